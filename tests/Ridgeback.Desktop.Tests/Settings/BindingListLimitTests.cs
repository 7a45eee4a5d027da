/*
 * Checks that loading settings.json keeps an oversized bindings section within bounds, both in the
 * table it yields and in what it logs. The file tests write an inflated section, load it through
 * SettingsFile.Load and read the outcome from the log and, where an action is known, from
 * settings.Bindings; two of them also save and parse the file again. The last test needs no file:
 * it drives BindingTable and BindingReplacement directly at the same limit. xUnit builds a new
 * instance for each case, so the folder and log fields are not shared between cases.
 */
using System.Text.Json.Nodes;
using Ridgeback.Desktop.Input;
using Ridgeback.Desktop.Settings;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Tests.Settings;

/// <summary>A hand-edited settings.json may list any number of bindings, of any length: each is bounded, and said so.</summary>
public sealed class BindingListLimitTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    private string Path => folder.File(SettingsFile.FileName);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Each row pairs the inside of a JSON array with the bindings that must remain. The limit
    /// counts entries as written, and repeats collapse to one: eight times Pad:Y uses up all eight
    /// places, yet Describe gives it once.
    /// </summary>
    public static TheoryData<string, string[]> LongLists() => new()
    {
        // Twenty different keys: the first eight are kept.
        { Quoted(Enumerable.Range('A', 20).Select(c => $"Key:{(char)c}")), ["Key:A", "Key:B", "Key:C", "Key:D", "Key:E", "Key:F", "Key:G", "Key:H"] },
        // One key thousands of times, as a runaway script writes it.
        { Quoted(Enumerable.Repeat("Key:J", 16_000)), ["Key:J"] },
        // What lies past the first eight is not read, so it cannot spoil them.
        { Quoted(Enumerable.Repeat("Pad:Y", 8).Append("Key:Nonsense")) + ", 42", ["Pad:Y"] },
    };

    [Theory]
    [MemberData(nameof(LongLists))]
    public void A_list_longer_than_an_action_takes_is_cut_with_one_line_naming_the_action(string list, string[] expected)
    {
        // With two dollar signs only {{list}} is filled in; the single braces are JSON.
        File.WriteAllText(Path, $$"""{ "bindings": { "Jump": [{{list}}] } }""");

        var settings = SettingsFile.Load(Path, TestGame.Inputs, log);

        Assert.Equal(expected, settings.Bindings.Describe("Jump"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("'Jump'", line, StringComparison.Ordinal);
        Assert.Contains($"only the first {BindingTable.MostPerAction}", line, StringComparison.Ordinal);

        // A save writes the shortened list, so the surplus is gone from the file too.
        SettingsFile.Save(settings, Path);
        var written = JsonNode.Parse(File.ReadAllText(Path))!["bindings"]!["Jump"]!.AsArray();
        Assert.Equal(expected, written.Select(node => node!.GetValue<string>()));
    }

    [Fact]
    public void A_rejected_long_list_is_kept_in_the_file_only_as_far_as_the_limit()
    {
        var list = Quoted(Enumerable.Repeat("Key:Spacebar", 5_000));
        File.WriteAllText(Path, $$"""{ "bindings": { "Jump": [{{list}}] } }""");

        var settings = SettingsFile.Load(Path, TestGame.Inputs, log);
        SettingsFile.Save(settings, Path);

        // The refused list leaves Jump on its defaults, yet its text is kept for the file, cut
        // from 5000 entries to MostPerAction.
        Assert.Equal(["Key:Space", "Pad:A"], settings.Bindings.Describe("Jump"));
        Assert.Contains(log.Lines, line => line.Contains("no Key named 'Spacebar'", StringComparison.Ordinal));
        var written = JsonNode.Parse(File.ReadAllText(Path))!["bindings"]!["Jump"]!.AsArray();
        Assert.Equal(BindingTable.MostPerAction, written.Count);
    }

    [Theory]
    [InlineData(20_000)]
    [InlineData(2_000_000)]
    public void A_binding_too_long_to_be_one_is_refused_in_a_short_line(int modifiers)
    {
        // "Shift+" has six characters, so 20,000 gives 3,333 repeats and, with Key:J, a text of
        // 20,003 characters.
        var text = string.Concat(Enumerable.Repeat("Shift+", modifiers / 6)) + "Key:J";
        File.WriteAllText(Path, $$"""{ "bindings": { "Jump": ["{{text}}"] } }""");

        var settings = SettingsFile.Load(Path, TestGame.Inputs, log);

        Assert.Equal(["Key:Space", "Pad:A"], settings.Bindings.Describe("Jump"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("too long to be a binding", line, StringComparison.Ordinal);
        Assert.Contains("'Jump'", line, StringComparison.Ordinal);
        // Under 300 characters, the line cannot quote the binding in full.
        Assert.True(line.Length < 300, line);
    }

    [Fact]
    public void Any_number_of_unknown_actions_are_named_in_one_line()
    {
        var actions = string.Join(", ", Enumerable.Range(0, 5_000).Select(i => $"\"Dance{i}\": [\"Key:D\"]"));
        File.WriteAllText(Path, $$"""{ "bindings": { {{actions}} } }""");

        SettingsFile.Load(Path, TestGame.Inputs, log);

        var line = Assert.Single(log.Lines);
        // Three names are spelled out and the rest counted: 5000 - 3 = 4997.
        Assert.Contains("'Dance0', 'Dance1', 'Dance2' and 4997 more", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_source_pressed_for_an_action_at_the_limit_takes_the_last_place()
    {
        var table = BindingTable.CreateDefault(TestGame.Inputs);
        // Eight sources fill Jump to the limit, so adding one has to push out the last,
        // Pad:DpadRight.
        string[] pads = ["Pad:A", "Pad:B", "Pad:X", "Pad:Y", "Pad:DpadUp", "Pad:DpadDown", "Pad:DpadLeft", "Pad:DpadRight"];
        Assert.True(table.TryRebind("Jump", pads, out _));
        Assert.True(BindingNames.TryParse("Key:J", out var key, out _));

        var result = BindingReplacement.With(table.Find("Jump")!, key, negative: false);

        Assert.Equal([.. pads[..7], "Key:J"], result.Select(BindingNames.Format));
        // Formatted back to names, the replacement must still be a list the table accepts.
        Assert.True(table.TryRebind("Jump", result.Select(BindingNames.Format).ToList(), out var error), error);
    }

    private static string Quoted(IEnumerable<string> names) => string.Join(", ", names.Select(name => $"\"{name}\""));
}
