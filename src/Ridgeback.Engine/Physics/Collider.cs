using System.Numerics;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Physics;

/// <summary>
/// A physical shape on an entity: solid, or a trigger volume that only reports entries. It takes part in physics
/// only while it is live (entity shown, component enabled, not removed), so setting <see cref="Component.Enabled"/>
/// switches it on and off. The entity's <see cref="Entity.Layer"/> is what layer masks test.
/// <para>
/// The world shape is cached and the physics world files it in its grid; both are refreshed when the entity or a
/// parent moves (the transform tells the physics world) or the shape is edited. Whether it is live is asked at each
/// query, so switching it on and off costs nothing.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    private const long ShapeOutOfDate = -1;
    private long shapeVersion = ShapeOutOfDate;

    /// <summary>A trigger is not solid: rays (by default) and movers pass through it; a mover entering it is reported.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space box around the shape, as of the last time it was refreshed.</summary>
    internal Vector3 BoundsMin { get; private protected set; }

    internal Vector3 BoundsMax { get; private protected set; }

    /// <summary>Position in the physics world's list, for removal in constant time; -1 when not registered.</summary>
    internal int PhysicsIndex { get; set; } = -1;

    /// <summary>Where the broad phase has filed it.</summary>
    internal GridPlace Grid { get; set; }

    /// <summary>The last query that looked at it, so a collider listed in several cells is weighed once.</summary>
    internal long QueryStamp { get; set; }

    /// <summary>Moved or edited since the physics world last filed it.</summary>
    internal bool PlacementDirty { get; set; }

    internal virtual bool ActsAsTrigger => IsTrigger;

    /// <summary>Recomputes the cached world shape when this entity or a parent has moved, or the shape was edited.</summary>
    internal void EnsureWorldShape()
    {
        var version = 0L;
        for (var e = Entity; e is not null; e = e.Parent)
        {
            var v = e.Transform.Version;
            if (v > version)
            {
                version = v;
            }
        }

        if (version != shapeVersion)
        {
            ComputeWorldShape();
            shapeVersion = version;
        }
    }

    private protected void MarkShapeChanged()
    {
        shapeVersion = ShapeOutOfDate;
        if (PhysicsIndex >= 0)
        {
            World.Physics.MarkDirty(this);
        }
    }

    /// <summary>Fills the cached world shape and <see cref="BoundsMin"/> and <see cref="BoundsMax"/>.</summary>
    internal abstract void ComputeWorldShape();

    /// <summary>Ray (unit direction) against the shape; a ray that starts inside it does not hit it.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>Distance from the segment a-b to the shape (0 when they meet), with the closest point on each.</summary>
    internal abstract float SegmentDistance(Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape);

    /// <summary>The way out for a segment that has sunk right into the shape: the shortest push that frees it by <paramref name="radius"/>.</summary>
    internal abstract Vector3 PushOut(Vector3 a, Vector3 b, float radius);

    /// <summary>The normal of the surface at a point of the shape, where <paramref name="contactNormal"/> decides on an edge.</summary>
    internal abstract Vector3 SurfaceNormal(Vector3 onShape, Vector3 contactNormal);

    internal abstract Vector3 ClosestPoint(Vector3 point);

    internal override void Attached() => World.Physics.Add(this);

    internal override void Detached() => World.Physics.Remove(this);

    protected override void CloneOwnState()
    {
        shapeVersion = ShapeOutOfDate;
        PhysicsIndex = -1;
        Grid = default;
        QueryStamp = 0;
        PlacementDirty = false;
    }
}
