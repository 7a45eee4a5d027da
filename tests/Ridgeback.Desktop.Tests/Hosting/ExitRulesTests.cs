/*
 * Pins down the two answers of ExitRules, how many owed steps may run and with which message the
 * loop ends, where a null limit is no limit and a null message means go on.
 */
using Ridgeback.Desktop.Hosting;

namespace Ridgeback.Desktop.Tests.Hosting;

public class ExitRulesTests
{
    /// <summary>
    /// The smaller of the steps owed and the steps left: of 10 with 8 run, 3 owed gives 2.
    /// </summary>
    [Theory]
    [InlineData(null, 3, 0, 3)]
    [InlineData(10L, 3, 0, 3)]
    [InlineData(10L, 3, 8, 2)]
    [InlineData(10L, 5, 9, 1)]
    [InlineData(10L, 3, 10, 0)]
    [InlineData(10L, 0, 10, 0)]
    [InlineData(0L, 4, 0, 0)]
    public void A_replay_runs_exactly_to_its_last_step(long? replayLength, int owed, long stepsRun, int expected) =>
        Assert.Equal(expected, new ExitRules(null, replayLength).StepsToRun(owed, stepsRun));

    /// <summary>
    /// A limit counts once it is equalled, and when both are reached the frame message wins.
    /// </summary>
    [Theory]
    [InlineData(null, null, 100, 100, null)]
    [InlineData(5, null, 4, 4, null)]
    [InlineData(5, null, 5, 2, "ridgeback: 5 frames drawn; quitting as asked")]
    [InlineData(null, 10L, 3, 9, null)]
    [InlineData(null, 10L, 3, 10, "ridgeback: replay finished after 10 steps")]
    [InlineData(null, 0L, 1, 0, "ridgeback: replay finished after 0 steps")]
    [InlineData(2, 10L, 2, 10, "ridgeback: 2 frames drawn; quitting as asked")]
    public void The_loop_ends_after_the_frames_asked_for_or_at_the_end_of_the_replay(
        int? exitAfterFrames, long? replayLength, long frames, long steps, string? expected) =>
        Assert.Equal(expected, new ExitRules(exitAfterFrames, replayLength).EndAfter(frames, steps));
}
