namespace Ridgeback.Desktop.Startup;

/// <summary>
/// Where the program keeps prefs.json, settings.json, log.txt and screenshots: --data-dir, else
/// RIDGEBACK_DATA_DIR, else the platform's per-user data folder plus "ridgeback".
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "RIDGEBACK_DATA_DIR";

    /// <summary>Why there is no folder when <see cref="Resolve"/> finds none.</summary>
    public const string Unresolved =
        "no data folder: HOME names no folder this user can read, and XDG_DATA_HOME is not an absolute path; " +
        "name one with --data-dir or " + EnvironmentVariable;

    /// <summary>
    /// A pure function of the option, the environment and the platform, so every rule can be tested.
    /// <paramref name="localApplicationData"/> is the per-user data folder of platforms other than Linux.
    /// Null when nothing names an absolute folder: the runtime gives an empty home when HOME is unset or cannot be
    /// read, and a folder made relative to wherever the game was started would lose the player's progress.
    /// </summary>
    public static string? Resolve(string? option, Func<string, string?> environment, bool isLinux, string home, string localApplicationData)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(option))
        {
            return Path.GetFullPath(option);
        }

        if (environment(EnvironmentVariable) is { Length: > 0 } fromEnvironment)
        {
            return Path.GetFullPath(fromEnvironment);
        }

        if (!isLinux)
        {
            return Path.IsPathRooted(localApplicationData) ? Path.Combine(localApplicationData, "ridgeback") : null;
        }

        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "ridgeback");
        }

        return Path.IsPathRooted(home) ? Path.Combine(home, ".local", "share", "ridgeback") : null;
    }

    /// <summary>The folder for this machine and process, or null (see <see cref="Unresolved"/>).</summary>
    public static string? ResolveHere(string? option) => Resolve(
        option,
        Environment.GetEnvironmentVariable,
        OperatingSystem.IsLinux(),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
}
