using System.Diagnostics;

namespace Ridgeback.Bench.Frame;

/// <summary>
/// Times a headless frame the way the logic benches do: a warm-up of a span of time, then rounds of a fixed number
/// of frames, each round's median frame kept. The step is a delegate made once, so calling it allocates nothing.
/// </summary>
internal static class TimedRounds
{
    /// <summary>Steps for a span of time, not a count of frames, so the runtime has recompiled the hot code.</summary>
    public static void WarmUp(Action step, TimeSpan span)
    {
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < span)
        {
            step();
        }
    }

    /// <returns>The median of the round medians in microseconds, and the bytes allocated over all the rounds.</returns>
    public static (double MedianMicroseconds, long Allocated) Measure(Action step, int rounds, int framesPerRound)
    {
        var medians = new double[rounds];
        var times = new double[framesPerRound];
        var allocated = 0L;
        for (var round = 0; round < rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < framesPerRound; i++)
            {
                var start = Stopwatch.GetTimestamp();
                step();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }

            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(times);
            medians[round] = times[framesPerRound / 2];
        }

        Array.Sort(medians);
        return (medians[rounds / 2], allocated);
    }
}
