/*
 * Checks the text shown for input bindings: Name for a single binding, and Describe for a whole
 * row, which joins the names for one side of an action. The actions have no default bindings
 * because each case passes its own list.
 */
using Ridgeback.Engine.Input;
using Ridgeback.Game.Options;

namespace Ridgeback.Game.Tests.Options;

public sealed class BindingTextTests
{
    private static readonly InputAction Horizontal = new("Horizontal", true, []);
    private static readonly InputAction Jump = new("Jump", false, []);
    private static readonly InputAction Pause = new("Pause", false, [], KeptBindings: ["Key:Escape", "Pad:Back"]);

    [Theory]
    [InlineData("Key:Space", "Space")]
    [InlineData("Key:LeftShift", "Left Shift")]
    [InlineData("Key:1", "1")]
    [InlineData("Shift+Key:Tab", "Shift+Tab")]
    [InlineData("Mouse:Left", "Left mouse")]
    [InlineData("Wheel:Down", "Wheel down")]
    [InlineData("Pad:DpadUp", "Pad Dpad Up")]
    [InlineData("Pad:LeftStick", "Pad Left Stick click")]
    [InlineData("PadAxis:RightTrigger", "Pad Right Trigger")]
    [InlineData("-PadAxis:LeftY", "Left stick")]
    public void A_binding_reads_as_a_player_names_it(string binding, string name) => Assert.Equal(name, BindingText.Name(binding));

    /// <summary>
    /// A leading minus puts a key on the negative side, while the stick axis serves both sides and
    /// shows on each. In the last row Escape is both chosen and kept, and must be named once.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", false, "Key:D|-Key:A|Key:Right|PadAxis:LeftX", "D, Right, Left stick")]
    [InlineData("Horizontal", true, "Key:D|-Key:A|Key:Right|PadAxis:LeftX", "A, Left stick")]
    [InlineData("Jump", false, "Key:Space|Pad:A", "Space, Pad A")]
    [InlineData("Jump", false, "", BindingText.Unbound)]
    // Pause keeps Esc and the pad's Back whatever is chosen, so the row says so.
    [InlineData("Pause", false, "Key:P", "P, Escape, Pad Back")]
    [InlineData("Pause", false, "Key:Escape|Pad:Start", "Escape, Pad Start, Pad Back")]
    public void A_row_shows_the_bindings_of_its_side_and_those_always_kept(string action, bool negative, string bindings, string shown)
    {
        // Attribute arguments must be constants, so a case names its action and it is looked up
        // here; any other name means Pause.
        var input = action switch { "Horizontal" => Horizontal, "Jump" => Jump, _ => Pause };
        // Splitting an empty string would give one empty binding, not an empty list, so the
        // unbound case is made separately.
        var list = bindings.Length == 0 ? [] : bindings.Split('|');
        Assert.Equal(shown, BindingText.Describe(input, list, negative));
    }
}
