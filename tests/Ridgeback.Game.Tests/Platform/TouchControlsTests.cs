/*
 * Runs the on-screen touch controls in a headless host and checks what they write to the game's
 * inputs. The constructor builds the panel, forces it on and steps once. Each test then moves a
 * simulated pointer, steps the host so that the panel can turn it into axes, buttons or look
 * movement, and reads the result from host.Input. The steps between pointer changes matter,
 * because a press, a drag and a release are told apart by what the panel sees from one step to the
 * next.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Platform.Touch;
using Ridgeback.Game.Scenes.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Platform;

public sealed class TouchControlsTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly TouchControls panel;

    public TouchControlsTests()
    {
        TouchControls? built = null;
        // The panel is caught in a local variable when the scene is built, so it can be used only
        // after Load.
        host = new HeadlessHost([new SceneDef(0, "Touch", scene => built = TouchPanelLayout.Build(scene, ScreenKit.Canvas(scene)))]);
        host.Load(0);
        panel = built!;
        // Automatic mode draws the controls when touch is in use, which is not so here, so the
        // tests switch them on outright.
        panel.Mode = OnScreenControlsMode.On;
        host.Step();
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own host and no held button leaks
    /// into the next.
    /// </summary>
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Finds the centre from the laid-out rectangle at the current screen size, so the tests do not
    /// depend on where the layout puts a control.
    /// </summary>
    private Vector2 CentreOf(string name) => host.FindEntity(name)!.GetComponent<UiRect>()!.ScreenRect(host.Input.ScreenSize).Center;

    [Fact]
    public void Every_control_writes_an_input_the_keyboard_and_mouse_also_write()
    {
        var names = GameInputs.All.Select(a => a.Name).ToHashSet();
        Assert.All(panel.Buttons, b => Assert.Contains(b.Input, names));
        Assert.Contains(panel.Stick!.HorizontalAxis, names);
        Assert.Contains(panel.Stick.VerticalAxis, names);
        string[] wanted = ["Fire1", "Aim", "Jump", "Crouch", "Fire2", "Reload", "NextWeapon", "Inventory", "Pause"];
        // Sorted lists are compared, so an input that is missing, extra or written by two buttons
        // fails.
        Assert.Equal(wanted.Order(), panel.Buttons.Select(b => b.Input).Order());
    }

    [Fact]
    public void Dragging_the_stick_writes_the_movement_axes_up_the_screen_as_forward_and_letting_go_centres_it()
    {
        var centre = CentreOf("Stick");
        // The finger must first go down on the stick and be seen there; the later positions are
        // then a drag of the stick, though they lie far outside it.
        host.Input.SetPointer(centre, true);
        host.Step();
        // Far past the rim up and to the right: full deflection along the diagonal.
        host.Input.SetPointer(centre + new Vector2(400f, -400f), true);
        host.Step(2);
        // The pull is cut to length 1, so each axis of the diagonal gets the square root of 0.5,
        // about 0.71. Screen y grows downward, so the -400 is an upward drag and must come out as
        // positive Vertical.
        Assert.Equal(MathF.Sqrt(0.5f), host.Input.GetAxisRaw(GameInputs.Horizontal), 0.01f);
        Assert.Equal(MathF.Sqrt(0.5f), host.Input.GetAxisRaw(GameInputs.Vertical), 0.01f);
        host.Input.SetPointer(centre, false);
        host.Step(2);
        Assert.Equal(0f, host.Input.GetAxisRaw(GameInputs.Vertical));
    }

    [Fact]
    public void A_held_button_holds_its_input_and_presses_it_once_while_a_toggle_switches_with_each_touch()
    {
        var input = host.Input;
        input.SetPointer(CentreOf("CROUCH"), true);
        host.Step(2);
        // The press is still new after two steps and no longer new after a third, while the hold
        // goes on until the finger lifts.
        Assert.True(input.GetButtonDown(GameInputs.Crouch));
        host.Step();
        Assert.True(input.GetButton(GameInputs.Crouch));
        Assert.False(input.GetButtonDown(GameInputs.Crouch));
        input.SetPointer(CentreOf("CROUCH"), false);
        host.Step(2);
        Assert.False(input.GetButton(GameInputs.Crouch));

        for (var touch = 1; touch <= 2; touch++)
        {
            input.SetPointer(CentreOf("RUN"), true);
            host.Step();
            input.SetPointer(CentreOf("RUN"), false);
            host.Step(2);
            // The finger is already up when this is read. After the first touch the input must
            // stay held without it, and after the second it must be off.
            Assert.Equal(touch == 1, input.GetButton(GameInputs.Fire2));
        }
    }

    [Fact]
    public void Dragging_in_the_look_area_looks_by_the_distance_dragged()
    {
        var input = host.Input;
        // The point has to lie in the look area and clear of the buttons and the stick, or the
        // drag would go to one of them.
        var start = new Vector2(800f, 200f);
        input.SetPointer(start, true);
        host.Step();
        input.SetPointer(start + new Vector2(40f, -10f), true);
        host.Step(2);
        Assert.Equal(new Vector2(40f, -10f) * panel.LookPerUnit, input.LookDelta);
        // With the finger still down but not moving, the look movement must fall back to zero; a
        // value left standing would keep turning the view.
        host.Step();
        Assert.Equal(Vector2.Zero, input.LookDelta);
    }

    [Fact]
    public void A_keyboard_key_and_a_touch_hold_the_same_button_together()
    {
        var input = host.Input;
        input.SetPointer(CentreOf("JUMP"), true);
        // Both sources hold the same input at once, so letting go of one must not release it.
        input.SetButton(GameInputs.Jump, true);
        host.Step(2);
        // The keyboard lets go (the devices rewrite every frame) while the finger stays: still held, no new press.
        input.SetButton(GameInputs.Jump, false);
        host.Step();
        Assert.True(input.GetButton(GameInputs.Jump));
        Assert.False(input.GetButtonDown(GameInputs.Jump));
    }

    [Theory]
    [InlineData(OnScreenControlsMode.On, false, true)]
    [InlineData(OnScreenControlsMode.Off, true, false)]
    [InlineData(OnScreenControlsMode.Automatic, true, true)]
    [InlineData(OnScreenControlsMode.Automatic, false, false)]
    public void The_controls_are_drawn_as_the_setting_says(OnScreenControlsMode mode, bool touchInUse, bool drawn)
    {
        panel.Mode = mode;
        host.Input.TouchInUse = touchInUse;
        host.Step();
        Assert.Equal(drawn, panel.IsDrawn);
        // The fire button's own visibility is checked beside the panel's flag, so the two cannot
        // drift apart.
        Assert.Equal(drawn, host.FindEntity("FIRE")!.IsShown);
    }

    [Fact]
    public void Hiding_the_panel_lets_go_of_everything_it_held()
    {
        host.Input.SetPointer(CentreOf("FIRE"), true);
        host.Step(2);
        Assert.True(host.Input.GetButton(GameInputs.Fire1));
        // The pointer stays down on the button, so the release can come from nothing but the
        // hiding.
        panel.Entity.Hide();
        host.Step(2);
        Assert.False(host.Input.GetButton(GameInputs.Fire1));
    }

    /// <summary>
    /// The row in capitals shows that case does not matter.
    /// </summary>
    [Theory]
    [InlineData("automatic", OnScreenControlsMode.Automatic)]
    [InlineData("ON", OnScreenControlsMode.On)]
    [InlineData("off", OnScreenControlsMode.Off)]
    public void The_settings_text_names_the_mode(string text, OnScreenControlsMode mode) => Assert.Equal(mode, TouchControls.ReadMode(text));

    /// <summary>
    /// The message must quote the refused text, so that a wrong entry can be found from the error.
    /// </summary>
    [Fact]
    public void An_unknown_setting_text_is_refused_by_name() =>
        Assert.Contains("sometimes", Assert.Throws<FormatException>(() => TouchControls.ReadMode("sometimes")).Message);
}
