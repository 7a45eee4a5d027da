namespace Ridgeback.Desktop.Startup;

/// <summary>
/// Where the program keeps prefs.json, settings.json, log.txt and screenshots: --data-dir, else
/// RIDGEBACK_DATA_DIR, else the platform's per-user data folder plus "ridgeback".
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "RIDGEBACK_DATA_DIR";

    /// <summary>
    /// A pure function of the option, the environment and the platform, so every rule can be tested.
    /// <paramref name="localApplicationData"/> is the per-user data folder of platforms other than Linux.
    /// </summary>
    public static string Resolve(string? option, Func<string, string?> environment, bool isLinux, string home, string localApplicationData)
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
            return Path.Combine(localApplicationData, "ridgeback");
        }

        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "ridgeback");
        }

        return Path.Combine(home, ".local", "share", "ridgeback");
    }

    /// <summary>The folder for this machine and process.</summary>
    public static string ResolveHere(string? option) => Resolve(
        option,
        Environment.GetEnvironmentVariable,
        OperatingSystem.IsLinux(),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
}
