using System.Diagnostics;
using Ridgeback.Bench.Common;

namespace Ridgeback.Bench.Render;

/// <summary>
/// Times the frames of one render run: a warm-up of a fixed span of time (not of frames, so a slow side warms up
/// as long as a fast one), then a fixed number of measured frames. Call <see cref="FrameEnded"/> after each
/// presented frame; no allocation per frame.
/// </summary>
internal sealed class FrameClock
{
    public static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);
    public const int MeasuredFrames = 300;

    private readonly double[] frames = new double[MeasuredFrames];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double last;
    private int measured = -1;

    /// <summary>Frames drawn during the warm-up.</summary>
    public int WarmUpFrames { get; private set; }

    /// <summary>True once the warm-up is over; the frame drawn next is the first measured one.</summary>
    public bool Warm => measured >= 0;

    /// <summary>True while frames remain to be measured.</summary>
    public bool Running => measured < MeasuredFrames;

    public void FrameEnded()
    {
        var now = clock.Elapsed.TotalMilliseconds;
        if (measured < 0)
        {
            WarmUpFrames++;
            if (now >= WarmUp.TotalMilliseconds)
            {
                measured = 0;
            }
        }
        else if (measured < MeasuredFrames)
        {
            frames[measured++] = now - last;
        }

        last = now;
    }

    /// <summary>The median measured frame time in milliseconds.</summary>
    public double MedianMilliseconds() => Statistics.Median(frames);
}
