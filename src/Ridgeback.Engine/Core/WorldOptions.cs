using Ridgeback.Engine.Application;

namespace Ridgeback.Engine.Core;

/// <summary>How a world is set up: its build list, its step, where it keeps its files, its random seed, its log.</summary>
public sealed class WorldOptions
{
    public IReadOnlyList<SceneDef> Scenes { get; init; } = [];

    /// <summary>Real seconds of one fixed step.</summary>
    public float FixedStep { get; init; } = 1f / 60f;

    /// <summary>The folder of prefs.json; null keeps preferences in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>A fixed seed gives the same game for the same inputs; null seeds from the clock.</summary>
    public int? RandomSeed { get; init; }

    public IApplicationServices? Application { get; init; }

    /// <summary>Writes every log line to standard output too, as the desktop program does; tests read the log in memory.</summary>
    public bool LogToConsole { get; init; }
}
