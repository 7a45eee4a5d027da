namespace Ridgeback.Engine.Core;

/// <summary>What a routine waits for before it goes on. A struct, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool nextFrame)
    {
        Duration = seconds;
        IsNextFrame = nextFrame;
    }

    /// <summary>Seconds of scaled game time; frozen while the time scale is 0.</summary>
    public float Duration { get; }

    public bool IsNextFrame { get; }

    public static Wait NextFrame => new(0f, true);

    public static Wait Seconds(float seconds) => new(seconds, false);
}
