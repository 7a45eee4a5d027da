/*
 * Holds the settings of one soak and builds them from an argument list. Parse starts from the
 * defaults and reads name and value pairs left to right, so a repeated option keeps its last
 * value. Number checks each value against its range and moves the shared index past it; the first
 * fault ends the parse with null and a message.
 */
using System.Globalization;

namespace Ridgeback.Bench;

/// <summary>How long the soak runs, how its input is seeded and how often it samples the program's memory.</summary>
internal sealed record SoakOptions(double Minutes, int Seed, double SampleSeconds)
{
    public const double DefaultMinutes = 10;
    public const double DefaultSampleSeconds = 5;

    public const string Usage = "usage: Ridgeback.Bench soak [--minutes M (0.5 to 600, default 10)] [--seed S] [--sample-seconds N (1 to 60, default 5)]";

    /// <summary>Reads the command line after <c>soak</c>; on a fault says what is wrong in one line.</summary>
    public static SoakOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var minutes = DefaultMinutes;
        // Clearing the sign bit keeps the fallback seed within 0 to int.MaxValue, the range --seed
        // accepts, so it can be typed back to repeat a run: a tick count of -1 becomes 2147483647.
        var seed = Environment.TickCount & int.MaxValue;
        var sample = DefaultSampleSeconds;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--minutes":
                    if (!Number(args, ref i, 0.5, 600, out minutes, out error))
                    {
                        return null;
                    }

                    break;
                case "--seed":
                    if (!Number(args, ref i, 0, int.MaxValue, out var s, out error))
                    {
                        return null;
                    }

                    // Number reads a double, so 1.5 gets this far and is refused here, while 1e3
                    // passes as 1000. The cast below is exact, as a double holds every int.
                    if (s != Math.Floor(s))
                    {
                        error = $"soak: --seed needs a whole number; {Usage}";
                        return null;
                    }

                    seed = (int)s;
                    break;
                case "--sample-seconds":
                    if (!Number(args, ref i, 1, 60, out sample, out error))
                    {
                        return null;
                    }

                    break;
                default:
                    error = $"soak: unknown option '{args[i]}'; {Usage}";
                    return null;
            }
        }

        return new SoakOptions(minutes, seed, sample);
    }

    private static bool Number(IReadOnlyList<string> args, ref int i, double low, double high, out double value, out string? error)
    {
        var name = args[i];
        // The finite test is needed for NaN, which is neither below low nor above high and would
        // pass the range check.
        if (i + 1 >= args.Count || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            || !double.IsFinite(value) || value < low || value > high)
        {
            value = 0;
            error = string.Create(CultureInfo.InvariantCulture, $"soak: {name} needs a number from {low} to {high}; {Usage}");
            return false;
        }

        // Steps onto the value; the loop's own increment then reaches the next name. For "--seed
        // 7" the index goes from 0 to 1 here, then to 2.
        i++;
        error = null;
        return true;
    }
}
