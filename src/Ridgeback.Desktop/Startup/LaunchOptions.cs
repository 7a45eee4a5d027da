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

    public int? Mode { get; init; }

    public int? Level { get; init; }

    public string? Record { get; init; }

    public string? Replay { get; init; }

    public int? ExitAfterFrames { get; init; }

    public int? ScreenshotAfterFrames { get; init; }
}
