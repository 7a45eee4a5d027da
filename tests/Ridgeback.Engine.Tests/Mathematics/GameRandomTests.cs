/*
 * Checks the seeded random generator for range limits, even spread and repeatability. The tests
 * draw many numbers from fixed seeds and compare counts or means with what an even spread would
 * give. Because the seeds are fixed, a test gives the same result on every run; a change to the
 * generator's sequence changes the draws that these tolerances are applied to.
 */
using Ridgeback.Engine.Mathematics;

namespace Ridgeback.Engine.Tests.Mathematics;

public sealed class GameRandomTests
{
    /// <summary>
    /// Large enough for the tolerances below: with eight values the fair share is 2500 and the
    /// accepted band is 2000 to 3000.
    /// </summary>
    private const int Draws = 20_000;

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 6)]
    [InlineData(-4, 4)]
    [InlineData(7, 8)]
    public void Int_ranges_reach_every_value_and_never_the_max(int min, int maxExclusive)
    {
        var random = new GameRandom(7);
        var seen = new int[maxExclusive - min];
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(min, maxExclusive);
            Assert.InRange(value, min, maxExclusive - 1);
            // Subtracting min maps the range onto the array: for -4 to 4, the value -4 lands in
            // slot 0 and 3 in slot 7.
            seen[value - min]++;
        }

        // Uniform: each value within a fifth of its fair share.
        var fair = Draws / (double)seen.Length;
        Assert.All(seen, count => Assert.InRange(count, fair * 0.8, fair * 1.2));
    }

    /// <summary>
    /// Equal or reversed ends are not an error for whole numbers: the result is min, even when the
    /// maximum lies below it.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_int_range_gives_its_min(int min, int maxExclusive) =>
        Assert.Equal(min, new GameRandom(1).Range(min, maxExclusive));

    /// <summary>
    /// The width of this range, 2^32 - 1, does not fit in an int; a plain int subtraction would
    /// wrap to -1.
    /// </summary>
    [Fact]
    public void The_widest_int_range_stays_in_range()
    {
        var random = new GameRandom(3);
        var negative = 0;
        for (var i = 0; i < 1000; i++)
        {
            var value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            negative += value < 0 ? 1 : 0;
        }

        // About half of the 1000 draws should be negative, so a generator stuck in one half of the
        // range fails here.
        Assert.InRange(negative, 400, 600);
    }

    /// <summary>
    /// Unlike whole numbers, float ranges accept their ends in either order, as in 3 to -3, and may
    /// return both ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f)]
    [InlineData(-1f, 1f)]
    [InlineData(0.9f, 1f)]
    [InlineData(3f, -3f)]
    [InlineData(-1e30f, 1e30f)]
    public void Float_ranges_stay_within_both_ends(float a, float b)
    {
        var random = new GameRandom(11);
        var low = MathF.Min(a, b);
        var high = MathF.Max(a, b);
        var sum = 0.0;
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(a, b);
            Assert.InRange(value, low, high);
            sum += value;
        }

        // The mean must lie within 2% of the width from the middle: for 0 to 6 that is 3 give or
        // take 0.12.
        Assert.Equal((low / 2.0) + (high / 2.0), sum / Draws, (high - low) * 0.02);
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(-7f)]
    [InlineData(0f)]
    public void A_float_range_with_equal_ends_gives_that_value(float a) =>
        Assert.Equal(a, new GameRandom(5).Range(a, a));

    [Fact]
    public void Value_covers_0_to_1_and_spreads_evenly()
    {
        var random = new GameRandom(13);
        var buckets = new int[10];
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Value;
            Assert.InRange(value, 0f, 1f);
            // A value of exactly 1 is allowed and would give index 10, so it is counted in the
            // last bucket.
            buckets[Math.Min(9, (int)(value * 10f))]++;
        }

        Assert.All(buckets, count => Assert.InRange(count, Draws / 10 * 0.85, Draws / 10 * 1.15));
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_another_seed_does_not()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var differs = false;
        for (var i = 0; i < 100; i++)
        {
            var x = a.Range(0, 1000);
            Assert.Equal(x, b.Range(0, 1000));
            // Two seeds may agree on single draws by chance, so one difference in 100 is enough.
            differs |= x != c.Range(0, 1000);
        }

        Assert.True(differs);
    }
}
