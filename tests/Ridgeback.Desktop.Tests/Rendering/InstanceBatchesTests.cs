/*
 * Checks how InstanceBatches gathers shapes for drawing and packs their colours. Shapes added from
 * a headless world are grouped by kind, lighting and handedness; colour does not split a group,
 * since Pack puts it into each instance's own matrix. Clear empties the groups for the next round.
 */
using System.Numerics;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Tests.Rendering;

public sealed class InstanceBatchesTests
{
    [Fact]
    public void Shapes_group_by_kind_lighting_and_handedness_whatever_their_colour()
    {
        using var host = new HeadlessHost();
        var batches = new InstanceBatches();
        // Gives each shape an entity of its own, at scale one unless told otherwise.
        void Add(ShapeKind kind, bool unlit, Rgba color, Vector3? scale = null)
        {
            var shape = host.World.CreateEntity("s").AddComponent<ShapeRenderer>();
            shape.Shape = kind;
            shape.Unlit = unlit;
            shape.Color = color;
            shape.Transform.LocalScale = scale ?? Vector3.One;
            batches.Add(shape);
        }

        for (var i = 0; i < 40; i++)
        {
            Add(ShapeKind.Box, unlit: false, new Rgba(i / 40f, 0.5f, 0.2f));
        }

        Add(ShapeKind.Box, unlit: true, Rgba.White);
        Add(ShapeKind.Sphere, unlit: false, Rgba.Black);
        // One axis flipped mirrors the shape; two flipped is a half turn, which does not.
        Add(ShapeKind.Box, unlit: false, Rgba.White, new Vector3(-1f, 1f, 1f));
        Add(ShapeKind.Box, unlit: false, Rgba.White, new Vector3(1f, 2f, -0.5f));
        Add(ShapeKind.Box, unlit: false, Rgba.White, new Vector3(-1f, -1f, 1f));

        var counts = new Dictionary<(ShapeKind, bool, bool), int>();
        foreach (var batch in batches.All)
        {
            if (batch.Count > 0)
            {
                // Assigns rather than adds: were boxes split by colour, the batches would
                // overwrite one another under the same key and leave a count below 41.
                counts[(batch.Shape, batch.Unlit, batch.Mirrored)] = batch.Count;
            }
        }

        Assert.Equal(
            new Dictionary<(ShapeKind, bool, bool), int>
            {
                // The 40 coloured boxes plus the one scaled (-1, -1, 1), whose two flips multiply
                // to a positive sign. The scales (-1, 1, 1) and (1, 2, -0.5) have a negative
                // product and make up the two mirrored ones.
                [(ShapeKind.Box, false, false)] = 41,
                [(ShapeKind.Box, false, true)] = 2,
                [(ShapeKind.Box, true, false)] = 1,
                [(ShapeKind.Sphere, false, false)] = 1,
            },
            counts);
        batches.Clear();
        Assert.All(batches.All, b => Assert.Equal(0, b.Count));
    }

    [Fact]
    public void The_colour_rides_in_the_bottom_row_that_a_placement_leaves_free()
    {
        var model = GpuSpace.ToRaylib(GpuSpace.Model(Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(3f, 4f, 5f)));
        // A placement's bottom row in raylib's layout is (0, 0, 0, 1): nothing is lost by packing a colour there.
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), new Vector4(model.M41, model.M42, model.M43, model.M44));

        // Whoever places points with the packed matrix has to take the bottom row as (0, 0, 0, 1)
        // again, or the colour would enter the result.
        var packed = InstanceBatches.Pack(model, new Rgba(0.1f, 0.2f, 0.3f, 0.4f));

        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), new Vector4(packed.M41, packed.M42, packed.M43, packed.M44));
        // Packing must leave the placement alone; the fourth value of these rows is the
        // translation.
        Assert.Equal(new Vector4(model.M11, model.M12, model.M13, model.M14), new Vector4(packed.M11, packed.M12, packed.M13, packed.M14));
        Assert.Equal(new Vector4(model.M31, model.M32, model.M33, model.M34), new Vector4(packed.M31, packed.M32, packed.M33, packed.M34));
    }
}
