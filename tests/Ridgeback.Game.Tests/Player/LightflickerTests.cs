/*
 * Runs eight flickering lamps in a headless scene for 600 frames and gathers the intensities they
 * take. The cases cover two seeds over one range, equal ends, and ends given in reverse order.
 * Afterwards it checks that the lamps do not all share one randomintensity.
 */
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Player;

namespace Ridgeback.Game.Tests.Player;

public sealed class LightflickerTests
{
    [Theory]
    [InlineData(0.5f, 2.5f, 1)]
    [InlineData(0.5f, 2.5f, 7)]
    [InlineData(1.5f, 1.5f, 3)]
    [InlineData(3f, 1f, 5)]
    public void The_intensity_stays_between_the_two_fields_and_holds_when_they_are_equal(float min, float max, int seed)
    {
        var lamps = new List<Light>();
        using var host = new HeadlessHost([new SceneDef(0, "Lamps", scene =>
        {
            for (var i = 0; i < 8; i++)
            {
                var lamp = scene.Entity($"Lamp{i}");
                lamps.Add(lamp.AddComponent<Light>());
                var flicker = lamp.AddComponent<Lightflicker>();
                flicker.minFlickerIntensity = min;
                flicker.maxFlickerIntensity = max;
            }
        })], seed: seed);
        host.Load(0);
        // The last case has min = 3 and max = 1, so the ends are sorted before the range check.
        var low = MathF.Min(min, max);
        var high = MathF.Max(min, max);
        var seen = new HashSet<float>();
        for (var frame = 0; frame < 600; frame++)
        {
            host.Step();
            foreach (var light in lamps)
            {
                Assert.InRange(light.Intensity, low, high);
                seen.Add(light.Intensity);
            }
        }

        // Equal ends hold one intensity; otherwise the lamps really flicker.
        Assert.Equal(min == max, seen.Count == 1);
        var flickers = new List<Lightflicker>();
        host.World.FindAll(flickers);
        Assert.All(flickers, f => Assert.InRange(f.randomintensity, 0f, 6f));
        Assert.True(flickers.Select(f => f.randomintensity).Distinct().Count() > 1, "each lamp has its own stretch of noise");
    }
}
