namespace Ridgeback.Engine.Core;

/// <summary>The world's clocks. Game time is scaled by <see cref="Scale"/>; real time is not.</summary>
public sealed class GameTime
{
    private double now;
    private double realNow;

    internal GameTime(float fixedStep) => FixedStep = fixedStep;

    /// <summary>The global time scale: 1 at start, 0 freezes game time and every wait.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The scaled game clock in seconds.</summary>
    public float Now => (float)now;

    internal double NowPrecise => now;

    /// <summary>Scaled length of the current frame in seconds.</summary>
    public float Delta { get; private set; }

    /// <summary>Unscaled length of the current frame in seconds.</summary>
    public float RealDelta { get; private set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public float RealNow => (float)realNow;

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Real seconds covered by one step.</summary>
    public float FixedStep { get; }

    internal void Advance()
    {
        FrameCount++;
        RealDelta = FixedStep;
        Delta = FixedStep * Scale;
        now += Delta;
        realNow += RealDelta;
    }
}
