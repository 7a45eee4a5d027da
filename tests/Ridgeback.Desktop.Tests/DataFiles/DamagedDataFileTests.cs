using System.Diagnostics;
using System.Runtime.Versioning;
using Ridgeback.Desktop.Settings;
using Ridgeback.Engine.Preferences;
using Ridgeback.Game.Scenes.Maps;

namespace Ridgeback.Desktop.Tests.DataFiles;

/// <summary>
/// Every way the three kinds of data file can arrive damaged: each ends in its own clear message or recovery,
/// and whatever the player had saved is still on disk after a start and a quit. The maps are read only from
/// inside the game, so no folder or permission can stand in their way; for them the damage is to the text.
/// </summary>
public sealed class DamagedDataFileTests
{
    private const string Map = "map";
    private const string NoPermission = "no permission";

    // Stands for a folder where the file belongs, holding a file of the player's.
    private const string AFolder = "<a folder>";
    private const string FolderContent = "mine";

    private const string PrefsBackup = """{"Coins": 5, "Unlock": 1}""";
    private const int Nobody = 65534;

    private static readonly string TownMap = ReadTownMap();

    public static TheoryData<string, string, string, string, string> Damage => new()
    {
        // file, damage, what the file holds, what a start reads (prefs: with the backup {"Coins": 5, "Unlock": 1}
        // beside it), words the log or the error must hold
        { DataFileRound.Prefs, "empty", "", "Coins=5 Unlock=1", "cannot be read (bad JSON" },
        { DataFileRound.Prefs, "truncated", """{"Coins": 42, "Unl""", "Coins=5 Unlock=1", "cannot be read (bad JSON" },
        { DataFileRound.Prefs, "wrong types", """{"Coins": "forty-two", "Unlock": 2}""", "Coins=0 Unlock=2", "dropped key \"Coins\": \"forty-two\"" },
        { DataFileRound.Prefs, "huge numbers", """{"Coins": 99999999999, "Unlock": 2}""", "Coins=0 Unlock=2", "dropped key \"Coins\": 99999999999" },
        { DataFileRound.Prefs, "a key written twice", """{"Coins": 42, "Unlock": 2, "Coins": 7}""", "Coins=5 Unlock=1", "Duplicate property 'Coins'" },
        { DataFileRound.Prefs, "a directory", AFolder, "Coins=5 Unlock=1", "a folder stands where the file belongs" },
        { DataFileRound.Prefs, NoPermission, """{"Coins": 42, "Unlock": 2}""", "Coins=5 Unlock=1", "cannot be opened" },
        { DataFileRound.Settings, "empty", "", "fieldOfView=75 invertY=False", "cannot be read" },
        { DataFileRound.Settings, "truncated", """{ "fieldOfView": 90, "invertY": tr""", "fieldOfView=75 invertY=False", "cannot be read" },
        { DataFileRound.Settings, "wrong types", """{ "fieldOfView": "wide", "invertY": true }""", "fieldOfView=75 invertY=True", "'fieldOfView' should be a number" },
        { DataFileRound.Settings, "huge numbers", """{ "fieldOfView": 1e308, "invertY": true }""", "fieldOfView=110 invertY=True", "'fieldOfView'" },
        { DataFileRound.Settings, "a key written twice", """{ "fieldOfView": 90, "invertY": true, "fieldOfView": 100 }""", "fieldOfView=75 invertY=False", "Duplicate property 'fieldOfView'" },
        { DataFileRound.Settings, "a directory", AFolder, "fieldOfView=75 invertY=False", "a folder stands where the file belongs" },
        { DataFileRound.Settings, NoPermission, """{ "fieldOfView": 90, "invertY": true }""", "fieldOfView=75 invertY=False", "cannot be opened" },
        { Map, "empty", "", "", "town.json: $: " },
        { Map, "truncated", TownMap[..(TownMap.Length / 2)], "", "town.json: $" },
        { Map, "wrong types", TownMap.Replace("\"mode\": 1", "\"mode\": \"one\"", StringComparison.Ordinal), "", "town.json: $.mode: " },
        { Map, "huge numbers", TownMap.Replace("\"mode\": 1", "\"mode\": 99999999999", StringComparison.Ordinal), "", "town.json: $.mode: " },
        { Map, "a huge coordinate", TownMap.Replace("\"heading\": 0", "\"heading\": 1e39", StringComparison.Ordinal), "", "town.json: $.player.heading: " },
    };

    [SkippableTheory]
    [MemberData(nameof(Damage))]
    [UnsupportedOSPlatform("windows")]
    public void A_damaged_data_file_gives_its_message_or_recovery_and_loses_nothing_saved(string file, string damage, string content, string read, string words)
    {
        if (file == Map)
        {
            Assert.NotEqual(TownMap, content);
            var error = Assert.Throws<MapFileException>(() => MapLoader.Parse(MapLoader.Town, content));
            Assert.StartsWith(words, error.Message, StringComparison.Ordinal);
            return;
        }

        using var folder = new TempFolder();
        var path = folder.File(file == DataFileRound.Prefs ? PreferencesStore.FileName : SettingsFile.FileName);
        if (file == DataFileRound.Prefs)
        {
            File.WriteAllText(folder.File(PreferencesStore.FileName + PreferencesStore.BackupSuffix), PrefsBackup);
        }

        if (content == AFolder)
        {
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "keep.txt"), FolderContent);
        }
        else
        {
            File.WriteAllText(path, content);
        }

        var (found, log) = damage == NoPermission ? RunWithoutPermission(file, folder.Path, path) : DataFileRound.Run(file, folder.Path);

        Assert.Equal(read, found);
        Assert.Contains(log, line => line.Contains(words, StringComparison.Ordinal));
        var kept = content == AFolder ? FolderContent : content;
        Assert.True(Directory.EnumerateFiles(folder.Path, "*", SearchOption.AllDirectories).Any(entry => File.ReadAllText(entry) == kept),
            $"{damage}: nothing in the folder holds what the file held; the log said: {string.Join(" | ", log)}");
        if (damage == NoPermission)
        {
            // Not moved, not written over: once the player can read it again, the next start has it all back.
            Assert.Equal(content, File.ReadAllText(path));
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(file == DataFileRound.Prefs ? "Coins=42 Unlock=2" : "fieldOfView=90 invertY=True", DataFileRound.Run(file, folder.Path).Read);
        }
        else
        {
            // The next start finds what the quit saved, with nothing more to repair.
            var next = DataFileRound.Run(file, folder.Path).Log;
            Assert.DoesNotContain(next, line => line.Contains("cannot", StringComparison.Ordinal));
        }
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void Without_prefs_json_a_backup_that_cannot_be_opened_outlives_two_starts_and_quits()
    {
        using var folder = new TempFolder();
        var backup = folder.File(PreferencesStore.FileName + PreferencesStore.BackupSuffix);
        File.WriteAllText(backup, PrefsBackup);

        // Two rounds, since only the second save of a fresh prefs.json would rename the first over the backup.
        var first = RunWithoutPermission(DataFileRound.Prefs, folder.Path, backup);
        RunWithoutPermission(DataFileRound.Prefs, folder.Path, backup);

        Assert.Equal("Coins=0 Unlock=0", first.Read);
        Assert.Contains(first.Log, line => line.Contains("cannot be opened", StringComparison.Ordinal));
        Assert.Equal(PrefsBackup, File.ReadAllText(backup));
    }

    /// <summary>
    /// The round with the file's read permission taken away. Root reads every file whatever its mode, so when
    /// the tests run as root the round runs in a process of its own as the unprivileged user nobody.
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    private static (string Read, IReadOnlyList<string> Log) RunWithoutPermission(string file, string folder, string path)
    {
        File.SetUnixFileMode(path, UnixFileMode.None);
        if (!Environment.IsPrivilegedProcess)
        {
            return DataFileRound.Run(file, folder);
        }

        const string Setpriv = "/usr/bin/setpriv";
        Skip.IfNot(File.Exists(Setpriv), $"the tests run as root and {Setpriv} is missing, so no process here lacks the permission to read a file");

        // The player may change their own folder; so may nobody, here.
        File.SetUnixFileMode(folder, (UnixFileMode)Convert.ToInt32("777", 8));
        var start = new ProcessStartInfo(Setpriv)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])[$"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups",
                     Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", typeof(DataFileRound).Assembly.Location,
                     DataFileRound.Command, file, folder])
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start) ?? throw new InvalidOperationException("setpriv did not start");
        var errors = child.StandardError.ReadToEndAsync();
        var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(60)), "the round as nobody did not end");
        Assert.True(child.ExitCode == 0 && lines.Length > 0 && lines[0].StartsWith(DataFileRound.ReadPrefix, StringComparison.Ordinal),
            $"the round as nobody failed (status {child.ExitCode}): {string.Join(" | ", lines)} {errors.Result}");
        return (lines[0][DataFileRound.ReadPrefix.Length..], lines[1..]);
    }

    private static string ReadTownMap()
    {
        using var stream = typeof(MapLoader).Assembly.GetManifestResourceStream("Ridgeback.Game.scenes.maps." + MapLoader.Town)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
