using System.Numerics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Moving primitives grouped by shape, lighting and handedness, each with the GPU model matrices of its instances,
/// the colour packed into the matrix's bottom row (see <see cref="LitShaderSource.InstancedVertex"/>). A mirrored
/// placement (a negative scale) turns its triangles' winding around, so those go in batches of their own that are
/// drawn with the other face culled. Reused every frame, so it allocates only when a group outgrows anything it
/// held before.
/// </summary>
internal sealed class InstanceBatches
{
    private readonly Batch[] batches = new Batch[Enum.GetValues<ShapeKind>().Length * 4];

    public InstanceBatches()
    {
        for (var i = 0; i < batches.Length; i++)
        {
            batches[i] = new Batch((ShapeKind)(i / 4), unlit: (i & 2) != 0, mirrored: (i & 1) != 0);
        }
    }

    public IReadOnlyList<Batch> All => batches;

    public void Clear()
    {
        foreach (var batch in batches)
        {
            batch.Count = 0;
        }
    }

    /// <summary>Adds a primitive shape; shapes with a mesh of their own are not batched.</summary>
    public void Add(ShapeRenderer shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var model = shape.ModelMatrix;
        var batch = batches[((int)shape.Shape * 4) + (shape.Unlit ? 2 : 0) + (WorldMeshes.Mirrors(model) ? 1 : 0)];
        batch.Add(Pack(GpuSpace.ToRaylib(GpuSpace.Model(model)), shape.Color));
    }

    /// <summary>A GPU model matrix with the colour in the bottom row that a placement leaves at (0, 0, 0, 1).</summary>
    public static Matrix4x4 Pack(Matrix4x4 raylibModel, Rgba color)
    {
        raylibModel.M41 = color.R;
        raylibModel.M42 = color.G;
        raylibModel.M43 = color.B;
        raylibModel.M44 = color.A;
        return raylibModel;
    }

    internal sealed class Batch(ShapeKind shape, bool unlit, bool mirrored)
    {
        public ShapeKind Shape { get; } = shape;

        public bool Unlit { get; } = unlit;

        /// <summary>Whether every placement in the batch mirrors, so its front faces are wound clockwise.</summary>
        public bool Mirrored { get; } = mirrored;

        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

        public int Count { get; set; }

        public void Add(Matrix4x4 transform)
        {
            if (Count == Transforms.Length)
            {
                var grown = new Matrix4x4[Transforms.Length * 2];
                Array.Copy(Transforms, grown, Count);
                Transforms = grown;
            }

            Transforms[Count++] = transform;
        }
    }
}
