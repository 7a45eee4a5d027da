/*
 * Plans the options pages from fake settings and compares the page names, the row counts and the
 * rows with what the settings hold.
 */
using Ridgeback.Game.Scenes.Screens;

namespace Ridgeback.Game.Tests.Options;

public sealed class OptionsPagesTests
{
    /// <summary>
    /// The fake has three display settings; nine more make twelve, which spill over onto a second
    /// page.
    /// </summary>
    [Theory]
    [InlineData(0, "Controls|Display|Sound|Move keys|Menu keys|Other")]
    [InlineData(9, "Controls|Display|Display 2|Sound|Move keys|Menu keys|Other")]
    public void Every_setting_and_each_side_of_every_action_has_one_row_on_a_page_that_fits(int extraDisplayRows, string pages)
    {
        var settings = new FakeProgramSettings(extraDisplayRows);

        var plan = OptionsPages.Plan(settings);

        Assert.Equal(pages, string.Join("|", plan.Select(p => p.Name)));
        Assert.All(plan, page => Assert.InRange(page.Settings.Count + page.Keys.Count, 1, OptionsPages.RowsPerPage));
        // Both sides are sorted, so order is free, but a missing or doubled setting fails.
        Assert.Equal(settings.Keys.Order(), plan.SelectMany(p => p.Settings).Select(s => s.Key).Order());
        Assert.Equal(
            ["Horizontal+", "Horizontal-", "Jump+", "Pause+"],
            plan.SelectMany(p => p.Keys).Select(k => k.Action.Name + (k.Negative ? "-" : "+")).Order());
    }
}
