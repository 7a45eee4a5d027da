using System.Globalization;
using Ridgeback.Engine.Logging;
using Ridgeback.Engine.Preferences;

namespace Ridgeback.Engine.Tests.Storage;

/// <summary>
/// Saves a preferences store over and over until it is killed. Every save sets all keys to the same new number,
/// so a file read back is whole exactly when all its keys agree.
/// </summary>
internal static class SaveLoop
{
    public const string Command = "save-loop";
    public const string IterationKey = "iteration";
    public const int KeyCount = 64;
    public const string ReadyLine = "ready";

    // An orphan whose test died still ends by itself.
    private static readonly TimeSpan GiveUpAfter = TimeSpan.FromMinutes(1);

    public static string KeyName(int index) => "key" + index.ToString("000", CultureInfo.InvariantCulture);

    public static int Run(string folder)
    {
        using var log = new Log { WriteToConsole = true };
        var store = new PreferencesStore(folder, log);
        var iteration = store.GetInt(IterationKey);
        var keys = new string[KeyCount];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = KeyName(i);
        }

        Console.Out.WriteLine(ReadyLine);
        Console.Out.Flush();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < GiveUpAfter)
        {
            iteration++;
            foreach (var key in keys)
            {
                store.SetInt(key, iteration);
            }

            store.SetInt(IterationKey, iteration);
            store.Save();
            if (store.HasUnsavedChanges)
            {
                // The store has logged why; a save loop that cannot save proves nothing.
                return 3;
            }
        }

        return 0;
    }
}
