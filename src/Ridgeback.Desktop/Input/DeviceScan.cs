using Raylib_cs;

namespace Ridgeback.Desktop.Input;

/// <summary>
/// Looks over every key, mouse button, pad button and trigger at once, for listening to whatever the player
/// presses next. Sticks are left out: one resting a little off centre would answer for the player.
/// </summary>
public static class DeviceScan
{
    private const float TriggerPressed = 0.5f;

    private static readonly int[] Keys = Codes<KeyboardKey>((int)KeyboardKey.Null);
    private static readonly int[] MouseButtons = Codes<MouseButton>(-1);
    private static readonly int[] PadButtons = Codes<GamepadButton>((int)GamepadButton.Unknown);
    private static readonly int[] Triggers = [(int)GamepadAxis.LeftTrigger, (int)GamepadAxis.RightTrigger];

    /// <summary>Whether any key, mouse button, pad button or trigger is held.</summary>
    public static bool AnyHeld(IDeviceReader devices)
    {
        ArgumentNullException.ThrowIfNull(devices);
        return TryFirstHeld(devices, out _);
    }

    /// <summary>
    /// The first source held or turned this frame: keys first, then mouse buttons, the wheel, pad buttons and
    /// triggers. Plain, without modifiers: Shift pressed alone is the key Shift.
    /// </summary>
    public static bool TryFirstPressed(IDeviceReader devices, out Binding binding)
    {
        ArgumentNullException.ThrowIfNull(devices);
        if (TryFirstHeld(devices, out binding))
        {
            return true;
        }

        var wheel = devices.WheelMove.Y;
        if (wheel != 0f)
        {
            binding = new Binding(BindingDevice.Wheel, Math.Sign(wheel));
            return true;
        }

        return false;
    }

    private static bool TryFirstHeld(IDeviceReader devices, out Binding binding)
    {
        foreach (var key in Keys)
        {
            if (devices.IsKeyDown(key))
            {
                binding = new Binding(BindingDevice.Key, key);
                return true;
            }
        }

        foreach (var button in MouseButtons)
        {
            if (devices.IsMouseButtonDown(button))
            {
                binding = new Binding(BindingDevice.MouseButton, button);
                return true;
            }
        }

        if (devices.IsGamepadAvailable)
        {
            foreach (var button in PadButtons)
            {
                if (devices.IsGamepadButtonDown(button))
                {
                    binding = new Binding(BindingDevice.PadButton, button);
                    return true;
                }
            }

            foreach (var trigger in Triggers)
            {
                if (devices.GamepadAxis(trigger) > TriggerPressed)
                {
                    binding = new Binding(BindingDevice.PadAxis, trigger);
                    return true;
                }
            }
        }

        binding = default;
        return false;
    }

    private static int[] Codes<T>(int skipped)
        where T : struct, Enum
    {
        var codes = new List<int>();
        foreach (var value in Enum.GetValues<T>())
        {
            var code = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
            if (code != skipped && !codes.Contains(code))
            {
                codes.Add(code);
            }
        }

        return [.. codes];
    }
}
