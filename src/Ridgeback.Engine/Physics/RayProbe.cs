using System.Numerics;

namespace Ridgeback.Engine.Physics;

/// <summary>
/// One ray query under way, fed the colliders of each cell the ray crosses. A collider listed in several cells is
/// weighed once. Among hits at the same distance the collider registered first is kept, whatever order the cells
/// list them in.
/// </summary>
internal struct RayProbe
{
    private readonly Vector3 origin;
    private readonly Vector3 dir;
    private readonly Vector3 inverse;
    private readonly float maxDistance;
    private readonly LayerMask mask;
    private readonly bool includeTriggers;
    private readonly long stamp;

    public RayProbe(Vector3 origin, Vector3 dir, float maxDistance, LayerMask mask, bool includeTriggers, long stamp)
    {
        this.origin = origin;
        this.dir = dir;
        this.maxDistance = maxDistance;
        this.mask = mask;
        this.includeTriggers = includeTriggers;
        this.stamp = stamp;
        inverse = ShapeMath.Reciprocal(dir);
        Best = maxDistance;
    }

    /// <summary>The distance of the nearest hit so far, else the ray's length.</summary>
    public float Best { get; private set; }

    public Collider? Found { get; private set; }

    public Vector3 Normal { get; private set; }

    public void Nearest(List<Collider> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            Nearest(list[i]);
        }
    }

    public void Nearest(ColliderGrid grid, int x, int z)
    {
        for (var e = grid.First(x, z); e >= 0; e = grid.Next(e))
        {
            Nearest(grid.At(e));
        }
    }

    public readonly void All(ColliderGrid grid, int x, int z, List<RaycastHit> results)
    {
        for (var e = grid.First(x, z); e >= 0; e = grid.Next(e))
        {
            All(grid.At(e), results);
        }
    }

    public readonly void All(List<Collider> list, List<RaycastHit> results)
    {
        for (var i = 0; i < list.Count; i++)
        {
            All(list[i], results);
        }
    }

    private void Nearest(Collider c)
    {
        // The quick test gets a little slack: its rounding must not turn away a collider hit at exactly the best
        // distance so far, which may be the one registered first and so the one that wins the tie.
        if (!Weighs(c) || !ShapeMath.RayMayHit(origin, inverse, c.BoundsMin, c.BoundsMax, Best + (1e-4f * (1f + Best))) ||
            !c.RaycastShape(origin, dir, Best, out var distance, out var normal))
        {
            return;
        }

        if (Found is null || distance < Best || (distance == Best && c.PhysicsIndex < Found.PhysicsIndex))
        {
            Best = distance;
            Found = c;
            Normal = normal;
        }
    }

    private readonly void All(Collider c, List<RaycastHit> results)
    {
        if (Weighs(c) && ShapeMath.RayMayHit(origin, inverse, c.BoundsMin, c.BoundsMax, maxDistance) &&
            c.RaycastShape(origin, dir, maxDistance, out var distance, out var normal))
        {
            results.Add(new RaycastHit(c, c.Entity, origin + (dir * distance), normal, distance));
        }
    }

    private readonly bool Weighs(Collider c)
    {
        if (c.QueryStamp == stamp)
        {
            return false;
        }

        c.QueryStamp = stamp;
        return PhysicsWorld.Accepts(c, mask, includeTriggers);
    }
}
