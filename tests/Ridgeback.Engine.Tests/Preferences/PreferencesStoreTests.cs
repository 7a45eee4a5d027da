/*
 * Checks how PreferencesStore loads, keeps and saves integers in prefs.json, and how it recovers
 * when that file is missing or damaged. Tests write files into a temporary folder, open a store on
 * it, then look at the values, the files left behind and the log lines. SetInt changes memory and
 * Save writes the disk, so opening a second store is how a test sees what was really saved. Stores
 * opened in one test share its log, whose lines add up.
 */
using System.Text.Json;
using Ridgeback.Engine.Logging;
using Ridgeback.Engine.Preferences;

namespace Ridgeback.Engine.Tests.Preferences;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case a folder
    /// of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ridgeback-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    public PreferencesStoreTests() => Directory.CreateDirectory(folder);

    private string PrefsPath => Path.Combine(folder, PreferencesStore.FileName);

    private string BackupPath => PrefsPath + PreferencesStore.BackupSuffix;

    public void Dispose()
    {
        log.Dispose();
        // The failed-save test puts a file at this path. If it stops early the file is still
        // there, and a recursive folder delete would not remove it.
        if (File.Exists(folder))
        {
            File.Delete(folder);
        }

        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private PreferencesStore Open() => new(folder, log);

    /// <summary>
    /// All parts must occur in the same log line, with exact case; parts spread over several lines
    /// do not count. An empty log gives false.
    /// </summary>
    private bool Logged(params string[] parts)
    {
        foreach (var line in log.Lines)
        {
            var all = true;
            foreach (var part in parts)
            {
                all &= line.Contains(part, StringComparison.Ordinal);
            }

            if (all)
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void Absent_keys_read_zero_and_writes_are_seen_at_once_with_exact_keys()
    {
        var store = Open();
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.False(store.HasUnsavedChanges);

        store.SetInt("Coins", 500);
        Assert.Equal(500, store.GetInt("Coins"));
        // Keys are compared by case, so coins is a different key and reads as absent.
        Assert.Equal(0, store.GetInt("coins"));
        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void A_fresh_store_reads_back_what_was_saved_and_not_later_unsaved_writes()
    {
        var store = Open();
        store.SetInt("Coins", 1500);
        store.SetInt("lv1", 1);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        // These two writes are never saved, so the second store must show 1500 and no Cash.
        store.SetInt("Coins", 9);
        store.SetInt("Cash", 5);

        var again = Open();
        Assert.Equal(1500, again.GetInt("Coins"));
        Assert.Equal(1, again.GetInt("lv1"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal(0, again.GetInt("Cash"));
        // A clean save and load writes nothing to the log, even when the first store found no
        // file.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The first save leaves 1 in prefs.json; the second moves that to the backup and puts 2 in its
    /// place. The temporary file must be gone when Save returns.
    /// </summary>
    [Fact]
    public void A_second_save_keeps_the_previous_file_as_the_backup()
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.Save();
        store.SetInt("Coins", 2);
        store.Save();

        Assert.Equal(2, ReadJson(PrefsPath)["Coins"]);
        Assert.Equal(1, ReadJson(BackupPath)["Coins"]);
        Assert.False(File.Exists(PrefsPath + PreferencesStore.TemporarySuffix));
    }

    [Fact]
    public void A_stray_temporary_file_is_ignored_and_removed()
    {
        File.WriteAllText(PrefsPath, """{"Coins": 10}""");
        var stray = PrefsPath + PreferencesStore.TemporarySuffix;
        // Cut-off JSON with a different value: had it been read, the result would be 99 or a
        // logged error instead of 10.
        File.WriteAllText(stray, """{"Coins": 99, "hal""");

        var store = Open();

        Assert.Equal(10, store.GetInt("Coins"));
        Assert.False(File.Exists(stray));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_crash_between_the_renames_of_a_save_falls_back_to_the_backup()
    {
        // Only the backup exists, as when the old file has been renamed away and the new one is
        // not yet in place.
        File.WriteAllText(BackupPath, """{"Coins": 700}""");

        var store = Open();

        Assert.Equal(700, store.GetInt("Coins"));
        Assert.True(Logged("is missing", "loaded the backup"));
        // Nothing was set since loading, yet this save must write prefs.json again from the
        // backup's values.
        store.Save();
        Assert.Equal(700, ReadJson(PrefsPath)["Coins"]);
    }

    /// <summary>
    /// Each row pairs a file's bytes with words the log must give as the reason. Bytes are used
    /// because some rows are not valid UTF-8 and could not be written from a string. In the row
    /// that starts with a byte order mark, 0xC3 opens a two-byte character that the following quote
    /// cannot complete.
    /// </summary>
    public static TheoryData<byte[], string> UnreadableFiles => new()
    {
        { """{"Coins": 10"""u8.ToArray(), "bad JSON" },
        { [], "bad JSON" },
        { """[1, 2]"""u8.ToArray(), "an array" },
        { "7"u8.ToArray(), "a number" },
        // A key typed in an editor that saved the file as Latin-1: "Café" with a lone 0xE9.
        { [.. "{\"Caf"u8, 0xE9, .. "\": 1, \"Coins\": 5}"u8], "not UTF-8" },
        { [0xEF, 0xBB, 0xBF, .. "{\"x\": \""u8, 0xC3, .. "\"}"u8], "not UTF-8" },
        // Which of the two is the player's balance cannot be known; settings.json treats a key written twice the same.
        { """{"Coins": 10, "lv2": 1, "Coins": 99999}"""u8.ToArray(), "Duplicate property 'Coins'" },
        // Escapes that make no text: the writer would refuse the key at every save.
        { """{"Coins\ud800": 10}"""u8.ToArray(), "a key is not Unicode text" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_logged_and_the_backup_used(byte[] content, string reason)
    {
        File.WriteAllBytes(PrefsPath, content);
        File.WriteAllText(BackupPath, """{"Coins": 300, "lv2": 1}""");

        var store = Open();

        Assert.Equal(300, store.GetInt("Coins"));
        Assert.Equal(1, store.GetInt("lv2"));
        Assert.False(File.Exists(PrefsPath));
        // The damaged file is renamed with a time stamp, such as eight digits, T, six digits and
        // Z, and its bytes stay as they were, so its contents can still be rescued by hand.
        var aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        Assert.Matches(@"prefs\.json\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.True(Logged(PrefsPath, reason));

        // The next save writes a prefs.json again even though nothing was set.
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        Assert.Equal(300, ReadJson(PrefsPath)["Coins"]);
    }

    /// <summary>
    /// With both files damaged the store still opens, reads zero and names the backup in the log as
    /// well.
    /// </summary>
    [Fact]
    public void An_unreadable_file_with_an_unreadable_backup_starts_empty()
    {
        File.WriteAllText(PrefsPath, "not json");
        File.WriteAllText(BackupPath, """{"Coins": 3""");

        var store = Open();

        Assert.Equal(0, store.GetInt("Coins"));
        Assert.True(Logged(BackupPath, "cannot be read either"));
    }

    /// <summary>
    /// One bad value costs just its own key: a string, a fraction, null, an object, a boolean, or
    /// 3000000000, which is above the int limit of 2147483647. The file counts as readable, so it
    /// stays in place and is not set aside.
    /// </summary>
    [Fact]
    public void Values_that_are_not_32_bit_integers_are_dropped_and_the_rest_kept()
    {
        File.WriteAllText(PrefsPath, """
            {"Coins": 120, "s": "5", "f": 1.5, "big": 3000000000, "n": null, "o": {"a": 1}, "b": true, "neg": -4}
            """);

        var store = Open();

        Assert.Equal(120, store.GetInt("Coins"));
        Assert.Equal(-4, store.GetInt("neg"));
        foreach (var dropped in new[] { "s", "f", "big", "n", "o", "b" })
        {
            Assert.Equal(0, store.GetInt(dropped));
            // The quotes belong to the search, so "s" matches the key and not any letter s in a
            // line.
            Assert.True(Logged($"\"{dropped}\""), $"no log line for {dropped}");
        }

        Assert.True(File.Exists(PrefsPath));
        Assert.Empty(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
    }

    /// <summary>
    /// The written number is judged by its exact value, not its form: 2500e-1 is 250. A double
    /// would round 250.00000000000000000000001 to 250, but here it must be dropped. Zero stays zero
    /// under a huge exponent, while 1e-999999999999 is tiny but not zero, so it is dropped. Null
    /// means dropped.
    /// </summary>
    [Theory]
    [InlineData("250", 250)]
    [InlineData("250.0", 250)]
    [InlineData("2.5e2", 250)]
    [InlineData("2.50E+2", 250)]
    [InlineData("2500e-1", 250)]
    [InlineData("-0.0", 0)]
    [InlineData("0.000e999999999999", 0)]
    [InlineData("2147483647.000", int.MaxValue)]
    [InlineData("-2.147483648e9", int.MinValue)]
    [InlineData("1e9", 1_000_000_000)]
    [InlineData("250.5", null)]
    [InlineData("250.00000000000000000000001", null)]
    [InlineData("2.5e-1", null)]
    [InlineData("1e-999999999999", null)]
    [InlineData("2147483648.0", null)]
    [InlineData("-2147483649e0", null)]
    [InlineData("1e10", null)]
    [InlineData("1e999999999999", null)]
    public void A_whole_number_in_any_json_form_reads_as_that_number_and_anything_else_is_dropped_and_named(string written, int? read)
    {
        File.WriteAllText(PrefsPath, $$"""{"Coins": {{written}}, "lv1": 1}""");

        var store = Open();

        Assert.Equal(read ?? 0, store.GetInt("Coins"));
        Assert.Equal(1, store.GetInt("lv1"));
        // A dropped key and a stored zero both read 0, so the log line is what tells -0.0 from
        // 2.5e-1.
        Assert.Equal(read is null, Logged("dropped key \"Coins\"", written));
    }

    [Fact]
    public void A_key_longer_than_any_the_game_uses_is_dropped_with_a_line_and_the_saves_go_on()
    {
        var key = new string('k', 5000);
        File.WriteAllText(PrefsPath, $$"""{"{{key}}": 1, "Coins": 40}""");

        var store = Open();
        store.SetInt("Coins", 140);
        store.Save();

        Assert.Equal(0, store.GetInt(key));
        Assert.True(Logged("dropped a key of 5000 characters"));
        // The long key is absent from the saved file too, so it cannot come back at the next load.
        Assert.Equal(new Dictionary<string, int> { ["Coins"] = 140 }, ReadJson(PrefsPath));
    }

    [Theory]
    [InlineData(PreferencesStore.TemporarySuffix)]
    [InlineData(PreferencesStore.BackupSuffix)]
    public void A_folder_under_the_name_of_the_temporary_file_or_the_backup_is_set_aside_and_the_save_goes_through(string suffix)
    {
        File.WriteAllText(PrefsPath, """{"Coins": 100}""");
        var store = Open();
        // The folder is made after the store is opened, so it is Save that has to deal with it.
        Directory.CreateDirectory(PrefsPath + suffix);
        File.WriteAllText(Path.Combine(PrefsPath + suffix, "keep.txt"), "mine");

        store.SetInt("Coins", 200);
        store.Save();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(200, Open().GetInt("Coins"));
        Assert.True(Logged(PrefsPath + suffix, "moved aside as prefs.json" + suffix + ".corrupt-"));
        Assert.False(Logged("denied"));
        // The folder's contents must survive under whatever name it was given.
        var kept = Assert.Single(Directory.GetFiles(folder, "keep.txt", SearchOption.AllDirectories));
        Assert.Equal("mine", File.ReadAllText(kept));
    }

    [Fact]
    public void A_failed_save_is_logged_and_retried_by_the_next_save()
    {
        var store = Open();
        store.SetInt("Coins", 42);
        // A file where the folder should be makes every write fail, whoever runs the test.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "in the way");

        store.Save();

        // The change stays marked as unsaved after a failure, which is what lets the next Save try
        // again.
        Assert.True(store.HasUnsavedChanges);
        Assert.True(Logged("saving", "failed"));
        Assert.Equal(42, store.GetInt("Coins"));

        // The folder is not made again here, so the second Save must create it.
        File.Delete(folder);
        store.Save();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(42, Open().GetInt("Coins"));
    }

    /// <summary>
    /// A null folder means no disk at all: Save does nothing visible and logs no error.
    /// </summary>
    [Fact]
    public void Without_a_folder_everything_stays_in_memory()
    {
        var store = new PreferencesStore(null, log);
        store.SetInt("Coins", 7);
        store.Save();

        Assert.Equal(7, store.GetInt("Coins"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Reads the file without going through the store, so a fault shared by its reader and writer
    /// cannot hide. A value that is not an int makes it throw.
    /// </summary>
    private static Dictionary<string, int> ReadJson(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))!;
}
