namespace Ridgeback.Engine.Application;

/// <summary>
/// What an options screen needs to lay out one setting without knowing the program behind it: its kind, the
/// label a player reads, the page it belongs on, and for a number its range and how one press moves it.
/// </summary>
public sealed record SettingInfo(string Key, SettingKind Kind, string Label)
{
    /// <summary>The page of the options screen it is shown on ("Controls", "Display", "Sound", "Other").</summary>
    public string Page { get; init; } = "Other";

    /// <summary>Shown after the value ("px", "%", "degrees"); none when null.</summary>
    public string? Unit { get; init; }

    /// <summary>Something the player should know about a change, such as that it waits for the next start.</summary>
    public string? Note { get; init; }

    public float Min { get; init; }

    public float Max { get; init; }

    /// <summary>How far one press moves a number; unused when <see cref="Presets"/> are given.</summary>
    public float Step { get; init; }

    /// <summary>The values one press walks through, in the order it walks them, for a range too wide to step evenly.</summary>
    public IReadOnlyList<float> Presets { get; init; } = [];

    /// <summary>A number is shown multiplied by this (a volume of 0.5 as 50 %).</summary>
    public float DisplayScale { get; init; } = 1f;

    /// <summary>What a number of 0 is shown as where 0 means "none" rather than an amount (no frame cap).</summary>
    public string? ZeroLabel { get; init; }

    /// <summary>The values of a choice, in the text form <see cref="IProgramSettings.Get"/> gives.</summary>
    public IReadOnlyList<string> Choices { get; init; } = [];
}
