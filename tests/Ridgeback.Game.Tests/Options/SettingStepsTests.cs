/*
 * Checks how SettingSteps.Next moves a setting's text one press up or down, and how
 * SettingText.Show turns it into what the player reads. Values go in and come out as text. Numbers
 * walk by a fixed step or through a list of presets, choices and toggles go round, and free text
 * stays as it is.
 */
using Ridgeback.Engine.Application;
using Ridgeback.Game.Options;

namespace Ridgeback.Game.Tests.Options;

public sealed class SettingStepsTests
{
    private static readonly SettingInfo Fov = new("fov", SettingKind.Number, "Field of view") { Min = 60f, Max = 110f, Step = 5f };
    private static readonly SettingInfo Volume = new("volume", SettingKind.Number, "Volume") { Min = 0f, Max = 1f, Step = 0.05f };
    private static readonly SettingInfo Look = new("look", SettingKind.Number, "Look") { Min = 0.01f, Max = 50f, Presets = [0.05f, 0.5f, 1f, 2f, 50f] };
    /// <summary>
    /// Zero is below the minimum of 15 yet is a valid preset. It stands last in the list, so the
    /// walk follows the order of the presets and not their size.
    /// </summary>
    private static readonly SettingInfo Cap = new("cap", SettingKind.Number, "Cap") { Min = 15f, Max = 1000f, Presets = [30f, 60f, 144f, 0f] };
    private static readonly SettingInfo Touch = new("touch", SettingKind.Choice, "Touch") { Choices = ["automatic", "on", "off"] };
    private static readonly SettingInfo Invert = new("invert", SettingKind.Toggle, "Invert");
    private static readonly SettingInfo Page = new("page", SettingKind.Text, "Page");

    /// <summary>
    /// Each row gives the setting, its current text, the direction, whether to go round at the
    /// ends, and the text expected. The wrap flag matters for numbers: 110 stays put without it and
    /// becomes 60 with it. Choices go round even when it is false, and an unknown choice such as
    /// "sideways" goes to the first one.
    /// </summary>
    public static TheoryData<SettingInfo, string, int, bool, string> Cases => new()
    {
        { Fov, "75", 1, false, "80" },
        { Fov, "110", 1, false, "110" },
        { Fov, "110", 1, true, "60" },
        { Fov, "60", -1, true, "110" },
        // A value off the steps (written by hand in the file) reaches the end first, then goes round.
        { Fov, "108", 1, true, "110" },
        { Fov, "62", -1, false, "60" },
        // Twenty presses down from full volume land on exactly 0, not a hair off it.
        { Volume, "0.35", -1, false, "0.3" },
        { Volume, "0.05", -1, false, "0" },
        { Look, "1", 1, false, "2" },
        { Look, "1", -1, false, "0.5" },
        // Between presets, the nearer one on the side pressed.
        { Look, "1.4", 1, false, "2" },
        { Look, "1.4", -1, false, "1" },
        { Look, "0.01", -1, false, "0.01" },
        { Look, "0.01", 1, false, "0.05" },
        { Look, "50", 1, false, "50" },
        // No cap is the far end of the walk, past the highest rate.
        { Cap, "144", 1, false, "0" },
        { Cap, "0", 1, false, "0" },
        { Cap, "0", -1, false, "144" },
        { Cap, "0", 1, true, "30" },
        { Cap, "1000", 1, false, "0" },
        { Touch, "off", 1, false, "automatic" },
        { Touch, "automatic", -1, false, "off" },
        { Touch, "sideways", 1, false, "automatic" },
        { Invert, "false", -1, false, "true" },
        { Invert, "true", 1, false, "false" },
        { Page, "https://example.com", 1, true, "https://example.com" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_press_moves_a_value_to_the_next_one_the_player_expects(SettingInfo info, string current, int direction, bool wrap, string expected) =>
        Assert.Equal(expected, SettingSteps.Next(info, current, direction, wrap));

    [Fact]
    public void Stepping_a_share_down_its_whole_range_ends_on_zero()
    {
        var value = "1";
        // Each result is fed back as text, so a rounding error would build up over the twenty
        // steps of 0.05 and leave something other than exactly 0.
        for (var i = 0; i < 20; i++)
        {
            value = SettingSteps.Next(Volume, value, -1, wrap: false);
        }

        Assert.Equal("0", value);
    }

    /// <summary>
    /// Text that is not a number, such as "many", is shown unchanged and without a unit.
    /// </summary>
    [Theory]
    [InlineData(false, "0.5", "50%")]
    [InlineData(false, "0.05", "5%")]
    [InlineData(false, "many", "many")]
    [InlineData(true, "0", "None")]
    [InlineData(true, "144", "144 fps")]
    public void Numbers_show_scaled_with_their_unit_and_zero_where_it_means_none(bool frameCap, string value, string shown)
    {
        // The with expression makes a changed copy, so the shared Cap used by the stepping cases
        // keeps its own unit and label. The other setting shows 0.5 times 100 as 50%.
        var info = frameCap
            ? Cap with { Unit = "fps", ZeroLabel = "None" }
            : new SettingInfo("v", SettingKind.Number, "V") { DisplayScale = 100f, Unit = "%" };
        Assert.Equal(shown, SettingText.Show(info, value));
    }
}
