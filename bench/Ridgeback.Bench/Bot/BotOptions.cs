using System.Globalization;

namespace Ridgeback.Bench.Bot;

/// <summary>What the bot was asked to play: every level of every mode, or one level of one mode.</summary>
internal sealed record BotOptions(int? Mode, int? Level, float TimeLimitSeconds, bool Verbose, int Seed, int Rounds = 1, string? Record = null)
{
    public const int Modes = 3;
    public const int LevelsPerMode = 15;
    public const float DefaultTimeLimit = 240f;

    /// <summary>The headless host's own seed, so a plain run plays the same as the tests' worlds.</summary>
    public const int DefaultSeed = 12345;

    public const string Usage = "usage: Ridgeback.Bench bot --all | --mode M --level N (M 1 to 3, N 1 to 15) [--time-limit S] [--seed K] [--rounds R] [--record FILE] [--verbose]";

    public bool All => Mode is null;

    /// <summary>Reads the command line after <c>bot</c>; on a fault says what is wrong in one line.</summary>
    public static BotOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var all = false;
        int? mode = null;
        int? level = null;
        var limit = DefaultTimeLimit;
        var verbose = false;
        var seed = DefaultSeed;
        var rounds = 1;
        string? record = null;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--all":
                    all = true;
                    break;
                case "--verbose":
                    verbose = true;
                    break;
                case "--mode":
                    if (!Number(args, ref i, 1, Modes, out var m, out error))
                    {
                        return null;
                    }

                    mode = m;
                    break;
                case "--seed":
                    if (!Number(args, ref i, 0, int.MaxValue, out seed, out error))
                    {
                        return null;
                    }

                    break;
                case "--rounds":
                    if (!Number(args, ref i, 1, 100, out rounds, out error))
                    {
                        return null;
                    }

                    break;
                case "--level":
                    if (!Number(args, ref i, 1, LevelsPerMode, out var n, out error))
                    {
                        return null;
                    }

                    level = n;
                    break;
                case "--record":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "bot: --record takes the file to write the inputs to";
                        return null;
                    }

                    record = args[++i];
                    break;
                case "--time-limit":
                    if (i + 1 >= args.Count || !float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out limit) ||
                        !float.IsFinite(limit) || limit <= 0f)
                    {
                        error = "bot: --time-limit takes a positive number of seconds";
                        return null;
                    }

                    i++;
                    break;
                default:
                    error = $"bot: unknown option '{arg}'; {Usage}";
                    return null;
            }
        }

        if (all == (mode is not null || level is not null) || (mode is null) != (level is null))
        {
            error = $"bot: give either --all or both --mode and --level; {Usage}";
            return null;
        }

        if (record is not null && level > 1)
        {
            // The level before's unlock is written straight into the store, which no recorded input repeats.
            error = "bot: --record plays from a fresh installation: give --all or --level 1";
            return null;
        }

        return new BotOptions(mode, level, limit, verbose, seed, rounds, record);
    }

    private static bool Number(IReadOnlyList<string> args, ref int i, int min, int max, out int value, out string? error)
    {
        var name = args[i];
        error = null;
        if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            value = 0;
            error = $"bot: {name} takes a whole number from {min} to {max}";
            return false;
        }

        i++;
        return true;
    }
}
