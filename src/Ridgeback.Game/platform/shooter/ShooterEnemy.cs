using System.Numerics;
using Ridgeback.Engine.Animation;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;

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
/// Each of these jobs is a helper of its own that works on the soldier's state: sight (<see cref="SoldierSight"/>),
/// turning (<see cref="SoldierHeading"/>), the search (<see cref="SoldierSearch"/>), the fight
/// (<see cref="SoldierFight"/>) with its spot (<see cref="SoldierFiringSpot"/>), bursts (<see cref="SoldierBursts"/>),
/// shots (<see cref="SoldierGun"/>) and reloads (<see cref="SoldierReload"/>), the body's movement
/// (<see cref="SoldierLegs"/>) and what the death leaves (<see cref="SoldierDeath"/>).
/// </summary>
public sealed class ShooterEnemy : Component
{
    private SoldierWalk walk = null!;
    private SoldierHeading heading = null!;
    private SoldierSight sight = null!;
    private SoldierSearch search = null!;
    private SoldierFiringSpot spots = null!;
    private SoldierReload reload = null!;
    private SoldierGun gun = null!;
    private SoldierBursts bursts = null!;
    private SoldierFight fight = null!;
    private SoldierLegs legs = null!;
    private SoldierDeath death = null!;
    private ShooterPlayer? target;
    private int lookForTargetPhase;

    public ShooterEnemy() => MakeHelpers();

    public float HitPoints { get; set; } = 100f;

    public EnemyState State { get; internal set; } = EnemyState.Idle;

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
    public bool IsFiring => bursts.Firing;

    public int Magazine { get; set; } = 30;

    public float ReloadSeconds { get; set; } = 2.5f;

    /// <summary>Rounds left in its magazine.</summary>
    public int Ammo { get; internal set; } = -1;

    public bool IsReloading => reload.Active;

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
    public Vector3 Spot { get; internal set; }

    public bool HasSpot { get; internal set; }

    /// <summary>Where it is going to look, while searching.</summary>
    public Vector3 SearchPoint => search.Point;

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

    public int ShotsFired { get; internal set; }

    /// <summary>Whether it could see the player in its latest frame.</summary>
    public bool SeesPlayer { get; internal set; }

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
            LastPlayerShot = World.Time.Now;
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


    /// <summary>The place it fights in, once started.</summary>
    internal Battlefield? Field { get; private set; }

    /// <summary>Where it last knew the player to be, and when.</summary>
    internal Vector3 KnownAt { get; set; }

    internal float LastKnown { get; set; }

    /// <summary>When it last heard the player fire, and when it last began a fight: a quiet player is no threat.</summary>
    internal float LastPlayerShot { get; private set; }

    internal float LastEngaged { get; private set; }

    protected override void OnStart()
    {
        legs.Start();
        gun.Start();
        Field = Battlefield.Of(World);
        Field.Soldiers.Add(this);
        lookForTargetPhase = Field.Soldiers.Count % 30;
        target = World.FindFirst<ShooterPlayer>();
        heading.Yaw = AimMath.Yaw(Transform.Forward);
        Post = Transform.Position;
        PostHeading = heading.Yaw;
        if (Ammo < 0)
        {
            Ammo = Magazine;
        }

        death.CollectVolumes();
    }

    protected override void OnDestroy() => Field?.Soldiers.Remove(this);

    // A copy made from a template walks, sees and fires for itself, not through the template's helpers.
    protected override void CloneOwnState() => MakeHelpers();

    protected override void OnFrame()
    {
        if (IsDead)
        {
            return;
        }

        var delta = World.Time.Delta;
        LookForPlayer();
        var horizontal = Vector3.Zero;
        SeesPlayer = false;
        reload.Tick(delta);
        if (target is { IsDead: false } player)
        {
            horizontal = Watch(player, delta);
        }
        else if (State == EnemyState.Alerted)
        {
            StandDown();
        }

        if (State == EnemyState.Searching)
        {
            horizontal = search.Frame(delta);
        }
        else if (State == EnemyState.Returning)
        {
            horizontal = search.WalkBack(delta);
        }
        else if (State == EnemyState.Idle)
        {
            heading.TurnTo(PostHeading, delta);
        }

        legs.Frame(horizontal, delta);
        gun.FadeFlash(delta);
    }

    private void MakeHelpers()
    {
        walk = new SoldierWalk();
        heading = new SoldierHeading(this);
        sight = new SoldierSight(this);
        search = new SoldierSearch(this, walk, heading);
        spots = new SoldierFiringSpot(this);
        reload = new SoldierReload(this);
        gun = new SoldierGun(this, reload);
        bursts = new SoldierBursts(this, gun);
        fight = new SoldierFight(this, walk, heading, search, spots, bursts);
        legs = new SoldierLegs(this, walk);
        death = new SoldierDeath(this);
    }

    // The search runs over every component of the scene: with no player (gone, or not yet there) it is made
    // twice a second, not every frame.
    private void LookForPlayer()
    {
        if (target is not { IsDestroyed: false } && World.Time.FrameCount % 30 == lookForTargetPhase)
        {
            target = World.FindFirst<ShooterPlayer>();
        }
    }

    // Sees or hears the player, and once it knows where the player is, fights: the move the fight wants.
    private Vector3 Watch(ShooterPlayer player, float delta)
    {
        var eye = Transform.Position + (Vector3.UnitY * EyeHeight);
        var aimPoint = player.Transform.Position + (Vector3.UnitY * player.EyeHeight);
        SeesPlayer = sight.CanSee(eye, aimPoint, player);
        if (State != EnemyState.Alerted && SeesPlayer)
        {
            Engage(player.Transform.Position, AlertCause.Sight, callOut: true);
        }
        else if (State != EnemyState.Alerted && player.FootstepsHeardWithin > 0f &&
            Vector3.DistanceSquared(player.Transform.Position, Transform.Position) <= player.FootstepsHeardWithin * player.FootstepsHeardWithin)
        {
            Investigate(player.Transform.Position, AlertCause.Hearing);
        }

        return State == EnemyState.Alerted ? fight.Frame(player, eye, aimPoint, delta) : Vector3.Zero;
    }

    // Nobody left to fight.
    private void StandDown()
    {
        Animator?.SetBool("aiming", false);
        walk.Stop();
        HasSpot = false;
    }

    private void Engage(Vector3 playerAt, AlertCause cause, bool callOut)
    {
        var fresh = State != EnemyState.Alerted;
        State = EnemyState.Alerted;
        if (AlertedBy == AlertCause.None)
        {
            AlertedBy = cause;
        }

        KnownAt = playerAt;
        LastKnown = World.Time.Now;
        if (fresh)
        {
            LastEngaged = World.Time.Now;
            HasSpot = false;
            search.StopLooking();
            if (callOut)
            {
                Field?.CallOut(this, playerAt, CallRadius);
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

        search.Start(point);
    }

    // Reached by the "Damage" message, as from the weapons pack's damage sources: a hit on the body.
    private void Damage(float amount) => TakeHit(amount, false, Transform.Position);

    /// <summary>
    /// The death, in its order: the death event, its sounds stopped, the game's hook, then the body falls and the
    /// enemy goes at the end of the frame. Its hit volumes go dark first, so later rays of the same frame pass.
    /// </summary>
    private void Die(Vector3 from)
    {
        State = EnemyState.Dead;
        HasSpot = false;
        Field?.Soldiers.Remove(this);
        HitPoints = Math.Min(HitPoints, 0f);
        death.GoDark();
        legs.Disable();
        Died?.Invoke(this);
        death.WriteLogLine();
        death.Silence();
        EnemyDeaths.Notify(Entity);
        MuzzleFlash?.Hide();
        death.LeaveBody(from);
        World.Destroy(Entity);
    }
}
