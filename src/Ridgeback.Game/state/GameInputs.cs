using Ridgeback.Engine.Input;

namespace Ridgeback.Game.State;

/// <summary>The inputs the game reads, with what a fresh installation binds to each.</summary>
public static class GameInputs
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Fire1 = "Fire1";

    /// <summary>Run: the movement controller's name for the run button.</summary>
    public const string Fire2 = "Fire2";

    public const string Aim = "Aim";
    public const string Reload = "Reload";
    public const string NextWeapon = "NextWeapon";
    public const string PreviousWeapon = "PreviousWeapon";
    public const string Pause = "Pause";

    /// <summary>Opens and closes the weapon selector's inventory display.</summary>
    public const string Inventory = "Inventory";

    public static IReadOnlyList<InputAction> All { get; } =
    [
        new(Horizontal, true, ["Key:D", "-Key:A", "Key:Right", "-Key:Left", "PadAxis:LeftX"]) { Label = "Move right", NegativeLabel = "Move left" },
        // The stick's y grows downward; forward is +1 for the game.
        new(Vertical, true, ["Key:W", "-Key:S", "Key:Up", "-Key:Down", "-PadAxis:LeftY"]) { Label = "Move forward", NegativeLabel = "Move back" },
        new(Jump, false, ["Key:Space", "Pad:A"]) { Label = "Jump" },
        new(Crouch, false, ["Key:C", "Key:LeftControl", "Pad:B"]) { Label = "Crouch" },
        new(Fire1, false, ["Mouse:Left", "PadAxis:RightTrigger"]) { Label = "Fire" },
        new(Fire2, false, ["Key:LeftShift", "Pad:LeftStick"]) { Label = "Run" },
        new(Aim, false, ["Mouse:Right", "PadAxis:LeftTrigger"]) { Label = "Aim" },
        new(Reload, false, ["Key:R", "Pad:X"]) { Label = "Reload" },
        new(WeaponSlot(1), false, ["Key:1"]) { Label = "Weapon 1" },
        new(WeaponSlot(2), false, ["Key:2"]) { Label = "Weapon 2" },
        new(WeaponSlot(3), false, ["Key:3"]) { Label = "Weapon 3" },
        new(WeaponSlot(4), false, ["Key:4"]) { Label = "Weapon 4" },
        new(WeaponSlot(5), false, ["Key:5"]) { Label = "Weapon 5" },
        new(WeaponSlot(6), false, ["Key:6"]) { Label = "Weapon 6" },
        new(NextWeapon, false, ["Wheel:Down", "Pad:RightBumper"]) { Label = "Next weapon" },
        new(PreviousWeapon, false, ["Wheel:Up", "Pad:LeftBumper"]) { Label = "Previous weapon" },
        new(Inventory, false, ["Key:I", "Pad:Y"]) { Label = "Inventory" },
        // Pause stays reachable however the player rebinds it.
        new(Pause, false, ["Key:Escape", "Pad:Start"], KeptBindings: ["Key:Escape", "Pad:Back"]) { Label = "Pause" },
    ];

    /// <summary>"Weapon1" to "Weapon6": the button that picks the weapon in that slot.</summary>
    public static string WeaponSlot(int slot) => slot switch
    {
        1 => "Weapon1",
        2 => "Weapon2",
        3 => "Weapon3",
        4 => "Weapon4",
        5 => "Weapon5",
        6 => "Weapon6",
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "weapon slots are 1 to 6"),
    };
}
