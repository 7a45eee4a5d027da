/*
 * Converts between a Binding and its one-line text, in both directions. TryParse peels the text
 * from the left: sign, modifiers, device, then name, and turns the name into a number through
 * DeviceNames or the short pad names kept here. Format writes the same pieces in the same order,
 * so a binding whose code has an accepted name reads back as the same value. BindingTable parses
 * defaults and rebinds with TryParse, and describes an action's chosen bindings with Format.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Raylib_cs;

namespace Ridgeback.Desktop.Input;

/// <summary>
/// The text form of bindings, as settings.json keeps them: an optional "-" (the negative side of an axis),
/// optional modifiers ("Shift+", "Ctrl+", "Alt+"), then a device and a name: "Key:W", "Key:1", "Mouse:Left",
/// "Wheel:Up", "Pad:A", "PadAxis:LeftX", "PadAxis:RightTrigger". Names are matched without regard to case.
/// </summary>
public static class BindingNames
{
    /// <summary>
    /// Short pad names, read in both directions: ParsePadButton tries them before the enum's names,
    /// and PadButtonName prefers them when writing. "Pad:RightFaceDown" is therefore accepted too,
    /// but is written back as "Pad:A".
    /// </summary>
    private static readonly (string Name, GamepadButton Button)[] PadButtons =
    [
        ("A", GamepadButton.RightFaceDown),
        ("B", GamepadButton.RightFaceRight),
        ("X", GamepadButton.RightFaceLeft),
        ("Y", GamepadButton.RightFaceUp),
        ("DpadUp", GamepadButton.LeftFaceUp),
        ("DpadRight", GamepadButton.LeftFaceRight),
        ("DpadDown", GamepadButton.LeftFaceDown),
        ("DpadLeft", GamepadButton.LeftFaceLeft),
        ("LeftBumper", GamepadButton.LeftTrigger1),
        ("RightBumper", GamepadButton.RightTrigger1),
        ("Back", GamepadButton.MiddleLeft),
        ("Guide", GamepadButton.Middle),
        ("Start", GamepadButton.MiddleRight),
        ("LeftStick", GamepadButton.LeftThumb),
        ("RightStick", GamepadButton.RightThumb),
    ];

    /// <summary>
    /// The plus sign belongs to each prefix, so a bare "Shift" is not taken as a modifier. No
    /// prefix begins another, so their order here does not affect parsing.
    /// </summary>
    private static readonly (string Prefix, ModifierKeys Modifier)[] ModifierPrefixes =
    [
        ("Shift+", ModifierKeys.Shift),
        ("Ctrl+", ModifierKeys.Ctrl),
        ("Alt+", ModifierKeys.Alt),
    ];

    /// <summary>
    /// The position is the digit: ParseKey goes from '7' to "Seven", KeyName from "Seven" back to
    /// 7. The words must equal the KeyboardKey member names, or the lookup in DeviceNames.Keys
    /// finds nothing.
    /// </summary>
    private static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    /// <summary>Longer than any binding written in full ("-Shift+Ctrl+Alt+PadAxis:RightTrigger" is 36).</summary>
    public const int MostCharacters = 64;

    /// <summary>
    /// On failure the binding is left at its default and the error is set; on success the error is
    /// null. Bad text is reported through the result, not by throwing.
    /// </summary>
    public static bool TryParse(string? text, out Binding binding, [NotNullWhen(false)] out string? error)
    {
        binding = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "a binding cannot be empty";
            return false;
        }

        // Measured before trimming, so surrounding spaces count toward the limit. Anything that
        // gets here has more than 64 characters, so the 24-character slice fits.
        if (text.Length > MostCharacters)
        {
            // Not echoed whole: the text may be any size, and the message goes to the log.
            error = $"'{text[..24]}...' ({text.Length} characters) is too long to be a binding";
            return false;
        }

        var rest = text.Trim();
        var negative = false;
        // The sign is looked for only before the modifiers: "-Shift+Key:A" parses, while
        // "Shift+-Key:A" leaves "-Key" as an unknown device.
        if (rest.StartsWith('-'))
        {
            negative = true;
            rest = rest[1..];
        }

        var modifiers = ModifierKeys.None;
        // Each success shortens the text, so the loop ends. Modifiers may come in any order and
        // repeat: "Ctrl+Shift+Key:S" gives both flags and is later written "Shift+Ctrl+Key:S".
        while (TryTakeModifier(ref rest, out var modifier))
        {
            modifiers |= modifier;
        }

        var colon = rest.IndexOf(':', StringComparison.Ordinal);
        // Refuses a missing colon (-1), an empty device (0) and an empty name (colon last).
        if (colon <= 0 || colon == rest.Length - 1)
        {
            error = $"'{text}' is not a binding: write a device and a name, such as Key:W, Mouse:Left, Wheel:Up, Pad:A or PadAxis:LeftX";
            return false;
        }

        var device = rest[..colon];
        var name = rest[(colon + 1)..];
        // Null stands for both an unknown name and an unknown device; the error below tells them
        // apart. Zero is a usable code, so it cannot mark failure.
        int? code = device.ToUpperInvariant() switch
        {
            "KEY" => ParseKey(name),
            "MOUSE" => DeviceNames.Find(DeviceNames.MouseButtons, name),
            "WHEEL" => name.Equals("Up", StringComparison.OrdinalIgnoreCase) ? 1 : name.Equals("Down", StringComparison.OrdinalIgnoreCase) ? -1 : null,
            "PAD" => ParsePadButton(name),
            "PADAXIS" => DeviceNames.Find(DeviceNames.PadAxes, name),
            _ => null,
        };
        // The last case also catches unknown devices, but their code is null, so the method
        // returns before this kind is used.
        var kind = device.ToUpperInvariant() switch
        {
            "KEY" => BindingDevice.Key,
            "MOUSE" => BindingDevice.MouseButton,
            "WHEEL" => BindingDevice.Wheel,
            "PAD" => BindingDevice.PadButton,
            _ => BindingDevice.PadAxis,
        };

        if (code is null)
        {
            error = device.ToUpperInvariant() is "KEY" or "MOUSE" or "WHEEL" or "PAD" or "PADAXIS"
                ? $"'{text}': there is no {device} named '{name}'"
                : $"'{text}': unknown device '{device}' (use Key, Mouse, Wheel, Pad or PadAxis)";
            return false;
        }

        binding = new Binding(kind, code.Value, modifiers, negative);
        error = null;
        return true;
    }

    public static string Format(Binding binding)
    {
        // Pieces must be appended in the order TryParse takes them, with the sign first.
        var text = new StringBuilder();
        if (binding.Negative)
        {
            text.Append('-');
        }

        if ((binding.Modifiers & ModifierKeys.Shift) != 0)
        {
            text.Append("Shift+");
        }

        if ((binding.Modifiers & ModifierKeys.Ctrl) != 0)
        {
            text.Append("Ctrl+");
        }

        if ((binding.Modifiers & ModifierKeys.Alt) != 0)
        {
            text.Append("Alt+");
        }

        // A code without an enum member prints as a number, which TryParse does not read back as
        // that code.
        text.Append(binding.Device switch
        {
            BindingDevice.Key => "Key:" + KeyName((KeyboardKey)binding.Code),
            BindingDevice.MouseButton => "Mouse:" + (MouseButton)binding.Code,
            BindingDevice.Wheel => binding.Code > 0 ? "Wheel:Up" : "Wheel:Down",
            BindingDevice.PadButton => "Pad:" + PadButtonName((GamepadButton)binding.Code),
            _ => "PadAxis:" + (GamepadAxis)binding.Code,
        });
        return text.ToString();
    }

    private static bool TryTakeModifier(ref string rest, out ModifierKeys modifier)
    {
        foreach (var (prefix, value) in ModifierPrefixes)
        {
            if (rest.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            {
                rest = rest[prefix.Length..];
                modifier = value;
                return true;
            }
        }

        modifier = ModifierKeys.None;
        return false;
    }

    private static int? ParseKey(string name)
    {
        // "Key:1" means the digit in the number row: '1' - '0' is 1, which selects "One". Keypad
        // digits are written by their own names, such as "Key:Kp1".
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            return DeviceNames.Find(DeviceNames.Keys, DigitNames[name[0] - '0']);
        }

        var key = DeviceNames.Find(DeviceNames.Keys, name);
        // Null is in the key table but stands for no key, so "Key:Null" is refused like an unknown
        // name.
        return key == (int)KeyboardKey.Null ? null : key;
    }

    private static int? ParsePadButton(string name)
    {
        foreach (var (alias, button) in PadButtons)
        {
            if (alias.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                return (int)button;
            }
        }

        // Buttons without a short name, such as LeftTrigger2, are found here by their enum name;
        // Unknown is refused.
        var code = DeviceNames.Find(DeviceNames.PadButtons, name);
        return code == (int)GamepadButton.Unknown ? null : code;
    }

    private static string KeyName(KeyboardKey key)
    {
        // Turns One back into "1"; any other key gives -1 and keeps its enum name.
        var digit = Array.IndexOf(DigitNames, key.ToString());
        return digit >= 0 && key >= KeyboardKey.Zero && key <= KeyboardKey.Nine ? digit.ToString(System.Globalization.CultureInfo.InvariantCulture) : key.ToString();
    }

    private static string PadButtonName(GamepadButton button)
    {
        foreach (var (alias, value) in PadButtons)
        {
            if (value == button)
            {
                return alias;
            }
        }

        // Buttons outside the short list keep their enum name, which ParsePadButton's second
        // lookup understands.
        return button.ToString();
    }
}
