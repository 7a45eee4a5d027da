/*
 * Follows input from the text of a binding to the values a game step reads. BindingNames turns
 * text into a Binding and back, BindingTable keeps the bindings of each action, and InputMapper
 * reads the devices through that table into an InputState. Tests of a single frame go through
 * Sample, which starts from a new state each time. The touch test keeps one mapper and one state
 * over three frames, because what it checks depends on the frame before.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeback.Desktop.Input;
using Ridgeback.Engine.Input;

namespace Ridgeback.Desktop.Tests.Input;

public class BindingTableTests
{
    /// <summary>
    /// The expected values below are worked from these numbers: the sensitivity of 2 doubles the
    /// mouse delta and also multiplies the stick's speed of 100, and 0.2 of the stick's travel
    /// reads as rest.
    /// </summary>
    private static readonly LookSettings Look = new(MouseSensitivity: 2f, InvertY: false, DeadZone: 0.2f, StickLookSpeed: 100f);

    /// <summary>
    /// Maps one frame of the devices and returns the state as the next step sees it. Without a
    /// table or look settings the defaults above apply. State and mapper are new on each call, so a
    /// key that is held in two calls counts as just pressed in both.
    /// </summary>
    private static InputState Sample(FakeDevices devices, BindingTable? table = null, float frame = 1f / 60f, bool locked = true, bool drop = false, LookSettings? look = null)
    {
        var input = new InputState();
        new InputMapper(table ?? BindingTable.CreateDefault(TestGame.Inputs)).Sample(devices, new InputSink(input), frame, locked, drop, look ?? Look);
        // Has to follow the mapper's Sample: the step begun here is the one whose buttons, axes
        // and look delta the tests read.
        input.BeginStep();
        return input;
    }

    /// <summary>
    /// Names are read whatever their case, and a digit names its key, so "Key:3" is
    /// KeyboardKey.Three. A leading minus sets Negative, but the wheel keeps its direction in the
    /// code: Down is -1 and not negative.
    /// </summary>
    [Theory]
    [InlineData("Key:W", BindingDevice.Key, (int)KeyboardKey.W, ModifierKeys.None, false)]
    [InlineData("key:space", BindingDevice.Key, (int)KeyboardKey.Space, ModifierKeys.None, false)]
    [InlineData("Key:3", BindingDevice.Key, (int)KeyboardKey.Three, ModifierKeys.None, false)]
    [InlineData("-Key:A", BindingDevice.Key, (int)KeyboardKey.A, ModifierKeys.None, true)]
    [InlineData("Shift+Key:Tab", BindingDevice.Key, (int)KeyboardKey.Tab, ModifierKeys.Shift, false)]
    [InlineData("Ctrl+Alt+Key:F5", BindingDevice.Key, (int)KeyboardKey.F5, ModifierKeys.Ctrl | ModifierKeys.Alt, false)]
    [InlineData("Mouse:Right", BindingDevice.MouseButton, (int)MouseButton.Right, ModifierKeys.None, false)]
    [InlineData("Wheel:Down", BindingDevice.Wheel, -1, ModifierKeys.None, false)]
    [InlineData("Pad:A", BindingDevice.PadButton, (int)GamepadButton.RightFaceDown, ModifierKeys.None, false)]
    [InlineData("Pad:Start", BindingDevice.PadButton, (int)GamepadButton.MiddleRight, ModifierKeys.None, false)]
    [InlineData("-PadAxis:LeftY", BindingDevice.PadAxis, (int)GamepadAxis.LeftY, ModifierKeys.None, true)]
    public void Binding_names_parse_and_format_back(string text, BindingDevice device, int code, ModifierKeys modifiers, bool negative)
    {
        Assert.True(BindingNames.TryParse(text, out var binding, out var error), error);

        Assert.Equal(new Binding(device, code, modifiers, negative), binding);
        // The bindings are compared and not the texts, since "key:space" need not come back in the
        // same case.
        Assert.True(BindingNames.TryParse(BindingNames.Format(binding), out var again, out _));
        Assert.Equal(binding, again);
    }

    /// <summary>
    /// Enum.TryParse alone would take a number such as 42 or a list such as "A,B", and Null is a
    /// real member of KeyboardKey, so each of these has to be turned down on purpose.
    /// </summary>
    [Theory]
    [InlineData("Key:Spacebar", "no Key named 'Spacebar'")]
    [InlineData("Key:42", "no Key named '42'")]
    [InlineData("Key:Null", "no Key named 'Null'")]
    [InlineData("Key:A,B", "no Key named 'A,B'")]
    [InlineData("Mouse:Left,Right", "no Mouse named 'Left,Right'")]
    [InlineData("Pad:Z", "no Pad named 'Z'")]
    [InlineData("Wheel:Left", "no Wheel named 'Left'")]
    [InlineData("Joystick:A", "unknown device 'Joystick'")]
    [InlineData("Space", "not a binding")]
    [InlineData("", "empty")]
    public void A_binding_to_an_unknown_name_is_rejected_with_a_message(string text, string expected)
    {
        var table = BindingTable.CreateDefault(TestGame.Inputs);

        // "Key:J" is good and only the second text is bad, yet the whole change must be refused:
        // Jump keeps both its defaults and does not end up with half of the new list.
        Assert.False(table.TryRebind("Jump", ["Key:J", text], out var error));

        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.StartsWith("Jump: ", error, StringComparison.Ordinal);
        Assert.Equal(["Key:Space", "Pad:A"], table.Describe("Jump"));
    }

    [Fact]
    public void Rebinding_an_unknown_action_is_rejected()
    {
        Assert.False(BindingTable.CreateDefault(TestGame.Inputs).TryRebind("Dance", ["Key:D"], out var error));
        Assert.Contains("no action named 'Dance'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_rebound_action_follows_its_new_key_and_no_longer_its_old_one()
    {
        var table = BindingTable.CreateDefault(TestGame.Inputs);
        Assert.True(table.TryRebind("Jump", ["Key:J"], out _));

        var devices = new FakeDevices();
        devices.Keys.Add((int)KeyboardKey.Space);
        Assert.False(Sample(devices, table).GetButton("Jump"));

        devices.Keys.Add((int)KeyboardKey.J);
        // Space is still held here, but it no longer belongs to Jump, so the press can only come
        // from J.
        Assert.True(Sample(devices, table).GetButtonDown("Jump"));
    }

    [Fact]
    public void Every_named_input_has_a_default_binding_that_works()
    {
        foreach (var (action, isAxis, defaults, _) in TestGame.Inputs)
        {
            Assert.NotEmpty(defaults);
            // Only the first default of each input is tried, so a later one in the list that does
            // not work would pass unseen here.
            Assert.True(BindingNames.TryParse(defaults[0], out var binding, out _));
            var devices = new FakeDevices { IsGamepadAvailable = true };
            Press(devices, binding);
            // Press leaves modifiers out, so Shift is held here. A first default with Ctrl or Alt
            // would need the same treatment.
            if (binding.Modifiers.HasFlag(ModifierKeys.Shift))
            {
                devices.Keys.Add((int)KeyboardKey.LeftShift);
            }

            var input = Sample(devices);
            if (isAxis)
            {
                // Compared exactly: a key counts as a full 1, and a stick pushed to its end must
                // still reach 1 after the dead zone is taken off.
                Assert.Equal(binding.Negative ? -1f : 1f, input.GetAxisRaw(action));
            }
            else
            {
                Assert.True(input.GetButtonDown(action), action);
            }
        }
    }

    [Theory]
    [InlineData("Pause", "Key:Escape")]
    [InlineData("Pause", "Pad:Back")]
    [InlineData("UiCancel", "Key:Escape")]
    [InlineData("UiCancel", "Pad:B")]
    [InlineData("UiCancel", "Pad:Back")]
    public void Pause_and_back_keep_escape_and_the_pad_back_buttons_with_every_key_unbound(string action, string kept)
    {
        var table = BindingTable.CreateDefault(TestGame.Inputs);
        // An empty list is a valid choice that leaves the action without bindings, so the press
        // below can only work through the keys that are kept for it.
        Assert.True(table.TryRebind(action, [], out _));
        Assert.True(BindingNames.TryParse(kept, out var binding, out _));
        var devices = new FakeDevices { IsGamepadAvailable = true };
        Press(devices, binding);

        Assert.True(Sample(devices, table).GetButtonDown(action), $"{action} on {kept}");
        // What the player chose is what the file keeps: the kept keys are not written in.
        Assert.Empty(table.Describe(action));
    }

    /// <summary>
    /// Modifiers must match in both directions: the plain Tab of UiNext may not fire while Shift is
    /// down. The right Shift is used here and the left one in the test of the defaults, so either
    /// has to count.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void Shift_and_tab_goes_back_and_only_a_plain_tab_goes_forward(bool shift, bool next, bool previous)
    {
        var devices = new FakeDevices();
        devices.Keys.Add((int)KeyboardKey.Tab);
        if (shift)
        {
            devices.Keys.Add((int)KeyboardKey.RightShift);
        }

        var input = Sample(devices);

        Assert.Equal(next, input.GetButton("UiNext"));
        Assert.Equal(previous, input.GetButton("UiPrevious"));
    }

    /// <summary>
    /// D and Right both push towards +1 and A towards -1. A and D add up to 0, while D and Right
    /// would add up to 2 and must be held at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyboardKey.D }, 1f)]
    [InlineData(new[] { KeyboardKey.A }, -1f)]
    [InlineData(new[] { KeyboardKey.A, KeyboardKey.D }, 0f)]
    [InlineData(new[] { KeyboardKey.D, KeyboardKey.Right }, 1f)]
    public void Opposite_keys_cancel_and_doubled_keys_do_not_overshoot(KeyboardKey[] keys, float expected)
    {
        var devices = new FakeDevices();
        foreach (var key in keys)
        {
            devices.Keys.Add((int)key);
        }

        Assert.Equal(expected, Sample(devices).GetAxisRaw("Horizontal"));
    }

    /// <summary>
    /// Past the dead zone the travel is stretched to run from 0 to 1 with its sign kept: 0.6 gives
    /// (0.6 - 0.2) / (1 - 0.2) = 0.5, and -1 stays -1. A stick exactly at the edge, -0.2, is still
    /// at rest.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void The_stick_dead_zone_reads_as_rest_and_the_rest_of_the_travel_is_stretched(float stick, float expected)
    {
        var devices = new FakeDevices { IsGamepadAvailable = true };
        devices.PadAxes[(int)GamepadAxis.LeftX] = stick;

        Assert.Equal(expected, Sample(devices).GetAxisRaw("Horizontal"), 5);
    }

    [Fact]
    public void Mouse_look_is_the_raw_delta_times_sensitivity_whatever_the_frame_length()
    {
        var devices = new FakeDevices { MouseDelta = new Vector2(10f, -4f) };

        // The delta is a distance already moved, so a long and a short frame give the same look:
        // 10 times 2 is 20 and -4 times 2 is -8. InvertY, below, turns only the vertical part.
        Assert.Equal(new Vector2(20f, -8f), Sample(devices, frame: 1f / 30f).LookDelta);
        Assert.Equal(new Vector2(20f, -8f), Sample(devices, frame: 1f / 240f).LookDelta);
        Assert.Equal(new Vector2(20f, 8f), Sample(devices, look: Look with { InvertY = true }).LookDelta);
    }

    /// <summary>
    /// Each row breaks one condition alone: the first has the pointer captured but the delta marked
    /// to be dropped, the second has it free.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Mouse_look_needs_a_captured_pointer_and_drops_the_first_delta_after_capture(bool drop, bool locked)
    {
        var devices = new FakeDevices { MouseDelta = new Vector2(300f, 200f) };

        Assert.Equal(Vector2.Zero, Sample(devices, locked: locked, drop: drop).LookDelta);
    }

    [Fact]
    public void Stick_look_is_a_rate_scaled_by_the_frame_length()
    {
        var devices = new FakeDevices { IsGamepadAvailable = true };
        devices.PadAxes[(int)GamepadAxis.RightX] = 1f;

        var shortFrame = Sample(devices, frame: 0.01f).LookDelta.X;
        var longFrame = Sample(devices, frame: 0.04f).LookDelta.X;

        // Full deflection for 0.01 seconds turns 100 * 2 * 0.01 = 2, and a frame four times as
        // long turns 8, so the turn per second does not depend on the frame rate.
        Assert.Equal(100f * 2f * 0.01f, shortFrame, 4);
        Assert.Equal(4f * shortFrame, longFrame, 4);
    }

    [Fact]
    public void A_touch_is_the_pointer_and_marks_touch_in_use_until_the_mouse_moves()
    {
        var devices = new FakeDevices { TouchPointCount = 1, Touch = new Vector2(100f, 200f), MousePosition = new Vector2(5f, 5f) };
        var input = new InputState();
        var mapper = new InputMapper(BindingTable.CreateDefault(TestGame.Inputs));
        var sink = new InputSink(input);

        // The mouse rests at (5, 5) meanwhile, and the pointer must follow the finger and not the
        // mouse.
        mapper.Sample(devices, sink, 1f / 60f, false, false, Look);
        input.BeginStep();
        Assert.True(input.TouchInUse);
        Assert.True(input.PointerPressed);
        Assert.Equal(new Vector2(100f, 200f), input.PointerPosition);

        // Lifting the finger is not enough to end touch: the mouse has not moved since the last
        // frame, so TouchInUse stays on.
        devices.TouchPointCount = 0;
        mapper.Sample(devices, sink, 1f / 60f, false, false, Look);
        Assert.True(input.TouchInUse);

        // One unit along X is movement enough to hand over to the mouse.
        devices.MousePosition = new Vector2(6f, 5f);
        mapper.Sample(devices, sink, 1f / 60f, false, false, Look);
        Assert.False(input.TouchInUse);
    }

    /// <summary>
    /// Puts the fake devices in the state that sets off one binding. The wheel's code is its
    /// direction and goes in as the movement itself, and an axis is pushed all the way to the
    /// binding's side. Modifiers are left to the caller, and so is making the gamepad available.
    /// </summary>
    private static void Press(FakeDevices devices, Binding binding)
    {
        switch (binding.Device)
        {
            case BindingDevice.Key: devices.Keys.Add(binding.Code); break;
            case BindingDevice.MouseButton: devices.MouseButtons.Add(binding.Code); break;
            case BindingDevice.Wheel: devices.WheelMove = new Vector2(0f, binding.Code); break;
            case BindingDevice.PadButton: devices.PadButtons.Add(binding.Code); break;
            default: devices.PadAxes[binding.Code] = binding.Negative ? -1f : 1f; break;
        }
    }
}
