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
/// It waits at its post until it sees the player (inside its view cone, nothing in between), hears a shot or the
/// player's footsteps, is hit, or is called by a comrade. A noise sends it to look where the noise came from: it
/// walks there round the blocks of the place, looks about, and after a while walks back to its post. Once it
/// knows where the player is it fights: it keeps the player in mind for a moment after losing sight (then goes to
/// look where the player was last seen), takes a firing position of its own away from its comrades', fires bursts
/// once it has had the player in view for its reaction time, less accurately the farther away and when on the
/// move, and reloads behind a block when it can find one near. Its shots send "Damage" to what they hit.
/// </summary>
public sealed class ShooterEnemy : Component
{
    private const float Gravity = 20f;
    private const float TracerStopShort = 1.5f;
    private const float SpotReached = 0.6f;
    private const float SpotCheckSeconds = 1.5f;
    private const float PlayerMovedFromSpot = 4f;
    private const float CrowdedWithin = 2.5f;

    private readonly List<Collider> volumes = [];
    private readonly SoldierWalk walk = new();
    private CharacterMover? mover;
    private ShotEffects? effects;
    private Battlefield? field;

    private ShooterPlayer? target;
    private float yaw;
    private float fall;
    private float inView;
    private float burstPause;
    private float shotTimer;
    private int burstLeft;
    private float flashLeft;
    private bool chasing;
    private Vector3 knownAt;
    private float lastKnown;
    private Vector3 searchPoint;
    private Vector3 searchGoal;
    private int searchWalks;
    private bool lookoutTried;
    private float searchTime;
    private float lookLeft;
    private float lookPhase;
    private float lookBase;
    private float reloadLeft;
    private bool coverSought;
    private Vector3 spotFor;
    private float spotCheckLeft;
    private int lookForTargetPhase;
    private float lastPlayerShot;
    private float lastEngaged;

    public float HitPoints { get; set; } = 100f;

    public EnemyState State { get; private set; } = EnemyState.Idle;

    /// <summary>What first made it notice the player.</summary>
    public AlertCause AlertedBy { get; private set; }

    public bool IsDead => State == EnemyState.Dead;

    public float ViewDistance { get; set; } = 45f;

    /// <summary>The whole width of the view cone at its post, in degrees.</summary>
    public float ViewConeDegrees { get; set; } = 120f;

    /// <summary>The whole width of the view cone while it looks for the player: it looks about as it goes.</summary>
    public float SearchConeDegrees { get; set; } = 170f;

    public float EyeHeight { get; set; } = 1.55f;

    /// <summary>It stops closing in at this distance from the player, when it can see the player.</summary>
    public float FiringDistance { get; set; } = 13f;

    /// <summary>
    /// Seconds without a shot from the player after which it moves in to half its firing distance: a player who
    /// does not fire back is no threat, and a soldier closes on such a one.
    /// </summary>
    public float BoldAfterSeconds { get; set; } = 10f;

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

    /// <summary>How many of its squad may be firing a burst at once, itself included, for it to open fire.</summary>
    public int FiringAtOnce { get; set; } = 3;

    /// <summary>In the middle of a burst.</summary>
    public bool IsFiring => burstLeft > 0;

    public int Magazine { get; set; } = 30;

    public float ReloadSeconds { get; set; } = 2.5f;

    /// <summary>Rounds left in its magazine.</summary>
    public int Ammo { get; private set; } = -1;

    public bool IsReloading => reloadLeft > 0f;

    /// <summary>Seconds it still knows where the player is after losing sight (it hears the player move about).</summary>
    public float MemorySeconds { get; set; } = 3f;

    /// <summary>Seconds it looks about where it went to look before it walks back to its post.</summary>
    public float SearchSeconds { get; set; } = 6f;

    /// <summary>Comrades within this distance join the fight when it sees the player or is hit.</summary>
    public float CallRadius { get; set; } = 20f;

    /// <summary>Where it stood when the level began, and which way it faced; it goes back there after a search.</summary>
    public Vector3 Post { get; private set; }

    public float PostHeading { get; private set; }

    /// <summary>Where it means to stand while fighting: a firing position, or cover while it reloads.</summary>
    public Vector3 Spot { get; private set; }

    public bool HasSpot { get; private set; }

    /// <summary>Where it is going to look, while searching.</summary>
    public Vector3 SearchPoint => searchPoint;

    /// <summary>Times a wall or a comrade held it in place while it meant to walk; each time it found another way.</summary>
    public int TimesHeld => walk.TimesHeld;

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

    /// <summary>Takes a level's skill as it stands (reaction, accuracy, bursts, damage).</summary>
    public void Apply(SoldierSkill skill)
    {
        ReactionSeconds = skill.ReactionSeconds;
        BaseSpread = skill.BaseSpread;
        SpreadPerMetre = skill.SpreadPerMetre;
        BurstMin = skill.BurstMin;
        BurstMax = Math.Max(skill.BurstMin, skill.BurstMax);
        DamagePerShot = skill.DamagePerShot;
        FiringAtOnce = Math.Max(1, skill.FiringAtOnce);
    }

    /// <summary>
    /// A hit for <paramref name="amount"/> from <paramref name="from"/>: it now knows where the shooter is, and when
    /// the hit takes its hit points from above zero to zero or below, it dies. True when this hit killed it.
    /// </summary>
    public bool TakeHit(float amount, bool head, Vector3 from)
    {
        if (IsDead || !(amount > 0f))
        {
            return false;
        }

        HitPoints -= amount;
        Engage(target is { IsDestroyed: false } player ? player.Transform.Position : from, AlertCause.Hit, callOut: true);
        Animator?.SetTrigger(head ? "headhit" : "hit");
        if (HitPoints > 0f)
        {
            return false;
        }

        Die(from);
        return true;
    }

    /// <summary>A shot fired at <paramref name="origin"/> that can be heard within <paramref name="within"/>: it goes to look.</summary>
    public void HearShot(Vector3 origin, float within)
    {
        if (Vector3.DistanceSquared(origin, Transform.Position) <= within * within)
        {
            lastPlayerShot = World.Time.Now;
            Investigate(origin, AlertCause.Hearing);
        }
    }

    /// <summary>A comrade's shot: it goes to look, but learns nothing of whether the player still fights back.</summary>
    internal void HearComradeShot(Vector3 origin, float within)
    {
        if (Vector3.DistanceSquared(origin, Transform.Position) <= within * within)
        {
            Investigate(origin, AlertCause.Hearing);
        }
    }

    /// <summary>Makes it fight the player now, knowing where the player is.</summary>
    public void Alert(AlertCause cause)
    {
        if (State is EnemyState.Alerted or EnemyState.Dead)
        {
            return;
        }

        target ??= World.FindFirst<ShooterPlayer>();
        Engage(target?.Transform.Position ?? Transform.Position, cause, callOut: true);
    }

    /// <summary>Called by a comrade who found the player: it fights too, knowing where the player is.</summary>
    internal void Join(Vector3 playerAt)
    {
        if (State is EnemyState.Idle or EnemyState.Searching or EnemyState.Returning)
        {
            Engage(playerAt, AlertCause.Called, callOut: false);
        }
    }

    protected override void OnStart()
    {
        mover = GetComponent<CharacterMover>();
        effects = World.FindFirst<ShotEffects>();
        field = Battlefield.Of(World);
        field.Soldiers.Add(this);
        lookForTargetPhase = field.Soldiers.Count % 30;
        target = World.FindFirst<ShooterPlayer>();
        yaw = AimMath.Yaw(Transform.Forward);
        Post = Transform.Position;
        PostHeading = yaw;
        if (Ammo < 0)
        {
            Ammo = Magazine;
        }

        volumes.Clear();
        CollectVolumes(Entity);
    }

    protected override void OnDestroy() => field?.Soldiers.Remove(this);

    protected override void OnFrame()
    {
        if (IsDead)
        {
            return;
        }

        var delta = World.Time.Delta;
        // The search runs over every component of the scene: with no player (gone, or not yet there) it is made
        // twice a second, not every frame.
        if (target is not { IsDestroyed: false } && World.Time.FrameCount % 30 == lookForTargetPhase)
        {
            target = World.FindFirst<ShooterPlayer>();
        }

        var horizontal = Vector3.Zero;
        SeesPlayer = false;
        if (reloadLeft > 0f)
        {
            reloadLeft -= delta;
            if (reloadLeft <= 0f)
            {
                Ammo = Magazine;
                HasSpot = false;
            }
        }

        if (target is { IsDead: false } player)
        {
            var eye = Transform.Position + (Vector3.UnitY * EyeHeight);
            var aimPoint = player.Transform.Position + (Vector3.UnitY * player.EyeHeight);
            SeesPlayer = CanSee(eye, aimPoint, player);
            if (State != EnemyState.Alerted && SeesPlayer)
            {
                Engage(player.Transform.Position, AlertCause.Sight, callOut: true);
            }
            else if (State != EnemyState.Alerted && player.FootstepsHeardWithin > 0f &&
                Vector3.DistanceSquared(player.Transform.Position, Transform.Position) <= player.FootstepsHeardWithin * player.FootstepsHeardWithin)
            {
                Investigate(player.Transform.Position, AlertCause.Hearing);
            }

            if (State == EnemyState.Alerted)
            {
                horizontal = Fight(player, eye, aimPoint, delta);
            }
        }
        else if (State == EnemyState.Alerted)
        {
            // Nobody left to fight.
            Animator?.SetBool("aiming", false);
            walk.Stop();
            HasSpot = false;
        }

        if (State == EnemyState.Searching)
        {
            horizontal = Search(delta);
        }
        else if (State == EnemyState.Returning)
        {
            horizontal = Return(delta);
        }
        else if (State == EnemyState.Idle)
        {
            TurnTo(PostHeading, delta);
        }

        Walk(horizontal, delta);
        UpdateFlash(delta);
    }

    private void Engage(Vector3 playerAt, AlertCause cause, bool callOut)
    {
        var fresh = State != EnemyState.Alerted;
        State = EnemyState.Alerted;
        if (AlertedBy == AlertCause.None)
        {
            AlertedBy = cause;
        }

        knownAt = playerAt;
        lastKnown = World.Time.Now;
        if (fresh)
        {
            lastEngaged = World.Time.Now;
            HasSpot = false;
            lookLeft = 0f;
            if (callOut)
            {
                field?.CallOut(this, playerAt, CallRadius);
            }
        }
    }

    private void Investigate(Vector3 point, AlertCause cause)
    {
        if (State is EnemyState.Alerted or EnemyState.Dead)
        {
            return;
        }

        if (AlertedBy == AlertCause.None)
        {
            AlertedBy = cause;
        }

        StartSearch(point);
    }

    // Goes to look: to the place itself, or, when a comrade is already headed there, to a free place in sight of it.
    private void StartSearch(Vector3 point)
    {
        State = EnemyState.Searching;
        searchPoint = point;
        searchTime = 0f;
        lookLeft = 0f;
        lookoutTried = false;
        searchWalks = walk.WalksFound;
        searchGoal = field is not null && field.SearchSpot(this, point, out var goal) ? goal : point;
        Spot = searchGoal;
        HasSpot = true;
        walk.SetGoal(searchGoal);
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

        // Once fighting it keeps the player in mind all round; otherwise it sees only ahead, wider while it looks about.
        if (State != EnemyState.Alerted)
        {
            var cone = State == EnemyState.Idle ? ViewConeDegrees : SearchConeDegrees;
            var forward = Transform.Forward;
            var cos = Vector3.Dot(forward, toPlayer / distance);
            if (cos < MathF.Cos(cone * 0.5f * (MathF.PI / 180f)))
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

    private Vector3 Fight(ShooterPlayer player, Vector3 eye, Vector3 aimPoint, float delta)
    {
        var now = World.Time.Now;
        var position = Transform.Position;
        if (SeesPlayer || now - lastKnown <= MemorySeconds)
        {
            knownAt = player.Transform.Position;
            if (SeesPlayer)
            {
                lastKnown = now;
            }
        }
        else
        {
            // Out of sight too long: go and look where the player was last seen.
            Animator?.SetBool("aiming", false);
            burstLeft = 0;
            inView = 0f;
            StartSearch(knownAt);
            return Vector3.Zero;
        }

        var toPlayer = knownAt - position;
        toPlayer.Y = 0f;
        var distance = toPlayer.Length();
        ChooseSpot(position, aimPoint, distance);
        var move = Vector3.Zero;
        if (HasSpot && FlatDistance(position, Spot) > SpotReached)
        {
            walk.SetGoal(Spot);
            move = walk.Steer(position, delta, field);
        }
        else
        {
            walk.Stop();
        }

        chasing = move != Vector3.Zero;
        // It faces the player while it can see the player or is close; otherwise the way it goes.
        var face = SeesPlayer || !chasing || distance < FiringDistance ? toPlayer : move;
        var wanted = AimMath.Yaw(face);
        TurnTo(wanted, delta);
        var facing = MathF.Abs(AimMath.DeltaAngle(yaw, AimMath.Yaw(toPlayer))) < 12f;
        inView = SeesPlayer && facing ? inView + delta : 0f;
        Animator?.SetBool("aiming", SeesPlayer && !IsReloading);
        if (inView >= ReactionSeconds && !IsReloading)
        {
            Burst(player, eye, distance, delta);
        }
        else
        {
            burstLeft = 0;
        }

        return move * (IsReloading ? Speed * 1.15f : Speed);
    }

    // Where to stand: cover while reloading; where it is, when it sees the player from near enough and no comrade
    // stands on it; otherwise a firing position of its own, chosen again when the player has moved away from it.
    private void ChooseSpot(Vector3 position, Vector3 aimPoint, float distance)
    {
        if (field is null)
        {
            Spot = knownAt;
            HasSpot = true;
            return;
        }

        spotCheckLeft -= World.Time.Delta;
        if (IsReloading)
        {
            if (!coverSought)
            {
                coverSought = true;
                HasSpot = field.Cover(this, aimPoint, out var cover);
                Spot = cover;
            }

            return;
        }

        coverSought = false;
        // A little slack once it holds, so that it does not step to and fro at the edge of its distance.
        var holding = HasSpot && FlatDistance(position, Spot) <= SpotReached;
        var firing = Boldness();
        if (SeesPlayer && distance <= firing * (holding ? 1.15f : 1f) && !Crowded(position))
        {
            Spot = position;
            HasSpot = true;
            spotFor = knownAt;
            return;
        }

        if (HasSpot && spotCheckLeft > 0f && Vector3.DistanceSquared(spotFor, knownAt) <= PlayerMovedFromSpot * PlayerMovedFromSpot)
        {
            return;
        }

        spotCheckLeft = SpotCheckSeconds;
        // A place still good for where the player is now is kept: a soldier does not wander from spot to spot.
        if (HasSpot && Vector3.DistanceSquared(spotFor, knownAt) <= PlayerMovedFromSpot * PlayerMovedFromSpot &&
            field.StillGood(this, Spot, aimPoint))
        {
            return;
        }

        spotFor = knownAt;
        // With no free place anywhere near, it holds where it is rather than crowd onto the others.
        Spot = field.FiringSpot(this, knownAt, aimPoint, firing, out var spot) ? spot : position;
        HasSpot = true;
    }

    // Its firing distance: the whole of it while the player fires back now and then, half once the player has gone quiet.
    private float Boldness()
    {
        var quiet = World.Time.Now - MathF.Max(lastPlayerShot, lastEngaged);
        return quiet > BoldAfterSeconds ? FiringDistance * 0.5f : FiringDistance;
    }

    // A comrade who was here first stands within arm's reach: one of the two must move, and it is the later one.
    private bool Crowded(Vector3 position)
    {
        var soldiers = field!.Soldiers;
        for (var i = 0; i < soldiers.Count && soldiers[i] != this; i++)
        {
            if (Vector3.DistanceSquared(soldiers[i].Transform.Position, position) < CrowdedWithin * CrowdedWithin)
            {
                return true;
            }
        }

        return false;
    }

    private Vector3 Search(float delta)
    {
        if (lookLeft > 0f)
        {
            // Looking about: a slow sweep to either side of the way it came.
            lookLeft -= delta;
            lookPhase += delta * 1.3f;
            TurnTo(lookBase + (80f * MathF.Sin(lookPhase)), delta);
            if (lookLeft <= 0f)
            {
                State = EnemyState.Returning;
                HasSpot = false;
                walk.SetGoal(Post);
            }

            return Vector3.Zero;
        }

        searchTime += delta;
        var position = Transform.Position;
        walk.SetGoal(searchGoal);
        var move = walk.Steer(position, delta, field);
        // No way up to the place itself (a roof, a tower): somewhere below with a view of it will do.
        if (!lookoutTried && walk.WalksFound > searchWalks && !walk.Complete && field is not null)
        {
            lookoutTried = true;
            if (field.Lookout(this, searchPoint, out var lookout))
            {
                searchGoal = lookout;
                Spot = lookout;
                walk.SetGoal(lookout);
                move = walk.Steer(position, delta, field);
            }
        }

        // There, at the end of a walk that only leads near, or out of patience with a way that does not get there.
        if (move == Vector3.Zero || FlatDistance(position, searchGoal) < 1.2f || searchTime > 45f)
        {
            walk.Stop();
            lookLeft = SearchSeconds;
            lookPhase = 0f;
            lookBase = yaw;
            return Vector3.Zero;
        }

        TurnTo(AimMath.Yaw(move), delta);
        return move * Speed;
    }

    private Vector3 Return(float delta)
    {
        var position = Transform.Position;
        walk.SetGoal(Post);
        var move = walk.Steer(position, delta, field);
        if (move == Vector3.Zero || FlatDistance(position, Post) < 0.5f)
        {
            walk.Stop();
            State = EnemyState.Idle;
            return Vector3.Zero;
        }

        TurnTo(AimMath.Yaw(move), delta);
        return move * (Speed * 0.6f);
    }

    private void TurnTo(float wanted, float delta)
    {
        var turn = AimMath.DeltaAngle(yaw, wanted);
        if (MathF.Abs(turn) < 0.01f)
        {
            return;
        }

        var step = TurnDegreesPerSecond * delta;
        yaw += Math.Clamp(turn, -step, step);
        Transform.Rotation = Euler.ToRotation(0f, yaw, 0f);
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private void Burst(ShooterPlayer player, Vector3 eye, float distance, float delta)
    {
        if (burstLeft == 0)
        {
            burstPause -= delta;
            if (burstPause > 0f || (field is not null && field.Firing(this) >= FiringAtOnce))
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
        field?.Gunfire(this, Transform.Position, Hearing.Gunfire);
        if (--Ammo <= 0)
        {
            reloadLeft = ReloadSeconds;
            HasSpot = false;
        }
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
        walk.Moved(Transform.Position, horizontal.Length(), delta);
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
        HasSpot = false;
        field?.Soldiers.Remove(this);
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
