namespace Ridgeback.Desktop.Input;

/// <summary>The engine's named inputs the devices feed, with the bindings a fresh installation starts with.</summary>
public static class InputActions
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    /// <summary>Every action: whether it is an axis, and its default bindings in text form.</summary>
    public static IReadOnlyList<(string Action, bool IsAxis, string[] Defaults)> All { get; } =
    [
        (Horizontal, true, ["Key:D", "-Key:A", "Key:Right", "-Key:Left", "PadAxis:LeftX"]),
        // Raylib's stick y grows downward; forward is +1 for the game.
        (Vertical, true, ["Key:W", "-Key:S", "Key:Up", "-Key:Down", "-PadAxis:LeftY"]),
        ("Jump", false, ["Key:Space", "Pad:A"]),
        ("Crouch", false, ["Key:C", "Key:LeftControl", "Pad:B"]),
        ("Fire1", false, ["Mouse:Left", "PadAxis:RightTrigger"]),
        ("Fire2", false, ["Key:LeftShift", "Pad:LeftStick"]),
        ("Aim", false, ["Mouse:Right", "PadAxis:LeftTrigger"]),
        ("Reload", false, ["Key:R", "Pad:X"]),
        ("Weapon1", false, ["Key:1"]),
        ("Weapon2", false, ["Key:2"]),
        ("Weapon3", false, ["Key:3"]),
        ("Weapon4", false, ["Key:4"]),
        ("Weapon5", false, ["Key:5"]),
        ("Weapon6", false, ["Key:6"]),
        ("NextWeapon", false, ["Wheel:Down", "Pad:RightBumper"]),
        ("PreviousWeapon", false, ["Wheel:Up", "Pad:LeftBumper"]),
        ("Pause", false, ["Key:Escape", "Pad:Start"]),
        ("UiUp", false, ["Key:Up", "Pad:DpadUp"]),
        ("UiDown", false, ["Key:Down", "Pad:DpadDown"]),
        ("UiLeft", false, ["Key:Left", "Pad:DpadLeft"]),
        ("UiRight", false, ["Key:Right", "Pad:DpadRight"]),
        ("UiNext", false, ["Key:Tab"]),
        ("UiPrevious", false, ["Shift+Key:Tab"]),
        ("UiSubmit", false, ["Key:Enter", "Key:KpEnter", "Pad:A"]),
        ("UiCancel", false, ["Key:Escape", "Pad:B"]),
    ];

    /// <summary>
    /// Bindings an action keeps whatever settings.json says, on top of its own: with every key of "Pause" or
    /// "UiCancel" unbound, the player could never pause again or leave a menu.
    /// </summary>
    public static IReadOnlyList<(string Action, string[] Bindings)> Fixed { get; } =
    [
        ("Pause", ["Key:Escape", "Pad:Back"]),
        ("UiCancel", ["Key:Escape", "Pad:B", "Pad:Back"]),
    ];

    public static bool TryFind(string action, out bool isAxis)
    {
        foreach (var entry in All)
        {
            if (entry.Action == action)
            {
                isAxis = entry.IsAxis;
                return true;
            }
        }

        isAxis = false;
        return false;
    }
}
