using System.Globalization;
using System.Numerics;
using Ridgeback.Engine.Animation;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Physics;
using Ridgeback.Game.Platform.Weapons;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// An enemy soldier, on an entity tagged "Flesh" with a capsule mover and a body and a head hit volume below it.
/// Idle until it sees the player (inside its view cone, nothing in between), hears a shot nearby or is hit; then
/// it turns to the player, closes in to its firing distance and fires bursts once it has had the player in view
/// for its reaction time, less accurately the farther away the player is. Its shots send "Damage" to what they hit.
/// </summary>
public sealed class ShooterEnemy : Component
{
    private const float Gravity = 20f;

    private readonly List<Collider> volumes = [];
    private CharacterMover? mover;
    private ShotEffects? effects;
    private const float TracerStopShort = 1.5f;

    private ShooterPlayer? target;
    private float yaw;
    private float fall;
    private float inView;
    private float burstPause;
    private float shotTimer;
    private int burstLeft;
    private float flashLeft;
    private bool chasing;

    public float HitPoints { get; set; } = 100f;

    public EnemyState State { get; private set; } = EnemyState.Idle;

    /// <summary>What first made it notice the player.</summary>
    public AlertCause AlertedBy { get; private set; }

    public bool IsDead => State == EnemyState.Dead;

    public float ViewDistance { get; set; } = 45f;

    /// <summary>The whole width of the view cone, in degrees.</summary>
    public float ViewConeDegrees { get; set; } = 120f;

    public float EyeHeight { get; set; } = 1.55f;

    /// <summary>It stops closing in at this distance from the player, when it can see the player.</summary>
    public float FiringDistance { get; set; } = 13f;

    public float Speed { get; set; } = 3.2f;

    public float TurnDegreesPerSecond { get; set; } = 240f;

    /// <summary>Seconds the player must be in view before the first shot of a burst.</summary>
    public float ReactionSeconds { get; set; } = 0.6f;

    public int BurstMin { get; set; } = 3;

    public int BurstMax { get; set; } = 5;

    public float BurstInterval { get; set; } = 0.13f;

    public float BurstPauseMin { get; set; } = 1f;

    public float BurstPauseMax { get; set; } = 1.7f;

    public float DamagePerShot { get; set; } = 6f;

    /// <summary>Half-angle in degrees of the cone its shots leave in at point-blank range...</summary>
    public float BaseSpread { get; set; } = 1.4f;

    /// <summary>...growing by this much per metre to the player.</summary>
    public float SpreadPerMetre { get; set; } = 0.14f;

    public float Range { get; set; } = 70f;

    /// <summary>The body that falls when it dies; it is moved out of the enemy before the enemy goes.</summary>
    public Entity? Model { get; set; }

    /// <summary>Receives "speed", "aiming", "dead" and the "fire" and "hit" triggers.</summary>
    public Animator? Animator { get; set; }

    public AudioSource? Voice { get; set; }

    public AudioClip? ShotClip { get; set; }

    /// <summary>A looping source of footsteps, heard while it walks on the ground.</summary>
    public AudioSource? Footsteps { get; set; }

    /// <summary>Horizontal speed, metres a second, above which its steps are heard.</summary>
    public const float StepsHeardAbove = 0.4f;

    public Entity? Muzzle { get; set; }

    public Entity? MuzzleFlash { get; set; }

    public int ShotsFired { get; private set; }

    /// <summary>Whether it could see the player in its latest frame.</summary>
    public bool SeesPlayer { get; private set; }

    /// <summary>How the log line written at each enemy's death begins.</summary>
    public const string DeathLogPrefix = "shooter: enemy down: ";

    /// <summary>Raised once, at the start of the death, before its sounds stop and before the game's death hook.</summary>
    public event Action<ShooterEnemy>? Died;

    /// <summary>
    /// A hit for <paramref name="amount"/> from <paramref name="from"/>: alerts it, and when the hit takes its hit
    /// points from above zero to zero or below, it dies. True when this hit killed it.
    /// </summary>
    public bool TakeHit(float amount, bool head, Vector3 from)
    {
        if (IsDead || !(amount > 0f))
        {
            return false;
        }

        HitPoints -= amount;
        Alert(AlertCause.Hit);
        Animator?.SetTrigger(head ? "headhit" : "hit");
        if (HitPoints > 0f)
        {
            return false;
        }

        Die(from);
        return true;
    }

    /// <summary>A shot fired at <paramref name="origin"/> that can be heard within <paramref name="within"/>.</summary>
    public void HearShot(Vector3 origin, float within)
    {
        if (State == EnemyState.Idle && Vector3.DistanceSquared(origin, Transform.Position) <= within * within)
        {
            Alert(AlertCause.Hearing);
        }
    }

    public void Alert(AlertCause cause)
    {
        if (State != EnemyState.Idle)
        {
            return;
        }

        State = EnemyState.Alerted;
        AlertedBy = cause;
    }

    protected override void OnStart()
    {
        mover = GetComponent<CharacterMover>();
        effects = World.FindFirst<ShotEffects>();
        yaw = AimMath.Yaw(Transform.Forward);
        volumes.Clear();
        CollectVolumes(Entity);
    }

    protected override void OnFrame()
    {
        if (IsDead)
        {
            return;
        }

        var delta = World.Time.Delta;
        if (target is not { IsDestroyed: false })
        {
            target = World.FindFirst<ShooterPlayer>();
        }

        var horizontal = Vector3.Zero;
        SeesPlayer = false;
        if (target is { IsDead: false } player)
        {
            var eye = Transform.Position + (Vector3.UnitY * EyeHeight);
            var aimPoint = player.Transform.Position + (Vector3.UnitY * player.EyeHeight);
            SeesPlayer = CanSee(eye, aimPoint, player);
            if (State == EnemyState.Idle && SeesPlayer)
            {
                Alert(AlertCause.Sight);
            }

            if (State == EnemyState.Alerted)
            {
                horizontal = Fight(player, eye, delta);
            }
        }

        Walk(horizontal, delta);
        UpdateFlash(delta);
    }

    // Reached by the "Damage" message, as from the weapons pack's damage sources: a hit on the body.
    private void Damage(float amount) => TakeHit(amount, false, Transform.Position);

    private bool CanSee(Vector3 eye, Vector3 aimPoint, ShooterPlayer player)
    {
        var toPlayer = aimPoint - eye;
        var distance = toPlayer.Length();
        if (distance > ViewDistance || distance < 1e-3f)
        {
            return false;
        }

        // Once fighting it keeps the player in mind all round; a waiting one sees only ahead.
        if (State == EnemyState.Idle)
        {
            var forward = Transform.Forward;
            var cos = Vector3.Dot(forward, toPlayer / distance);
            if (cos < MathF.Cos(ViewConeDegrees * 0.5f * (MathF.PI / 180f)))
            {
                return false;
            }
        }

        if (!World.Physics.Raycast(eye, toPlayer, distance, ShooterLayers.Sight, out var hit))
        {
            return true;
        }

        return IsPartOf(hit.Entity, player.Entity);
    }

    private Vector3 Fight(ShooterPlayer player, Vector3 eye, float delta)
    {
        var position = Transform.Position;
        var toPlayer = player.Transform.Position - position;
        toPlayer.Y = 0f;
        var distance = toPlayer.Length();
        var wanted = AimMath.Yaw(toPlayer);
        var turn = AimMath.DeltaAngle(yaw, wanted);
        var step = TurnDegreesPerSecond * delta;
        yaw += Math.Clamp(turn, -step, step);
        Transform.Rotation = Euler.ToRotation(0f, yaw, 0f);

        // Close in until within firing distance of a player in view; keep a little slack so it does not dither.
        chasing = !SeesPlayer || distance > (chasing ? FiringDistance * 0.85f : FiringDistance);
        var facing = MathF.Abs(AimMath.DeltaAngle(yaw, wanted)) < 12f;
        inView = SeesPlayer && facing ? inView + delta : 0f;
        Animator?.SetBool("aiming", SeesPlayer);
        if (inView >= ReactionSeconds)
        {
            Burst(player, eye, distance, delta);
        }
        else
        {
            burstLeft = 0;
        }

        return chasing && distance > 0.5f ? toPlayer / distance * Speed : Vector3.Zero;
    }

    private void Burst(ShooterPlayer player, Vector3 eye, float distance, float delta)
    {
        if (burstLeft == 0)
        {
            burstPause -= delta;
            if (burstPause > 0f)
            {
                return;
            }

            burstLeft = World.Random.Range(BurstMin, BurstMax + 1);
            shotTimer = 0f;
        }

        shotTimer -= delta;
        if (shotTimer > 0f)
        {
            return;
        }

        Fire(player, eye, distance);
        shotTimer += BurstInterval;
        burstLeft--;
        if (burstLeft == 0)
        {
            burstPause = World.Random.Range(BurstPauseMin, BurstPauseMax);
        }
    }

    private void Fire(ShooterPlayer player, Vector3 eye, float distance)
    {
        ShotsFired++;
        var chest = player.Transform.Position + (Vector3.UnitY * player.ChestHeight);
        var spread = BaseSpread + (SpreadPerMetre * distance);
        if (chasing)
        {
            spread *= 1.5f;
        }

        var direction = AimMath.Scatter(Vector3.Normalize(chest - eye), spread, World.Random);
        var end = eye + (direction * Range);
        if (World.Physics.Raycast(eye, direction, Range, ShooterLayers.EnemyShots, out var hit))
        {
            end = hit.Point;
            DamageSource.Hurt(hit.Entity, DamagePerShot);
            if (IsPartOf(hit.Entity, player.Entity))
            {
                player.HitFrom(eye);
            }
            else
            {
                effects?.Mark(hit.Point, hit.Normal);
            }
        }

        var muzzle = Muzzle is { IsShown: true } m ? m.Transform.Position : eye;
        // A tracer drawn on into the player's own eye fills the view with one wide streak; it stops a little
        // short of the player, which reads as a shot flying past.
        var shortOfPlayer = distance - TracerStopShort;
        if (Vector3.Distance(muzzle, end) > shortOfPlayer && shortOfPlayer > 0f)
        {
            end = muzzle + (Vector3.Normalize(end - muzzle) * shortOfPlayer);
        }

        effects?.Tracer(muzzle, end);
        Animator?.SetTrigger("fire");
        if (Voice is { } voice && ShotClip is { } clip)
        {
            voice.PlayOneShot(clip);
        }

        if (MuzzleFlash is { } flash)
        {
            flash.Show();
            flashLeft = 0.05f;
        }
    }

    private void Walk(Vector3 horizontal, float delta)
    {
        if (mover is null)
        {
            return;
        }

        fall = mover.IsGrounded ? 2f : fall + (Gravity * delta);
        mover.Move((horizontal - (Vector3.UnitY * fall)) * delta);
        var velocity = mover.Velocity;
        var speed = MathF.Sqrt((velocity.X * velocity.X) + (velocity.Z * velocity.Z));
        Animator?.SetFloat("speed", speed, 0.12f, delta);
        if (Footsteps is { } feet)
        {
            var walking = mover.IsGrounded && speed > StepsHeardAbove;
            if (walking && !feet.IsClipPlaying)
            {
                feet.Play();
            }
            else if (!walking && feet.IsClipPlaying)
            {
                feet.Stop();
            }
        }
    }

    private void UpdateFlash(float delta)
    {
        if (flashLeft > 0f)
        {
            flashLeft -= delta;
            if (flashLeft <= 0f)
            {
                MuzzleFlash?.Hide();
            }
        }
    }

    /// <summary>
    /// The death, in its order: the death event, its sounds stopped, the game's hook, then the body falls and the
    /// enemy goes at the end of the frame. Its hit volumes go dark first, so later rays of the same frame pass.
    /// </summary>
    private void Die(Vector3 from)
    {
        State = EnemyState.Dead;
        HitPoints = Math.Min(HitPoints, 0f);
        for (var i = 0; i < volumes.Count; i++)
        {
            volumes[i].Enabled = false;
        }

        if (mover is not null)
        {
            mover.Enabled = false;
        }

        Died?.Invoke(this);
        // One line per death, with where and when to the step: a replay compares these with its recording's.
        World.Log.Write(string.Create(
            CultureInfo.InvariantCulture,
            $"{DeathLogPrefix}{Entity.Name} at {Transform.Position.ToString("R", CultureInfo.InvariantCulture)} in step {World.Time.FrameCount}"));
        StopSounds(Entity);
        EnemyDeaths.Notify(Entity);
        MuzzleFlash?.Hide();
        LeaveBody(from);
        World.Destroy(Entity);
    }

    private void LeaveBody(Vector3 from)
    {
        if (Model is null)
        {
            return;
        }

        var corpse = World.CreateEntity(Entity.Name + " (body)");
        corpse.Transform.Position = Transform.Position;
        corpse.Transform.Rotation = Transform.Rotation;
        Model.SetParent(corpse, keepWorldPose: true);
        Animator?.SetBool("dead", true);
        var body = corpse.AddComponent<FallingBody>();
        // It falls away from the shot.
        body.Direction = Vector3.Dot(Transform.Forward, Transform.Position - from) > 0f ? -1f : 1f;
    }

    private static void StopSounds(Entity entity)
    {
        if (entity.GetComponent<AudioSource>() is { } source)
        {
            source.Stop();
        }

        for (var i = 0; i < entity.Children.Count; i++)
        {
            StopSounds(entity.Children[i]);
        }
    }

    private void CollectVolumes(Entity entity)
    {
        if (entity.GetComponent<HitVolume>() is { } volume)
        {
            volume.Enemy ??= this;
            if (entity.GetComponent<Collider>() is { } collider)
            {
                volumes.Add(collider);
            }
        }

        for (var i = 0; i < entity.Children.Count; i++)
        {
            CollectVolumes(entity.Children[i]);
        }
    }

    private static bool IsPartOf(Entity entity, Entity root)
    {
        for (var e = entity; e is not null; e = e.Parent)
        {
            if (e == root)
            {
                return true;
            }
        }

        return false;
    }
}
