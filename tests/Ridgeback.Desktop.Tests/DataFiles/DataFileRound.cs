using System.Globalization;
using Ridgeback.Desktop.Settings;
using Ridgeback.Engine.Logging;
using Ridgeback.Engine.Preferences;

namespace Ridgeback.Desktop.Tests.DataFiles;

/// <summary>
/// One run of the program as far as a data file goes: it is loaded the way a start loads it, a value is changed
/// the way play or the options screen changes it, and it is saved the way a quit saves it.
/// </summary>
internal static class DataFileRound
{
    public const string Command = "data-file-round";
    public const string Prefs = "prefs";
    public const string Settings = "settings";
    public const string ReadPrefix = "read: ";

    /// <summary>What was loaded, as "key=value ...", and what was logged on the way.</summary>
    public static (string Read, IReadOnlyList<string> Log) Run(string file, string folder)
    {
        var log = new Log();
        string read;
        if (file == Prefs)
        {
            var store = new PreferencesStore(folder, log);
            read = string.Create(CultureInfo.InvariantCulture, $"Coins={store.GetInt("Coins")} Unlock={store.GetInt("Unlock")}");
            store.SetInt("Coins", store.GetInt("Coins") + 1000);
            store.Save();
        }
        else
        {
            var path = Path.Combine(folder, SettingsFile.FileName);
            var settings = SettingsFile.Load(path, TestGame.Inputs, log);
            read = string.Create(CultureInfo.InvariantCulture, $"fieldOfView={settings.FieldOfView} invertY={settings.InvertY}");
            settings.FieldOfView = 101f;
            try
            {
                SettingsFile.Save(settings, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // As the program's session does: the game goes on with the settings in memory.
                log.Write($"settings: cannot write {path}: {e.Message}");
            }
        }

        return (read, log.Lines.ToArray());
    }

    /// <summary>The round in a process of its own (run as another user), told on standard output.</summary>
    public static int RunAsChild(string file, string folder)
    {
        var (read, lines) = Run(file, folder);
        Console.Out.WriteLine(ReadPrefix + read);
        foreach (var line in lines)
        {
            Console.Out.WriteLine(line);
        }

        return 0;
    }
}
