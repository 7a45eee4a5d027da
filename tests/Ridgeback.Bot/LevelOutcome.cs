using System.Globalization;

namespace Ridgeback.Bot;

/// <summary>
/// How one level went: won after so many seconds of game time, or lost and why, and how many of the player's
/// hit points the soldiers took meanwhile.
/// </summary>
public readonly record struct LevelOutcome(int Mode, int Level, bool Won, float Seconds, string Reason, float HitPointsLost = 0f)
{
    /// <summary>Neither panel showed before the time limit.</summary>
    public bool TimedOut { get; init; }

    /// <summary>Lost because the soldiers killed the player, not by running out of time.</summary>
    public bool Killed => !Won && !TimedOut && Seconds > 0f;

    public static LevelOutcome Win(int mode, int level, float seconds, float hitPointsLost) => new(mode, level, true, seconds, "", hitPointsLost);

    public static LevelOutcome Loss(int mode, int level, float seconds, string reason, float hitPointsLost = 0f) => new(mode, level, false, seconds, reason, hitPointsLost);

    public string Line() => Won
        ? string.Create(CultureInfo.InvariantCulture, $"mode {Mode} level {Level}: won in {Seconds:0.0} s, {HitPointsLost:0} hit points lost")
        : $"mode {Mode} level {Level}: lost ({Reason})";

    /// <summary>The line for a play meant to be lost: how long the soldiers took, or why they did not.</summary>
    public string StandLine() => Killed
        ? string.Create(CultureInfo.InvariantCulture, $"mode {Mode} level {Level}: lost in {Seconds:0.0} s")
        : Won
            ? string.Create(CultureInfo.InvariantCulture, $"mode {Mode} level {Level}: not lost (won in {Seconds:0.0} s)")
            : $"mode {Mode} level {Level}: not lost ({Reason})";
}
