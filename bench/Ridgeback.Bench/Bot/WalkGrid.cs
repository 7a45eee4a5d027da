using System.Numerics;
using Ridgeback.Engine.Physics;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Bench.Bot;

/// <summary>
/// Where a player's capsule can stand, on a square grid over the ground, found by probing the live colliders:
/// a ray down finds each cell's floor, two spheres above it check that the body fits, and neighbouring cells are
/// linked when the mover can step from one floor to the other. Searches run over it without allocating once the
/// grid is built; a new mission builds a new grid, since each level brings its own exits and crates.
/// </summary>
internal sealed class WalkGrid
{
    public const float CellSize = 0.5f;
    private const float BodyRadius = 0.45f;
    private const float StepHeight = 0.3f;
    private const float WalkableNormalY = 0.7f;
    private const float WallPenalty = 1.5f;
    private static readonly (int Dx, int Dz, float Cost)[] Neighbours =
    [
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.4142f), (1, -1, 1.4142f), (-1, 1, 1.4142f), (-1, -1, 1.4142f),
    ];

    private readonly PhysicsWorld physics;
    private readonly float[] floor;
    private readonly bool[] sloped;
    private readonly bool[] walkable;
    private readonly bool[] nearWall;
    private readonly float[] distance;
    private readonly int[] cameFrom;
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<RaycastHit> hits = [];
    private readonly List<Collider> overlaps = [];

    /// <summary>The geometry a body stands on and bumps into: everything but the bodies and hit volumes.</summary>
    public static LayerMask Static { get; } = ShooterLayers.Bodies.Without(ShooterLayers.Player).Without(ShooterLayers.Enemy);

    public WalkGrid(PhysicsWorld physics, Vector3 min, Vector3 max)
    {
        this.physics = physics;
        Origin = new Vector2(min.X, min.Z);
        Columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        Rows = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / CellSize));
        var count = Columns * Rows;
        floor = new float[count];
        sloped = new bool[count];
        walkable = new bool[count];
        nearWall = new bool[count];
        distance = new float[count];
        cameFrom = new int[count];
        Probe(min.Y, max.Y);
    }

    public Vector2 Origin { get; }

    public int Columns { get; }

    public int Rows { get; }

    public int Count => Columns * Rows;

    public int WalkableCount { get; private set; }

    public bool IsWalkable(int cell) => cell >= 0 && cell < Count && walkable[cell];

    public int CellAt(Vector3 point)
    {
        var x = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var z = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        return x < 0 || z < 0 || x >= Columns || z >= Rows ? -1 : (z * Columns) + x;
    }

    public Vector3 CentreOf(int cell)
    {
        var x = cell % Columns;
        var z = cell / Columns;
        return new Vector3(Origin.X + ((x + 0.5f) * CellSize), floor[cell], Origin.Y + ((z + 0.5f) * CellSize));
    }

    /// <summary>The walkable cell nearest the point, looking up to <paramref name="reach"/> cells out; -1 if none.</summary>
    public int NearestWalkable(Vector3 point, int reach)
    {
        var x0 = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var z0 = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var dz = -reach; dz <= reach; dz++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                var x = x0 + dx;
                var z = z0 + dz;
                if (x < 0 || z < 0 || x >= Columns || z >= Rows)
                {
                    continue;
                }

                var cell = (z * Columns) + x;
                var d = (dx * dx) + (dz * dz);
                if (walkable[cell] && d < bestDistance)
                {
                    bestDistance = d;
                    best = cell;
                }
            }
        }

        return best;
    }

    /// <summary>Walking distances from <paramref name="start"/> to every cell (Dijkstra); read them with <see cref="DistanceTo"/>.</summary>
    public void SearchFrom(int start)
    {
        Array.Fill(distance, float.PositiveInfinity);
        Array.Fill(cameFrom, -1);
        open.Clear();
        if (!IsWalkable(start))
        {
            return;
        }

        distance[start] = 0f;
        open.Enqueue(start, 0f);
        while (open.TryDequeue(out var cell, out var at))
        {
            if (at > distance[cell])
            {
                continue;
            }

            var x = cell % Columns;
            var z = cell / Columns;
            foreach (var (dx, dz, cost) in Neighbours)
            {
                var nx = x + dx;
                var nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= Columns || nz >= Rows)
                {
                    continue;
                }

                var next = (nz * Columns) + nx;
                // Diagonals only where both sides are open, so a path never cuts a corner the capsule cannot.
                if (!Linked(cell, next) || (dx != 0 && dz != 0 && (!Linked(cell, (z * Columns) + nx) || !Linked(cell, (nz * Columns) + x))))
                {
                    continue;
                }

                var total = at + (cost * (nearWall[next] ? WallPenalty : 1f));
                if (total < distance[next])
                {
                    distance[next] = total;
                    cameFrom[next] = cell;
                    open.Enqueue(next, total);
                }
            }
        }
    }

    /// <summary>The walking distance to a cell from the last search's start, in cells; infinite if it cannot be reached.</summary>
    public float DistanceTo(int cell) => cell >= 0 && cell < Count ? distance[cell] : float.PositiveInfinity;

    /// <summary>The cells from the last search's start to <paramref name="goal"/>, start first, into <paramref name="path"/>.</summary>
    public void PathTo(int goal, List<int> path)
    {
        path.Clear();
        if (float.IsPositiveInfinity(DistanceTo(goal)))
        {
            return;
        }

        for (var cell = goal; cell >= 0; cell = cameFrom[cell])
        {
            path.Add(cell);
        }

        path.Reverse();
    }

    /// <summary>True when a straight walk from one point to another crosses only walkable, linked cells.</summary>
    public bool StraightWalk(Vector3 from, Vector3 to)
    {
        var previous = CellAt(from);
        var length = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.5f)));
        for (var i = 1; i <= steps; i++)
        {
            var cell = CellAt(Vector3.Lerp(from, to, i / (float)steps));
            if (cell != previous)
            {
                if (!Linked(previous, cell) || nearWall[cell])
                {
                    return false;
                }

                previous = cell;
            }
        }

        return true;
    }

    private bool Linked(int a, int b)
    {
        if (!IsWalkable(a) || !IsWalkable(b))
        {
            return false;
        }

        // A ledge is stepped up only as high as the mover steps; a slope it can climb rises with the ground.
        var rise = MathF.Abs(floor[a] - floor[b]);
        return rise <= StepHeight || (sloped[a] && sloped[b] && rise <= CellSize * 1.42f);
    }

    private void Probe(float bottom, float top)
    {
        var height = top - bottom;
        for (var cell = 0; cell < Count; cell++)
        {
            var column = CentreOf(cell);
            var from = new Vector3(column.X, top, column.Z);
            var found = false;
            physics.RaycastAll(from, -Vector3.UnitY, height, Static, hits);
            // The lowest floor with room above it: the street under an awning, not the awning.
            for (var i = hits.Count - 1; i >= 0 && !found; i--)
            {
                var hit = hits[i];
                if (hit.Normal.Y >= WalkableNormalY && Fits(hit.Point))
                {
                    floor[cell] = hit.Point.Y;
                    sloped[cell] = hit.Normal.Y < 0.999f;
                    found = true;
                }
            }

            walkable[cell] = found;
            WalkableCount += found ? 1 : 0;
        }

        // Cells beside a blocked one are kept for when there is no other way: paths keep a body's width off walls.
        for (var cell = 0; cell < Count; cell++)
        {
            var x = cell % Columns;
            var z = cell / Columns;
            var near = false;
            foreach (var (dx, dz, _) in Neighbours)
            {
                var nx = x + dx;
                var nz = z + dz;
                near |= nx >= 0 && nz >= 0 && nx < Columns && nz < Rows && !walkable[(nz * Columns) + nx];
            }

            nearWall[cell] = near;
        }
    }

    private bool Fits(Vector3 ground)
    {
        var low = ground + new Vector3(0f, StepHeight + BodyRadius, 0f);
        var high = ground + new Vector3(0f, 2f - BodyRadius, 0f);
        return physics.OverlapSphere(low, BodyRadius, Static, overlaps) == 0 && physics.OverlapSphere(high, BodyRadius, Static, overlaps) == 0;
    }
}
