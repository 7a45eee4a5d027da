using System.Numerics;
using Ridgeback.Engine.Physics;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Bot;

/// <summary>
/// Where a player's capsule can stand, on a square grid over the ground with up to <see cref="Layers"/> floors
/// in each column (the street, a deck above it, a roof), found by probing the live colliders: a ray down finds
/// a column's floors, two spheres above each check that the body fits, and floors in neighbouring columns are
/// linked when the mover can step from one to the other, or drop down to it without a fall that hurts.
/// Searches run over it without allocating once the grid is built; a new mission builds a new grid, since each
/// level brings its own exits and crates.
/// </summary>
internal sealed class WalkGrid
{
    public const float CellSize = 0.5f;
    public const int Layers = 3;
    private const float BodyRadius = 0.45f;
    private const float StepHeight = 0.3f;
    private const float WalkableNormalY = 0.7f;

    // A drop the movement controller lands from unhurt: well under its two seconds in the air.
    private const float SafeDrop = 6f;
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

    public WalkGrid(PhysicsWorld physics, Vector3 min, Vector3 max)
    {
        this.physics = physics;
        Origin = new Vector2(min.X, min.Z);
        Columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        Rows = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / CellSize));
        var count = Columns * Rows * Layers;
        floor = new float[count];
        sloped = new bool[count];
        walkable = new bool[count];
        nearWall = new bool[count];
        distance = new float[count];
        cameFrom = new int[count];
        Probe(min.Y, max.Y);
    }

    /// <summary>The geometry a body stands on and bumps into: everything but the bodies and hit volumes.</summary>
    public static LayerMask Static { get; } = ShooterLayers.Bodies.Without(ShooterLayers.Player).Without(ShooterLayers.Enemy);

    public Vector2 Origin { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>Floors in the grid: a node is a column's floor, numbered column × <see cref="Layers"/> + layer.</summary>
    public int Nodes => Columns * Rows * Layers;

    public int WalkableCount { get; private set; }

    public bool IsWalkable(int node) => node >= 0 && node < Nodes && walkable[node];

    /// <summary>The floor a body at the point stands on: the highest in its column not above its feet; -1 if none.</summary>
    public int NodeAt(Vector3 point)
    {
        var column = ColumnAt(point);
        var best = -1;
        for (var layer = 0; column >= 0 && layer < Layers; layer++)
        {
            var node = (column * Layers) + layer;
            if (walkable[node] && floor[node] <= point.Y + 0.5f)
            {
                best = node;
            }
        }

        return best;
    }

    public Vector3 CentreOf(int node)
    {
        var column = node / Layers;
        var x = column % Columns;
        var z = column / Columns;
        return new Vector3(Origin.X + ((x + 0.5f) * CellSize), floor[node], Origin.Y + ((z + 0.5f) * CellSize));
    }

    /// <summary>
    /// The floor nearest the point, looking up to <paramref name="reach"/> cells out, at the point's own height
    /// where there is one (the street by a wall, not the roof above it); -1 if none.
    /// </summary>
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

                for (var layer = 0; layer < Layers; layer++)
                {
                    var node = (((z * Columns) + x) * Layers) + layer;
                    var d = (dx * dx) + (dz * dz) + (MathF.Abs(floor[node] - point.Y) > 1f ? 10000f : 0f);
                    if (walkable[node] && d < bestDistance)
                    {
                        bestDistance = d;
                        best = node;
                    }
                }
            }
        }

        return best;
    }

    /// <summary>Walking distances from <paramref name="start"/> to every floor (Dijkstra); read them with <see cref="DistanceTo"/>.</summary>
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
        while (open.TryDequeue(out var node, out var at))
        {
            if (at > distance[node])
            {
                continue;
            }

            var column = node / Layers;
            var x = column % Columns;
            var z = column / Columns;
            foreach (var (dx, dz, cost) in Neighbours)
            {
                var nx = x + dx;
                var nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= Columns || nz >= Rows)
                {
                    continue;
                }

                // Diagonals only where both sides are open, so a path never cuts a corner the capsule cannot.
                if (dx != 0 && dz != 0 && (Step(node, (z * Columns) + nx) < 0 || Step(node, (nz * Columns) + x) < 0))
                {
                    continue;
                }

                var next = Step(node, (nz * Columns) + nx);
                if (next < 0)
                {
                    continue;
                }

                var total = at + (cost * (nearWall[next] ? WallPenalty : 1f));
                if (total < distance[next])
                {
                    distance[next] = total;
                    cameFrom[next] = node;
                    open.Enqueue(next, total);
                }
            }
        }
    }

    /// <summary>The walking distance to a floor from the last search's start, in cells; infinite if it cannot be reached.</summary>
    public float DistanceTo(int node) => node >= 0 && node < Nodes ? distance[node] : float.PositiveInfinity;

    /// <summary>The floors from the last search's start to <paramref name="goal"/>, start first, into <paramref name="path"/>.</summary>
    public void PathTo(int goal, List<int> path)
    {
        path.Clear();
        if (float.IsPositiveInfinity(DistanceTo(goal)))
        {
            return;
        }

        for (var node = goal; node >= 0; node = cameFrom[node])
        {
            path.Add(node);
        }

        path.Reverse();
    }

    /// <summary>True when a straight walk from a floor toward a point crosses only linked floors away from walls.</summary>
    public bool StraightWalk(int from, Vector3 to)
    {
        if (!IsWalkable(from))
        {
            return false;
        }

        var start = CentreOf(from);
        var node = from;
        var length = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(to.X, to.Z));
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.5f)));
        for (var i = 1; i <= steps; i++)
        {
            var column = ColumnAt(Vector3.Lerp(start, to, i / (float)steps));
            if (column != node / Layers)
            {
                node = column < 0 ? -1 : Step(node, column);
                if (node < 0 || nearWall[node])
                {
                    return false;
                }
            }
        }

        return true;
    }

    private int ColumnAt(Vector3 point)
    {
        var x = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var z = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        return x < 0 || z < 0 || x >= Columns || z >= Rows ? -1 : (z * Columns) + x;
    }

    // The floor of the neighbouring column a body on this floor walks onto: the one nearest its own height
    // among those it can step up to, walk along or drop down to; -1 if none.
    private int Step(int node, int column)
    {
        var best = -1;
        var bestRise = float.MaxValue;
        for (var layer = 0; layer < Layers; layer++)
        {
            var next = (column * Layers) + layer;
            if (!walkable[next])
            {
                continue;
            }

            var rise = floor[next] - floor[node];
            var linked = rise <= StepHeight ? -rise <= SafeDrop : sloped[node] && sloped[next] && rise <= CellSize * 1.42f;
            if (linked && MathF.Abs(rise) < bestRise)
            {
                bestRise = MathF.Abs(rise);
                best = next;
            }
        }

        return best;
    }

    private void Probe(float bottom, float top)
    {
        var height = top - bottom;
        var columns = Columns * Rows;
        for (var column = 0; column < columns; column++)
        {
            var centre = CentreOf(column * Layers);
            physics.RaycastAll(new Vector3(centre.X, top, centre.Z), -Vector3.UnitY, height, Static, hits);
            // Lowest first: the street, then a deck or a roof above it, while there are layers to hold them.
            var layer = 0;
            for (var i = hits.Count - 1; i >= 0 && layer < Layers; i--)
            {
                var hit = hits[i];
                if (hit.Normal.Y >= WalkableNormalY && Fits(hit.Point))
                {
                    var node = (column * Layers) + layer;
                    floor[node] = hit.Point.Y;
                    sloped[node] = hit.Normal.Y < 0.999f;
                    walkable[node] = true;
                    WalkableCount++;
                    layer++;
                }
            }
        }

        // Floors that cannot step to every side are kept for when there is no other way: paths keep a body's width
        // off walls and ledges.
        for (var node = 0; node < Nodes; node++)
        {
            if (!walkable[node])
            {
                continue;
            }

            var column = node / Layers;
            var x = column % Columns;
            var z = column / Columns;
            var near = false;
            foreach (var (dx, dz, _) in Neighbours)
            {
                var nx = x + dx;
                var nz = z + dz;
                near |= nx < 0 || nz < 0 || nx >= Columns || nz >= Rows || Level(node, (nz * Columns) + nx) < 0;
            }

            nearWall[node] = near;
        }
    }

    // A floor in the neighbouring column within a step of this one, either way.
    private int Level(int node, int column)
    {
        for (var layer = 0; layer < Layers; layer++)
        {
            var next = (column * Layers) + layer;
            if (walkable[next] && MathF.Abs(floor[next] - floor[node]) <= StepHeight)
            {
                return next;
            }
        }

        return -1;
    }

    private bool Fits(Vector3 ground)
    {
        var low = ground + new Vector3(0f, StepHeight + BodyRadius, 0f);
        var high = ground + new Vector3(0f, 2f - BodyRadius, 0f);
        return physics.OverlapSphere(low, BodyRadius, Static, overlaps) == 0 && physics.OverlapSphere(high, BodyRadius, Static, overlaps) == 0;
    }
}
