using Ridgeback.Engine.Input;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// The inputs the UI itself listens to for focus and presses. A game lists its own actions; these are added to
/// them so every screen can be used without a pointer.
/// </summary>
public static class UiActions
{
    public const string Up = "UiUp";
    public const string Down = "UiDown";
    public const string Left = "UiLeft";
    public const string Right = "UiRight";
    public const string Next = "UiNext";
    public const string Previous = "UiPrevious";
    public const string Submit = "UiSubmit";
    public const string Cancel = "UiCancel";

    public static IReadOnlyList<InputAction> Definitions { get; } =
    [
        new(Up, false, ["Key:Up", "Pad:DpadUp"]) { Label = "Menu up" },
        new(Down, false, ["Key:Down", "Pad:DpadDown"]) { Label = "Menu down" },
        new(Left, false, ["Key:Left", "Pad:DpadLeft"]) { Label = "Menu left" },
        new(Right, false, ["Key:Right", "Pad:DpadRight"]) { Label = "Menu right" },
        new(Next, false, ["Key:Tab"]) { Label = "Next in menu" },
        new(Previous, false, ["Shift+Key:Tab"]) { Label = "Previous in menu" },
        new(Submit, false, ["Key:Enter", "Key:KpEnter", "Pad:A"]) { Label = "Choose" },
        // Back stays reachable however the player rebinds it.
        new(Cancel, false, ["Key:Escape", "Pad:B"], KeptBindings: ["Key:Escape", "Pad:B", "Pad:Back"]) { Label = "Back" },
    ];
}
