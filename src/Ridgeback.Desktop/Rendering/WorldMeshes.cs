using System.Numerics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>An engine mesh as a world-frame buffer for a moving shape, wound for the mirror its model matrix adds.</summary>
public static class WorldMeshes
{
    public static MeshBuffer ToBuffer(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var buffer = new MeshBuffer(inGpuSpace: false);
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            buffer.AddVertex(mesh.Positions[i], mesh.Normals[i], VertexColor.From(mesh.Colors[i]));
        }

        var indices = mesh.Indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var facing = mesh.Normals[indices[i]] + mesh.Normals[indices[i + 1]] + mesh.Normals[indices[i + 2]];
            buffer.AddTriangle(indices[i], indices[i + 1], indices[i + 2], facing);
        }

        return buffer;
    }

    /// <summary>
    /// Whether a world model matrix mirrors (a negative scale on one or three axes), turning the winding of its
    /// triangles around, so the usual culling would hide its front. Ask it of the world matrix, not the GPU one: the
    /// conversion to the GPU frame mirrors every placement alike, and the meshes are wound for that.
    /// </summary>
    public static bool Mirrors(Matrix4x4 model) => model.GetDeterminant() < 0f;
}
