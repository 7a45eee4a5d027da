namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// When the frame loop ends on its own rather than on a quit: after the frames --exit-after-frames asked for,
/// or at the last step of a replay, which runs exactly as many steps as its recording did.
/// </summary>
internal sealed class ExitRules(int? exitAfterFrames, long? replayLength)
{
    /// <summary>How many of the steps owed this frame to run: a replay never runs past its end.</summary>
    public int StepsToRun(int owed, long stepsRun) =>
        replayLength is { } length ? (int)Math.Clamp(length - stepsRun, 0, owed) : owed;

    /// <summary>The line to log when the loop should end after this frame, else null.</summary>
    public string? EndAfter(long framesDrawn, long stepsRun)
    {
        if (framesDrawn == exitAfterFrames)
        {
            return $"ridgeback: {framesDrawn} frames drawn; quitting as asked";
        }

        if (replayLength is { } length && stepsRun >= length)
        {
            return $"ridgeback: replay finished after {stepsRun} steps";
        }

        return null;
    }
}
