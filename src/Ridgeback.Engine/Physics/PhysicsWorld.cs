using System.Numerics;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Physics;

/// <summary>
/// The colliders of the world, the queries against them, and the contacts and trigger entries waiting to be
/// delivered. Each collider's world shape is cached and filed in a grid over the ground (<see cref="ColliderGrid"/>);
/// a transform that changes tells this world, which marks the colliders on it and below it, and the next query files
/// those again before it runs, so a query looks only at what is near it and none allocates. Answers do not depend on
/// the grid: among equal distances the collider registered first wins, and lists come nearest first (rays) or in
/// registration order (overlaps), exactly as a pass over every collider would give them.
/// </summary>
public sealed class PhysicsWorld
{
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) =>
    {
        var order = a.Distance.CompareTo(b.Distance);
        return order != 0 ? order : a.Collider.PhysicsIndex.CompareTo(b.Collider.PhysicsIndex);
    };

    private readonly List<Collider> colliders = [];
    private readonly List<Collider> dirty = [];
    private readonly List<Collider> candidates = [];
    private readonly ColliderGrid grid = new();
    // Room for a frame of a crowd pressing on walls and on each other: a list that grows the first time a frame
    // raises that many contacts would allocate in the middle of play.
    private List<PhysicsEvent> pending = new(256);
    private List<PhysicsEvent> delivering = new(256);
    private long queryStamp;
    private int deliveryRound;

    internal PhysicsWorld(World world) => World = world;

    public World World { get; }

    /// <summary>Colliders registered, live or not.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Every registered collider in registration order (the order ties are settled in).</summary>
    internal IReadOnlyList<Collider> Colliders => colliders;

    internal ColliderGrid Grid => grid;

    /// <summary>The lists every character move of this world works in, one move at a time.</summary>
    internal MoveScratch MoveScratch { get; } = new();

    /// <summary>The nearest solid collider on the ray, skipping layers outside <paramref name="mask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, mask, out hit, includeTriggers: false);

    /// <summary>
    /// The nearest live collider that the ray meets within <paramref name="maxDistance"/> (world units; the direction
    /// need not be unit length), skipping layers outside <paramref name="mask"/>, and triggers unless
    /// <paramref name="includeTriggers"/>. A collider the ray starts inside is not hit. A zero or non-finite direction,
    /// or a non-finite origin, hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool includeTriggers)
    {
        hit = default;
        if (!TryRay(origin, direction, maxDistance, out var dir))
        {
            return false;
        }

        var probe = new RayProbe(origin, dir, maxDistance, mask, includeTriggers, NextStamp());
        probe.Nearest(grid.Unbinned);
        if (grid.Columns > 0)
        {
            var walk = grid.StartRay(origin, dir);
            do
            {
                probe.Nearest(grid, walk.X, walk.Z);
            }
            while (walk.Advance(probe.Best));
        }

        if (probe.Found is not { } found)
        {
            return false;
        }

        hit = new RaycastHit(found, found.Entity, origin + (dir * probe.Best), probe.Normal, probe.Best);
        return true;
    }

    /// <summary>Every collider on the ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, List<RaycastHit> results, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!TryRay(origin, direction, maxDistance, out var dir))
        {
            return 0;
        }

        var probe = new RayProbe(origin, dir, maxDistance, mask, includeTriggers, NextStamp());
        probe.All(grid.Unbinned, results);
        if (grid.Columns > 0)
        {
            var walk = grid.StartRay(origin, dir);
            do
            {
                probe.All(grid, walk.X, walk.Z, results);
            }
            while (walk.Advance(maxDistance));
        }

        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>
    /// Every live collider that reaches into the sphere, into <paramref name="results"/> (cleared first) in
    /// registration order, skipping layers outside <paramref name="mask"/> and triggers unless
    /// <paramref name="includeTriggers"/>; returns the count.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius >= 0f) || !float.IsFinite(radius) || !IsFinite(center))
        {
            return 0;
        }

        var r = new Vector3(radius);
        var r2 = radius * radius;
        GatherCandidates(center - r, center + r);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (Accepts(c, mask, includeTriggers) && Vector3.DistanceSquared(center, c.ClosestPoint(center)) <= r2)
            {
                results.Add(c);
            }
        }

        SortByRegistration(results);
        return results.Count;
    }

    internal void Add(Collider collider)
    {
        MarkCarriers(collider.Entity);
        collider.PhysicsIndex = colliders.Count;
        colliders.Add(collider);
        collider.EnsureWorldShape();
        grid.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        var at = collider.PhysicsIndex;
        if (at < 0 || at >= colliders.Count || colliders[at] != collider)
        {
            return;
        }

        grid.Remove(collider);
        var last = colliders.Count - 1;
        colliders[at] = colliders[last];
        colliders[at].PhysicsIndex = at;
        colliders.RemoveAt(last);
        collider.PhysicsIndex = -1;
    }

    /// <summary>
    /// A transform that carries colliders changed: every collider on the entity or below it may have moved. The
    /// entity may also have just been put under a new parent, which must now carry colliders too.
    /// </summary>
    internal void PlacementChanged(Entity entity)
    {
        MarkCarriers(entity);
        MarkBelow(entity);
    }

    /// <summary>
    /// Flags the entity and its parents as carrying colliders, up to the first parent flagged already (whose own
    /// parents are flagged then too). A flag outlives the collider that set it; that only costs a look.
    /// </summary>
    private static void MarkCarriers(Entity entity)
    {
        entity.Transform.CarriesColliders = true;
        for (var e = entity.Parent; e is not null && !e.Transform.CarriesColliders; e = e.Parent)
        {
            e.Transform.CarriesColliders = true;
        }
    }

    private void MarkBelow(Entity entity)
    {
        var components = entity.Components;
        for (var i = 0; i < components.Length; i++)
        {
            if (components[i] is Collider c)
            {
                MarkDirty(c);
            }
        }

        var children = entity.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Transform.CarriesColliders)
            {
                MarkBelow(children[i]);
            }
        }
    }

    /// <summary>A collider moved or its shape was edited: it is filed again before the next query.</summary>
    internal void MarkDirty(Collider collider)
    {
        if (!collider.PlacementDirty && collider.PhysicsIndex >= 0)
        {
            collider.PlacementDirty = true;
            dirty.Add(collider);
        }
    }

    /// <summary>The live colliders a mover may meet inside a box, split into solids and triggers, each in registration order.</summary>
    internal void GatherNear(CharacterMover mover, Vector3 min, Vector3 max, List<Collider> solids, List<Collider> triggers)
    {
        solids.Clear();
        triggers.Clear();
        if (!IsFinite(min) || !IsFinite(max))
        {
            return;
        }

        var self = mover.Entity;
        var mask = mover.CollisionMask;
        GatherCandidates(min, max);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == mover || !c.IsLive || !mask.Contains(c.Entity.Layer) || c.Entity.IsSelfOrBelow(self))
            {
                continue;
            }

            (c.ActsAsTrigger ? triggers : solids).Add(c);
        }

        SortByRegistration(solids);
        SortByRegistration(triggers);
    }

    /// <summary>A solid touch; one per mover and collider per frame, however many moves or slides touched it.</summary>
    internal void RecordContact(CharacterMover mover, Collider collider, Vector3 point, Vector3 normal)
    {
        // Each mover keeps what it has touched since the last delivery, a short list, so many movers in contact at
        // once do not make each new contact search every other one.
        var touched = mover.TouchedThisRound;
        if (mover.TouchRound != deliveryRound)
        {
            touched.Clear();
            mover.TouchRound = deliveryRound;
        }

        if (touched.Contains(collider))
        {
            return;
        }

        touched.Add(collider);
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
        deliveryRound++;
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

    internal void ClearPendingEvents()
    {
        pending.Clear();
        deliveryRound++;
    }

    private static void DeliverContact(Entity entity, Contact contact)
    {
        for (var i = 0; i < entity.ComponentCount; i++)
        {
            var component = entity.ComponentAt(i);
            if (component.IsLive)
            {
                component.OnContact(contact);
            }
        }
    }

    private static void DeliverTrigger(Entity entity, Collider other)
    {
        for (var i = 0; i < entity.ComponentCount; i++)
        {
            var component = entity.ComponentAt(i);
            if (component.IsLive)
            {
                component.OnTriggerEnter(other);
            }
        }
    }

    internal static bool Accepts(Collider c, LayerMask mask, bool includeTriggers) =>
        c.IsLive && (includeTriggers || !c.ActsAsTrigger) && mask.Contains(c.Entity.Layer);

    /// <summary>Files again what moved since the last query, or lays the grid out afresh when that pays.</summary>
    private void Refresh()
    {
        if (grid.NeedsRebuild(colliders.Count))
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                colliders[i].EnsureWorldShape();
            }

            grid.Rebuild(colliders);
            for (var i = 0; i < dirty.Count; i++)
            {
                dirty[i].PlacementDirty = false;
            }

            dirty.Clear();
            return;
        }

        for (var i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.PlacementDirty = false;
            if (c.PhysicsIndex >= 0)
            {
                c.EnsureWorldShape();
                grid.Refile(c);
            }
        }

        dirty.Clear();
    }

    private long NextStamp()
    {
        Refresh();
        return ++queryStamp;
    }

    /// <summary>Every collider whose bounds overlap the box, each once, into the candidate list.</summary>
    private void GatherCandidates(Vector3 min, Vector3 max)
    {
        candidates.Clear();
        var stamp = NextStamp();
        var unbinned = grid.Unbinned;
        for (var i = 0; i < unbinned.Count; i++)
        {
            var c = unbinned[i];
            if (ShapeMath.Overlaps(min, max, c.BoundsMin, c.BoundsMax))
            {
                AddOnce(c, stamp);
            }
        }

        if (grid.Columns == 0)
        {
            return;
        }

        grid.CellRange(min, max, out var x0, out var z0, out var x1, out var z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                for (var e = grid.First(x, z); e >= 0;)
                {
                    // The entry's copy of the bounds first: a collider beside the box is then never read at all.
                    ref readonly var entry = ref grid.Entry(e);
                    if (ShapeMath.Overlaps(min, max, entry.Min, entry.Max))
                    {
                        AddOnce(entry.Collider!, stamp);
                    }

                    e = entry.Next;
                }
            }
        }
    }

    private void AddOnce(Collider c, long stamp)
    {
        if (c.QueryStamp != stamp)
        {
            c.QueryStamp = stamp;
            candidates.Add(c);
        }
    }

    /// <summary>An insertion sort: the lists are short and mostly in order already, and it allocates nothing.</summary>
    private static void SortByRegistration(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].PhysicsIndex > item.PhysicsIndex)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool TryRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        var len2 = direction.LengthSquared();
        if (!(maxDistance > 0f) || !(len2 > 1e-20f) || !float.IsFinite(len2) || !IsFinite(origin))
        {
            dir = default;
            return false;
        }

        dir = direction / MathF.Sqrt(len2);
        return true;
    }
}
