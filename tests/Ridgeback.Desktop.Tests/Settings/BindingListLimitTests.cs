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
        File.WriteAllText(Path, $$"""{ "bindings": { "Jump": [{{list}}] } }""");

        var settings = SettingsFile.Load(Path, TestGame.Inputs, log);

        Assert.Equal(expected, settings.Bindings.Describe("Jump"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("'Jump'", line, StringComparison.Ordinal);
        Assert.Contains($"only the first {BindingTable.MostPerAction}", line, StringComparison.Ordinal);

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
        var text = string.Concat(Enumerable.Repeat("Shift+", modifiers / 6)) + "Key:J";
        File.WriteAllText(Path, $$"""{ "bindings": { "Jump": ["{{text}}"] } }""");

        var settings = SettingsFile.Load(Path, TestGame.Inputs, log);

        Assert.Equal(["Key:Space", "Pad:A"], settings.Bindings.Describe("Jump"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("too long to be a binding", line, StringComparison.Ordinal);
        Assert.Contains("'Jump'", line, StringComparison.Ordinal);
        Assert.True(line.Length < 300, line);
    }

    public static TheoryData<string, string, int, int> UnknownActions() => new()
    {
        // A few, as a later version writes them: named, and kept for it.
        { string.Join(", ", Enumerable.Range(0, 3).Select(i => $"\"Dance{i}\": [\"Key:D\"]")), "'Dance0', 'Dance1', 'Dance2'; kept", 3, 3 },
        // Thousands: as many as fit the bound are kept, the rest dropped in one line.
        { string.Join(", ", Enumerable.Range(0, 100_000).Select(i => $"\"Dance{i}\": [\"Key:D\"]")), "actions this version does not know", 1_000, 5_000 },
        // One of a size no action's list has, which every save would write again.
        { $"\"Dance\": [{Quoted(Enumerable.Repeat(new string('x', 1000), 1000))}]", "1 more actions this version does not know", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(UnknownActions))]
    public void Unknown_actions_are_named_in_one_line_and_kept_only_within_a_bound(string actions, string said, int keptAtLeast, int keptAtMost)
    {
        File.WriteAllText(Path, $$"""{ "bindings": { {{actions}} } }""");

        var settings = SettingsFile.Load(Path, TestGame.Inputs, log);
        SettingsFile.Save(settings, Path);

        Assert.Contains(log.Lines, line => line.Contains(said, StringComparison.Ordinal));
        Assert.True(log.Lines.Count <= 2, string.Join("\n", log.Lines));
        Assert.True(log.Lines.All(line => line.Length < 400), string.Join("\n", log.Lines));
        var written = JsonNode.Parse(File.ReadAllText(Path))!["bindings"]!.AsObject();
        var unknown = written.Count(entry => entry.Key.StartsWith("Dance", StringComparison.Ordinal));
        Assert.InRange(unknown, keptAtLeast, keptAtMost);
        // Written indented, so larger than the bound counted in the file as it was read.
        Assert.True(new FileInfo(Path).Length < 4 * OversizedEntries.MaxUnknownBytes, $"{new FileInfo(Path).Length} bytes written back");
    }

    [Fact]
    public void A_source_pressed_for_an_action_at_the_limit_takes_the_last_place()
    {
        var table = BindingTable.CreateDefault(TestGame.Inputs);
        string[] pads = ["Pad:A", "Pad:B", "Pad:X", "Pad:Y", "Pad:DpadUp", "Pad:DpadDown", "Pad:DpadLeft", "Pad:DpadRight"];
        Assert.True(table.TryRebind("Jump", pads, out _));
        Assert.True(BindingNames.TryParse("Key:J", out var key, out _));

        var result = BindingReplacement.With(table.Find("Jump")!, key, negative: false);

        Assert.Equal([.. pads[..7], "Key:J"], result.Select(BindingNames.Format));
        Assert.True(table.TryRebind("Jump", result.Select(BindingNames.Format).ToList(), out var error), error);
    }

    private static string Quoted(IEnumerable<string> names) => string.Join(", ", names.Select(name => $"\"{name}\""));
}
