using System.Numerics;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// The one place where the world's left-handed frame (y up, +z forward, +x right) meets the GPU's right-handed
/// one, whose cameras look down -z. Mirroring z maps one onto the other: a camera's +z forward becomes GL's -z
/// view direction while +x stays on the right and +y stays up, so nothing else changes sign. A mirror turns
/// every triangle's winding around, so meshes are wound clockwise seen from the front in world space (as in any
/// left-handed engine) and arrive counter-clockwise, GL's front face, with back-face culling left at its default.
/// Matrices here follow System.Numerics (row vectors, v * M); <see cref="ToRaylib"/> turns one into raylib's.
/// </summary>
public static class GpuSpace
{
    /// <summary>The z mirror, its own inverse.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A model matrix of world-frame geometry, taking it into GPU space.</summary>
    public static Matrix4x4 Model(Matrix4x4 worldModel) => worldModel * Mirror;

    /// <summary>The view matrix of a camera at a world pose, for points already in GPU space.</summary>
    public static Matrix4x4 View(Vector3 cameraPosition, Quaternion cameraRotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(cameraRotation) * Matrix4x4.CreateTranslation(cameraPosition);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return Mirror * worldToCamera * Mirror;
    }

    /// <summary>GL's perspective projection (depth -1 at near to 1 at far), vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Normalised device coordinates of a GPU-space point (x right, y up, z depth), through view and projection.</summary>
    public static Vector3 ToDeviceCoordinates(Vector3 gpuPoint, Matrix4x4 view, Matrix4x4 projection)
    {
        var clip = Vector4.Transform(new Vector4(gpuPoint, 1f), view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>raylib keeps matrices for column vectors; System.Numerics for row vectors: the same matrix transposed.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
