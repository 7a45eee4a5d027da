using Ridgeback.Engine.Hosting;

namespace Ridgeback.Desktop.Startup;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }

    /// <summary>True for --fullscreen, false for --windowed, null to keep the setting.</summary>
    public bool? Fullscreen { get; init; }

    public WindowSize? Size { get; init; }

    public bool Mute { get; init; }

    public int? Scene { get; init; }

    /// <summary>The game's own launch options that were given (for this game: mode and level).</summary>
    public LaunchValues Game { get; init; } = LaunchValues.None;

    public string? Record { get; init; }

    public string? Replay { get; init; }

    public int? ExitAfterFrames { get; init; }

    public int? ScreenshotAfterFrames { get; init; }

    /// <summary>
    /// A screenshot after this many fixed steps, the world stepped once per frame whatever the clock says and
    /// seeded the same every time, so the picture depends on the number alone.
    /// </summary>
    public int? ScreenshotAfterSteps { get; init; }

    /// <summary>A screenshot of each scene a little after it loads, once its fades and focus have settled.</summary>
    public bool ScreenshotEachScene { get; init; }

    /// <summary>
    /// Every frame drawn anew, a still screen too: what a kept picture must look like, and what drawing costs.
    /// </summary>
    public bool DrawEveryFrame { get; init; }
}
