using System.Numerics;
using System.Runtime.InteropServices;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>Bakes a shape into a GPU-space buffer: positions and normals through its model matrix, colours tinted.</summary>
public static class MeshAppender
{
    /// <summary>Vertices a shape will add.</summary>
    public static int VertexCountOf(ShapeRenderer shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        return shape.Mesh is { } mesh ? mesh.Positions.Length : PrimitiveMeshes.Get(shape.Shape).VertexCount;
    }

    public static void Append(MeshBuffer target, ShapeRenderer shape, Matrix4x4 worldModel)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(shape);
        if (shape.Mesh is { } mesh)
        {
            Append(target, mesh.Positions, mesh.Normals, mesh.Colors, mesh.Indices, shape.Color, worldModel);
        }
        else
        {
            var unit = PrimitiveMeshes.Get(shape.Shape);
            Append(
                target,
                CollectionsMarshal.AsSpan(unit.Positions),
                CollectionsMarshal.AsSpan(unit.Normals),
                [],
                CollectionsMarshal.AsSpan(unit.Indices),
                shape.Color,
                worldModel);
        }
    }

    /// <summary>
    /// Appends triangles; <paramref name="colors"/> may be empty (white). Each triangle is re-wound to face along
    /// its transformed normals, so mirrored model matrices and meshes of either winding come out right.
    /// </summary>
    public static void Append(
        MeshBuffer target,
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Rgba> colors,
        ReadOnlySpan<ushort> indices,
        Rgba tint,
        Matrix4x4 worldModel)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!target.InGpuSpace)
        {
            throw new ArgumentException("Baked geometry goes into a GPU-space buffer.", nameof(target));
        }

        if (!target.HasRoomFor(positions.Length))
        {
            throw new ArgumentException($"{positions.Length} more vertices do not fit in a mesh of {target.VertexCount}.", nameof(positions));
        }

        if (!Matrix4x4.Invert(worldModel, out var inverse))
        {
            return; // Scaled to nothing on some axis: there is nothing to see.
        }

        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = target.VertexCount;
        var white = VertexColor.From(tint);
        for (var i = 0; i < positions.Length; i++)
        {
            var position = GpuSpace.Point(Vector3.Transform(positions[i], worldModel));
            var normal = GpuSpace.Direction(SafeNormalize(Vector3.TransformNormal(normals[i], normalMatrix)));
            var color = colors.IsEmpty ? white : VertexColor.From(colors[i], tint);
            target.AddVertex(position, normal, color);
        }

        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = first + indices[i], b = first + indices[i + 1], c = first + indices[i + 2];
            var facing = target.Normals[a] + target.Normals[b] + target.Normals[c];
            target.AddTriangle(a, b, c, facing);
        }
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}
