namespace Ridgeback.Bench.Bot;

/// <summary>What the bot was asked to play: every level of every mode, or one level of one mode.</summary>
internal sealed record BotOptions(int? Mode, int? Level, float TimeLimitSeconds, bool Verbose, int Seed, int Rounds = 1, string? Record = null, bool Stand = false)
{
    public const int Modes = 3;
    public const int LevelsPerMode = 15;
    public const float DefaultTimeLimit = 240f;

    /// <summary>How soon a player who stands after a magazine into the air must have been found and killed.</summary>
    public const float StandTimeLimit = 120f;

    /// <summary>The headless host's own seed, so a plain run plays the same as the tests' worlds.</summary>
    public const int DefaultSeed = 12345;

    public bool All => Mode is null;

    /// <summary>Why the options cannot be played together, in one line, or null when they can.</summary>
    public static string? Conflict(bool all, int? mode, int? level, string? record, bool stand = false)
    {
        if (stand && record is not null)
        {
            // Each level's unlock is written straight into the store, which no recorded input repeats.
            return "bench: --stand cannot be recorded: its levels are opened by writing their unlocks";
        }

        if (all == (mode is not null || level is not null) || (mode is null) != (level is null))
        {
            return "bench: give either --all or both --mode and --level";
        }

        // The level before's unlock is written straight into the store, which no recorded input repeats.
        return record is not null && level > 1 ? "bench: --record plays from a fresh installation: give --all or --level 1" : null;
    }
}
