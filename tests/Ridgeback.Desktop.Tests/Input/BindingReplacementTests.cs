using Ridgeback.Desktop.Input;

namespace Ridgeback.Desktop.Tests.Input;

public class BindingReplacementTests
{
    [Theory]
    // A key replaces the first keyboard or mouse binding and leaves the pad's alone; a pad button the reverse.
    [InlineData("Jump", false, "Key:J", "Key:J|Pad:A")]
    [InlineData("Jump", false, "Pad:Y", "Key:Space|Pad:Y")]
    [InlineData("Fire1", false, "Key:F", "Key:F|PadAxis:RightTrigger")]
    [InlineData("Fire1", false, "Pad:RightBumper", "Mouse:Left|Pad:RightBumper")]
    // An action without a binding of that kind gets one added.
    [InlineData("Weapon1", false, "Pad:DpadUp", "Key:1|Pad:DpadUp")]
    // One side of an axis: the first key of that side goes; the stick serving both sides stays.
    [InlineData("Horizontal", true, "Key:J", "Key:D|-Key:J|Key:Right|-Key:Left|PadAxis:LeftX")]
    [InlineData("Horizontal", false, "Pad:DpadRight", "Key:D|-Key:A|Key:Right|-Key:Left|PadAxis:LeftX|Pad:DpadRight")]
    // The same key on the other side would cancel itself out, so it moves.
    [InlineData("Horizontal", false, "Key:A", "Key:A|Key:Right|-Key:Left|PadAxis:LeftX")]
    // A source it already has changes nothing.
    [InlineData("Crouch", false, "Key:LeftControl", "Key:C|Key:LeftControl|Pad:B")]
    public void A_pressed_source_takes_the_place_players_expect(string action, bool negative, string pressed, string expected)
    {
        var table = BindingTable.CreateDefault(TestGame.Inputs);
        Assert.True(BindingNames.TryParse(pressed, out var binding, out _));

        var result = BindingReplacement.With(table.Find(action)!, binding, negative);

        Assert.Equal(expected, string.Join("|", result.Select(BindingNames.Format)));
    }
}
