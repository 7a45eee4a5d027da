using System.Numerics;
using Raylib_cs;

namespace Ridgeback.Desktop.Input;

/// <summary>
/// Turns one frame of raw device state into the engine's named inputs through the binding table. Mouse look
/// is the raw delta times the sensitivity, never scaled by frame time (a fast and a slow frame must turn the
/// same for the same hand movement); stick look is a rate, so it is scaled by the frame's length.
/// </summary>
public sealed class InputMapper
{
    // Trigger and stick travel past which a button bound to an axis counts as pressed.
    private const float AnalogPressThreshold = 0.5f;

    private bool touchInUse;
    private Vector2 lastMousePosition = new(float.NaN);

    public InputMapper(BindingTable bindings) => Bindings = bindings;

    public BindingTable Bindings { get; set; }

    /// <summary>Writes the devices' state into the sink. <paramref name="dropMouseDelta"/> is set on the first frame after capture.</summary>
    public void Sample(IDeviceReader devices, IInputSink sink, float frameSeconds, bool pointerLocked, bool dropMouseDelta, LookSettings look)
    {
        ArgumentNullException.ThrowIfNull(devices);
        ArgumentNullException.ThrowIfNull(sink);
        var modifiers = HeldModifiers(devices);
        var actions = Bindings.Actions;
        for (var a = 0; a < actions.Count; a++)
        {
            var action = actions[a];
            if (action.IsAxis)
            {
                sink.SetAxis(action.Name, AxisValue(devices, action, modifiers, look.DeadZone));
            }
            else
            {
                sink.SetButton(action.Name, ButtonHeld(devices, action, modifiers, look.DeadZone));
            }
        }

        var lookDelta = Vector2.Zero;
        if (pointerLocked && !dropMouseDelta)
        {
            lookDelta += devices.MouseDelta * look.MouseSensitivity;
        }

        if (devices.IsGamepadAvailable)
        {
            var stick = new Vector2(
                DeadZoned(devices.GamepadAxis((int)GamepadAxis.RightX), look.DeadZone),
                DeadZoned(devices.GamepadAxis((int)GamepadAxis.RightY), look.DeadZone));
            lookDelta += stick * (look.StickLookSpeed * look.MouseSensitivity * Math.Max(0f, frameSeconds));
        }

        if (look.InvertY)
        {
            lookDelta.Y = -lookDelta.Y;
        }

        if (lookDelta != Vector2.Zero)
        {
            sink.AddLook(lookDelta);
        }

        var wheel = devices.WheelMove;
        if (wheel != Vector2.Zero)
        {
            sink.AddScroll(wheel);
        }

        SamplePointer(devices, sink, pointerLocked);
    }

    private void SamplePointer(IDeviceReader devices, IInputSink sink, bool pointerLocked)
    {
        if (devices.TouchPointCount > 0)
        {
            touchInUse = true;
            // The mouse standing still where it was is no sign that it took over again.
            lastMousePosition = devices.MousePosition;
            sink.SetTouchInUse(true);
            sink.SetPointer(devices.TouchPosition(0), held: true);
            return;
        }

        var mouse = devices.MousePosition;
        var mouseDown = devices.IsMouseButtonDown((int)MouseButton.Left);
        if (touchInUse && (mouseDown || mouse != lastMousePosition))
        {
            // The mouse took over again: the on-screen controls may hide.
            touchInUse = false;
        }

        lastMousePosition = mouse;
        sink.SetTouchInUse(touchInUse);
        // A captured pointer is for looking; its button is "Fire1", not a press on the UI.
        sink.SetPointer(mouse, held: mouseDown && !pointerLocked);
    }

    private static ModifierKeys HeldModifiers(IDeviceReader devices)
    {
        var held = ModifierKeys.None;
        if (devices.IsKeyDown((int)KeyboardKey.LeftShift) || devices.IsKeyDown((int)KeyboardKey.RightShift))
        {
            held |= ModifierKeys.Shift;
        }

        if (devices.IsKeyDown((int)KeyboardKey.LeftControl) || devices.IsKeyDown((int)KeyboardKey.RightControl))
        {
            held |= ModifierKeys.Ctrl;
        }

        if (devices.IsKeyDown((int)KeyboardKey.LeftAlt) || devices.IsKeyDown((int)KeyboardKey.RightAlt))
        {
            held |= ModifierKeys.Alt;
        }

        return held;
    }

    private static float AxisValue(IDeviceReader devices, BoundAction action, ModifierKeys modifiers, float deadZone)
    {
        var value = 0f;
        for (var i = 0; i < action.Bindings.Length; i++)
        {
            var binding = action.Bindings[i];
            if (!ModifiersMatch(binding, action.ShadowedBy[i], modifiers))
            {
                continue;
            }

            var raw = Raw(devices, binding, deadZone);
            value += binding.Negative ? -raw : raw;
        }

        return Math.Clamp(value, -1f, 1f);
    }

    private static bool ButtonHeld(IDeviceReader devices, BoundAction action, ModifierKeys modifiers, float deadZone)
    {
        for (var i = 0; i < action.Bindings.Length; i++)
        {
            var binding = action.Bindings[i];
            if (!ModifiersMatch(binding, action.ShadowedBy[i], modifiers))
            {
                continue;
            }

            var raw = Raw(devices, binding, deadZone);
            if ((binding.Negative ? -raw : raw) > AnalogPressThreshold)
            {
                return true;
            }
        }

        return false;
    }

    private static bool ModifiersMatch(Binding binding, ModifierKeys shadowedBy, ModifierKeys held) =>
        (held & binding.Modifiers) == binding.Modifiers && (held & shadowedBy) == 0;

    /// <summary>The source's value: 1 or 0 for keys and buttons, the signed travel for an axis.</summary>
    private static float Raw(IDeviceReader devices, Binding binding, float deadZone) => binding.Device switch
    {
        BindingDevice.Key => devices.IsKeyDown(binding.Code) ? 1f : 0f,
        BindingDevice.MouseButton => devices.IsMouseButtonDown(binding.Code) ? 1f : 0f,
        BindingDevice.Wheel => Math.Sign(devices.WheelMove.Y) == binding.Code ? 1f : 0f,
        BindingDevice.PadButton => devices.IsGamepadAvailable && devices.IsGamepadButtonDown(binding.Code) ? 1f : 0f,
        _ => devices.IsGamepadAvailable ? DeadZoned(devices.GamepadAxis(binding.Code), deadZone) : 0f,
    };

    /// <summary>Travel inside the dead zone reads 0; beyond it the rest of the range is stretched back to 0..1.</summary>
    public static float DeadZoned(float value, float deadZone)
    {
        var size = Math.Abs(value);
        if (!float.IsFinite(value) || size <= deadZone)
        {
            return 0f;
        }

        return Math.Sign(value) * Math.Min(1f, (size - deadZone) / (1f - deadZone));
    }
}
