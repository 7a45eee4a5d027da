using System.Numerics;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// One of the player's weapons: its figures, whether the player owns it, what is in the magazine and in reserve,
/// and the timing of its trigger and reload. The player-weapons component on the "gun" object drives it; the
/// entity carries the weapon's view model, shown while it is the weapon in hand.
/// </summary>
public sealed class ShooterWeapon : Component
{
    private WeaponStats stats = WeaponTable.All[0];
    private float cooldown;
    private float reloadLeft;
    private float flashLeft;
    private float aimBlend;
    private float kick;

    /// <summary>The weapon's figures; setting them loads a full magazine and the stated reserve.</summary>
    public WeaponStats Stats
    {
        get => stats;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            stats = value;
            Ammo = value.Magazine;
            Reserve = value.Reserve;
        }
    }

    /// <summary>The player owns it: only owned weapons can be picked by a slot key or the wheel.</summary>
    public bool Owned { get; set; }

    public int Ammo { get; set; } = WeaponTable.All[0].Magazine;

    public int Reserve { get; set; } = WeaponTable.All[0].Reserve;

    public bool IsReloading => reloadLeft > 0f;

    /// <summary>Seconds of reload left; 0 when not reloading.</summary>
    public float ReloadLeft => reloadLeft;

    /// <summary>Seconds until the trigger can fire again (the rate, a pump or a bolt).</summary>
    public float Cooldown => cooldown > 0f ? cooldown : 0f;

    /// <summary>Rounds fired since the weapon was made; the tests and the HUD's flash read it.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Where tracers start; the eye when absent.</summary>
    public Entity? Muzzle { get; set; }

    /// <summary>Shown for a moment after each shot.</summary>
    public Entity? MuzzleFlash { get; set; }

    /// <summary>Where the weapon's sounds play.</summary>
    public AudioSource? Voice { get; set; }

    public AudioClip? ShotClip { get; set; }

    public AudioClip? ReloadClip { get; set; }

    /// <summary>The pump or bolt after a shot of a manual weapon; the empty click for the others.</summary>
    public AudioClip? CycleClip { get; set; }

    public AudioClip? EmptyClip { get; set; }

    /// <summary>Where the view model sits in the eye's frame from the hip, and while aiming.</summary>
    public Vector3 HipPosition { get; set; } = new(0.2f, -0.22f, 0.4f);

    public Vector3 AimPosition { get; set; } = new(0f, -0.12f, 0.34f);

    /// <summary>How far the view model jumps back per shot, in metres.</summary>
    public float KickBack { get; set; } = 0.05f;

    public bool CanFire => Ammo > 0 && !IsReloading && cooldown <= 0f;

    public bool CanReload => !IsReloading && Ammo < stats.Magazine && Reserve > 0;

    /// <summary>Fills the magazine and the reserve again, as a fresh pick-up would.</summary>
    public void Refill()
    {
        Ammo = stats.Magazine;
        Reserve = stats.Reserve;
        reloadLeft = 0f;
    }

    /// <summary>Counts the frame's time off the trigger, the reload and the flash; a finished reload fills the magazine.</summary>
    internal void Advance(float delta, bool triggerHeld)
    {
        cooldown -= delta;
        // Carrying a late shot's lateness into the next keeps an automatic weapon's rate exact whatever the frame
        // length; with the trigger released there is nothing to carry.
        if (cooldown < 0f && !triggerHeld)
        {
            cooldown = 0f;
        }

        if (flashLeft > 0f)
        {
            flashLeft -= delta;
            if (flashLeft <= 0f)
            {
                MuzzleFlash?.Hide();
            }
        }

        if (reloadLeft > 0f)
        {
            reloadLeft -= delta;
            if (reloadLeft <= 0f)
            {
                reloadLeft = 0f;
                var moved = Math.Min(stats.Magazine - Ammo, Reserve);
                Ammo += moved;
                Reserve -= moved;
            }
        }
    }

    /// <summary>Takes one round and starts the trigger's cooldown; the caller has checked <see cref="CanFire"/>.</summary>
    internal void Discharge()
    {
        Ammo--;
        ShotsFired++;
        kick = MathF.Min(kick + KickBack, KickBack * 2f);
        cooldown += 1f / stats.ShotsPerSecond;
        if (cooldown < 0f)
        {
            cooldown = 0f;
        }

        if (MuzzleFlash is { } flash)
        {
            flash.Show();
            flashLeft = 0.05f;
        }

        if (Voice is { } voice && ShotClip is { } shot)
        {
            voice.PlayOneShot(shot);
        }

        if (stats.Mode == FireMode.Manual && Ammo > 0 && Voice is { } cycler && CycleClip is { } cycle)
        {
            cycler.PlayOneShot(cycle, 0.8f);
        }
    }

    /// <summary>Eases the view model between the hip and the aim and lets each shot's kick settle.</summary>
    internal void Pose(bool aiming, float delta)
    {
        aimBlend = Math.Clamp(aimBlend + ((aiming ? 1f : -1f) * delta * 7f), 0f, 1f);
        kick = MathF.Max(0f, kick - (delta * 0.6f));
        Transform.LocalPosition = Vector3.Lerp(HipPosition, AimPosition, aimBlend) - (Vector3.UnitZ * kick);
    }

    internal void DryFire()
    {
        cooldown = 0.25f;
        if (Voice is { } voice && EmptyClip is { } click)
        {
            voice.PlayOneShot(click);
        }
    }

    internal bool BeginReload()
    {
        if (!CanReload)
        {
            return false;
        }

        reloadLeft = stats.ReloadSeconds;
        if (Voice is { } voice && ReloadClip is { } clip)
        {
            voice.PlayOneShot(clip);
        }

        return true;
    }

    /// <summary>Putting the weapon away drops a reload under way; the magazine keeps what it had.</summary>
    internal void Holster()
    {
        reloadLeft = 0f;
        flashLeft = 0f;
        MuzzleFlash?.Hide();
    }
}
