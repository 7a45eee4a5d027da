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
        target.AddVertices(positions.Length, out var outPositions, out var outNormals, out var outColors);
        for (var i = 0; i < positions.Length; i++)
        {
            outPositions[i] = GpuSpace.Point(TransformPoint(positions[i], worldModel));
            outNormals[i] = GpuSpace.Direction(SafeNormalize(TransformDirection(normals[i], normalMatrix)));
        }

        if (colors.IsEmpty)
        {
            outColors.Fill(VertexColor.From(tint));
        }
        else
        {
            // Neighbouring vertices mostly share a colour (a face, a part of a model), and tinting and rounding each
            // one afresh was a tenth of a merge.
            var last = colors[0];
            var baked = VertexColor.From(last, tint);
            for (var i = 0; i < outColors.Length; i++)
            {
                if (colors[i] != last)
                {
                    last = colors[i];
                    baked = VertexColor.From(last, tint);
                }

                outColors[i] = baked;
            }
        }

        target.AddFacingTriangles(first, indices);
    }

    /// <summary>Indices a shape will add.</summary>
    public static int IndexCountOf(ShapeRenderer shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        return shape.Mesh is { } mesh ? mesh.Indices.Length : PrimitiveMeshes.Get(shape.Shape).Indices.Count;
    }

    /// <summary>
    /// <see cref="Vector3.Transform(Vector3, Matrix4x4)"/> written out with the same fused steps in the same
    /// order, so it gives the very same numbers: in the ahead-of-time code the library's version makes each
    /// fused step a call, a dozen calls a vertex, which was most of a mission's merge.
    /// </summary>
    public static Vector3 TransformPoint(Vector3 p, in Matrix4x4 m) => TransformDirection(p, m) + new Vector3(m.M41, m.M42, m.M43);

    /// <summary><see cref="Vector3.TransformNormal(Vector3, Matrix4x4)"/> written out the same way.</summary>
    public static Vector3 TransformDirection(Vector3 v, in Matrix4x4 m) => new(
        MathF.FusedMultiplyAdd(v.Z, m.M31, MathF.FusedMultiplyAdd(v.Y, m.M21, v.X * m.M11)),
        MathF.FusedMultiplyAdd(v.Z, m.M32, MathF.FusedMultiplyAdd(v.Y, m.M22, v.X * m.M12)),
        MathF.FusedMultiplyAdd(v.Z, m.M33, MathF.FusedMultiplyAdd(v.Y, m.M23, v.X * m.M13)));

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}
