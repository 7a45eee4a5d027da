/*
 * Checks how FixedStepper turns uneven frame times into whole steps of 1/60 s, with unspent time
 * carried over to the next call.
 */
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Tests.Core;

public sealed class FixedStepperTests
{
    /// <summary>
    /// Two frames of 1/120 s give 0 and then 1, because the first half step is kept. Negative and
    /// NaN times add nothing and do not spoil the following call.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0 / 60 }, new[] { 1 })]
    [InlineData(new[] { 1.0 / 120, 1.0 / 120 }, new[] { 0, 1 })]
    [InlineData(new[] { 1.0 / 30 }, new[] { 2 })]
    [InlineData(new[] { 0.5 }, new[] { 6 })]                      // a stall pays at most 0.1 s
    [InlineData(new[] { -1.0, double.NaN, 1.0 / 60 }, new[] { 0, 0, 1 })]
    public void Steps_follow_the_time_owed(double[] elapsed, int[] expected)
    {
        var stepper = new FixedStepper(1.0 / 60);
        var steps = new int[elapsed.Length];
        for (var i = 0; i < elapsed.Length; i++)
        {
            steps[i] = stepper.StepsFor(elapsed[i]);
        }

        Assert.Equal(expected, steps);
    }

    [Fact]
    public void A_minute_of_uneven_frames_pays_every_step_once()
    {
        var stepper = new FixedStepper(1.0 / 60);
        var total = 0;
        var random = new Random(7);
        var time = 0.0;
        while (time < 60.0)
        {
            // Frames last 4 to 34 ms, under the 0.1 s limit, so no time is dropped.
            var frame = 0.004 + (random.NextDouble() * 0.03);
            time += frame;
            total += stepper.StepsFor(frame);
        }

        // One step fewer is accepted for rounding.
        Assert.InRange(total, (int)(time * 60) - 1, (int)(time * 60));
    }

    [Fact]
    public void A_step_that_is_not_positive_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FixedStepper(0));
}
