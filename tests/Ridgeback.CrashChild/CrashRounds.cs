using System.Diagnostics;
using System.Text.Json;
using Ridgeback.Engine.Logging;
using Ridgeback.Engine.Preferences;

namespace Ridgeback.CrashChild;

/// <summary>
/// Starts a <see cref="SavingLoop"/> on one folder, kills it with SIGKILL after a random delay, and checks what
/// a fresh store loads from the folder: exactly the state last confirmed or the one being saved at the kill,
/// never a mixture, never an older one, with nothing left that troubles the next start. Then the next child
/// carries on from what was loaded.
/// </summary>
/// <param name="childStart">How to start a child saving into the given folder.</param>
public sealed class CrashRounds(Func<string, ProcessStartInfo> childStart)
{
    public void Run(string folder, Random random, int kills, int maxDelayMilliseconds, CrashTally tally)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(tally);
        var confirmed = 0;
        for (var kill = 1; kill <= kills; kill++)
        {
            var failure = Round(folder, random.Next(maxDelayMilliseconds + 1), ref confirmed, tally);
            tally.Kills++;
            if (failure is not null)
            {
                tally.Failures.Add($"kill {kill}: {failure}");
            }
        }
    }

    private string? Round(string folder, int delayMilliseconds, ref int confirmed, CrashTally tally)
    {
        using var child = new ChildReport(childStart(folder));
        var notLoaded = child.WaitUntilLoaded();
        if (notLoaded is not null)
        {
            return notLoaded;
        }

        Thread.Sleep(delayMilliseconds);
        child.Kill();
        tally.StatesChecked++;
        tally.SavesConfirmed += child.SavesConfirmed;
        if (child.Loaded != confirmed)
        {
            return $"the child loaded state {child.Loaded}, but state {confirmed} was on disk";
        }

        var last = child.Saved ?? confirmed;
        var underWay = child.Saving > last ? child.Saving : null;
        if (underWay is not null)
        {
            tally.KilledMidSave++;
        }

        var path = Path.Combine(folder, PreferencesStore.FileName);
        if (File.Exists(path + PreferencesStore.TemporarySuffix))
        {
            tally.TemporaryFilesLeft++;
        }

        var found = Check(folder, last, underWay, child);
        tally.StatesChecked++;
        if (found.Problem is null)
        {
            confirmed = found.Sequence;
            return null;
        }

        // Carry on from whatever is there, so one fault is counted once and not again at every later kill.
        confirmed = found.Sequence;
        return found.Problem;
    }

    private static (int Sequence, string? Problem) Check(string folder, int last, int? underWay, ChildReport child)
    {
        var expected = underWay is null ? $"state {last}" : $"state {last} or {underWay}";
        using var log = new Log();
        var store = new PreferencesStore(folder, log);
        var sequence = store.GetInt(ProgressStates.SequenceKey);
        var context = $"(expected {expected}; the child said: {child.Said()})";
        if (log.Lines.Count > 0)
        {
            return (sequence, $"loading logged {string.Join(" | ", log.Lines)} {context}");
        }

        if (sequence != last && sequence != underWay)
        {
            return (sequence, $"loaded state {sequence} {context}");
        }

        if (ProgressStates.Difference(store, sequence) is { } mixture)
        {
            return (sequence, $"a mixture: {mixture} {context}");
        }

        var leftOver = Directory.GetFileSystemEntries(folder).Select(Path.GetFileName)
            .Where(name => name is not (PreferencesStore.FileName or PreferencesStore.FileName + PreferencesStore.BackupSuffix))
            .ToArray();
        if (leftOver.Length > 0)
        {
            return (sequence, $"after loading the folder still holds {string.Join(", ", leftOver)}");
        }

        return (sequence, ExtraKeys(Path.Combine(folder, PreferencesStore.FileName)));
    }

    /// <summary>Keys a state never writes would be a part of some other file; null when there are none.</summary>
    private static string? ExtraKeys(string path)
    {
        if (!File.Exists(path))
        {
            // Killed before the first save ever finished: nothing is the empty state 0.
            return null;
        }

        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        var count = 0;
        foreach (var property in document.RootElement.EnumerateObject())
        {
            count++;
            if (!ProgressStates.Keys.Contains(property.Name))
            {
                return $"the file holds a key no state writes: {property.Name}";
            }
        }

        return count == ProgressStates.Keys.Count ? null : $"the file holds {count} of the {ProgressStates.Keys.Count} keys";
    }
}
