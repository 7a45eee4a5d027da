/*
 * Checks the noise function's general shape rather than exact samples: its value at whole
 * coordinates, its range and its smoothness.
 */
using Ridgeback.Engine.Mathematics;

namespace Ridgeback.Engine.Tests.Mathematics;

public sealed class PerlinNoiseTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 17f)]
    [InlineData(-5f, 2f)]
    [InlineData(255f, 256f)]
    public void Lattice_points_give_one_half(float x, float y) => Assert.Equal(0.5f, PerlinNoise.Sample(x, y), 6);

    [Fact]
    public void Samples_stay_within_0_to_1_and_are_not_flat()
    {
        // Each starts at the opposite end of the range, so the samples pull them outwards.
        float min = 1f, max = 0f;
        for (var i = 0; i < 400; i++)
        {
            for (var j = 0; j < 400; j++)
            {
                // Offsets off the lattice, negative coordinates and a wrap of the table included.
                var value = PerlinNoise.Sample((i * 0.137f) - 20f, (j * 0.713f) + 100f);
                min = MathF.Min(min, value);
                max = MathF.Max(max, value);
            }
        }

        // Each band sets two demands: the samples may pass the range by 0.05 at most, and must
        // come as low as 0.25 and as high as 0.75, so constant noise fails.
        Assert.InRange(min, -0.05f, 0.25f);
        Assert.InRange(max, 0.75f, 1.05f);
    }

    [Fact]
    public void Neighbouring_samples_differ_little_even_across_lattice_lines()
    {
        const float Step = 0.01f;
        for (var i = 0; i < 2000; i++)
        {
            // Runs from -7 to just under 13 in steps of 0.01, so it crosses whole numbers on both
            // sides of zero.
            var x = (i * Step) - 7f;
            for (var j = 0; j < 40; j++)
            {
                var y = (j * 0.377f) - 3f;
                var here = PerlinNoise.Sample(x, y);
                Assert.True(MathF.Abs(PerlinNoise.Sample(x + Step, y) - here) < 0.025f, $"jump along x at ({x}, {y})");
                // Swapping the arguments repeats the check along the other axis.
                Assert.True(MathF.Abs(PerlinNoise.Sample(y, x + Step) - PerlinNoise.Sample(y, x)) < 0.025f, $"jump along y at ({y}, {x})");
            }
        }
    }
}
