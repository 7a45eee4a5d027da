namespace Ridgeback.Desktop.Startup;

/// <summary>Either options to start with, or an exit status to end with at once (help shown, or bad input).</summary>
public sealed record CommandLineOutcome(LaunchOptions? Options, int ExitCode)
{
    /// <summary>The exit status of bad command-line input.</summary>
    public const int UsageError = 2;
}
