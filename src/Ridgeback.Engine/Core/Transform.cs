using System.Numerics;
using Ridgeback.Engine.Mathematics;

namespace Ridgeback.Engine.Core;

/// <summary>
/// An entity's placement: local position, rotation and scale relative to its parent, and the world values
/// derived from them. World values are computed on demand through the parents, so there is nothing to keep
/// in step when a parent moves.
/// </summary>
public sealed class Transform
{
    private readonly Entity entity;
    // Its entity's, kept here so that a change of placement stamps it without reading the entity.
    private readonly World world;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(Entity entity)
    {
        this.entity = entity;
        world = entity.World;
    }

    internal World World => world;

    /// <summary>
    /// A stamp renewed from its world's counter whenever this one's local placement or parent changes, so the
    /// highest stamp along the parent chain changes exactly when the world placement may have.
    /// Physics uses it to keep cached world shapes without recomputing them for every query; it is also told of each
    /// change to a transform that carries colliders, so it can file the ones that moved again in its grid.
    /// </summary>
    internal long Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Touch();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Touch();
        }
    }

    /// <summary>
    /// This entity or one below it has (or had) a collider; only such a transform tells physics that it changed, so
    /// the many transforms that carry none cost nothing more.
    /// </summary>
    internal bool CarriesColliders { get; set; }

    internal void Touch()
    {
        Version = world.NextPlacementVersion();
        if (CarriesColliders)
        {
            world.Physics.PlacementChanged(entity);
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromRotation(LocalRotation);
        set => LocalRotation = Euler.ToRotation(value);
    }

    private Transform? ParentTransform => entity.Parent?.Transform;

    public Vector3 Position
    {
        get => ParentTransform is { } parent ? parent.TransformPoint(LocalPosition) : LocalPosition;
        set => LocalPosition = ParentTransform is { } parent ? parent.InverseTransformPoint(value) : value;
    }

    public Quaternion Rotation
    {
        get => ParentTransform is { } parent ? Quaternion.Normalize(parent.Rotation * LocalRotation) : LocalRotation;
        set => LocalRotation = ParentTransform is { } parent ? Quaternion.Inverse(parent.Rotation) * value : value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromRotation(Rotation);
        set => Rotation = Euler.ToRotation(value);
    }

    /// <summary>Scale along the local axes after every parent's scale; exact without rotated non-uniform parents.</summary>
    public Vector3 LossyScale => ParentTransform is { } parent ? parent.LossyScale * LocalScale : LocalScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>A point in this transform's local frame, in world coordinates.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var inParent = LocalPosition + Vector3.Transform(local * LocalScale, LocalRotation);
        return ParentTransform is { } parent ? parent.TransformPoint(inParent) : inParent;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = ParentTransform is { } parent ? parent.InverseTransformPoint(world) : world;
        return Vector3.Transform(inParent - LocalPosition, Quaternion.Inverse(LocalRotation)) / SafeScale(LocalScale);
    }

    /// <summary>A direction in the local frame turned into the world frame; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>The local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) *
                        Matrix4x4.CreateTranslation(LocalPosition);
            return ParentTransform is { } parent ? local * parent.LocalToWorld : local;
        }
    }

    private static Vector3 SafeScale(Vector3 s) => new(
        s.X == 0f ? 1f : s.X,
        s.Y == 0f ? 1f : s.Y,
        s.Z == 0f ? 1f : s.Z);
}
