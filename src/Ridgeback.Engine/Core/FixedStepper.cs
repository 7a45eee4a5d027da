namespace Ridgeback.Engine.Core;

/// <summary>
/// Turns real elapsed time into a whole number of fixed steps. A plain function of the time owed, with no
/// clock inside, so it is the same in the window and in tests. The time a rendered frame adds is cut to
/// <see cref="MaxPerFrame"/>: after a stall the game would otherwise run every step it owes at once, a burst
/// that makes the next frame late in turn and can feed on itself (a spiral); cut, the game slows for a moment
/// instead. Fast moves are safe either way, since movers sweep their paths.
/// </summary>
public sealed class FixedStepper
{
    private double owed;

    public FixedStepper(double step, double maxPerFrame = 0.1)
    {
        if (step <= 0 || !double.IsFinite(step))
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, "The step must be a positive number of seconds.");
        }

        Step = step;
        MaxPerFrame = maxPerFrame;
    }

    public double Step { get; }

    public double MaxPerFrame { get; }

    /// <summary>Time owed that is still less than one step.</summary>
    public double Owed => owed;

    /// <summary>Adds the real time that passed since the last rendered frame and returns how many steps to run now.</summary>
    public int StepsFor(double elapsedSeconds)
    {
        if (!double.IsFinite(elapsedSeconds) || elapsedSeconds < 0)
        {
            elapsedSeconds = 0;
        }

        owed += Math.Min(elapsedSeconds, MaxPerFrame);
        // A hair of tolerance so 1/60 s of real time reliably pays one 1/60 s step.
        var steps = (int)Math.Floor((owed + 1e-9) / Step);
        owed = Math.Max(0, owed - (steps * Step));
        return steps;
    }
}
