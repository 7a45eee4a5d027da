/*
 * Turns a written device name into the number raylib uses for it. Each table pairs an enum
 * member's name with its value, and Find searches whichever table the caller passes.
 * BindingNames.TryParse picks the table from the device before the colon, which matters because
 * "Left" and "Back" are both keys and mouse buttons. BindingNames.Format does not read these
 * tables but prints the enum's own names, so an entry's name must stay equal to its member's for
 * saved text to read back. Using nameof ties the two together at compile time, but a member added
 * to an enum needs its own entry here before a binding can name it.
 */
using Raylib_cs;

namespace Ridgeback.Desktop.Input;

/// <summary>
/// The names of raylib's keys, mouse buttons and gamepad buttons and axes, as bindings write them. Looked up
/// here, not through the enums' own parsing, whose first use reads and sorts each enum's names through
/// reflection: a hundredth of a second spent before the first frame, on every start, only for the default bindings.
/// </summary>
internal static class DeviceNames
{
    /// <summary>Every <see cref="KeyboardKey"/> by its name.</summary>
    public static readonly (string Name, int Code)[] Keys =
    [
        (nameof(KeyboardKey.Null), (int)KeyboardKey.Null),
        (nameof(KeyboardKey.Back), (int)KeyboardKey.Back),
        (nameof(KeyboardKey.Menu), (int)KeyboardKey.Menu),
        (nameof(KeyboardKey.VolumeUp), (int)KeyboardKey.VolumeUp),
        (nameof(KeyboardKey.VolumeDown), (int)KeyboardKey.VolumeDown),
        (nameof(KeyboardKey.Space), (int)KeyboardKey.Space),
        (nameof(KeyboardKey.Apostrophe), (int)KeyboardKey.Apostrophe),
        (nameof(KeyboardKey.Comma), (int)KeyboardKey.Comma),
        (nameof(KeyboardKey.Minus), (int)KeyboardKey.Minus),
        (nameof(KeyboardKey.Period), (int)KeyboardKey.Period),
        (nameof(KeyboardKey.Slash), (int)KeyboardKey.Slash),
        (nameof(KeyboardKey.Zero), (int)KeyboardKey.Zero),
        (nameof(KeyboardKey.One), (int)KeyboardKey.One),
        (nameof(KeyboardKey.Two), (int)KeyboardKey.Two),
        (nameof(KeyboardKey.Three), (int)KeyboardKey.Three),
        (nameof(KeyboardKey.Four), (int)KeyboardKey.Four),
        (nameof(KeyboardKey.Five), (int)KeyboardKey.Five),
        (nameof(KeyboardKey.Six), (int)KeyboardKey.Six),
        (nameof(KeyboardKey.Seven), (int)KeyboardKey.Seven),
        (nameof(KeyboardKey.Eight), (int)KeyboardKey.Eight),
        (nameof(KeyboardKey.Nine), (int)KeyboardKey.Nine),
        (nameof(KeyboardKey.Semicolon), (int)KeyboardKey.Semicolon),
        (nameof(KeyboardKey.Equal), (int)KeyboardKey.Equal),
        (nameof(KeyboardKey.A), (int)KeyboardKey.A),
        (nameof(KeyboardKey.B), (int)KeyboardKey.B),
        (nameof(KeyboardKey.C), (int)KeyboardKey.C),
        (nameof(KeyboardKey.D), (int)KeyboardKey.D),
        (nameof(KeyboardKey.E), (int)KeyboardKey.E),
        (nameof(KeyboardKey.F), (int)KeyboardKey.F),
        (nameof(KeyboardKey.G), (int)KeyboardKey.G),
        (nameof(KeyboardKey.H), (int)KeyboardKey.H),
        (nameof(KeyboardKey.I), (int)KeyboardKey.I),
        (nameof(KeyboardKey.J), (int)KeyboardKey.J),
        (nameof(KeyboardKey.K), (int)KeyboardKey.K),
        (nameof(KeyboardKey.L), (int)KeyboardKey.L),
        (nameof(KeyboardKey.M), (int)KeyboardKey.M),
        (nameof(KeyboardKey.N), (int)KeyboardKey.N),
        (nameof(KeyboardKey.O), (int)KeyboardKey.O),
        (nameof(KeyboardKey.P), (int)KeyboardKey.P),
        (nameof(KeyboardKey.Q), (int)KeyboardKey.Q),
        (nameof(KeyboardKey.R), (int)KeyboardKey.R),
        (nameof(KeyboardKey.S), (int)KeyboardKey.S),
        (nameof(KeyboardKey.T), (int)KeyboardKey.T),
        (nameof(KeyboardKey.U), (int)KeyboardKey.U),
        (nameof(KeyboardKey.V), (int)KeyboardKey.V),
        (nameof(KeyboardKey.W), (int)KeyboardKey.W),
        (nameof(KeyboardKey.X), (int)KeyboardKey.X),
        (nameof(KeyboardKey.Y), (int)KeyboardKey.Y),
        (nameof(KeyboardKey.Z), (int)KeyboardKey.Z),
        (nameof(KeyboardKey.LeftBracket), (int)KeyboardKey.LeftBracket),
        (nameof(KeyboardKey.Backslash), (int)KeyboardKey.Backslash),
        (nameof(KeyboardKey.RightBracket), (int)KeyboardKey.RightBracket),
        (nameof(KeyboardKey.Grave), (int)KeyboardKey.Grave),
        (nameof(KeyboardKey.Escape), (int)KeyboardKey.Escape),
        (nameof(KeyboardKey.Enter), (int)KeyboardKey.Enter),
        (nameof(KeyboardKey.Tab), (int)KeyboardKey.Tab),
        (nameof(KeyboardKey.Backspace), (int)KeyboardKey.Backspace),
        (nameof(KeyboardKey.Insert), (int)KeyboardKey.Insert),
        (nameof(KeyboardKey.Delete), (int)KeyboardKey.Delete),
        (nameof(KeyboardKey.Right), (int)KeyboardKey.Right),
        (nameof(KeyboardKey.Left), (int)KeyboardKey.Left),
        (nameof(KeyboardKey.Down), (int)KeyboardKey.Down),
        (nameof(KeyboardKey.Up), (int)KeyboardKey.Up),
        (nameof(KeyboardKey.PageUp), (int)KeyboardKey.PageUp),
        (nameof(KeyboardKey.PageDown), (int)KeyboardKey.PageDown),
        (nameof(KeyboardKey.Home), (int)KeyboardKey.Home),
        (nameof(KeyboardKey.End), (int)KeyboardKey.End),
        (nameof(KeyboardKey.CapsLock), (int)KeyboardKey.CapsLock),
        (nameof(KeyboardKey.ScrollLock), (int)KeyboardKey.ScrollLock),
        (nameof(KeyboardKey.NumLock), (int)KeyboardKey.NumLock),
        (nameof(KeyboardKey.PrintScreen), (int)KeyboardKey.PrintScreen),
        (nameof(KeyboardKey.Pause), (int)KeyboardKey.Pause),
        (nameof(KeyboardKey.F1), (int)KeyboardKey.F1),
        (nameof(KeyboardKey.F2), (int)KeyboardKey.F2),
        (nameof(KeyboardKey.F3), (int)KeyboardKey.F3),
        (nameof(KeyboardKey.F4), (int)KeyboardKey.F4),
        (nameof(KeyboardKey.F5), (int)KeyboardKey.F5),
        (nameof(KeyboardKey.F6), (int)KeyboardKey.F6),
        (nameof(KeyboardKey.F7), (int)KeyboardKey.F7),
        (nameof(KeyboardKey.F8), (int)KeyboardKey.F8),
        (nameof(KeyboardKey.F9), (int)KeyboardKey.F9),
        (nameof(KeyboardKey.F10), (int)KeyboardKey.F10),
        (nameof(KeyboardKey.F11), (int)KeyboardKey.F11),
        (nameof(KeyboardKey.F12), (int)KeyboardKey.F12),
        (nameof(KeyboardKey.Kp0), (int)KeyboardKey.Kp0),
        (nameof(KeyboardKey.Kp1), (int)KeyboardKey.Kp1),
        (nameof(KeyboardKey.Kp2), (int)KeyboardKey.Kp2),
        (nameof(KeyboardKey.Kp3), (int)KeyboardKey.Kp3),
        (nameof(KeyboardKey.Kp4), (int)KeyboardKey.Kp4),
        (nameof(KeyboardKey.Kp5), (int)KeyboardKey.Kp5),
        (nameof(KeyboardKey.Kp6), (int)KeyboardKey.Kp6),
        (nameof(KeyboardKey.Kp7), (int)KeyboardKey.Kp7),
        (nameof(KeyboardKey.Kp8), (int)KeyboardKey.Kp8),
        (nameof(KeyboardKey.Kp9), (int)KeyboardKey.Kp9),
        (nameof(KeyboardKey.KpDecimal), (int)KeyboardKey.KpDecimal),
        (nameof(KeyboardKey.KpDivide), (int)KeyboardKey.KpDivide),
        (nameof(KeyboardKey.KpMultiply), (int)KeyboardKey.KpMultiply),
        (nameof(KeyboardKey.KpSubtract), (int)KeyboardKey.KpSubtract),
        (nameof(KeyboardKey.KpAdd), (int)KeyboardKey.KpAdd),
        (nameof(KeyboardKey.KpEnter), (int)KeyboardKey.KpEnter),
        (nameof(KeyboardKey.KpEqual), (int)KeyboardKey.KpEqual),
        (nameof(KeyboardKey.LeftShift), (int)KeyboardKey.LeftShift),
        (nameof(KeyboardKey.LeftControl), (int)KeyboardKey.LeftControl),
        (nameof(KeyboardKey.LeftAlt), (int)KeyboardKey.LeftAlt),
        (nameof(KeyboardKey.LeftSuper), (int)KeyboardKey.LeftSuper),
        (nameof(KeyboardKey.RightShift), (int)KeyboardKey.RightShift),
        (nameof(KeyboardKey.RightControl), (int)KeyboardKey.RightControl),
        (nameof(KeyboardKey.RightAlt), (int)KeyboardKey.RightAlt),
        (nameof(KeyboardKey.RightSuper), (int)KeyboardKey.RightSuper),
        (nameof(KeyboardKey.KeyboardMenu), (int)KeyboardKey.KeyboardMenu),
    ];

    /// <summary>Every <see cref="MouseButton"/> by its name.</summary>
    public static readonly (string Name, int Code)[] MouseButtons =
    [
        (nameof(MouseButton.Left), (int)MouseButton.Left),
        (nameof(MouseButton.Right), (int)MouseButton.Right),
        (nameof(MouseButton.Middle), (int)MouseButton.Middle),
        (nameof(MouseButton.Side), (int)MouseButton.Side),
        (nameof(MouseButton.Extra), (int)MouseButton.Extra),
        (nameof(MouseButton.Forward), (int)MouseButton.Forward),
        (nameof(MouseButton.Back), (int)MouseButton.Back),
    ];

    /// <summary>Every <see cref="GamepadAxis"/> by its name.</summary>
    public static readonly (string Name, int Code)[] PadAxes =
    [
        (nameof(GamepadAxis.LeftX), (int)GamepadAxis.LeftX),
        (nameof(GamepadAxis.LeftY), (int)GamepadAxis.LeftY),
        (nameof(GamepadAxis.RightX), (int)GamepadAxis.RightX),
        (nameof(GamepadAxis.RightY), (int)GamepadAxis.RightY),
        (nameof(GamepadAxis.LeftTrigger), (int)GamepadAxis.LeftTrigger),
        (nameof(GamepadAxis.RightTrigger), (int)GamepadAxis.RightTrigger),
    ];

    /// <summary>Every <see cref="GamepadButton"/> by its name.</summary>
    public static readonly (string Name, int Code)[] PadButtons =
    [
        (nameof(GamepadButton.Unknown), (int)GamepadButton.Unknown),
        (nameof(GamepadButton.LeftFaceUp), (int)GamepadButton.LeftFaceUp),
        (nameof(GamepadButton.LeftFaceRight), (int)GamepadButton.LeftFaceRight),
        (nameof(GamepadButton.LeftFaceDown), (int)GamepadButton.LeftFaceDown),
        (nameof(GamepadButton.LeftFaceLeft), (int)GamepadButton.LeftFaceLeft),
        (nameof(GamepadButton.RightFaceUp), (int)GamepadButton.RightFaceUp),
        (nameof(GamepadButton.RightFaceRight), (int)GamepadButton.RightFaceRight),
        (nameof(GamepadButton.RightFaceDown), (int)GamepadButton.RightFaceDown),
        (nameof(GamepadButton.RightFaceLeft), (int)GamepadButton.RightFaceLeft),
        (nameof(GamepadButton.LeftTrigger1), (int)GamepadButton.LeftTrigger1),
        (nameof(GamepadButton.LeftTrigger2), (int)GamepadButton.LeftTrigger2),
        (nameof(GamepadButton.RightTrigger1), (int)GamepadButton.RightTrigger1),
        (nameof(GamepadButton.RightTrigger2), (int)GamepadButton.RightTrigger2),
        (nameof(GamepadButton.MiddleLeft), (int)GamepadButton.MiddleLeft),
        (nameof(GamepadButton.Middle), (int)GamepadButton.Middle),
        (nameof(GamepadButton.MiddleRight), (int)GamepadButton.MiddleRight),
        (nameof(GamepadButton.LeftThumb), (int)GamepadButton.LeftThumb),
        (nameof(GamepadButton.RightThumb), (int)GamepadButton.RightThumb),
    ];

    /// <summary>
    /// The code written <paramref name="name"/> in <paramref name="table"/>, without regard to case; null when none
    /// is. Names only: a number ("42") or a list ("A,B") stands for no key, as it did not to the player who wrote it.
    /// </summary>
    public static int? Find((string Name, int Code)[] table, string name)
    {
        // Only the table is checked. An empty name needs no check of its own: it equals no entry,
        // so the search runs to the end and gives null, the same answer as for a misspelled name.
        ArgumentNullException.ThrowIfNull(table);
        // A plain scan from the top that stops at the first match. The longest table, Keys, has
        // 110 entries, so a name that is not there costs 110 comparisons. That is paid when
        // bindings are parsed, once per name looked up. No two names within one table differ only
        // by case, so the order of entries does not change the result; a new entry must keep that
        // so.
        foreach (var (known, code) in table)
        {
            // The whole name must match, not its beginning: "left" passes over LeftBracket, which
            // comes earlier in Keys, and stops at Left. Ordinal comparison keeps the result the
            // same under every system language; under Turkish casing rules, "insert" and "Insert"
            // would not be equal. Spaces are not trimmed here, so the name in "Key: W" arrives as
            // " W" and matches nothing.
            if (string.Equals(known, name, StringComparison.OrdinalIgnoreCase))
            {
                // The code may be zero, as it is for the left mouse button and the left stick's X
                // axis, so callers must test for null and not for zero. The entries Null and
                // Unknown are returned like any other; ParseKey and ParsePadButton in BindingNames
                // turn those two into null, because neither is something a player can press. A new
                // caller that searches Keys or PadButtons directly has to do the same.
                return code;
            }
        }

        // Null reaches TryParse as a missing code and becomes its error text: "Key:42" ends as
        // "there is no Key named '42'". A single digit does not fail this way, since ParseKey
        // changes "4" to "Four" before searching. What follows depends on the caller:
        // BindingTable.TryRebind returns false and leaves the action as it was, while a default
        // binding that fails to parse makes CreateDefault throw.
        return null;
    }
}
