/*
 * Checks how input written between steps becomes what the game reads during a step. A test plays
 * the device or the on-screen controls through the setters, calls BeginStep, and then reads
 * buttons, axes and the look delta. Button edges last for one step and holds last until release,
 * so the number and place of the BeginStep calls matter in each test.
 */
using System.Numerics;
using Ridgeback.Engine.Input;

namespace Ridgeback.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void A_press_is_seen_by_exactly_one_step_and_the_hold_by_every_step_until_release()
    {
        var input = new InputState();
        input.SetButton("Jump", true);
        input.BeginStep();
        Assert.True(input.GetButtonDown("Jump"));
        Assert.True(input.GetButton("Jump"));

        // Nothing was written since the last step, so the press is over while the hold goes on.
        input.BeginStep();
        Assert.False(input.GetButtonDown("Jump"));
        Assert.True(input.GetButton("Jump"));

        input.SetButton("Jump", false);
        input.BeginStep();
        Assert.True(input.GetButtonUp("Jump"));
        Assert.False(input.GetButton("Jump"));
        input.BeginStep();
        Assert.False(input.GetButtonUp("Jump"));
    }

    [Fact]
    public void A_tap_between_two_steps_is_not_lost()
    {
        var input = new InputState();
        // Press and release both fall before the step, so reading only the latest state would miss
        // them. The tap must count as held for one step.
        input.Tap("Crouch");
        input.BeginStep();
        Assert.True(input.GetButtonDown("Crouch"));
        Assert.True(input.GetButton("Crouch"));
        input.BeginStep();
        Assert.False(input.GetButton("Crouch"));
        Assert.False(input.GetButtonDown("Crouch"));
    }

    [Fact]
    public void The_look_delta_is_consumed_by_the_first_step_and_axes_are_clamped()
    {
        var input = new InputState();
        input.AddLook(new Vector2(3, -2));
        input.AddLook(new Vector2(1, 1));
        // A vector with a NaN part is dropped whole: the sum stays (3 + 1, -2 + 1) = (4, -1), and
        // the valid 1 in its Y is not added either.
        input.AddLook(new Vector2(float.NaN, 1));
        input.SetAxis("Horizontal", 4f);
        input.BeginStep();
        Assert.Equal(new Vector2(4, -1), input.LookDelta);
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));

        input.BeginStep();
        Assert.Equal(Vector2.Zero, input.LookDelta);
    }

    [Fact]
    public void Releasing_everything_lets_go_of_held_buttons_and_axes()
    {
        var input = new InputState();
        input.SetButton("Fire1", true);
        input.SetAxis("Vertical", 1f);
        input.BeginStep();
        // Letting go this way still gives a normal release, so the next step sees the button go
        // up.
        input.ReleaseAll();
        input.BeginStep();
        Assert.False(input.GetButton("Fire1"));
        Assert.True(input.GetButtonUp("Fire1"));
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void On_screen_values_add_to_the_devices_from_the_next_step_and_survive_the_devices_rewriting_theirs()
    {
        var input = new InputState();
        input.SetOnScreenAxis("Vertical", 0.75f);
        input.SetAxis("Vertical", 0.5f);
        // The device's axis value can be read at once, while the on-screen value waits for
        // BeginStep. After that the sum is 0.5 + 0.75 = 1.25, clamped to 1.
        Assert.Equal(0.5f, input.GetAxisRaw("Vertical"));
        input.BeginStep();
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
        input.SetAxis("Vertical", -1f);
        // No step is needed here: the new device value joins the on-screen one already in force,
        // -1 + 0.75 = -0.25.
        Assert.Equal(-0.25f, input.GetAxisRaw("Vertical"));

        input.SetOnScreenButton("Fire1", true);
        input.SetButton("Fire1", false);
        input.BeginStep();
        Assert.True(input.GetButtonDown("Fire1"));
        // The devices write their released state again every frame; the on-screen hold keeps the button down.
        input.SetButton("Fire1", false);
        input.BeginStep();
        Assert.True(input.GetButton("Fire1"));
        Assert.False(input.GetButtonDown("Fire1"));
        // The device takes over the hold before the on-screen control lets go, both within one
        // step, so no release may be seen.
        input.SetButton("Fire1", true);
        input.SetOnScreenButton("Fire1", false);
        input.BeginStep();
        Assert.True(input.GetButton("Fire1"));
        Assert.False(input.GetButtonUp("Fire1"));

        // Must clear both sources: the device still holds the button, and the axis still has -1
        // from the device and 0.75 from the screen.
        input.ReleaseAll();
        input.BeginStep();
        Assert.True(input.GetButtonUp("Fire1"));
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
    }
}
