/*
 * Checks walking, running, crouching, jumping and landing, with the sounds, camera height and
 * animator values that go with them. Tests drive the rig through input and read the controller,
 * the mover and the Ear that notes sound starts. Two timing rules shape the waits: the first frame
 * counts as an air frame, so even a body placed on the floor lands once, and a jump must wait a
 * jumpinterval of 1.5 seconds after the last air frame. Hence the 1.6 second waits before jumps.
 */
using System.Numerics;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Physics;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Player;

public sealed class MovementTests
{
    /// <summary>
    /// The input gives only a direction, so 0.2 or -0.05 already walks at the full 4. The diagonal
    /// is normalized to about 2.83 on each axis, and a yaw of 90 turns forward into +x.
    /// </summary>
    public static TheoryData<float, float, float, Vector3> Walks => new()
    {
        // h, v, camera yaw, expected velocity
        { 1f, 1f, 0f, Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 4f },
        { 0.2f, 0f, 0f, new Vector3(4f, 0f, 0f) },
        { 0f, -0.05f, 0f, new Vector3(0f, 0f, -4f) },
        { 0f, 1f, 90f, new Vector3(4f, 0f, 0f) },
        { 0f, 0f, 0f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Any_input_walks_at_normalspeed_in_its_direction_of_the_camera_frame(float h, float v, float yaw, Vector3 expected)
    {
        // The body is turned and carries the camera with it, so the camera frame used for walking
        // turns too.
        using var rig = new PlayerRig(setUp: r => r.Body.Transform.EulerAngles = new Vector3(0f, yaw, 0f));
        rig.Host.Input.SetAxis(GameInputs.Horizontal, h);
        rig.Host.Input.SetAxis(GameInputs.Vertical, v);
        rig.RunFor(0.5f);
        var velocity = rig.Mover.Velocity with { Y = 0f };
        Assert.True(Vector3.Distance(expected, velocity) < 0.01f, $"moved at {velocity}, expected {expected}");
    }

    /// <summary>
    /// The run button alone is not enough: sideways and backward motion stay at 4, and a crouch
    /// keeps the speed at 1 even with the button held.
    /// </summary>
    public static TheoryData<bool, bool, float, float, bool, float> RunGates => new()
    {
        // Fire2 held, crouched, h, v, running, speed
        { true, false, 0f, 1f, true, 8f },
        { false, false, 0f, 1f, false, 4f },
        { true, false, 1f, 0f, false, 4f },
        { true, false, 0f, -1f, false, 4f },
        { true, true, 0f, 1f, false, 1f },
    };

    [Theory]
    [MemberData(nameof(RunGates))]
    public void Running_needs_the_run_button_no_crouch_and_forward_motion(bool fire2, bool crouched, float h, float v, bool running, float speed)
    {
        using var rig = new PlayerRig(setUp: r => r.Controller.crouching = crouched);
        rig.Host.Input.SetButton(GameInputs.Fire2, fire2);
        rig.Host.Input.SetAxis(GameInputs.Horizontal, h);
        rig.Host.Input.SetAxis(GameInputs.Vertical, v);
        rig.RunFor(0.5f);
        Assert.Equal(running, rig.Controller.running);
        Assert.Equal(speed, rig.Controller.speed);
        Assert.Equal(speed, rig.HorizontalSpeed, 0.01f);
    }

    /// <summary>
    /// A low ceiling blocks the toggle both ways, so a standing body stays up and a crouched one
    /// stays down. With an empty mask the head-room check finds nothing, and both toggles go
    /// through under the same ceiling.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool> CrouchToggles => new()
    {
        // ceiling 2.1 above the feet, mask empty, crouched before, crouched after
        { false, false, false, true },
        { false, false, true, false },
        { true, false, false, false },
        { true, false, true, true },
        { true, true, false, true },
        { true, true, true, false },
    };

    [Theory]
    [MemberData(nameof(CrouchToggles))]
    public void Crouch_toggles_only_with_head_room_unless_the_mask_is_empty(bool ceiling, bool emptyMask, bool before, bool after)
    {
        using var rig = new PlayerRig(setUp: r =>
        {
            r.Controller.crouching = before;
            if (emptyMask)
            {
                r.Controller.mask = LayerMask.Nothing;
            }

            if (ceiling)
            {
                // The box is 1 thick around y = 2.6, so its underside is at 2.1, just clear of the
                // standing capsule's height of 2.
                r.Box("Ceiling", new Vector3(0f, 2.6f, 0f), new Vector3(10f, 1f, 10f));
            }
        });
        // The frames before the tap let the body settle on the ground first.
        rig.Step(5);
        rig.Host.Input.Tap(GameInputs.Crouch);
        rig.Step();
        Assert.Equal(after, rig.Controller.crouching);
        // The capsule and the camera target follow in the same frame.
        Assert.Equal(after ? 1f : 2f, rig.Mover.Height);
        Assert.Equal(after ? 0.9f : 1.75f, rig.Controller.cameranextposition);
    }

    [Fact]
    public void A_jump_from_a_crouch_stands_up_keeping_the_crouched_capsule_until_the_next_ground_frame()
    {
        using var rig = new PlayerRig(setUp: r => r.Controller.crouching = true);
        rig.RunFor(1.6f);
        Assert.Equal(1f, rig.Mover.Height);
        rig.Host.Input.SetButton(GameInputs.Jump, true);
        rig.Step();
        Assert.False(rig.Controller.crouching);
        Assert.False(rig.Mover.IsGrounded);
        // The jump clears the crouching flag at once, but the capsule's height is only updated on
        // the ground, so it is still 1 here.
        Assert.Equal(1f, rig.Mover.Height);
        rig.Host.Input.SetButton(GameInputs.Jump, false);
        rig.StepUntilGrounded(true);
        // The landing is noticed at the end of a frame's move, so one more frame is needed to run
        // as a ground frame and restore the height.
        rig.Step();
        Assert.Equal(2f, rig.Mover.Height);
    }

    [Fact]
    public void Holding_jump_jumps_lands_after_a_fifth_of_a_second_and_jumps_again_a_jumpinterval_after_landing()
    {
        using var rig = new PlayerRig();
        rig.Host.Input.SetButton(GameInputs.Jump, true);
        rig.Step();
        var firstJump = rig.StepUntilGrounded(false);
        // The mover has not moved before the first frame, so that frame is an air frame and pushes the first
        // jump back to a jumpinterval after it.
        Assert.InRange(firstJump, 1.5f, 1.5f + (3f / 60f));
        var landing = rig.StepUntilGrounded(true);
        Assert.InRange(landing - firstJump, 0.15f, 0.25f);
        var secondJump = rig.StepUntilGrounded(false);
        // The wait is counted from the landing, not from the previous jump, so the time in the air
        // is not part of it.
        Assert.InRange(secondJump - landing, 1.5f, 1.5f + (2f / 60f));
    }

    [Fact]
    public void A_jump_plays_the_jump_clip_on_the_movement_source_and_again_on_the_one_shot_source_as_the_body_leaves_the_ground()
    {
        using var rig = new PlayerRig();
        rig.RunFor(1.6f);
        rig.Host.Input.Tap(GameInputs.Jump);
        rig.Step(3);
        // One tap gives two starts of the same clip: index 0 is the movement source and index 1
        // the one-shot source.
        Assert.Equal([("jump", 0), ("jump", 1)], rig.Ear.Heard.Where(h => h.Clip == "jump").Select(h => (h.Clip, h.Source)));
    }

    /// <summary>
    /// A flight lasts about 0.2 seconds, so landings are about 0.3 seconds apart with the short
    /// interval, under the 0.8 limit, and about 1.2 apart with the long one.
    /// </summary>
    public static TheoryData<float, int> LandingGaps => new()
    {
        // jump interval, landing sounds over two jumps
        { 0.1f, 1 },
        { 1f, 2 },
    };

    [Theory]
    [MemberData(nameof(LandingGaps))]
    public void Landings_within_0_8_seconds_of_each_other_play_one_landing_sound(float interval, int sounds)
    {
        using var rig = new PlayerRig(setUp: r => r.Controller.jumpinterval = interval);
        rig.RunFor(1.6f);
        // The landing at the start has already made a sound, so it is counted here and subtracted
        // at the end.
        var before = rig.Ear.Count("land");
        for (var jump = 0; jump < 2; jump++)
        {
            rig.Host.Input.SetButton(GameInputs.Jump, true);
            rig.StepUntilGrounded(false);
            rig.Host.Input.SetButton(GameInputs.Jump, false);
            rig.StepUntilGrounded(true);
        }

        rig.Step();
        Assert.Equal(sounds, rig.Ear.Count("land") - before);
    }

    /// <summary>
    /// Starting at height 0 gives the same single landing sound as a real drop from height 1,
    /// because the body does not count as grounded until its first move.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_first_move_ending_on_the_ground_after_the_start_counts_as_a_landing(float height)
    {
        using var rig = new PlayerRig(feet: new Vector3(0f, height, 0f));
        rig.RunFor(1f);
        Assert.True(rig.Mover.IsGrounded);
        Assert.Equal(1, rig.Ear.Count("land"));
    }

    [Fact]
    public void A_landing_while_the_jump_clip_still_sounds_on_the_movement_source_plays_no_landing_sound()
    {
        // The clip lasts 0.5 seconds and the flight only about 0.2, so it is still sounding at
        // touchdown. The single landing sound counted below is the one from the start.
        using var rig = new PlayerRig(setUp: r => r.Controller.jumpclip = PlayerRig.Clip("long jump", 0.5f));
        rig.RunFor(1.6f);
        rig.Host.Input.Tap(GameInputs.Jump);
        rig.StepUntilGrounded(false);
        rig.StepUntilGrounded(true);
        rig.Step();
        Assert.Equal(1, rig.Ear.Count("land"));
    }

    [Fact]
    public void Step_loops_follow_the_speed_and_a_climb_loop_keeps_playing_at_runspeed()
    {
        using var rig = new PlayerRig();
        var input = rig.Host.Input;
        var source = rig.Controller.myAudioSource!;
        input.SetAxis(GameInputs.Vertical, 1f);
        rig.RunFor(0.3f);
        Assert.Equal("walk", source.Clip?.Name);
        input.SetButton(GameInputs.Fire2, true);
        rig.RunFor(0.3f);
        Assert.Equal("run", source.Clip?.Name);
        Assert.True(source.IsClipPlaying);

        // Just off a ladder: at runspeed the climb loop is left alone until the speed changes.
        source.Clip = rig.Controller.climbloop;
        source.Play();
        rig.RunFor(0.3f);
        Assert.Equal("climb", source.Clip?.Name);
        input.SetButton(GameInputs.Fire2, false);
        // Letting go of the run button changes the speed from 8 to 4, and that change is what
        // replaces the climb loop.
        rig.RunFor(0.2f);
        Assert.Equal("walk", source.Clip?.Name);

        input.SetAxis(GameInputs.Vertical, 0f);
        rig.RunFor(0.3f);
        // Standing still pauses the loop on the source and does not stop it.
        Assert.True(source.IsPaused);
    }

    [Fact]
    public void The_camera_eases_down_to_its_low_position_when_crouched_and_the_animators_hear_the_speed()
    {
        using var rig = new PlayerRig();
        rig.Step(5);
        rig.Host.Input.Tap(GameInputs.Crouch);
        rig.Host.Input.SetAxis(GameInputs.Vertical, 1f);
        // The camera height is eased, so the run is long enough for it to come within 0.01 of the
        // crouched height of 0.9.
        rig.RunFor(3f);
        Assert.Equal(0.9f, rig.Camera.Transform.LocalPosition.Y, 0.01f);
        var head = rig.Controller.headanimator!;
        Assert.True(head.GetBool("grounded"));
        Assert.InRange(head.GetFloat("speed"), 0.5f, 1.01f);
        // Both values are rounded to hundredths, so the head and weapon animators have to agree
        // only to that precision.
        Assert.Equal(GameMath.RoundToInt(head.GetFloat("speed") * 100f), GameMath.RoundToInt(rig.Controller.weaponanimator!.GetFloat("speed") * 100f));
    }
}
