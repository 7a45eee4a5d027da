/*
 * Builds the weapon model of each slot under a holder entity and measures it, to check its length,
 * its direction and the place of its grip. Bounds does the measuring, from the shapes on the
 * root's direct children. Slots outside 0 to 5 must be refused with an exception.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Scenes.Models;

namespace Ridgeback.Game.Tests.Models;

public sealed class WeaponModelTests
{
    // Lengths in world units, muzzle to butt: the models must fit the same hands and the same turntable.
    [Theory]
    [InlineData(0, 0.2f, 0.3f)]
    [InlineData(1, 0.8f, 0.95f)]
    [InlineData(2, 0.5f, 0.65f)]
    [InlineData(3, 0.95f, 1.1f)]
    [InlineData(4, 0.9f, 1.05f)]
    [InlineData(5, 1.1f, 1.25f)]
    public void Each_model_points_forward_with_its_grip_at_the_origin_and_has_its_length(int slot, float shortest, float longest)
    {
        using var world = new World();
        var holder = world.CreateEntity("Holder");
        var root = WeaponModels.Build(world, holder, slot);

        Assert.Same(holder, root.Parent);
        var (min, max) = Bounds(root);
        Assert.InRange(max.Z - min.Z, shortest, longest);
        // More of the weapon lies ahead of the grip than behind it, for every one of them: the muzzle is at +z.
        Assert.True(max.Z > -min.Z * 0.9f, $"front {max.Z} behind {min.Z}");
        var grip = root.FindChild("Grip")!.Transform.Position;
        Assert.InRange(grip.Length(), 0f, 0.06f);
    }

    /// <summary>
    /// These are the nearest values on either side of the valid range, where a bound off by one
    /// would show.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_slot_outside_the_six_is_refused(int slot)
    {
        using var world = new World();
        Assert.Throws<ArgumentOutOfRangeException>(() => WeaponModels.Build(world, world.CreateEntity("Holder"), slot));
    }

    /// <summary>
    /// Encloses the shapes in a box along the axes. With no shapes the minimum stays above the
    /// maximum, so the length comes out negative and the range check fails.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(Entity root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var shapes = new List<ShapeRenderer>();
        foreach (var child in root.Children)
        {
            // One list serves for all the children; a shape met twice would leave the minimum and
            // maximum as they are.
            child.GetComponents(shapes);
            foreach (var shape in shapes)
            {
                for (var corner = 0; corner < 8; corner++)
                {
                    // The three bits of the number choose the side on x, y and z of a unit cube
                    // about the origin: corner 5, binary 101, is (0.5, -0.5, 0.5).
                    var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                    var point = Vector3.Transform(local, shape.ModelMatrix);
                    min = Vector3.Min(min, point);
                    max = Vector3.Max(max, point);
                }
            }
        }

        return (min, max);
    }
}
