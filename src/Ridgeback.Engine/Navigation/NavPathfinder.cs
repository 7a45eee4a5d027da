using System.Numerics;

namespace Ridgeback.Engine.Navigation;

/// <summary>
/// Finds walks over a <see cref="NavGrid"/> (A* with the eight-way distance as its estimate) and straightens
/// them into the corners a walker turns at. Its working arrays are the grid's size and kept from search to
/// search, each node stamped with the search that last touched it, so a search allocates nothing. A search
/// looks at no more than <see cref="MaxExpansions"/> nodes; when the goal lies beyond that, or cannot be
/// reached, the walk leads to the nearest floor to the goal that it did reach.
/// </summary>
public sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    // How far ahead a straight line is tried from each corner: a long street costs a quadratic number of steps
    // to check in one go, and a corner every sixteen metres on it changes nothing for the walker.
    private const int StraightReach = 32;

    // How much of a walk, in floors from its start, is straightened that way.
    private const int StraightenedCells = 64;

    // Floors by a wall cost this much more to cross, so walks keep a body's width off walls where they can.
    private const float WallPenalty = 1.6f;

    private readonly NavGrid grid;
    private readonly float[] cost;
    private readonly int[] cameFrom;
    private readonly int[] stamp;
    private readonly bool[] closed;
    private readonly NavOpenSet open = new();
    private readonly List<int> cells = new(4096);
    private int search;

    public NavPathfinder(NavGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        this.grid = grid;
        cost = new float[grid.NodeCount];
        cameFrom = new int[grid.NodeCount];
        stamp = new int[grid.NodeCount];
        closed = new bool[grid.NodeCount];
    }

    public NavGrid Grid => grid;

    public int MaxExpansions { get; set; } = 8000;

    /// <summary>Nodes the latest search looked at.</summary>
    public int LastExpansions { get; private set; }

    /// <summary>Searches made so far, and the nodes they looked at in all.</summary>
    public long Searches { get; private set; }

    public long Expansions { get; private set; }

    /// <summary>
    /// Fills <paramref name="corners"/> (cleared first) with the walk from <paramref name="from"/> toward
    /// <paramref name="to"/>: the corners to turn at, the last one the goal's floor or the nearest reached.
    /// True when it reaches the goal's floor; false when it stops short or there is no floor near either end
    /// (then the list may be empty).
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        LastExpansions = 0;
        var start = grid.Nearest(from, 4);
        var goal = grid.Nearest(to, 6);
        if (start < 0 || goal < 0)
        {
            return false;
        }

        var end = Search(start, goal);
        Searches++;
        Expansions += LastExpansions;
        Corners(start, end, corners);
        return end == goal;
    }

    private int Search(int start, int goal)
    {
        if (++search == int.MaxValue)
        {
            Array.Clear(stamp);
            search = 1;
        }

        var target = grid.Centre(goal);
        open.Clear();
        Touch(start, 0f, -1);
        open.Push(start, Estimate(start, target));
        var best = start;
        var bestLeft = Estimate(start, target);
        while (open.Count > 0 && LastExpansions < MaxExpansions)
        {
            var node = open.Pop();
            if (closed[node])
            {
                continue;
            }

            closed[node] = true;
            LastExpansions++;
            if (node == goal)
            {
                return goal;
            }

            var left = Estimate(node, target);
            if (left < bestLeft)
            {
                bestLeft = left;
                best = node;
            }

            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0)
                    {
                        continue;
                    }

                    var next = grid.Step(node, dx, dz);
                    if (next < 0)
                    {
                        continue;
                    }

                    var fresh = stamp[next] != search;
                    if (!fresh && closed[next])
                    {
                        continue;
                    }

                    var length = (dx != 0 && dz != 0 ? Diagonal : 1f) * (grid.IsNearWall(next) ? WallPenalty : 1f);
                    var total = cost[node] + length;
                    if (fresh || total < cost[next])
                    {
                        Touch(next, total, node);
                        open.Push(next, total + Estimate(next, target));
                    }
                }
            }
        }

        return best;
    }

    private void Touch(int node, float total, int from)
    {
        if (stamp[node] != search)
        {
            stamp[node] = search;
            closed[node] = false;
        }

        cost[node] = total;
        cameFrom[node] = from;
    }

    // The eight-way distance in cells, level only: climbing is rare enough not to need its own term.
    private float Estimate(int node, Vector3 target)
    {
        var at = grid.Centre(node);
        var dx = MathF.Abs(at.X - target.X) / grid.CellSize;
        var dz = MathF.Abs(at.Z - target.Z) / grid.CellSize;
        return MathF.Max(dx, dz) + ((Diagonal - 1f) * MathF.Min(dx, dz));
    }

    // Near the start, the farthest floor of the walk still reached in a straight line becomes the next corner
    // (found by halving, as a line that fails at one floor mostly fails beyond it). Farther on, where a walker
    // will have found its way again before it gets there, the walk's own turns are its corners.
    private void Corners(int start, int end, List<Vector3> corners)
    {
        cells.Clear();
        for (var node = end; node >= 0; node = cameFrom[node])
        {
            cells.Add(node);
            if (node == start)
            {
                break;
            }
        }

        cells.Reverse();
        var anchor = 0;
        while (anchor < cells.Count - 1 && anchor < StraightenedCells)
        {
            var low = anchor + 1;
            var high = Math.Min(cells.Count - 1, anchor + StraightReach);
            if (grid.StraightWalk(cells[anchor], grid.Centre(cells[high])))
            {
                low = high;
            }

            while (high - low > 1)
            {
                var middle = (low + high) / 2;
                if (grid.StraightWalk(cells[anchor], grid.Centre(cells[middle])))
                {
                    low = middle;
                }
                else
                {
                    high = middle;
                }
            }

            corners.Add(grid.Centre(cells[low]));
            anchor = low;
        }

        for (var i = anchor + 1; i < cells.Count - 1; i++)
        {
            if (Turns(cells[i - 1], cells[i], cells[i + 1]))
            {
                corners.Add(grid.Centre(cells[i]));
            }
        }

        if (anchor < cells.Count - 1 || corners.Count == 0)
        {
            corners.Add(grid.Centre(end));
        }
    }

    private bool Turns(int before, int at, int after)
    {
        var a = grid.Centre(before);
        var b = grid.Centre(at);
        var c = grid.Centre(after);
        return MathF.Sign(b.X - a.X) != MathF.Sign(c.X - b.X) || MathF.Sign(b.Z - a.Z) != MathF.Sign(c.Z - b.Z);
    }
}
