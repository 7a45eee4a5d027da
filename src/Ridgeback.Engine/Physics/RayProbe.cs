using System.Numerics;

namespace Ridgeback.Engine.Physics;

/// <summary>
/// One ray query under way, fed the colliders of each cell the ray crosses. A collider listed in several cells is
/// weighed once. Among hits at the same distance the collider registered first is kept, whatever order the cells
/// list them in. The quick test against a collider's bounds comes before anything that reads the collider itself,
/// since most colliders of the cells a ray crosses lie beside it.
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
            var c = list[i];
            if (MayHit(c.BoundsMin, c.BoundsMax))
            {
                Nearest(c);
            }
        }
    }

    public void Nearest(ColliderGrid grid, int x, int z)
    {
        for (var e = grid.First(x, z); e >= 0;)
        {
            ref readonly var entry = ref grid.Entry(e);
            if (MayHit(entry.Min, entry.Max))
            {
                Nearest(entry.Collider!);
            }

            e = entry.Next;
        }
    }

    public readonly void All(ColliderGrid grid, int x, int z, List<RaycastHit> results)
    {
        for (var e = grid.First(x, z); e >= 0;)
        {
            ref readonly var entry = ref grid.Entry(e);
            if (Reaches(entry.Min, entry.Max))
            {
                All(entry.Collider!, results);
            }

            e = entry.Next;
        }
    }

    public readonly void All(List<Collider> list, List<RaycastHit> results)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (Reaches(c.BoundsMin, c.BoundsMax))
            {
                All(c, results);
            }
        }
    }

    /// <summary>
    /// Whether bounds may hold a hit no farther than the best so far. The best only shrinks, so bounds turned away
    /// in one cell would be turned away in every later one: testing before the once-per-query stamp changes nothing.
    /// The test gets a little slack: its rounding must not turn away a collider hit at exactly the best distance so
    /// far, which may be the one registered first and so the one that wins the tie.
    /// </summary>
    private readonly bool MayHit(Vector3 min, Vector3 max) =>
        ShapeMath.RayMayHit(origin, inverse, min, max, Best + (1e-4f * (1f + Best)));

    /// <summary>Whether bounds may hold a hit within the query's whole length, for a query that keeps every hit.</summary>
    private readonly bool Reaches(Vector3 min, Vector3 max) => ShapeMath.RayMayHit(origin, inverse, min, max, maxDistance);

    private void Nearest(Collider c)
    {
        if (!Weighs(c) || !c.RaycastShape(origin, dir, Best, out var distance, out var normal))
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
        if (Weighs(c) && c.RaycastShape(origin, dir, maxDistance, out var distance, out var normal))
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
