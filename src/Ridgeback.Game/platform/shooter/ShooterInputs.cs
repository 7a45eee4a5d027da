namespace Ridgeback.Game.Platform.Shooter;

/// <summary>The input names the shooter reads; the game binds the same names to keys, mouse and pad.</summary>
public static class ShooterInputs
{
    public const string Fire = "Fire1";
    public const string Aim = "Aim";
    public const string Reload = "Reload";
    public const string NextWeapon = "NextWeapon";
    public const string PreviousWeapon = "PreviousWeapon";

    /// <summary>"Weapon1" to "Weapon6": index 0 picks the first weapon of the list.</summary>
    public static IReadOnlyList<string> Slots { get; } = ["Weapon1", "Weapon2", "Weapon3", "Weapon4", "Weapon5", "Weapon6"];
}
