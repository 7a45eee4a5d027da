/*
 * Sizes native arrays from the buffer's counts, fills them from its lists, then uploads them,
 * which needs an open GL context.
 */
using System.Numerics;
using Raylib_cs;

namespace Ridgeback.Desktop.Rendering;

/// <summary>Uploads gathered triangles to the GPU as raylib meshes (raylib owns and frees the copies).</summary>
internal static class GpuMeshes
{
    public static Mesh Upload(MeshBuffer buffer)
    {
        var mesh = new Mesh(buffer.VertexCount, buffer.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        CopyTo(buffer.Positions, mesh.VerticesAs<Vector3>());
        CopyTo(buffer.Normals, mesh.NormalsAs<Vector3>());
        CopyTo(buffer.Colors, mesh.ColorsAs<VertexColor>());
        // Indices are 16-bit, so they reach no vertex past 65535.
        CopyTo(buffer.Indices, mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Copies without an intermediate array; throws if the list is longer than the target allocated
    /// from the counts.
    /// </summary>
    private static void CopyTo<T>(List<T> source, Span<T> target) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(source).CopyTo(target);
}
