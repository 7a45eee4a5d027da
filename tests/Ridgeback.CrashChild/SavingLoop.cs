using System.Globalization;
using Ridgeback.Engine.Logging;
using Ridgeback.Engine.Preferences;

namespace Ridgeback.CrashChild;

/// <summary>
/// The process that is killed: loads the real store from a folder, then saves state after state until it is
/// killed, saying on standard output which state it loaded, which one it is about to save and which one a save
/// has put on disk.
/// </summary>
public static class SavingLoop
{
    public const string LoadedWord = "loaded";
    public const string SavingWord = "saving";
    public const string SavedWord = "saved";

    // An orphan whose parent died still ends by itself.
    private static readonly TimeSpan GiveUpAfter = TimeSpan.FromMinutes(1);

    public static int Run(string folder)
    {
        using var log = new Log { WriteToConsole = true };
        var store = new PreferencesStore(folder, log);
        var sequence = store.GetInt(ProgressStates.SequenceKey);
        var output = Console.Out;
        output.WriteLine(Line(LoadedWord, sequence));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < GiveUpAfter)
        {
            sequence++;
            output.WriteLine(Line(SavingWord, sequence));
            ProgressStates.Apply(store, sequence);
            store.Save();
            if (store.HasUnsavedChanges)
            {
                // The store has logged why; a loop that cannot save proves nothing.
                return 3;
            }

            output.WriteLine(Line(SavedWord, sequence));
        }

        return 0;
    }

    private static string Line(string word, int sequence) => word + " " + sequence.ToString(CultureInfo.InvariantCulture);
}
