using System.Numerics;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Physics;

/// <summary>
/// The colliders of the world, the queries against them, and the contacts and trigger entries waiting to be
/// delivered. Queries read each collider's world shape from a cache that is refreshed only when its entity (or a
/// parent) has moved, so a query costs a pass over plain bounds; none allocates.
/// </summary>
public sealed class PhysicsWorld
{
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    private readonly List<Collider> colliders = [];
    private List<PhysicsEvent> pending = [];
    private List<PhysicsEvent> delivering = [];

    internal PhysicsWorld(World world) => World = world;

    public World World { get; }

    /// <summary>Colliders registered, live or not.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>The nearest solid collider on the ray, skipping layers outside <paramref name="mask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, mask, out hit, includeTriggers: false);

    /// <summary>
    /// The nearest live collider that the ray meets within <paramref name="maxDistance"/> (world units; the direction
    /// need not be unit length), skipping layers outside <paramref name="mask"/>, and triggers unless
    /// <paramref name="includeTriggers"/>. A collider the ray starts inside is not hit. A zero or non-finite direction
    /// hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool includeTriggers)
    {
        hit = default;
        if (!TryUnit(direction, maxDistance, out var dir))
        {
            return false;
        }

        var inverse = ShapeMath.Reciprocal(dir);
        var best = maxDistance;
        Collider? found = null;
        var foundNormal = Vector3.Zero;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, mask, includeTriggers))
            {
                continue;
            }

            c.EnsureWorldShape();
            if (!ShapeMath.RayMayHit(origin, inverse, c.BoundsMin, c.BoundsMax, best))
            {
                continue;
            }

            if (c.RaycastShape(origin, dir, best, out var distance, out var normal) && (found is null || distance < best))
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

    /// <summary>Every collider on the ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, List<RaycastHit> results, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!TryUnit(direction, maxDistance, out var dir))
        {
            return 0;
        }

        var inverse = ShapeMath.Reciprocal(dir);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, mask, includeTriggers))
            {
                continue;
            }

            c.EnsureWorldShape();
            if (ShapeMath.RayMayHit(origin, inverse, c.BoundsMin, c.BoundsMax, maxDistance) &&
                c.RaycastShape(origin, dir, maxDistance, out var distance, out var normal))
            {
                results.Add(new RaycastHit(c, c.Entity, origin + (dir * distance), normal, distance));
            }
        }

        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>
    /// Every live collider that reaches into the sphere, into <paramref name="results"/> (cleared first), skipping
    /// layers outside <paramref name="mask"/> and triggers unless <paramref name="includeTriggers"/>; returns the count.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius >= 0f) || !float.IsFinite(radius))
        {
            return 0;
        }

        var r = new Vector3(radius);
        var r2 = radius * radius;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, mask, includeTriggers))
            {
                continue;
            }

            c.EnsureWorldShape();
            if (ShapeMath.Overlaps(center - r, center + r, c.BoundsMin, c.BoundsMax) &&
                Vector3.DistanceSquared(center, c.ClosestPoint(center)) <= r2)
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    internal void Add(Collider collider)
    {
        collider.PhysicsIndex = colliders.Count;
        colliders.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        var at = collider.PhysicsIndex;
        if (at < 0 || at >= colliders.Count || colliders[at] != collider)
        {
            return;
        }

        var last = colliders.Count - 1;
        colliders[at] = colliders[last];
        colliders[at].PhysicsIndex = at;
        colliders.RemoveAt(last);
        collider.PhysicsIndex = -1;
    }

    /// <summary>The live colliders a mover may meet inside a box, split into solids and triggers.</summary>
    internal void GatherNear(CharacterMover mover, Vector3 min, Vector3 max, List<Collider> solids, List<Collider> triggers)
    {
        solids.Clear();
        triggers.Clear();
        var self = mover.Entity;
        var mask = mover.CollisionMask;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c == mover || !c.IsLive || !mask.Contains(c.Entity.Layer) || IsSelfOrBelow(c.Entity, self))
            {
                continue;
            }

            c.EnsureWorldShape();
            if (ShapeMath.Overlaps(min, max, c.BoundsMin, c.BoundsMax))
            {
                (c.ActsAsTrigger ? triggers : solids).Add(c);
            }
        }
    }

    /// <summary>A solid touch; one per mover and collider per frame, however many moves or slides touched it.</summary>
    internal void RecordContact(CharacterMover mover, Collider collider, Vector3 point, Vector3 normal)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            if (!e.IsTriggerEntry && e.Mover == mover && e.Collider == collider)
            {
                return;
            }
        }

        pending.Add(new PhysicsEvent(mover, collider, point, normal, IsTriggerEntry: false));
    }

    internal void RecordTriggerEntry(CharacterMover mover, Collider trigger) =>
        pending.Add(new PhysicsEvent(mover, trigger, default, default, IsTriggerEntry: true));

    /// <summary>Frame step 5: every contact and entry raised since the last delivery reaches both sides.</summary>
    internal void DeliverEvents()
    {
        if (pending.Count == 0)
        {
            return;
        }

        // Handlers may move movers again; what they raise waits for the next frame's delivery.
        (pending, delivering) = (delivering, pending);
        for (var i = 0; i < delivering.Count; i++)
        {
            var e = delivering[i];
            if (e.IsTriggerEntry)
            {
                DeliverTrigger(e.Mover.Entity, e.Collider);
                DeliverTrigger(e.Collider.Entity, e.Mover);
            }
            else
            {
                DeliverContact(e.Mover.Entity, new Contact(e.Collider.Entity, e.Collider, e.Point, e.Normal));
                DeliverContact(e.Collider.Entity, new Contact(e.Mover.Entity, e.Mover, e.Point, -e.Normal));
            }
        }

        delivering.Clear();
    }

    internal void ClearPendingEvents() => pending.Clear();

    internal static bool IsSelfOrBelow(Entity entity, Entity root)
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

    private static void DeliverContact(Entity entity, Contact contact)
    {
        var list = entity.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsLive)
            {
                list[i].OnContact(contact);
            }
        }
    }

    private static void DeliverTrigger(Entity entity, Collider other)
    {
        var list = entity.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsLive)
            {
                list[i].OnTriggerEnter(other);
            }
        }
    }

    private static bool Accepts(Collider c, LayerMask mask, bool includeTriggers) =>
        c.IsLive && (includeTriggers || !c.ActsAsTrigger) && mask.Contains(c.Entity.Layer);

    private static bool TryUnit(Vector3 direction, float maxDistance, out Vector3 dir)
    {
        var len2 = direction.LengthSquared();
        if (!(maxDistance > 0f) || !(len2 > 1e-20f) || !float.IsFinite(len2))
        {
            dir = default;
            return false;
        }

        dir = direction / MathF.Sqrt(len2);
        return true;
    }
}
