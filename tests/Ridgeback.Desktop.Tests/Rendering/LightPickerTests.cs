/*
 * Checks which lights LightPicker.PickNearest puts into a four-slot array and in what order. Each
 * test fills a headless world with lights at set distances from the origin, picks from there, and
 * reads just the first count slots, since count says how many were filled.
 */
using System.Numerics;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Tests.Rendering;

public class LightPickerTests
{
    [Theory]
    [InlineData(new[] { 9f, 1f, 7f, 3f, 5f, 2f }, new[] { "1", "2", "3", "5" })]
    [InlineData(new[] { 4f, 2f }, new[] { "2", "4" })]
    [InlineData(new float[0], new string[0])]
    public void The_nearest_four_lights_are_chosen_nearest_first(float[] distances, string[] expected)
    {
        using var host = new HeadlessHost();
        var lights = new List<Light>();
        foreach (var distance in distances)
        {
            // The entity's name is its distance in invariant culture, so expected names double as
            // distances: 9, 1, 7, 3, 5, 2 must give 1, 2, 3, 5.
            var entity = host.World.CreateEntity(distance.ToString(System.Globalization.CultureInfo.InvariantCulture));
            entity.Transform.Position = new Vector3(0f, 0f, distance);
            lights.Add(entity.AddComponent<Light>());
        }

        var chosen = new Light[4];
        var count = LightPicker.PickNearest(lights, Vector3.Zero, chosen);

        Assert.Equal(expected, chosen.Take(count).Select(l => l.Entity.Name));
    }

    [Fact]
    public void Lights_turned_down_to_nothing_are_passed_over()
    {
        using var host = new HeadlessHost();
        var off = host.World.CreateEntity("off").AddComponent<Light>();
        off.Intensity = 0f;
        var on = host.World.CreateEntity("on").AddComponent<Light>();
        // The dark light sits at the origin, so by distance alone it would win.
        on.Transform.Position = new Vector3(0f, 0f, 30f);

        var chosen = new Light[4];

        Assert.Equal(1, LightPicker.PickNearest([off, on], Vector3.Zero, chosen));
        Assert.Same(on, chosen[0]);
    }
}
