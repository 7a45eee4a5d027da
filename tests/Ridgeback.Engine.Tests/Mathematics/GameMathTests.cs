/*
 * Checks the rounding, interpolation and angle helpers against tables of worked values, chosen
 * mostly at the edges: ties, range ends, reversed bounds and full turns.
 */
using Ridgeback.Engine.Mathematics;

namespace Ridgeback.Engine.Tests.Mathematics;

public sealed class GameMathTests
{
    /// <summary>
    /// The value 16777215 is 2^24 - 1, where a float has no room for halves: rounding by adding 0.5
    /// first would give 16777216.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(2.4999f, 2f)]
    [InlineData(2.5001f, 3f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(10f, 10f)]
    [InlineData(16777215f, 16777215f)]
    public void Rounding_sends_halves_to_the_even_neighbour(float value, float expected)
    {
        var rounded = GameMath.RoundHalfToEven(value);
        // Negative zero passes here because it equals 0, so the comparison of texts below is what
        // catches a "-0".
        Assert.Equal(expected, rounded);
        Assert.Equal((int)expected, GameMath.RoundToInt(value));
        // A health of -0.4 shown on screen must read "0".
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), rounded.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A plain cast does not promise a result for these values, so the helper has to: NaN gives 0
    /// and the rest stop at the nearest end.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(-3e9f, int.MinValue)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    public void Rounding_to_int_stops_at_the_ends_of_the_range(float value, int expected) =>
        Assert.Equal(expected, GameMath.RoundToInt(value));

    /// <summary>
    /// The ends may be in falling order: from 4 to 2 at 0.25 gives 4 - 2 * 0.25 = 3.5. A factor of
    /// -1 counts as 0 and one of 3 as 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 0.5f, 3f)]
    [InlineData(2f, 4f, -1f, 2f)]
    [InlineData(2f, 4f, 3f, 4f)]
    [InlineData(4f, 2f, 0.25f, 3.5f)]
    [InlineData(1f, 1f, 0.7f, 1f)]
    public void Clamped_lerp_keeps_the_factor_within_0_to_1(float a, float b, float t, float expected) =>
        Assert.Equal(expected, GameMath.LerpClamped(a, b, t), 5);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(5f, -5f, 2f, 3f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void Move_towards_never_overshoots(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, GameMath.MoveTowards(current, target, maxDelta), 5);

    /// <summary>
    /// From 350 to 10 the plain difference is -340, and adding a full turn gives 20. An exact half
    /// turn is +180 in both directions.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 10f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, 720f + 90f, 90f)]
    [InlineData(-720f, 45f, 45f)]
    public void Delta_angle_is_the_shortest_turn(float from, float to, float expected) =>
        Assert.Equal(expected, GameMath.DeltaAngle(from, to), 4);
}
