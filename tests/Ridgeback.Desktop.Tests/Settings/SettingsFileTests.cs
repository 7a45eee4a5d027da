/*
 * Checks SettingsFile.Load and Save against real files, with a temporary folder for each case.
 * Load takes the values it can use, clamps or defaults those it cannot, moves an unreadable file
 * aside under a .damaged- name and reports through the log. Save writes the settings back together
 * with small unknown entries and leaves the earlier file as .bak. The tests put content in the
 * folder, load, in some cases change and save, then check values, log lines and what lies on disk.
 * Several load a second time with a fresh log to show that the trouble does not return.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Ridgeback.Desktop.Settings;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Tests.Settings;

public class SettingsFileTests
{
    [Fact]
    public void Every_setting_survives_a_round_trip_at_a_value_other_than_its_default()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        var defaults = new DesktopSettings(TestGame.Inputs);
        var settings = new DesktopSettings(TestGame.Inputs);
        // Walks the whole table, so a new setting is tested as soon as it is listed.
        foreach (var setting in SettingsTable.All)
        {
            SetToAnotherLegalValue(settings, setting);
            // Without this check, a value equal to the default would pass the comparison below
            // even if the file had lost it.
            Assert.NotEqual(setting.Describe(defaults), setting.Describe(settings));
        }

        SettingsFile.Save(settings, path);
        using var log = new Log();
        var read = SettingsFile.Load(path, TestGame.Inputs, log);

        foreach (var setting in SettingsTable.All)
        {
            Assert.Equal(setting.Describe(settings), setting.Describe(read));
        }

        // Values the program wrote itself must load without a complaint.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_and_a_log_line()
    {
        using var folder = new TempFolder();
        using var log = new Log();

        var settings = SettingsFile.Load(folder.File(SettingsFile.FileName), TestGame.Inputs, log);

        // Neither the file nor a backup exists, so the values are the defaults; 75 is the one for
        // the field of view.
        Assert.Equal(75f, settings.FieldOfView);
        Assert.False(settings.Multisampling);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_folder_where_the_file_belongs_is_set_aside_whole_and_the_next_save_writes_the_file()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        Directory.CreateDirectory(path);
        // A file inside shows whether the folder is moved with its contents.
        File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");
        using var log = new Log();

        var settings = SettingsFile.Load(path, TestGame.Inputs, log);
        settings.FieldOfView = 90f;
        SettingsFile.Save(settings, path);

        Assert.Single(log.Lines);
        Assert.Equal(90f, SettingsFile.Load(path, TestGame.Inputs, new Log()).FieldOfView);
        // Searched for through all folders below the root, since the name the folder was moved to
        // is not fixed.
        Assert.Single(Directory.EnumerateFiles(folder.Path, "keep.txt", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Each row holds a reason, shown if the file is still in place, and the exact content. Bytes
    /// are used rather than a string because 0xE9 followed by a full stop is not valid UTF-8, so
    /// encoding a string could not produce it. Some rows are well-formed JSON and still count as
    /// damage: [1, 2, 3] is no object, and a key written twice leaves two values to choose from.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "cut short", "{ \"fieldOfView\": 90, "u8.ToArray() },
        { "not an object", "[1, 2, 3]"u8.ToArray() },
        { "empty", [] },
        { "a key written twice", "{ \"fieldOfView\": 90, \"fieldOfView\": 100 }"u8.ToArray() },
        { "an action written twice", "{ \"bindings\": { \"Jump\": [\"Key:J\"], \"Jump\": [\"Key:K\"] } }"u8.ToArray() },
        { "a Latin-1 byte in a string", [.. "{ \"ratePageAddress\": \"https://caf"u8, 0xE9, .. ".example/\" }"u8] },
        // Escapes that make no text: reading the name or the value would throw, and so would writing it back.
        { "a lone surrogate in a name", "{ \"fieldOfView\": 90, \"x\\ud800\": 1 }"u8.ToArray() },
        { "a lone surrogate in a value", "{ \"ratePageAddress\": \"https://a.example/\\udc00\" }"u8.ToArray() },
        { "a lone surrogate deep in a value", "{ \"future\": { \"list\": [\"\\ud800x\"] } }"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_gives_the_defaults_with_one_log_line(string why, byte[] content)
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        File.WriteAllBytes(path, content);
        using var log = new Log();

        var settings = SettingsFile.Load(path, TestGame.Inputs, log);

        // The readable part of a damaged file is not used: "cut short" holds 90, yet the default
        // 75 stands.
        Assert.Equal(75f, settings.FieldOfView);
        Assert.Equal(["Key:Space", "Pad:A"], settings.Bindings.Describe("Jump"));
        Assert.False(File.Exists(path), why);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, SettingsFile.FileName + ".damaged-*"));
        // The content is moved byte for byte, so nothing the user wrote is lost.
        Assert.Equal(content, File.ReadAllBytes(aside));
        var line = Assert.Single(log.Lines);
        Assert.Contains("cannot be read", line, StringComparison.Ordinal);
        // The line gives the full path of the moved file, so the user can find it.
        Assert.Contains(aside, line, StringComparison.Ordinal);

        // The next start finds no file, not the damaged one again.
        using var next = new Log();
        SettingsFile.Load(path, TestGame.Inputs, next);
        Assert.Contains("no ", Assert.Single(next.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Each_damaged_file_is_set_aside_under_a_name_of_its_own()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        using var log = new Log();
        // The loads follow one another at once, so a name built from a coarse clock alone could
        // repeat; a repeat would leave fewer than three files.
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(path, "{ damaged " + i);
            SettingsFile.Load(path, TestGame.Inputs, log);
        }

        var asides = Directory.GetFiles(folder.Path, SettingsFile.FileName + ".damaged-*");
        Assert.Equal(3, asides.Length);
        // GetFiles promises no order, so the contents are sorted before they are compared.
        Assert.Equal(["{ damaged 0", "{ damaged 1", "{ damaged 2"], asides.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_failed_save_throws_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        // A file where the data folder should be makes the save fail, whoever runs the test.
        File.WriteAllText(folder.File("data"), "in the way");
        // The path runs through a plain file, so the folder the save needs can be neither created
        // nor opened.
        var path = Path.Combine(folder.File("data"), SettingsFile.FileName);

        Assert.ThrowsAny<IOException>(() => SettingsFile.Save(new DesktopSettings(TestGame.Inputs), path));

        // The file in the way is the only entry left, which shows that no temporary file stayed
        // behind.
        Assert.Equal([folder.File("data")], Directory.GetFileSystemEntries(folder.Path));
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    [InlineData("")]
    public void A_folder_under_one_of_the_names_a_save_uses_is_set_aside_and_the_save_goes_through(string suffix)
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        File.WriteAllText(path, """{ "fieldOfView": 80 }""");
        using var log = new Log();
        var settings = SettingsFile.Load(path, TestGame.Inputs, log);
        // Save takes no log argument; its line about the moved folder is read from the log set
        // here.
        settings.Log = log;
        // With no suffix the folder takes the file's own name, so the file has to go before the
        // folder can be created.
        if (suffix == "")
        {
            File.Delete(path);
        }

        Directory.CreateDirectory(path + suffix);
        File.WriteAllText(Path.Combine(path + suffix, "keep.txt"), "mine");
        settings.FieldOfView = 95f;

        SettingsFile.Save(settings, path);

        Assert.Equal(95f, SettingsFile.Load(path, TestGame.Inputs, new Log()).FieldOfView);
        // The line names the obstacle by its full path and the new place by file name only: for
        // .tmp, one starting with settings.json.tmp.damaged-.
        Assert.Contains(log.Lines, line => line.Contains(path + suffix + " stood in the way of the save; moved aside as settings.json" + suffix + ".damaged-", StringComparison.Ordinal));
        var kept = Assert.Single(Directory.GetFiles(folder.Path, "keep.txt", SearchOption.AllDirectories));
        Assert.Equal("mine", File.ReadAllText(kept));
    }

    [Fact]
    public void A_device_where_the_file_belongs_is_set_aside_unread_and_the_next_save_writes_the_file()
    {
        // The device exists on Unix-like systems; elsewhere the test stops here and says why.
        Assert.True(File.Exists("/dev/zero"), "this test needs /dev/zero");
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        // /dev/zero gives bytes without end, so a load that tried to read it to the end would not
        // return.
        File.CreateSymbolicLink(path, "/dev/zero");
        using var log = new Log();

        var settings = SettingsFile.Load(path, TestGame.Inputs, log);
        settings.FieldOfView = 90f;
        SettingsFile.Save(settings, path);

        Assert.Contains("not a file but a device", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Equal(90f, SettingsFile.Load(path, TestGame.Inputs, new Log()).FieldOfView);
        // The link itself was moved, not what it points to: under its new name it still leads to
        // /dev/zero.
        Assert.Equal("/dev/zero", new FileInfo(Assert.Single(Directory.GetFileSystemEntries(folder.Path, SettingsFile.FileName + ".damaged-*"))).LinkTarget);
    }

    /// <summary>
    /// Each row is an entry to splice into an otherwise good object, with the words its log line
    /// must hold. Sizes leave out the quotes: a 1 and 100000 zeros make 100001 bytes, and the 18
    /// characters before the filler of the address plus 16777217 make 16777235.
    /// </summary>
    public static TheoryData<string, string, string> OversizedEntries
    {
        get
        {
            var big = new string('x', 100_000);
            // One byte more than 16 MiB, 16777217, for the rows where a known key has to be
            // dropped for its size.
            var huge = new string('x', (16 * 1024 * 1024) + 1);
            var manyNumbers = string.Join(", ", Enumerable.Range(0, 20_000));
            // The expected nesting is the number of steps from the entry's value down to the
            // deepest value inside it: 100000 objects around a 1 give 100000, while 100000 lists,
            // the innermost of them empty, give 99999.
            return new()
            {
                // the entry, what the log line must hold
                { "an unknown text", $"\"futureText\": \"{big}\"", "'futureText' holds a text or number of 100000 bytes" },
                { "an unknown list of small numbers", $"\"futureList\": [{manyNumbers}]", "'futureList' is not a setting of this version" },
                { "an unknown key of great length", $"\"{big}\": 1", "holds a text or number of 100000 bytes" },
                { "a number of great length", $"\"futureNumber\": 1{new string('0', 100_000)}", "'futureNumber' holds a text or number of 100001 bytes" },
                { "a great many small unknown entries", ManySmallEntries(80_000), "entries this version does not know" },
                // A known setting's reader refuses a long value itself; only one past what the writer could keep goes.
                { "a known address of huge length", $"\"ratePageAddress\": \"https://a.example/{huge}\"", "'ratePageAddress' holds a text or number of 16777235 bytes" },
                { "a huge text among the bindings", $"\"bindings\": {{ \"Jump\": [\"{huge}\"] }}", "'bindings' holds a text or number of 16777217 bytes" },
                // Valid JSON nests without end; the document reader stops at a depth, which must not cost the whole file.
                { "an unknown object nested deep", $"\"futureTree\": {string.Concat(Enumerable.Repeat("{\"a\": ", 100_000))}1{new string('}', 100_000)}", "'futureTree' nests 100000 levels deep" },
                { "an unknown list nested deep", $"\"futureList\": {new string('[', 100_000)}{new string(']', 100_000)}", "'futureList' nests 99999 levels deep" },
            };
        }
    }

    [Fact]
    public void A_long_address_is_refused_in_a_short_line()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        // The 18 characters of the address start and the 100000 that follow give the 100018 in the
        // log line.
        File.WriteAllText(path, $$"""{ "ratePageAddress": "https://a.example/{{new string('x', 100_000)}}" }""");
        using var log = new Log();

        var settings = SettingsFile.Load(path, TestGame.Inputs, log);

        Assert.Equal(SettingsTable.RateUrl.Default, settings.RateUrl);
        var line = Assert.Single(log.Lines);
        Assert.Contains("(100018 characters), longer than the 8192 characters an address may take", line, StringComparison.Ordinal);
        // The limit on the line's length means it cannot quote the address in full.
        Assert.True(line.Length < 300, line);
    }

    /// <summary>
    /// Kept, an entry the size of damage would go back to the file at every save, and past a size the JSON writer
    /// refuses it, so that no save would work again: it is dropped at the load with a line, and the rest kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(OversizedEntries))]
    public void An_entry_too_large_for_any_setting_is_dropped_with_a_line_and_never_written_back(string why, string entry, string words)
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        // The entry follows two good ones. smallFuture is unknown as well, but small, so it has to
        // survive while its large neighbour goes.
        File.WriteAllText(path, $$"""{ "fieldOfView": 90, "smallFuture": [1, 2], {{entry}} }""");
        using var log = new Log();

        var settings = SettingsFile.Load(path, TestGame.Inputs, log);
        SettingsFile.Save(settings, path);

        Assert.Equal(90f, settings.FieldOfView);
        // This matters for the row with the huge ratePageAddress, whose value must give way to the
        // default; the other rows do not set it.
        Assert.Equal(SettingsTable.RateUrl.Default, settings.RateUrl);
        var line = Assert.Single(log.Lines);
        Assert.Contains(words, line, StringComparison.Ordinal);
        Assert.Contains("dropped, and not written back", line, StringComparison.Ordinal);
        // The save leaves the loaded file as .bak, so that length is the one before the drop; a
        // new file under half of it shows the large entry is gone.
        Assert.True(new FileInfo(path).Length < new FileInfo(path + ".bak").Length / 2, $"{why}: written back");
        Assert.Equal(2, JsonNode.Parse(File.ReadAllText(path))!["smallFuture"]![1]!.GetValue<int>());
        using var again = new Log();
        SettingsFile.Load(path, TestGame.Inputs, again);
        // A silent second load means nothing oversized reached the file again.
        Assert.Empty(again.Lines);
    }

    [Fact]
    public void Without_the_file_its_backup_is_read()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        // Only the backup exists; it is used in place of the defaults, with one line that says so.
        File.WriteAllText(path + ".bak", """{ "fieldOfView": 88 }""");
        using var log = new Log();

        Assert.Equal(88f, SettingsFile.Load(path, TestGame.Inputs, log).FieldOfView);
        Assert.Contains("backup", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Keys_it_does_not_know_are_kept_when_written_back()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        // Unknown names stand at both levels: two options at the root, and the action Dance among
        // the bindings.
        File.WriteAllText(path, """
            { "fieldOfView": 80, "futureOption": { "depth": [1, 2] }, "colourBlindMode": "deutan",
              "bindings": { "Dance": ["Key:D"] } }
            """);
        using var log = new Log();

        var settings = SettingsFile.Load(path, TestGame.Inputs, log);
        // Changing a known setting shows that new values and kept entries end up in the same file.
        settings.FieldOfView = 100f;
        SettingsFile.Save(settings, path);

        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.Equal(100f, root["fieldOfView"]!.GetValue<float>());
        Assert.Equal("deutan", root["colourBlindMode"]!.GetValue<string>());
        Assert.Equal(2, root["futureOption"]!["depth"]![1]!.GetValue<int>());
        Assert.Equal("Key:D", root["bindings"]!["Dance"]![0]!.GetValue<string>());
        // Jump was not in the file, so the save has to add it beside the unknown Dance instead of
        // choosing between them.
        Assert.NotNull(root["bindings"]!["Jump"]);
    }

    /// <summary>For every setting with a range: a value above it and one below it, and where each must land.</summary>
    public static TheoryData<string, double, string> OutOfRange()
    {
        // The rows are built from the limits in the table, so they follow a changed range; a
        // setting that is not a number gives no row.
        var data = new TheoryData<string, double, string>();
        foreach (var setting in SettingsTable.All)
        {
            switch (setting)
            {
                case NumberSetting<float> f:
                    data.Add(f.Key, f.Max + 1000, f.Format(f.Max));
                    data.Add(f.Key, f.Min - 1000, f.Format(f.Min));
                    break;
                case NumberSetting<int> i:
                    // 16384 has to lie above the maximum of each whole-number setting, or its row
                    // would expect a clamp that does not happen.
                    data.Add(i.Key, 16384, i.Format(i.Max));
                    // One below the minimum is enough: for frameCap that is 14, which must land on
                    // 15.
                    data.Add(i.Key, i.Min - 1, i.Format(i.Min));
                    break;
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Values_out_of_range_are_clamped_with_a_log_line_and_saved_clamped(string key, double value, string expected)
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        // The invariant culture keeps the decimal sign a point, as JSON requires, wherever the
        // test runs.
        File.WriteAllText(path, string.Create(CultureInfo.InvariantCulture, $"{{ \"{key}\": {value} }}"));
        using var log = new Log();

        var settings = SettingsFile.Load(path, TestGame.Inputs, log);
        SettingsFile.Save(settings, path);

        var setting = SettingsTable.Find(key)!;
        Assert.Equal(expected, setting.Describe(settings));
        var line = Assert.Single(log.Lines);
        Assert.Contains($"'{key}'", line, StringComparison.Ordinal);
        Assert.Contains("outside", line, StringComparison.Ordinal);
        using var again = new Log();
        Assert.Equal(expected, setting.Describe(SettingsFile.Load(path, TestGame.Inputs, again)));
        // The clamped value was saved, so loading it again has nothing to report.
        Assert.Empty(again.Lines);
    }

    [Fact]
    public void A_value_of_the_wrong_kind_falls_back_alone()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        // Five entries, of which only invertY is good: a text for a number, a number below its
        // range, a fraction for a whole number and an unknown choice must not keep it from being
        // read.
        File.WriteAllText(path, """{ "fieldOfView": "wide", "frameCap": 7, "windowWidth": 1024.5, "onScreenControls": "sometimes", "invertY": true }""");
        using var log = new Log();

        var settings = SettingsFile.Load(path, TestGame.Inputs, log);

        Assert.Equal(75f, settings.FieldOfView);
        // A number of the right kind but too small is clamped: 7 gives the minimum.
        Assert.Equal(SettingsTable.FrameCap.Min, settings.FrameCap);
        // The fraction is neither rounded nor cut to 1024; the default width is used.
        Assert.Equal(1280, settings.WindowWidth);
        Assert.Equal(OnScreenControls.Automatic, settings.OnScreenControls);
        Assert.True(settings.InvertY);
        Assert.Contains(log.Lines, line => line.Contains("'fieldOfView' should be a number", StringComparison.Ordinal));
        Assert.Contains(log.Lines, line => line.Contains("'onScreenControls' should be one of automatic, on, off", StringComparison.Ordinal));
    }

    [Fact]
    public void A_binding_to_an_unknown_key_is_rejected_and_its_text_kept_in_the_file()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        File.WriteAllText(path, """{ "bindings": { "Jump": ["Key:Spacebar"], "Reload": ["Key:T"] } }""");
        using var log = new Log();

        var settings = SettingsFile.Load(path, TestGame.Inputs, log);
        // Saved with no change in between, to see that the refused text is not overwritten by the
        // defaults now in use.
        SettingsFile.Save(settings, path);

        Assert.Equal(["Key:Space", "Pad:A"], settings.Bindings.Describe("Jump"));
        // The refusal concerns one action only: Reload still takes its new key.
        Assert.Equal(["Key:T"], settings.Bindings.Describe("Reload"));
        Assert.Contains(log.Lines, line => line.Contains("Jump", StringComparison.Ordinal) && line.Contains("no Key named 'Spacebar'", StringComparison.Ordinal));
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.Equal("Key:Spacebar", root["bindings"]!["Jump"]![0]!.GetValue<string>());
    }

    /// <summary>
    /// The texts refused here have a scheme other than http or https, no scheme and host at all, or
    /// a space or line break inside; the doubled backslash leaves an escape in the JSON, which
    /// reads as a line break. The bare 42 is a number where a text is needed.
    /// </summary>
    [Theory]
    [InlineData("\"javascript:alert(1)\"")]
    [InlineData("\"file:///etc/passwd\"")]
    [InlineData("\"ftp://ridgeback.example/rate\"")]
    [InlineData("\"/rate\"")]
    [InlineData("\"https://ridgeback.example/a b\"")]
    [InlineData("\"https://ridgeback.example/\\n--flag\"")]
    [InlineData("42")]
    public void An_address_that_is_not_safe_is_refused_with_a_log_line_and_the_default_kept(string json)
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        // The second address uses plain http and is accepted, which also shows that one refusal
        // leaves its neighbour alone.
        File.WriteAllText(path, $$"""{ "ratePageAddress": {{json}}, "privacyPolicyAddress": "http://elsewhere.example/privacy" }""");
        using var log = new Log();

        var settings = SettingsFile.Load(path, TestGame.Inputs, log);

        Assert.Equal(SettingsTable.RateUrl.Default, settings.RateUrl);
        Assert.Equal("http://elsewhere.example/privacy", settings.PrivacyPolicyUrl);
        Assert.Contains("'ratePageAddress'", Assert.Single(log.Lines), StringComparison.Ordinal);

        // Set while running, a refused address keeps the one before it.
        settings.Log = log;
        settings.PrivacyPolicyUrl = "javascript:alert(1)";
        Assert.Equal("http://elsewhere.example/privacy", settings.PrivacyPolicyUrl);
        Assert.Contains(log.Lines, line => line.Contains("'privacyPolicyAddress'", StringComparison.Ordinal) && line.Contains("keeping", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pause and UiCancel still answer to some sources with an empty list, and the line names them;
    /// Jump has none left, so the line says it must be rebound.
    /// </summary>
    [Theory]
    [InlineData("Pause", "it still answers to Key:Escape, Pad:Back")]
    [InlineData("UiCancel", "it still answers to Key:Escape, Pad:B, Pad:Back")]
    [InlineData("Jump", "cannot be used until it is rebound")]
    public void An_action_left_without_keys_is_logged(string action, string expected)
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        File.WriteAllText(path, $$"""{ "bindings": { "{{action}}": [] } }""");
        using var log = new Log();

        var settings = SettingsFile.Load(path, TestGame.Inputs, log);

        // An empty list is taken as a choice, not as a missing entry, so the default bindings do
        // not come back.
        Assert.Empty(settings.Bindings.Describe(action));
        var line = Assert.Single(log.Lines);
        Assert.Contains($"'{action}' has no keys", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    /// <summary>Unknown entries of about forty bytes each, as "future0": "a value of some length", ...</summary>
    private static string ManySmallEntries(int count) =>
        string.Join(", ", Enumerable.Range(0, count).Select(i => string.Create(CultureInfo.InvariantCulture, $"\"future{i}\": \"a value of some length\"")));

    /// <summary>
    /// Moves one setting to a legal value meant to differ from its default; the caller checks that
    /// it does. The value is picked by the kind of setting, and a refusal by Set or TryRebind fails
    /// the test at once.
    /// </summary>
    private static void SetToAnotherLegalValue(DesktopSettings settings, Setting setting)
    {
        switch (setting)
        {
            case NumberSetting<float> f:
                // A point 37 percent into the range, rounded to two decimals: a range of 0 to 1
                // gives 0.37.
                Assert.True(settings.Set(f, MathF.Round(f.Min + ((f.Max - f.Min) * 0.37f), 2)));
                break;
            case NumberSetting<int> i:
                // One above the minimum is legal as long as the range holds at least two whole
                // numbers; frameCap becomes 16.
                Assert.True(settings.Set(i, i.Min + 1));
                break;
            case BoolSetting b:
                Assert.True(settings.Set(b, !b.Default));
                break;
            case EnumSetting<OnScreenControls> e:
                Assert.True(settings.Set(e, OnScreenControls.Off));
                break;
            case EnumSetting<Ridgeback.Game.Platform.Shooter.Difficulty> d:
                Assert.True(settings.Set(d, Ridgeback.Game.Platform.Shooter.Difficulty.Hard));
                break;
            case AddressSetting a:
                // The key in the path gives each address setting a value of its own, so two of
                // them swapped in the file would be noticed.
                Assert.True(settings.Set(a, $"https://elsewhere.example/{a.Key}?from=test"));
                break;
            case BindingsSetting:
                // Two actions are changed, one to a pair of sources and one to a single source, so
                // lists of both lengths make the trip.
                Assert.True(settings.TryRebind("Jump", ["Key:J", "Pad:Y"], out _));
                Assert.True(settings.TryRebind("Pause", ["Key:P"], out _));
                break;
            default:
                // A new kind of setting fails here until it gets a case, so it cannot pass through
                // the round trip untested.
                Assert.Fail($"no other value for '{setting.Key}', a {setting.GetType().Name}: teach this test its kind");
                break;
        }
    }
}
