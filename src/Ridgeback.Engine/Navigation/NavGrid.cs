using System.Numerics;

namespace Ridgeback.Engine.Navigation;

/// <summary>
/// Where a body can stand, on a square grid seen from above: each column holds the floors a body fits on, lowest
/// first (the street, a deck, a roof), and a floor links to a floor of a neighbouring column when the body can
/// step up to it or drop down to it. Made once by <see cref="NavGridBuilder"/> and only read afterwards, so any
/// number of <see cref="NavPathfinder"/>s can search it.
/// </summary>
public sealed class NavGrid
{
    private readonly int[] columnStart;
    private readonly float[] floors;
    private readonly int[] nodeColumn;
    // Whether a floor is by a wall, worked out the first time a search asks (0: not yet, 1: clear, 2: by a
    // wall): most floors of a map are never looked at, and working them all out would slow the mission's load.
    private readonly byte[] wallState;

    internal NavGrid(Vector2 origin, float cellSize, int columns, int rows, NavAgent agent, int[] columnStart, float[] floors, int[] nodeColumn)
    {
        Origin = origin;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        Agent = agent;
        this.columnStart = columnStart;
        this.floors = floors;
        this.nodeColumn = nodeColumn;
        wallState = new byte[floors.Length];
    }

    /// <summary>The corner of the grid with the lowest x and z.</summary>
    public Vector2 Origin { get; }

    public float CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    public NavAgent Agent { get; }

    /// <summary>Floors in the grid; a node is one floor of one column.</summary>
    public int NodeCount => floors.Length;

    /// <summary>
    /// True for a floor from which the body cannot step to every side (a wall or a ledge is next to it): paths
    /// keep off these where they can, so a body's width clears corners.
    /// </summary>
    public bool IsNearWall(int node)
    {
        var state = wallState[node];
        if (state == 0)
        {
            state = ByWall(node) ? (byte)2 : (byte)1;
            wallState[node] = state;
        }

        return state == 2;
    }

    /// <summary>The middle of a floor, at its height.</summary>
    public Vector3 Centre(int node)
    {
        var column = nodeColumn[node];
        var x = column % Columns;
        var z = column / Columns;
        return new Vector3(Origin.X + ((x + 0.5f) * CellSize), floors[node], Origin.Y + ((z + 0.5f) * CellSize));
    }

    /// <summary>The column a point is over, or -1 outside the grid.</summary>
    public int ColumnAt(Vector3 point)
    {
        var x = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var z = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        return x < 0 || z < 0 || x >= Columns || z >= Rows ? -1 : (z * Columns) + x;
    }

    /// <summary>The floor a body at the point stands on: the highest in its column not above its feet; -1 if none.</summary>
    public int NodeAt(Vector3 point)
    {
        var column = ColumnAt(point);
        if (column < 0)
        {
            return -1;
        }

        var best = -1;
        for (var node = columnStart[column]; node < columnStart[column + 1]; node++)
        {
            if (floors[node] <= point.Y + 0.5f)
            {
                best = node;
            }
        }

        return best;
    }

    /// <summary>
    /// The floor nearest the point within <paramref name="reach"/> cells, preferring floors near the point's own
    /// height (the street by a wall, not the roof above it); -1 if none.
    /// </summary>
    public int Nearest(Vector3 point, int reach)
    {
        var here = NodeAt(point);
        if (here >= 0 && MathF.Abs(floors[here] - point.Y) <= 1f)
        {
            return here;
        }

        var x0 = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var z0 = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        var best = -1;
        var bestScore = float.MaxValue;
        for (var dz = -reach; dz <= reach; dz++)
        {
            var z = z0 + dz;
            if (z < 0 || z >= Rows)
            {
                continue;
            }

            for (var dx = -reach; dx <= reach; dx++)
            {
                var x = x0 + dx;
                if (x < 0 || x >= Columns)
                {
                    continue;
                }

                var column = (z * Columns) + x;
                for (var node = columnStart[column]; node < columnStart[column + 1]; node++)
                {
                    var rise = MathF.Abs(floors[node] - point.Y);
                    var score = (dx * dx) + (dz * dz) + (rise > 1f ? 10000f + rise : 0f) + (IsNearWall(node) ? 0.5f : 0f);
                    if (score < bestScore)
                    {
                        bestScore = score;
                        best = node;
                    }
                }
            }
        }

        return best;
    }

    /// <summary>
    /// The floor of the neighbouring column (<paramref name="dx"/>, <paramref name="dz"/> each -1, 0 or 1) that a
    /// body on this floor walks onto: the one nearest its own height among those it can step up to or drop down
    /// to; -1 if none. A diagonal needs both sides open, so it never cuts a corner.
    /// </summary>
    public int Step(int node, int dx, int dz)
    {
        if (dx != 0 && dz != 0 && (Step(node, dx, 0) < 0 || Step(node, 0, dz) < 0))
        {
            return -1;
        }

        var column = nodeColumn[node];
        var x = (column % Columns) + dx;
        var z = (column / Columns) + dz;
        if (x < 0 || z < 0 || x >= Columns || z >= Rows)
        {
            return -1;
        }

        var next = (z * Columns) + x;
        var height = floors[node];
        var best = -1;
        var bestRise = float.MaxValue;
        for (var candidate = columnStart[next]; candidate < columnStart[next + 1]; candidate++)
        {
            var rise = floors[candidate] - height;
            if (rise <= Agent.StepHeight && -rise <= Agent.MaxDrop && MathF.Abs(rise) < bestRise)
            {
                bestRise = MathF.Abs(rise);
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>
    /// True when a body can walk from a floor to a point in a straight line: every column on the way is linked
    /// to the one before and clear of walls (the point's own column may be by a wall).
    /// </summary>
    public bool StraightWalk(int from, Vector3 to)
    {
        var start = Centre(from);
        var length = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(to.X, to.Z));
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.5f)));
        var node = from;
        var last = ColumnAt(to);
        for (var i = 1; i <= steps; i++)
        {
            var column = ColumnAt(Vector3.Lerp(start, to, i / (float)steps));
            var at = nodeColumn[node];
            if (column == at)
            {
                continue;
            }

            if (column < 0)
            {
                return false;
            }

            var dx = (column % Columns) - (at % Columns);
            var dz = (column / Columns) - (at / Columns);
            if (Math.Abs(dx) > 1 || Math.Abs(dz) > 1)
            {
                return false;
            }

            node = Step(node, dx, dz);
            if (node < 0 || (column != last && IsNearWall(node)))
            {
                return false;
            }
        }

        return true;
    }

    private bool ByWall(int node)
    {
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if ((dx != 0 || dz != 0) && Level(node, dx, dz) < 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    // A floor of the neighbouring column within a step of this one, either way: a drop counts as an edge here.
    private int Level(int node, int dx, int dz)
    {
        var column = nodeColumn[node];
        var x = (column % Columns) + dx;
        var z = (column / Columns) + dz;
        if (x < 0 || z < 0 || x >= Columns || z >= Rows)
        {
            return -1;
        }

        var next = (z * Columns) + x;
        for (var candidate = columnStart[next]; candidate < columnStart[next + 1]; candidate++)
        {
            if (MathF.Abs(floors[candidate] - floors[node]) <= Agent.StepHeight)
            {
                return candidate;
            }
        }

        return -1;
    }
}
