namespace Ridgeback.Engine.Input;

/// <summary>
/// A named input the game reads, whether it is an axis (-1 to 1) or a button, and the device sources a fresh
/// installation binds to it, in the text form the settings file keeps ("Key:W", "-Key:S", "Pad:A",
/// "PadAxis:LeftX", "Mouse:Left", "Wheel:Up", with optional "Shift+", "Ctrl+", "Alt+"). <see cref="KeptBindings"/>
/// stay bound whatever the player rebinds, for the few actions no one must be able to lose (pause, back).
/// </summary>
public sealed record InputAction(string Name, bool IsAxis, IReadOnlyList<string> DefaultBindings, IReadOnlyList<string>? KeptBindings = null)
{
    /// <summary>What a player reads on the options screen ("Jump", "Move right"); the name when null.</summary>
    public string? Label { get; init; }

    /// <summary>For an axis, what its negative side does ("Move left").</summary>
    public string? NegativeLabel { get; init; }
}
