using System.Diagnostics;
using System.Globalization;
using Ridgeback.Bench.Common;

namespace Ridgeback.Bench.Render;

/// <summary>
/// Times every frame of a run over a span of time after a warm-up span, and counts the runtime's collections and
/// this thread's allocations over the measured span. Call <see cref="FrameStarted"/> at the top of each frame; it
/// allocates nothing.
/// </summary>
internal sealed class PacingClock
{
    public static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(4);
    public static readonly TimeSpan Measured = TimeSpan.FromSeconds(10);

    /// <summary>Room for the measured span at any rate this machine can draw.</summary>
    public const int MaxFrames = 200_000;

    private readonly double[] frames = new double[MaxFrames];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double last;
    private double measureStart = -1;
    private int count;
    private int gen0, gen1, gen2;
    private long allocated;

    /// <summary>True while frames remain to be drawn.</summary>
    public bool Running { get; private set; } = true;

    public bool Measuring => measureStart >= 0 && Running;

    /// <summary>Seconds since the last frame started: what the frame loop feeds its stepper.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Bytes this thread allocated over the measured span, so far.</summary>
    public long Allocated => measureStart < 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - allocated;

    public void FrameStarted()
    {
        var now = clock.Elapsed.TotalSeconds;
        Elapsed = now - last;
        last = now;
        if (measureStart >= 0)
        {
            frames[count++] = Elapsed * 1000.0;
            if (now - measureStart >= Measured.TotalSeconds || count == MaxFrames)
            {
                Running = false;
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                gen0 = GC.CollectionCount(0) - gen0;
                gen1 = GC.CollectionCount(1) - gen1;
                gen2 = GC.CollectionCount(2) - gen2;
            }
        }
        else if (now >= WarmUp.TotalSeconds)
        {
            measureStart = now;
            gen0 = GC.CollectionCount(0);
            gen1 = GC.CollectionCount(1);
            gen2 = GC.CollectionCount(2);
            allocated = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>Prints the figures under <paramref name="prefix"/>; returns p99 over median.</summary>
    public double Report(string prefix, string what, long stepBytes)
    {
        var sorted = frames.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var median = Statistics.Median(sorted);
        var p99 = sorted[Math.Max(0, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        var ratio = p99 / median;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{prefix}-frames: {sorted.Length} in {Measured.TotalSeconds:F0} s after a {WarmUp.TotalSeconds:F0} s warm-up; {what}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{prefix}-median-ms: {median:F3}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{prefix}-p99-ms: {p99:F3} (worst frame {sorted[^1]:F3} ms)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{prefix}-gcs: {gen0} gen0, {gen1} gen1, {gen2} gen2 during the measured span; {allocated / (double)sorted.Length:F1} bytes allocated a frame, {stepBytes / (double)sorted.Length:F1} of them by the world's steps"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{prefix}-ratio: {ratio:F3} (p99 over median; goal at most {RenderPacing.RatioGoal}: {(ratio <= RenderPacing.RatioGoal ? "met" : "missed")})"));
        return ratio;
    }
}
