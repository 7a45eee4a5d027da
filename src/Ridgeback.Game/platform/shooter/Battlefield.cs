using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Navigation;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// What the soldiers of one place know together: the walking grid of its solid blocks (made from the live box
/// colliders when the place starts), a shared path search with a budget of searches per frame so a crowd asking at
/// once never makes one frame slow, and who stands or means to stand where, so soldiers spread out over firing
/// positions and find cover that is not already taken.
/// </summary>
public sealed class Battlefield : Component
{
    /// <summary>The body the grid is made for: a soldier's capsule, a little under the mover's step so it is never too tall.</summary>
    public static readonly NavAgent SoldierBody = new(Height: 1.8f, StepHeight: 0.28f, MaxDrop: 3.5f);

    private const float Spacing = 3f;
    private const int Directions = 12;

    // Grids made under a key, kept for the next load of the same place: they are only read once made.
    private static readonly ConcurrentDictionary<string, NavGrid> Made = new(StringComparer.Ordinal);

    private readonly List<BoxCollider> colliders = [];
    private readonly List<NavBox> boxes = [];
    private NavPathfinder? pathfinder;
    private long budgetFrame = -1;
    private int searchesThisFrame;

    /// <summary>Soldiers in the place, alive; each adds itself when it starts and leaves when it dies.</summary>
    internal List<ShooterEnemy> Soldiers { get; } = new(16);

    /// <summary>Only the box colliders under this entity make the grid (a map's blocks, not a level's props); all when null.</summary>
    public Entity? Blocks { get; set; }

    /// <summary>
    /// Names the place's blocks: a grid made once under a key serves every later battlefield with the same key,
    /// so a place loaded again does not make its grid again. Null makes a grid of its own each time.
    /// </summary>
    public string? GridKey { get; set; }

    /// <summary>Path searches allowed in one frame; a soldier refused waits for the next frame.</summary>
    public int SearchesPerFrame { get; set; } = 2;

    /// <summary>The shared search, once the grid is made.</summary>
    public NavPathfinder? Pathfinder => pathfinder;

    /// <summary>The grid, made at the start from the box colliders shown then (or at the first search).</summary>
    public NavGrid? Grid => pathfinder?.Grid;

    /// <summary>Wall time the grid took to make, for the benches.</summary>
    public double GridMilliseconds { get; private set; }

    /// <summary>What blocks a body and a bullet and stays put: everything but bodies and hit volumes.</summary>
    public static LayerMask Static { get; } = ShooterLayers.Bodies.Without(ShooterLayers.Player).Without(ShooterLayers.Enemy);

    /// <summary>The place's battlefield; made on the spot when the scene has none (a yard built for a test).</summary>
    public static Battlefield Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindFirst<Battlefield>() ?? world.CreateEntity("Battlefield").AddComponent<Battlefield>();
    }

    protected override void OnStart() => EnsureGrid();

    /// <summary>
    /// A walk from <paramref name="from"/> to <paramref name="to"/> into <paramref name="corners"/>, when this
    /// frame's budget allows a search; <paramref name="complete"/> says whether it reaches the goal's floor.
    /// </summary>
    public bool TryFindPath(Vector3 from, Vector3 to, List<Vector3> corners, out bool complete)
    {
        complete = false;
        var frame = World.Time.FrameCount;
        if (frame != budgetFrame)
        {
            budgetFrame = frame;
            searchesThisFrame = 0;
        }

        if (searchesThisFrame >= SearchesPerFrame)
        {
            return false;
        }

        searchesThisFrame++;
        complete = EnsureGrid().FindPath(from, to, corners);
        return true;
    }

    /// <summary>
    /// A place about <paramref name="distance"/> from the player's feet with a clear line to the player's eye,
    /// away from where the other soldiers stand or are heading, nearest first. When there is none (the player in
    /// a corner of walls), a free place closer in, to go and look from; false when there is not even that.
    /// </summary>
    public bool FiringSpot(ShooterEnemy asking, Vector3 playerFeet, Vector3 playerEye, float distance, out Vector3 spot)
    {
        ArgumentNullException.ThrowIfNull(asking);
        return Ring(asking, playerFeet, playerEye, distance, distance * 0.7f, needSight: true, out spot) ||
            Ring(asking, playerFeet, playerEye, distance * 0.45f, distance * 0.25f, needSight: false, out spot);
    }

    private bool Ring(ShooterEnemy asking, Vector3 playerFeet, Vector3 playerEye, float outer, float inner, bool needSight, out Vector3 spot)
    {
        var grid = EnsureGrid().Grid;
        var from = asking.Transform.Position;
        var best = float.MaxValue;
        spot = default;
        // Each soldier starts its ring at its own angle, so two asking at once do not weigh the same places.
        var turn = (Soldiers.IndexOf(asking) * 0.37f) + (AimMath.Yaw(from - playerFeet) * (MathF.PI / 180f));
        for (var ring = 0; ring < 2; ring++)
        {
            var radius = ring == 0 ? outer : inner;
            for (var k = 0; k < Directions; k++)
            {
                var angle = turn + (k * MathF.Tau / Directions);
                var (sin, cos) = MathF.SinCos(angle);
                var node = grid.Nearest(playerFeet + new Vector3(sin * radius, 0f, cos * radius), 2);
                if (node < 0 || (needSight && grid.IsNearWall(node)))
                {
                    continue;
                }

                var at = grid.Centre(node);
                var score = Vector3.Distance(from, at) + (ring * 3f);
                if (score >= best || MathF.Abs(at.Y - playerFeet.Y) > 6f || Taken(at, asking) ||
                    (needSight && !Clear(at + (Vector3.UnitY * asking.EyeHeight), playerEye)))
                {
                    continue;
                }

                best = score;
                spot = at;
            }
        }

        return best < float.MaxValue;
    }

    /// <summary>
    /// Where to go and look at a point: the floor at it, unless a comrade stands or is headed there, and then a
    /// free place a few steps off with a view of it; false when neither is found (it goes to the point itself).
    /// </summary>
    public bool SearchSpot(ShooterEnemy asking, Vector3 point, out Vector3 spot)
    {
        ArgumentNullException.ThrowIfNull(asking);
        var grid = EnsureGrid().Grid;
        var node = grid.Nearest(point, 2);
        if (node >= 0 && !Taken(grid.Centre(node), asking))
        {
            spot = grid.Centre(node);
            return true;
        }

        return Lookout(asking, point, out spot);
    }

    /// <summary>A free place a few steps from a point with a clear view of it, nearest the soldier first.</summary>
    public bool Lookout(ShooterEnemy asking, Vector3 point, out Vector3 spot)
    {
        ArgumentNullException.ThrowIfNull(asking);
        var seen = point + (Vector3.UnitY * 1f);
        return Ring(asking, point, seen, 8f, 5f, needSight: true, out spot) || Ring(asking, point, seen, 8f, 5f, needSight: false, out spot);
    }

    /// <summary>A firing place still free of comrades with a clear line to the player's eye.</summary>
    public bool StillGood(ShooterEnemy asking, Vector3 spot, Vector3 playerEye)
    {
        ArgumentNullException.ThrowIfNull(asking);
        return !Taken(spot, asking) && Clear(spot + (Vector3.UnitY * asking.EyeHeight), playerEye);
    }

    /// <summary>
    /// A place near the soldier with a block between it and the player's eye, not taken by another soldier,
    /// nearest first; false when none is within reach.
    /// </summary>
    public bool Cover(ShooterEnemy asking, Vector3 playerEye, out Vector3 spot)
    {
        ArgumentNullException.ThrowIfNull(asking);
        var grid = EnsureGrid().Grid;
        var from = asking.Transform.Position;
        var best = float.MaxValue;
        spot = default;
        for (var ring = 1; ring <= 4; ring++)
        {
            var radius = ring * 2.5f;
            for (var k = 0; k < Directions; k++)
            {
                var (sin, cos) = MathF.SinCos(k * MathF.Tau / Directions);
                var node = grid.Nearest(from + new Vector3(sin * radius, 0f, cos * radius), 1);
                if (node < 0)
                {
                    continue;
                }

                var at = grid.Centre(node);
                var score = Vector3.Distance(from, at);
                if (score >= best || MathF.Abs(at.Y - from.Y) > 3f || Vector3.Distance(at, playerEye) < 6f || Taken(at, asking) ||
                    Clear(at + (Vector3.UnitY * 1.2f), playerEye))
                {
                    continue;
                }

                best = score;
                spot = at;
            }
        }

        return best < float.MaxValue;
    }

    /// <summary>True when nothing static stands between two points.</summary>
    public bool Clear(Vector3 from, Vector3 to)
    {
        var line = to - from;
        var length = line.Length();
        return length < 1e-3f || !World.Physics.Raycast(from, line / length, length, Static, out _);
    }

    /// <summary>The soldiers near a point who are not yet fighting, alerted to the player as their comrade is.</summary>
    internal void CallOut(ShooterEnemy caller, Vector3 playerAt, float within)
    {
        var from = caller.Transform.Position;
        for (var i = 0; i < Soldiers.Count; i++)
        {
            var other = Soldiers[i];
            if (other != caller && Vector3.DistanceSquared(other.Transform.Position, from) <= within * within)
            {
                other.Join(playerAt);
            }
        }
    }

    /// <summary>How many soldiers other than the one asking are in the middle of a burst.</summary>
    internal int Firing(ShooterEnemy asking)
    {
        var firing = 0;
        for (var i = 0; i < Soldiers.Count; i++)
        {
            if (Soldiers[i] != asking && Soldiers[i].IsFiring)
            {
                firing++;
            }
        }

        return firing;
    }

    /// <summary>A soldier's shot, heard by its comrades as any shot is.</summary>
    internal void Gunfire(ShooterEnemy shooter, Vector3 at, float within)
    {
        for (var i = 0; i < Soldiers.Count; i++)
        {
            if (Soldiers[i] != shooter)
            {
                Soldiers[i].HearComradeShot(at, within);
            }
        }
    }

    // Within a body's spacing of another soldier's chosen spot, or of where another soldier stands.
    private bool Taken(Vector3 at, ShooterEnemy asking)
    {
        for (var i = 0; i < Soldiers.Count; i++)
        {
            var other = Soldiers[i];
            if (other == asking)
            {
                continue;
            }

            if ((other.HasSpot && Vector3.DistanceSquared(other.Spot, at) < Spacing * Spacing) ||
                Vector3.DistanceSquared(other.Transform.Position, at) < Spacing * Spacing * 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Makes the grid of <paramref name="boxes"/> under <paramref name="key"/> ahead of the place's load (while a
    /// splash shows, say), unless one is kept already; a battlefield with that key then starts with it at once.
    /// Safe from a worker thread: a grid is only read once made.
    /// </summary>
    public static void Prepare(string key, IReadOnlyList<NavBox> boxes)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(boxes);
        if (!Made.ContainsKey(key))
        {
            Made.TryAdd(key, NavGridBuilder.Build(boxes, SoldierBody));
        }
    }

    /// <summary>
    /// The solid boxes a grid is made of: every box collider shown, enabled, on a layer that stays put, and under
    /// <paramref name="root"/> when one is given.
    /// </summary>
    public static void CollectBoxes(World world, Entity? root, List<BoxCollider> scratch, List<NavBox> boxes)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(scratch);
        ArgumentNullException.ThrowIfNull(boxes);
        world.FindAll(scratch);
        boxes.Clear();
        foreach (var collider in scratch)
        {
            if (collider.IsTrigger || !collider.Enabled || !Static.Contains(collider.Entity.Layer) || (root is not null && !Under(collider.Entity, root)))
            {
                continue;
            }

            var t = collider.Transform;
            boxes.Add(new NavBox(t.TransformPoint(collider.Center), collider.Size * t.LossyScale, AimMath.Yaw(t.Forward)));
        }

        scratch.Clear();
    }

    private static bool Under(Entity entity, Entity root)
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

    private NavPathfinder EnsureGrid()
    {
        if (pathfinder is not null)
        {
            return pathfinder;
        }

        var clock = Stopwatch.StartNew();
        if (GridKey is null || !Made.TryGetValue(GridKey, out var grid))
        {
            CollectBoxes(World, Blocks, colliders, boxes);
            grid = NavGridBuilder.Build(boxes, SoldierBody);
            boxes.Clear();
            if (GridKey is not null)
            {
                Made[GridKey] = grid;
            }
        }

        pathfinder = new NavPathfinder(grid);
        GridMilliseconds = clock.Elapsed.TotalMilliseconds;
        return pathfinder;
    }
}
