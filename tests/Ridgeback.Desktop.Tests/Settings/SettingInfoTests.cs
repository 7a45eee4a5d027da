/*
 * Checks that the entries of SettingsTable describe themselves well enough for an options screen
 * to show and move them. TableKeys turns the table into one test case per key, so a new entry is
 * covered without a change here. Each case compares the entry's Info with what ProgramSettings
 * gives out, then feeds the presets or choices Info offers back through TrySet.
 */
using Ridgeback.Desktop.Settings;
using Ridgeback.Engine.Application;

namespace Ridgeback.Desktop.Tests.Settings;

/// <summary>Every entry of the table can be laid out by an options screen from what it says of itself.</summary>
public class SettingInfoTests
{
    public static TheoryData<string> TableKeys()
    {
        var keys = new TheoryData<string>();
        foreach (var setting in SettingsTable.All)
        {
            keys.Add(setting.Key);
        }

        return keys;
    }

    [Theory]
    [MemberData(nameof(TableKeys))]
    public void Each_entry_has_a_label_a_page_and_a_way_to_move_it_inside_its_range(string key)
    {
        var program = new ProgramSettings(new DesktopSettings(TestGame.Inputs), () => { });
        var info = SettingsTable.Find(key)!.Info;
        // ProgramSettings leaves bindings out of its keys, so this comparison is for the other
        // kinds only.
        if (info.Kind != SettingKind.Bindings)
        {
            Assert.Contains(key, program.Keys);
            Assert.Same(info, program.Describe(key));
        }

        Assert.Equal(key, info.Key);
        Assert.False(string.IsNullOrWhiteSpace(info.Label), $"'{key}' has no label");
        Assert.False(string.IsNullOrWhiteSpace(info.Page), $"'{key}' is on no page");
        switch (info.Kind)
        {
            case SettingKind.Number:
                Assert.True(info.Min < info.Max);
                // A number needs either a positive step or at least two presets to move between.
                Assert.True(info.Step > 0f || info.Presets.Count > 1, $"'{key}' cannot be moved a step");
                foreach (var preset in info.Presets)
                {
                    // A preset TrySet refuses, such as one outside the range, fails here with the
                    // error as its message.
                    Assert.True(program.TrySet(key, preset.ToString(System.Globalization.CultureInfo.InvariantCulture), out var error), error);
                }

                break;
            case SettingKind.Choice:
                Assert.NotEmpty(info.Choices);
                foreach (var choice in info.Choices)
                {
                    Assert.True(program.TrySet(key, choice, out var error), error);
                    // The choice must come back in the same spelling, or a screen could not find
                    // the current value in its list.
                    Assert.Equal(choice, program.Get(key));
                }

                break;
        }
    }

    [Fact]
    public void No_two_settings_share_a_label_and_a_setting_read_at_start_says_so()
    {
        var labels = SettingsTable.All.Select(s => s.Label).ToList();
        // Case is ignored, so two labels that differ only in capitals count as one and fail.
        Assert.Equal(labels.Count, labels.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.Equal("Takes effect at the next start", SettingsTable.Multisampling.Info.Note);
        Assert.Null(SettingsTable.FieldOfView.Info.Note);
    }
}
