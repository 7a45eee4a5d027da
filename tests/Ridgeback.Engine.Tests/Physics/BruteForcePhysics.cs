/*
 * Computes reference answers to compare with those of PhysicsWorld. Each query walks the
 * registered colliders, brings a collider's world shape up to date before reading its bounds or
 * shape, filters it, and then tests it. The two ray queries first pass their input through TryRay,
 * which rejects unusable rays and gives a unit direction. Shape tests and the Accepts filter are
 * the engine's own, so a comparison tells which colliders were considered and in what order, not
 * whether the shape maths is right.
 */
using System.Numerics;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Engine.Tests.Physics;

/// <summary>
/// The queries answered by a plain pass over every registered collider, in registration order, with the same quick
/// test against bounds before each exact one: what the broad phase must reproduce exactly. Ties go to the collider
/// registered first, as a pass in that order keeps it.
/// </summary>
internal static class BruteForcePhysics
{
    public static bool Raycast(PhysicsWorld physics, Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask,
        bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!TryRay(origin, direction, maxDistance, out var dir))
        {
            return false;
        }

        var inverse = ShapeMath.Reciprocal(dir);
        var best = maxDistance;
        Collider? found = null;
        var foundNormal = Vector3.Zero;
        foreach (var c in physics.Colliders)
        {
            c.EnsureWorldShape();
            // The range shrinks to the best distance so far. The first hit is taken even at
            // exactly maxDistance, where distance < best would be false; later ones must be
            // strictly nearer, so with two hits at 10 the earlier collider stays.
            if (PhysicsWorld.Accepts(c, mask, includeTriggers) && ShapeMath.RayMayHit(origin, inverse, c.BoundsMin, c.BoundsMax, best) &&
                c.RaycastShape(origin, dir, best, out var distance, out var normal) && (found is null || distance < best))
            {
                best = distance;
                found = c;
                foundNormal = normal;
            }
        }

        if (found is null)
        {
            return false;
        }

        hit = new RaycastHit(found, found.Entity, origin + (dir * best), foundNormal, best);
        return true;
    }

    public static List<RaycastHit> RaycastAll(PhysicsWorld physics, Vector3 origin, Vector3 direction, float maxDistance,
        LayerMask mask, bool includeTriggers)
    {
        var results = new List<RaycastHit>();
        if (!TryRay(origin, direction, maxDistance, out var dir))
        {
            return results;
        }

        var inverse = ShapeMath.Reciprocal(dir);
        foreach (var c in physics.Colliders)
        {
            c.EnsureWorldShape();
            // Tests against the full maxDistance throughout, since a nearer hit must not hide a
            // farther one here.
            if (PhysicsWorld.Accepts(c, mask, includeTriggers) && ShapeMath.RayMayHit(origin, inverse, c.BoundsMin, c.BoundsMax, maxDistance) &&
                c.RaycastShape(origin, dir, maxDistance, out var distance, out var normal))
            {
                results.Add(new RaycastHit(c, c.Entity, origin + (dir * distance), normal, distance));
            }
        }

        // A stable sort by distance: equal distances stay in registration order.
        return [.. results.OrderBy(h => h.Distance)];
    }

    public static List<Collider> OverlapSphere(PhysicsWorld physics, Vector3 center, float radius, LayerMask mask, bool includeTriggers)
    {
        var results = new List<Collider>();
        foreach (var c in physics.Colliders)
        {
            c.EnsureWorldShape();
            // Goes straight to the closest point, with no bounds test. Squared values avoid a
            // root, and a collider exactly at the radius counts.
            if (PhysicsWorld.Accepts(c, mask, includeTriggers) && Vector3.DistanceSquared(center, c.ClosestPoint(center)) <= radius * radius)
            {
                results.Add(c);
            }
        }

        return results;
    }

    public static (List<Collider> Solids, List<Collider> Triggers) GatherNear(PhysicsWorld physics, CharacterMover mover, Vector3 min, Vector3 max)
    {
        var solids = new List<Collider>();
        var triggers = new List<Collider>();
        foreach (var c in physics.Colliders)
        {
            c.EnsureWorldShape();
            // Leaves out the mover itself, colliders on its entity or below it, and layers outside
            // its mask. The rest are chosen by bounds alone, so a collider may be listed without
            // its shape reaching the box.
            if (c != mover && c.IsLive && mover.CollisionMask.Contains(c.Entity.Layer) &&
                !c.Entity.IsSelfOrBelow(mover.Entity) && Overlaps(min, max, c.BoundsMin, c.BoundsMax))
            {
                (c.ActsAsTrigger ? triggers : solids).Add(c);
            }
        }

        return (solids, triggers);
    }

    /// <summary>
    /// Boxes that only touch count as overlapping: a maximum of 2 meets a minimum of 2.
    /// </summary>
    private static bool Overlaps(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X && minA.Y <= maxB.Y && maxA.Y >= minB.Y && minA.Z <= maxB.Z && maxA.Z >= minB.Z;

    /// <summary>
    /// Scales the direction to length 1, so (0, 0, 4) becomes (0, 0, 1) and hit distances are in
    /// world units. Fails on a direction of about 1e-10 or shorter, one whose squared length is not
    /// finite, an origin that is not finite, and a maxDistance that is zero, negative or NaN.
    /// </summary>
    private static bool TryRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        var len2 = direction.LengthSquared();
        var finite = float.IsFinite(origin.X) && float.IsFinite(origin.Y) && float.IsFinite(origin.Z);
        dir = len2 > 1e-20f && float.IsFinite(len2) ? direction / MathF.Sqrt(len2) : default;
        return maxDistance > 0f && len2 > 1e-20f && float.IsFinite(len2) && finite;
    }
}
