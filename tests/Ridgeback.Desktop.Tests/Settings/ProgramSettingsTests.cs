/*
 * Checks the text interface through which game code reads and writes settings: TrySet takes a
 * text, Get returns the current value as text, and Changed reports the key. A refused text may
 * still alter the value, since a number outside its range is clamped, so result, value and event
 * are checked separately. Bindings are not among the keys and are changed through TryRebind
 * instead.
 */
using Ridgeback.Desktop.Settings;

namespace Ridgeback.Desktop.Tests.Settings;

public class ProgramSettingsTests
{
    /// <summary>
    /// For frameCap, 0 is accepted as it stands, while 7 is refused and becomes 15. A text that
    /// cannot be read leaves the default in place.
    /// </summary>
    [Theory]
    [InlineData("fieldOfView", "95", true, "95")]
    [InlineData("fieldOfView", "500", false, "110")]
    [InlineData("fieldOfView", "wide", false, "75")]
    [InlineData("frameCap", "0", true, "0")]
    [InlineData("frameCap", "7", false, "15")]
    [InlineData("invertY", "true", true, "true")]
    [InlineData("invertY", "yes", false, "false")]
    [InlineData("onScreenControls", "Off", true, "off")]
    [InlineData("onScreenControls", "2", false, "automatic")]
    [InlineData("ratePageAddress", "https://elsewhere.example/rate", true, "https://elsewhere.example/rate")]
    [InlineData("ratePageAddress", "javascript:alert(1)", false, "https://ridgeback.example/rate")]
    public void Game_code_sets_a_setting_from_its_text_and_hears_of_the_change(string key, string text, bool accepted, string expected)
    {
        var settings = new DesktopSettings(TestGame.Inputs);
        var program = new ProgramSettings(settings, () => { });
        var heard = new List<string>();
        program.Changed += heard.Add;
        var before = program.Get(key);

        Assert.Equal(accepted, program.TrySet(key, text, out var error));

        Assert.Equal(expected, program.Get(key));
        Assert.Equal(accepted, error is null);
        // The event follows the value, not the result: fieldOfView "500" is refused yet moves 75
        // to 110 and is heard, whereas "wide" leaves 75 and is silent.
        Assert.Equal(before == expected ? [] : [key], heard);
    }

    [Fact]
    public void Unknown_keys_are_refused_and_bindings_go_through_their_own_calls()
    {
        var program = new ProgramSettings(new DesktopSettings(TestGame.Inputs), () => { });

        Assert.False(program.TrySet("brightness", "1", out var error));
        Assert.Contains("no setting named 'brightness'", error, StringComparison.Ordinal);
        Assert.DoesNotContain("bindings", program.Keys);
        Assert.Contains("promotionPageAddress", program.Keys);
        Assert.True(program.TryRebind("Jump", ["Key:J"], out _));
        Assert.Equal(["Key:J"], program.GetBindings("Jump"));
    }
}
