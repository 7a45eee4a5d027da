using System.Numerics;

namespace Ridgeback.Engine.Physics;

/// <summary>
/// A ray's walk through the grid's cells in the order it crosses them (a 2D digital differential analyser over x
/// and z). The outer cells reach out without end, so a side has no further boundary once the walk is in its outer
/// cell. Each boundary's distance is worked out from its own position rather than summed step by step, so long
/// walks do not drift.
/// </summary>
internal struct GridRayWalk
{
    private readonly Vector3 origin;
    private readonly float inverseX;
    private readonly float inverseZ;
    private readonly int stepX;
    private readonly int stepZ;
    private readonly int columns;
    private readonly int rows;
    private readonly float originX;
    private readonly float originZ;
    private readonly float cellSize;
    private float nextX;
    private float nextZ;

    public GridRayWalk(Vector3 origin, Vector3 dir, int x, int z, int columns, int rows, float originX, float originZ, float cellSize)
    {
        this.origin = origin;
        this.columns = columns;
        this.rows = rows;
        this.originX = originX;
        this.originZ = originZ;
        this.cellSize = cellSize;
        X = x;
        Z = z;
        stepX = dir.X > 0f ? 1 : dir.X < 0f ? -1 : 0;
        stepZ = dir.Z > 0f ? 1 : dir.Z < 0f ? -1 : 0;
        inverseX = stepX == 0 ? 0f : 1f / dir.X;
        inverseZ = stepZ == 0 ? 0f : 1f / dir.Z;
        nextX = NextBoundary(origin.X, x, stepX, columns, originX, inverseX);
        nextZ = NextBoundary(origin.Z, z, stepZ, rows, originZ, inverseZ);
    }

    public int X { get; private set; }

    public int Z { get; private set; }

    /// <summary>
    /// Steps into the next cell the ray crosses, unless it leaves the current one only beyond <paramref name="limit"/>
    /// or never. A crossing at exactly the limit still steps, so a hit at that distance in the next cell is weighed.
    /// </summary>
    public bool Advance(float limit)
    {
        var leave = MathF.Min(nextX, nextZ);
        if (!(leave <= limit) || float.IsPositiveInfinity(leave))
        {
            return false;
        }

        if (nextX <= nextZ)
        {
            X += stepX;
            nextX = NextBoundary(origin.X, X, stepX, columns, originX, inverseX);
        }
        else
        {
            Z += stepZ;
            nextZ = NextBoundary(origin.Z, Z, stepZ, rows, originZ, inverseZ);
        }

        return true;
    }

    /// <summary>Distance along the ray to the boundary it crosses next on one axis; infinity when there is none.</summary>
    private readonly float NextBoundary(float start, int cell, int step, int count, float gridOrigin, float inverse)
    {
        if (step == 0)
        {
            return float.PositiveInfinity;
        }

        var boundary = step > 0 ? cell + 1 : cell;
        if (boundary <= 0 || boundary >= count)
        {
            return float.PositiveInfinity;
        }

        // A boundary just behind the start (rounding where the ray begins on one) counts as crossed at once.
        return MathF.Max(0f, (gridOrigin + (boundary * cellSize) - start) * inverse);
    }
}
