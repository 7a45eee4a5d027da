using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Physics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Platform.Weapons;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// The player's arsenal, on the object tagged "gun": the six weapons in weapon-id order, the one in hand, and
/// what the trigger, the aim button, the reload button, the slot keys and the wheel do with them. Shots are rays
/// from the eye; each pellet meets the first thing on its way within the weapon's range.
/// </summary>
public sealed class PlayerWeapons : Component
{
    private const float HitMarkerSeconds = 0.18f;

    private readonly List<ShooterEnemy> listeners = new(32);
    private ShotEffects? effects;
    private Camera? zoomCamera;
    private float unzoomedFieldOfView;
    private float switchLeft;
    private float bloom;
    private bool zoomed;
    private bool ladderHeld;

    /// <summary>The weapons in weapon-id order: slot 0 is weapon id 1.</summary>
    public List<ShooterWeapon> Weapons { get; } = new(6);

    /// <summary>The slot in hand when the mission starts, owned or not; the missions set it from the saved choice.</summary>
    public int StartWeaponIndex { get; set; }

    /// <summary>The slot in hand, or -1 before the first frame.</summary>
    public int CurrentIndex { get; private set; } = -1;

    public ShooterWeapon? Current => CurrentIndex >= 0 && CurrentIndex < Weapons.Count ? Weapons[CurrentIndex] : null;

    /// <summary>Where shots start and which way they go; the parent of the "gun" object when not set.</summary>
    public Entity? Eye { get; set; }

    /// <summary>Receives "dorecoil" with the weapon's kick after each shot; the eye when not set.</summary>
    public Entity? RecoilTarget { get; set; }

    /// <summary>Set while the weapon must stay put away (on a ladder, in a menu): no firing, no view model.</summary>
    public bool Holstered { get; set; }

    /// <summary>Cleared to ignore the trigger and the weapon keys (a bot or a cut scene drives nothing then).</summary>
    public bool AcceptsInput { get; set; } = true;

    /// <summary>
    /// The "dorecoil" amount per degree of kick: the camera's pitch look turns each unit of the message into its
    /// own degrees, so the scene sets this to that component's inverse.
    /// </summary>
    public float RecoilPerDegree { get; set; } = 1f;

    /// <summary>Seconds from picking a weapon to being able to fire it.</summary>
    public float SwitchSeconds { get; set; } = 0.35f;

    /// <summary>How far enemies hear a shot.</summary>
    public float ShotHeardWithin { get; set; } = Hearing.Gunfire;

    public bool IsAiming { get; private set; }

    public bool IsZoomed => zoomed;

    public bool IsSwitching => switchLeft > 0f;

    /// <summary>The half-angle in degrees of the cone the next shot leaves in.</summary>
    public float CurrentSpread { get; private set; }

    /// <summary>Game time of the latest hit on an enemy; the crosshair shows a marker for a moment after it.</summary>
    public float LastHitTime { get; private set; } = float.NegativeInfinity;

    public bool LastHitWasHead { get; private set; }

    public bool LastHitKilled { get; private set; }

    public bool ShowsHitMarker => World.Time.Now - LastHitTime < HitMarkerSeconds;

    public int Hits { get; private set; }

    public int HeadHits { get; private set; }

    private ShooterPlayer? Player { get; set; }

    private IMovementBody? Body { get; set; }

    /// <summary>Puts the weapon in a slot in hand, if the player owns it; false when not owned or out of range.</summary>
    public bool Select(int index)
    {
        if (index < 0 || index >= Weapons.Count || !Weapons[index].Owned)
        {
            return false;
        }

        if (index != CurrentIndex)
        {
            Equip(index);
        }

        return true;
    }

    /// <summary>The next owned weapon after the one in hand (step +1) or before it (step -1), wrapping around.</summary>
    public int FindOwned(int step)
    {
        var count = Weapons.Count;
        var from = CurrentIndex < 0 ? 0 : CurrentIndex;
        for (var n = 1; n <= count; n++)
        {
            var i = ((from + (step * n)) % count + count) % count;
            if (Weapons[i].Owned)
            {
                return i;
            }
        }

        return -1;
    }

    protected override void OnStart()
    {
        Eye ??= Entity.Parent ?? Entity;
        RecoilTarget ??= Eye;
        zoomCamera = Eye.GetComponent<Camera>();
        unzoomedFieldOfView = zoomCamera?.FieldOfView ?? 0f;
        Player = Entity.GetComponentInParent<ShooterPlayer>();
        Body = Entity.GetComponentInParent<IMovementBody>();
        effects = ShotEffects.In(World);
        for (var i = 0; i < Weapons.Count; i++)
        {
            Weapons[i].Entity.Hide();
        }

        // The start index wins over ownership: the mission has chosen it, and the wheel moves on from there.
        if (Weapons.Count > 0)
        {
            Equip(Math.Clamp(StartWeaponIndex, 0, Weapons.Count - 1));
            switchLeft = 0f;
        }
    }

    protected override void OnFrame()
    {
        var weapon = Current;
        if (weapon is null)
        {
            return;
        }

        var input = World.Input;
        var delta = World.Time.Delta;
        var alive = Player is null || !Player.IsDead;
        var ready = AcceptsInput && alive && !Holstered;
        if (ready)
        {
            ReadWeaponKeys();
            weapon = Current!;
        }

        var automatic = weapon.Stats.Mode == FireMode.Automatic;
        // A running body carries its weapon low and does not fire it.
        var trigger = ready && Body is not { IsRunning: true } && (automatic ? input.GetButton(ShooterInputs.Fire) : input.GetButtonDown(ShooterInputs.Fire));
        switchLeft -= delta;
        weapon.Advance(delta, trigger && switchLeft <= 0f);
        bloom = MathF.Max(0f, bloom - (delta * weapon.Stats.Spread * 3f));

        IsAiming = ready && input.GetButton(ShooterInputs.Aim) && !IsSwitching && !weapon.IsReloading;
        Zoom(IsAiming && weapon.Stats.Zoom > 0f ? weapon.Stats.Zoom : 0f);
        weapon.Entity.SetShown(!Holstered && !zoomed);
        weapon.Pose(IsAiming, delta);
        HoldLadderForReload(weapon.IsReloading);
        CurrentSpread = (weapon.Stats.Spread * (IsAiming ? 0.35f : 1f)) + bloom;

        if (ready && input.GetButtonDown(ShooterInputs.Reload))
        {
            weapon.BeginReload();
        }

        if (!trigger || IsSwitching)
        {
            return;
        }

        if (weapon.CanFire)
        {
            Shoot(weapon);
        }
        else if (weapon.Ammo == 0 && !weapon.IsReloading && !weapon.BeginReload() && input.GetButtonDown(ShooterInputs.Fire))
        {
            weapon.DryFire();
        }
    }

    protected override void OnHide() => Zoom(0f);

    /// <summary>
    /// No climbing with a magazine half in. The gate is the body's: it reopens it on every ground frame, so the
    /// weapon only closes it when a reload starts and opens it when the reload ends, and never writes it between.
    /// </summary>
    private void HoldLadderForReload(bool reloading)
    {
        if (reloading == ladderHeld || Body is null)
        {
            return;
        }

        ladderHeld = reloading;
        Body.CanClimb = !reloading;
    }

    private void ReadWeaponKeys()
    {
        var input = World.Input;
        var slots = ShooterInputs.Slots;
        for (var i = 0; i < slots.Count && i < Weapons.Count; i++)
        {
            if (input.GetButtonDown(slots[i]))
            {
                Select(i);
            }
        }

        var step = (input.GetButtonDown(ShooterInputs.NextWeapon) ? 1 : 0) - (input.GetButtonDown(ShooterInputs.PreviousWeapon) ? 1 : 0);
        if (step != 0 && FindOwned(step) is var next and >= 0)
        {
            Select(next);
        }
    }

    private void Equip(int index)
    {
        if (Current is { } old)
        {
            old.Holster();
            old.Entity.Hide();
        }

        CurrentIndex = index;
        switchLeft = SwitchSeconds;
        bloom = 0f;
        Weapons[index].Entity.SetShown(!Holstered);
    }

    private void Zoom(float fieldOfView)
    {
        if (zoomCamera is null)
        {
            return;
        }

        var wanted = fieldOfView > 0f;
        if (wanted == zoomed)
        {
            return;
        }

        zoomed = wanted;
        zoomCamera.FieldOfView = wanted ? fieldOfView : unzoomedFieldOfView;
    }

    private void Shoot(ShooterWeapon weapon)
    {
        weapon.Discharge();
        var stats = weapon.Stats;
        var eye = Eye!.Transform;
        var origin = eye.Position;
        var forward = eye.Forward;
        var muzzle = weapon.Muzzle is { IsShown: true } m ? m.Transform.Position : origin + (eye.Up * -0.15f) + (eye.Right * 0.12f);
        var physics = World.Physics;
        for (var p = 0; p < stats.Pellets; p++)
        {
            var direction = AimMath.Scatter(forward, CurrentSpread, World.Random);
            var end = origin + (direction * stats.Range);
            if (physics.Raycast(origin, direction, stats.Range, ShooterLayers.PlayerShots, out var hit))
            {
                end = hit.Point;
                Land(hit, stats, origin);
            }

            effects?.Tracer(muzzle, end);
        }

        RecoilTarget?.SendMessage("dorecoil", stats.Recoil * RecoilPerDegree);
        bloom = MathF.Min(bloom + (stats.Spread * 0.35f), stats.Spread * 2f);
        AlertListeners(origin);
    }

    private void Land(in RaycastHit hit, WeaponStats stats, Vector3 origin)
    {
        if (hit.Entity.GetComponent<HitVolume>() is { Enemy: { } enemy } volume)
        {
            if (enemy.IsDead)
            {
                return;
            }

            var amount = stats.Damage * (volume.IsHead ? stats.HeadMultiplier : 1f);
            var killed = enemy.TakeHit(amount, volume.IsHead, origin);
            Hits++;
            HeadHits += volume.IsHead ? 1 : 0;
            LastHitTime = World.Time.Now;
            LastHitWasHead = volume.IsHead;
            LastHitKilled = killed;
            effects?.Flesh(hit.Point);
            return;
        }

        DamageSource.Hurt(hit.Entity, stats.Damage);
        effects?.Mark(hit.Point, hit.Normal);
    }

    private void AlertListeners(Vector3 origin)
    {
        World.FindAll(listeners);
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i].HearShot(origin, ShotHeardWithin);
        }

        listeners.Clear();
    }
}
