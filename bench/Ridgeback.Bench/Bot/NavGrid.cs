/*
 * Samples the level once, in the constructor, into a square of blocked flags, and then answers
 * path queries from that snapshot with an A* search. World positions become cell indices through
 * Index and go back through Center; X and Z of the world are X and Y of every Vector2 here.
 * Geometry that moves later is not noticed, so the caller builds a new grid when the player's
 * height changes or a goal falls outside.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Physics;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Bench.Bot;

/// <summary>
/// A walkability grid of one-metre cells around the player, at the height the player stands on, found by
/// probing the level's solid geometry with spheres at chest height; and shortest paths over it.
/// </summary>
internal sealed class NavGrid
{
    private const float Cell = 1f;
    private const int Half = 90;
    private const int Size = Half * 2;
    /// <summary>
    /// Player, enemies and hit volumes are left out, so that bodies do not count as walls.
    /// </summary>
    private static readonly LayerMask Solid = LayerMask.Everything.Without(ShooterLayers.Player).Without(ShooterLayers.Enemy).Without(ShooterLayers.HitVolume);

    private readonly bool[] blocked = new bool[Size * Size];
    private readonly Vector2 origin;

    public NavGrid(World world, Vector3 around)
    {
        Height = around.Y;
        // Whole-metre origin: around.X = 12.4 gives -78, so the grid spans -78 to 102 and the
        // player falls in column 90, centred on 12.5.
        origin = new Vector2(MathF.Round(around.X) - Half, MathF.Round(around.Z) - Half);
        var found = new List<Collider>();
        for (var z = 0; z < Size; z++)
        {
            for (var x = 0; x < Size; x++)
            {
                var at = Center(x, z);
                // The two spheres together span 0.15 to 2.05 m above the standing height, so lower
                // bumps do not block. Their radius exceeds half a cell, which also closes cells
                // right beside a wall.
                var low = world.Physics.OverlapSphere(new Vector3(at.X, Height + 0.7f, at.Y), 0.55f, Solid, found) > 0;
                var high = world.Physics.OverlapSphere(new Vector3(at.X, Height + 1.5f, at.Y), 0.55f, Solid, found) > 0;
                // Ground under the cell, or the grid would lead off a ledge.
                var floor = world.Physics.Raycast(new Vector3(at.X, Height + 0.4f, at.Y), -Vector3.UnitY, 2f, Solid, out _);
                blocked[(z * Size) + x] = low || high || !floor;
            }
        }
    }

    public float Height { get; }

    public bool Covers(Vector3 at) => Index(at) >= 0;

    /// <summary>The cells' centres from <paramref name="from"/> to <paramref name="to"/>, or empty when there is no way.</summary>
    public List<Vector2> Path(Vector3 from, Vector3 to)
    {
        var path = new List<Vector2>();
        var start = Index(from);
        var goal = Index(to);
        if (start < 0 || goal < 0)
        {
            return path;
        }

        var cost = new float[Size * Size];
        Array.Fill(cost, float.MaxValue);
        var came = new int[Size * Size];
        var open = new PriorityQueue<int, float>();
        cost[start] = 0f;
        open.Enqueue(start, 0f);
        var goalCell = new Vector2(goal % Size, goal / Size);
        while (open.TryDequeue(out var current, out _))
        {
            if (current == goal)
            {
                break;
            }

            var cx = current % Size;
            var cz = current / Size;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var nx = cx + dx;
                    var nz = cz + dz;
                    if ((dx == 0 && dz == 0) || nx < 0 || nz < 0 || nx >= Size || nz >= Size)
                    {
                        continue;
                    }

                    var next = (nz * Size) + nx;
                    // No cutting corners past a blocked cell; the start may itself lie in one, hard against a wall.
                    var diagonal = dx != 0 && dz != 0;
                    // A blocked goal may still be entered, as when an enemy stands against a wall.
                    // A diagonal from (5,5) to (6,6) needs both (6,5) and (5,6) open.
                    if ((blocked[next] && next != goal) || (diagonal && (blocked[(cz * Size) + nx] || blocked[(nz * Size) + cx])))
                    {
                        continue;
                    }

                    var step = cost[current] + (dx != 0 && dz != 0 ? 1.414f : 1f);
                    if (step < cost[next])
                    {
                        cost[next] = step;
                        came[next] = current;
                        // A cell may be queued again when a cheaper way turns up; the stale entry
                        // does no harm, since costs are read from the array.
                        open.Enqueue(next, step + Vector2.Distance(new Vector2(nx, nz), goalCell));
                    }
                }
            }
        }

        if (cost[goal] == float.MaxValue)
        {
            return path;
        }

        for (var cell = goal; cell != start; cell = came[cell])
        {
            path.Add(Center(cell % Size, cell / Size));
        }

        path.Reverse();
        return path;
    }

    private int Index(Vector3 at)
    {
        // Floor, not a bare cast: -0.3 must become -1 and be rejected, where truncation would put
        // it in cell 0.
        var x = (int)MathF.Floor((at.X - origin.X) / Cell);
        var z = (int)MathF.Floor((at.Z - origin.Y) / Cell);
        return x < 0 || z < 0 || x >= Size || z >= Size ? -1 : (z * Size) + x;
    }

    private Vector2 Center(int x, int z) => origin + new Vector2((x + 0.5f) * Cell, (z + 0.5f) * Cell);
}
