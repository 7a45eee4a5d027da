using System.Numerics;

namespace Ridgeback.Engine.Physics;

/// <summary>
/// A box given by <see cref="Center"/> and <see cref="Size"/> in the entity's local frame; the entity's world
/// position, rotation and scale apply, so in the world it may be rotated. Also the hit volume of an enemy's body or
/// head: put it on a child entity with its own layer, and a ray cast names that collider and entity.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;
    private Vector3 worldCenter;
    private Vector3 half;
    private Quaternion rotation = Quaternion.Identity;
    private Quaternion inverse = Quaternion.Identity;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Edge lengths along the local axes, before the entity's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkShapeChanged();
        }
    }

    internal override void ComputeWorldShape()
    {
        var t = Transform;
        worldCenter = t.TransformPoint(center);
        rotation = t.Rotation;
        inverse = Quaternion.Conjugate(rotation);
        half = Vector3.Abs(size * t.LossyScale) * 0.5f;
        var ax = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0f, 0f), rotation));
        var ay = Vector3.Abs(Vector3.Transform(new Vector3(0f, half.Y, 0f), rotation));
        var az = Vector3.Abs(Vector3.Transform(new Vector3(0f, 0f, half.Z), rotation));
        var extent = ax + ay + az;
        BoundsMin = worldCenter - extent;
        BoundsMax = worldCenter + extent;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = Vector3.Transform(origin - worldCenter, inverse);
        var d = Vector3.Transform(dir, inverse);
        if (!ShapeMath.RayAabb(o, d, -half, half, maxDistance, out distance, out var axis))
        {
            normal = default;
            return false;
        }

        var local = Vector3.Zero;
        local[axis] = d[axis] > 0f ? -1f : 1f;
        normal = Vector3.Transform(local, rotation);
        return true;
    }

    internal override float SegmentDistance(Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape)
    {
        var p0 = Vector3.Transform(a - worldCenter, inverse);
        var p1 = Vector3.Transform(b - worldCenter, inverse);
        var d2 = ShapeMath.SegmentBoxDistanceSquared(p0, p1, half, out var t);
        var onLocal = p0 + ((p1 - p0) * t);
        onSegment = a + ((b - a) * t);
        onShape = worldCenter + Vector3.Transform(ShapeMath.ClampToBox(onLocal, half), rotation);
        return MathF.Sqrt(d2);
    }

    internal override Vector3 PushOut(Vector3 a, Vector3 b, float radius)
    {
        var p0 = Vector3.Transform(a - worldCenter, inverse);
        var p1 = Vector3.Transform(b - worldCenter, inverse);
        var lo = Vector3.Min(p0, p1);
        var hi = Vector3.Max(p0, p1);
        var best = float.PositiveInfinity;
        var push = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            var up = half[i] + radius - lo[i];
            var down = hi[i] + half[i] + radius;
            if (up < best)
            {
                best = up;
                push = Vector3.Zero;
                push[i] = up;
            }

            if (down < best)
            {
                best = down;
                push = Vector3.Zero;
                push[i] = -down;
            }
        }

        return Vector3.Transform(push, rotation);
    }

    /// <summary>On an edge or a corner, the most upward of the faces that meet there: the edge of a floor holds a mover up.</summary>
    internal override Vector3 SurfaceNormal(Vector3 onShape, Vector3 contactNormal)
    {
        var p = Vector3.Transform(onShape - worldCenter, inverse);
        var found = false;
        var best = contactNormal;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(p[i]) < half[i] - MathF.Max(1e-4f, half[i] * 1e-4f))
            {
                continue;
            }

            var local = Vector3.Zero;
            local[i] = p[i] >= 0f ? 1f : -1f;
            var face = Vector3.Transform(local, rotation);
            if (!found || face.Y > best.Y)
            {
                best = face;
                found = true;
            }
        }

        return best;
    }

    internal override Vector3 ClosestPoint(Vector3 point)
    {
        var p = Vector3.Transform(point - worldCenter, inverse);
        return worldCenter + Vector3.Transform(ShapeMath.ClampToBox(p, half), rotation);
    }
}
