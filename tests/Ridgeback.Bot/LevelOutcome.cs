using System.Globalization;

namespace Ridgeback.Bot;

/// <summary>How one level went: won after so many seconds of game time, or lost and why.</summary>
public readonly record struct LevelOutcome(int Mode, int Level, bool Won, float Seconds, string Reason)
{
    public static LevelOutcome Win(int mode, int level, float seconds) => new(mode, level, true, seconds, "");

    public static LevelOutcome Loss(int mode, int level, float seconds, string reason) => new(mode, level, false, seconds, reason);

    public string Line() => Won
        ? string.Create(CultureInfo.InvariantCulture, $"mode {Mode} level {Level}: won in {Seconds:0.0} s")
        : $"mode {Mode} level {Level}: lost ({Reason})";
}
