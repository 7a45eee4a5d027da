/*
 * Checks how BindingCapture listens for a new key, button, wheel or pad input and stores it in the
 * settings' bindings. Begin starts the listening and Update runs once a frame on the fake devices,
 * returning true while the game must be kept from hearing input. A press counts only after an
 * Update has seen everything released, so tests run one idle Update between Begin and the press.
 * The last test joins capture, mapper and input state in a small frame loop to see what the game
 * itself hears.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeback.Desktop.Input;
using Ridgeback.Desktop.Settings;
using Ridgeback.Desktop.Tests.Input;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Logging;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Desktop.Tests.Settings;

public class BindingCaptureTests
{
    private readonly DesktopSettings settings = new(TestGame.Inputs) { Log = new Log() };
    private readonly FakeDevices devices = new() { IsGamepadAvailable = true };
    private readonly List<string> heard = [];

    /// <summary>
    /// Records the key of each changed setting, so tests can check both that a change was announced
    /// and that it was announced once.
    /// </summary>
    public BindingCaptureTests() => settings.Changed += setting => heard.Add(setting.Key);

    /// <summary>
    /// A new source replaces the old one of its own kind: keys, mouse buttons and the wheel replace
    /// Jump's Key:Space and leave Pad:A, while pad sources replace the pad binding and leave the
    /// key.
    /// </summary>
    [Theory]
    [InlineData("Jump", "Key:J", "Key:J|Pad:A")]
    [InlineData("Jump", "Mouse:Middle", "Mouse:Middle|Pad:A")]
    [InlineData("Jump", "Wheel:Down", "Wheel:Down|Pad:A")]
    [InlineData("Jump", "Pad:Y", "Key:Space|Pad:Y")]
    [InlineData("Reload", "PadAxis:LeftTrigger", "Key:R|PadAxis:LeftTrigger")]
    public void The_press_that_started_it_is_let_go_first_then_the_next_press_is_taken_and_the_game_hears_none(
        string action, string source, string expected)
    {
        var capture = new BindingCapture(settings);
        // Enter pressed the options row and is still down.
        devices.Keys.Add((int)KeyboardKey.Enter);
        capture.Begin(action, negativeSide: false);
        Assert.True(capture.Update(devices));
        // Enter is still held from before Begin; however many updates pass, it must not be taken
        // as the new binding.
        Assert.True(capture.Update(devices));
        Assert.True(capture.IsListening);

        devices.Keys.Clear();
        Assert.True(capture.Update(devices));
        Press(source);
        Assert.True(capture.Update(devices));

        Assert.False(capture.IsListening);
        Assert.Equal(expected, string.Join("|", settings.Bindings.Describe(action)));
        Assert.Equal(["bindings"], heard);
        // Until the new key is let go the game still hears nothing, so it does not also act on it.
        var withheld = devices.WheelMove == Vector2.Zero;
        // A wheel move has no release to wait for, so Update already returns false after it; a
        // key, button or trigger still held returns true.
        Assert.Equal(withheld, capture.Update(devices));
        devices.Keys.Clear();
        devices.MouseButtons.Clear();
        devices.PadButtons.Clear();
        devices.PadAxes.Clear();
        devices.WheelMove = Vector2.Zero;
        Assert.False(capture.Update(devices));
    }

    /// <summary>
    /// KeyboardKey.Null marks the row that uses the pad button instead of a key.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Escape, -1)]
    [InlineData(KeyboardKey.Null, (int)GamepadButton.MiddleLeft)]
    public void Esc_or_the_pads_back_button_cancels_and_changes_nothing(KeyboardKey key, int padButton)
    {
        var capture = new BindingCapture(settings);
        // Pause is itself bound to Escape, and Escape must still cancel here rather than be
        // captured.
        capture.Begin("Pause", negativeSide: false);
        capture.Update(devices);
        if (key != KeyboardKey.Null)
        {
            devices.Keys.Add((int)key);
        }
        else
        {
            devices.PadButtons.Add(padButton);
        }

        Assert.True(capture.Update(devices));

        Assert.False(capture.IsListening);
        Assert.Equal(["Key:Escape", "Pad:Start"], settings.Bindings.Describe("Pause"));
        Assert.Empty(heard);
        Assert.Contains("settings: rebinding 'Pause' cancelled", settings.Log!.Lines);
    }

    [Fact]
    public void One_side_of_an_axis_is_rebound_through_the_program_and_the_bindings_reset_to_the_defaults()
    {
        var program = new ProgramSettings(settings, () => { });
        program.BeginCapture("Vertical", negative: true);
        Assert.True(program.IsCapturing);
        program.Capture.Update(devices);
        devices.Keys.Add((int)KeyboardKey.K);
        program.Capture.Update(devices);

        Assert.False(program.IsCapturing);
        // Only the first negative key changes, from S to K; the positive side, the arrow keys and
        // the stick stay as they were.
        Assert.Equal(["Key:W", "-Key:K", "Key:Up", "-Key:Down", "-PadAxis:LeftY"], program.GetBindings("Vertical"));
        Assert.Contains("settings: 'Vertical' now answers to Key:W, -Key:K, Key:Up, -Key:Down, -PadAxis:LeftY", settings.Log!.Lines);

        program.ResetBindings();
        Assert.Equal(["Key:W", "-Key:S", "Key:Up", "-Key:Down", "-PadAxis:LeftY"], program.GetBindings("Vertical"));
        Assert.Equal(["bindings", "bindings"], heard);
        // The bindings already equal the defaults, so this second reset announces nothing and the
        // count stays at 2.
        program.ResetBindings();
        Assert.Equal(2, heard.Count);
        Assert.Throws<ArgumentException>(() => program.BeginCapture("Dance"));
    }

    [Fact]
    public void The_game_hears_neither_the_key_that_started_the_listening_nor_the_key_taken_and_then_answers_to_it()
    {
        var capture = new BindingCapture(settings);
        var input = new InputState();
        var sink = new InputSink(input);
        var mapper = new InputMapper(settings.Bindings);
        var jumps = 0;
        var submitHeld = new List<bool>();
        // One game frame: the mapper samples the devices only when the capture isn't withholding
        // them, then the step begins and records what the game would see.
        void Frame()
        {
            if (!capture.Withhold(devices, sink))
            {
                mapper.Sample(devices, sink, 1f / 60f, pointerLocked: false, dropMouseDelta: false, settings.Look);
            }

            input.BeginStep();
            jumps += input.GetButtonDown("Jump") ? 1 : 0;
            submitHeld.Add(input.GetButton(UiActions.Submit));
        }

        devices.Keys.Add((int)KeyboardKey.Enter);
        Frame();
        capture.Begin("Jump", negativeSide: false);
        Frame();
        devices.Keys.Clear();
        Frame();
        devices.Keys.Add((int)KeyboardKey.J);
        Frame();
        Frame();
        devices.Keys.Clear();
        Frame();
        Assert.Equal(0, jumps);
        // Submit is heard in the first frame only. From the second on, Enter is still down but
        // withheld, so the game sees it as released.
        Assert.Equal([true, false, false, false, false, false], submitHeld);

        // A fresh press after the release reaches the mapper, which now finds J bound to Jump.
        devices.Keys.Add((int)KeyboardKey.J);
        Frame();
        Assert.Equal(1, jumps);
    }

    /// <summary>
    /// Puts the named source into the fake devices as pressed. The wheel uses the binding's code as
    /// its movement, and an axis is pushed to 0.9, far enough to count as a press.
    /// </summary>
    private void Press(string source)
    {
        Assert.True(BindingNames.TryParse(source, out var binding, out _));
        switch (binding.Device)
        {
            case BindingDevice.Key: devices.Keys.Add(binding.Code); break;
            case BindingDevice.MouseButton: devices.MouseButtons.Add(binding.Code); break;
            case BindingDevice.Wheel: devices.WheelMove = new Vector2(0f, binding.Code); break;
            case BindingDevice.PadButton: devices.PadButtons.Add(binding.Code); break;
            default: devices.PadAxes[binding.Code] = 0.9f; break;
        }
    }
}
