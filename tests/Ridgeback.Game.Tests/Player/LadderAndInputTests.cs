/*
 * Covers ladder mode, and what the body still does while walking input is switched off. On a
 * ladder the controller adds a pull toward ladderposition to a climb along climbdirection, and
 * other components follow it by hiding weapons and limiting the yaw. Some tests set the ladder
 * fields by hand, while one lets a real LadderZone set and clear them. The reload and crouch tests
 * use ArmedRig and turn on canclimb, which can keep the body out of ladder mode even while
 * climbladder is true.
 */
using System.Numerics;
using Ridgeback.Engine.Physics;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Platform.Weapons;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Player;

public sealed class LadderAndInputTests
{
    /// <summary>
    /// The pull has a speed of 2 and works only beyond 0.05 from the ladder, and the climb adds 2
    /// times the input. With the ladder straight above, the two line up and give 4; at a right
    /// angle they give 2 * sqrt(2). A gap of 0.03 leaves the climb alone.
    /// </summary>
    public static TheoryData<float, Vector3, float> LadderSpeeds => new()
    {
        // "Vertical", ladder position relative to the feet, climbing speed
        { 0f, new Vector3(1f, 0f, 0f), 2f },
        { 0f, new Vector3(0.03f, 0f, 0f), 0f },
        { 1f, new Vector3(0f, 5f, 0f), 4f },
        { 1f, new Vector3(1f, 0f, 0f), 2f * MathF.Sqrt(2f) },
        { -1f, new Vector3(0.03f, 0f, 0f), 2f },
    };

    [Theory]
    [MemberData(nameof(LadderSpeeds))]
    public void On_a_ladder_the_pull_toward_the_ladder_and_the_climb_add_up(float v, Vector3 offset, float expected)
    {
        using var rig = new PlayerRig(floor: false, feet: new Vector3(0f, 10f, 0f), setUp: r =>
        {
            r.Controller.climbladder = true;
            r.Controller.climbdirection = Vector3.UnitY;
            r.Controller.ladderforward = Vector3.UnitZ;
            r.Controller.ladderposition = new Vector3(0f, 10f, 0f) + offset;
        });
        rig.Host.Input.SetAxis(GameInputs.Vertical, v);
        rig.Step();
        // Only the length is compared, so climbing down counts as 2, not -2.
        Assert.Equal(expected, rig.Mover.Velocity.Length(), 0.01f);
        Assert.True(rig.Body.GetComponent<WeaponSelector>()!.HideWeapons);
        Assert.True(rig.Body.GetComponent<BodyYawLook>()!.Climbing);
        // There is no floor below, yet air time stays at 0, so time on a ladder does not count
        // toward fall damage.
        Assert.Equal(0f, rig.Controller.airTime);
    }

    [Fact]
    public void With_no_climb_input_the_pull_stops_within_0_05_of_the_ladder_position()
    {
        using var rig = new PlayerRig(floor: false, feet: new Vector3(0f, 10f, 0f), setUp: r =>
        {
            r.Controller.climbladder = true;
            r.Controller.ladderposition = new Vector3(1f, 10f, 0f);
        });
        // At a speed of 2 the gap of 1 closes in about half a second. One frame covers about
        // 0.033, less than the 0.05 limit, so the body cannot jump over the zone where the pull
        // ends.
        rig.RunFor(1f);
        var gap = Vector3.Distance(rig.Body.Transform.Position, rig.Controller.ladderposition);
        Assert.InRange(gap, 0f, 0.05f);
        Assert.Equal(Vector3.Zero, rig.Controller.addVector);
    }

    public enum Activity
    {
        Walks,
        Jumps,
        Crouches,
        Climbs,
        Falls,
    }

    [Theory]
    [InlineData(Activity.Walks, false)]
    [InlineData(Activity.Jumps, true)]
    [InlineData(Activity.Crouches, true)]
    [InlineData(Activity.Climbs, true)]
    [InlineData(Activity.Falls, true)]
    public void With_respondstoInput_false_the_body_does_not_walk_but_still_jumps_crouches_climbs_and_falls(Activity activity, bool happens)
    {
        var inAir = activity is Activity.Climbs or Activity.Falls;
        using var rig = new PlayerRig(floor: !inAir, feet: new Vector3(0f, inAir ? 10f : 0f, 0f), setUp: r =>
        {
            // The open inventory display is what switches input off.
            r.Inventory.Show();
            if (activity == Activity.Climbs)
            {
                r.Controller.climbladder = true;
                r.Controller.climbdirection = Vector3.UnitY;
                // The ladder position is far overhead, so the pull is still lifting the body when
                // the result is read.
                r.Controller.ladderposition = new Vector3(0f, 100f, 0f);
            }
        });
        var input = rig.Host.Input;
        input.SetAxis(GameInputs.Horizontal, 1f);
        input.SetAxis(GameInputs.Vertical, 1f);
        var start = rig.Body.Transform.Position;
        // Jumping is held back for a jumpinterval of 1.5 seconds after the start, so the wait has
        // to be longer before the button is pressed.
        rig.RunFor(1.6f);
        switch (activity)
        {
            case Activity.Jumps:
                input.SetButton(GameInputs.Jump, true);
                break;
            case Activity.Crouches:
                input.Tap(GameInputs.Crouch);
                break;
        }

        rig.Step(3);
        var moved = rig.Body.Transform.Position - start;
        var result = activity switch
        {
            Activity.Walks => new Vector2(moved.X, moved.Z).Length() > 0.01f,
            Activity.Jumps => moved.Y > 0.05f,
            Activity.Crouches => rig.Controller.crouching && rig.Mover.Height == 1f,
            Activity.Climbs => moved.Y > 0.05f,
            _ => moved.Y < -0.05f,
        };
        Assert.Equal(happens, result);
        // Climbing is the exception: the inventory is kept shut on a ladder, so respondstoInput is
        // true there although Show was called.
        Assert.Equal(activity == Activity.Climbs, rig.Controller.respondstoInput);
        // Both axes have been held throughout, so any walking would show here. The climbing case
        // also gives 0, because its pull and climb are both vertical.
        Assert.Equal(0f, rig.HorizontalSpeed);
    }

    [Fact]
    public void In_the_air_the_horizontal_motion_stops_at_once_when_input_is_switched_off()
    {
        using var rig = new PlayerRig(floor: false, feet: new Vector3(0f, 50f, 0f));
        rig.Host.Input.SetAxis(GameInputs.Vertical, 1f);
        rig.Step(3);
        Assert.Equal(4f, rig.HorizontalSpeed, 0.01f);
        rig.Inventory.Show();
        // The first frame may still move with the old flag, so a second one is needed. The speed
        // must then be exactly 0, with no glide.
        rig.Step(2);
        Assert.False(rig.Controller.respondstoInput);
        Assert.Equal(0f, rig.HorizontalSpeed);
    }

    [Fact]
    public void A_ladder_zone_holds_the_body_in_ladder_mode_while_it_is_inside_and_lets_it_go_above_the_top()
    {
        // Assigned inside the set-up callback, which runs while the rig is being built, so that
        // the zone can be inspected afterwards.
        LadderZone? ladder = null;
        using var rig = new PlayerRig(floor: false, feet: new Vector3(0f, 1f, -0.4f), setUp: r =>
        {
            var zone = r.World.CreateEntity("Ladder");
            zone.Transform.Position = new Vector3(0f, 0f, -0.4f);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // With the entity at z = -0.4, the box covers y = 0 to 4 and z = -0.5 to 0.1, so the
            // body starts inside it at y = 1.
            box.Center = new Vector3(0f, 2f, 0.2f);
            box.Size = new Vector3(1f, 4f, 0.6f);
            ladder = zone.AddComponent<LadderZone>();
        });
        rig.Host.Input.SetAxis(GameInputs.Vertical, 1f);
        rig.Step(3);
        Assert.True(rig.Controller.climbladder);
        Assert.Same(rig.Controller, ladder!.Climber);
        Assert.Equal(Vector3.UnitZ, rig.Controller.ladderforward);
        Assert.Equal(Vector3.UnitY, rig.Controller.climbdirection);
        // At a climbing speed of 2 the remaining 3 units take about a second and a half, so the
        // limit of 5 seconds is only reached if the body gets stuck.
        Assert.True(rig.Host.RunUntil(() => !rig.Controller.climbladder, 5f));
        // Gone above the zone's top (4), less the capsule's height.
        Assert.InRange(rig.Body.Transform.Position.Y, 3.9f, 4.2f);
        Assert.Null(ladder.Climber);
    }

    /// <summary>
    /// Crouching sets canclimb to false, and the jump stands the body up without setting it back.
    /// That happens only in a ground frame, so although climbladder is true throughout, the ladder
    /// must not catch the body in mid-jump.
    /// </summary>
    [Fact]
    public void A_crouched_jump_at_the_foot_of_a_ladder_stays_in_the_air_until_it_lands()
    {
        using var rig = ArmedRig(floor: true, out _);
        var input = rig.Host.Input;
        rig.RunFor(1.6f);
        rig.Controller.climbladder = true;
        rig.Controller.ladderposition = new Vector3(0f, 6f, 0f);
        input.Tap(GameInputs.Crouch);
        rig.Step(2);
        Assert.True(rig.Controller.crouching);
        Assert.False(rig.Controller.canclimb);

        input.SetButton(GameInputs.Jump, true);
        rig.StepUntilGrounded(false);
        input.SetButton(GameInputs.Jump, false);
        var look = rig.Body.GetComponent<BodyYawLook>()!;
        var airFrames = 0;
        while (!rig.Mover.IsGrounded)
        {
            Assert.False(look.Climbing, $"ladder mode after {airFrames} air frames");
            // A jump lasts about 0.2 seconds, so 120 frames are ample. The limit turns a body that
            // never lands into a failure, not an endless loop.
            Assert.True(++airFrames < 120, "the jump never came down");
            rig.Step();
        }

        // Standing again, the first ground frame opens the ladder for the next jump.
        rig.Step();
        Assert.False(rig.Controller.crouching);
        Assert.True(rig.Controller.canclimb);
    }

    [Fact]
    public void A_reload_closes_the_ladder_until_it_ends_in_the_air_and_only_until_the_next_ground_frame()
    {
        // The body starts at a height of 200 so that it is still falling when the reload ends. No
        // ground frame can then reopen the ladder early.
        using (var falling = ArmedRig(floor: false, out var pistol, r => r.Body.Transform.Position = new Vector3(0f, 200f, 0f)))
        {
            falling.Step(2);
            // A round is taken as spent so that the magazine has room and the reload can start.
            pistol.Ammo = 1;
            falling.Host.Input.Tap(ShooterInputs.Reload);
            falling.Step(2);
            Assert.True(pistol.IsReloading);
            falling.Controller.climbladder = true;
            falling.Controller.ladderposition = falling.Body.Transform.Position + new Vector3(0f, 50f, 0f);
            var look = falling.Body.GetComponent<BodyYawLook>()!;
            while (pistol.IsReloading)
            {
                Assert.False(look.Climbing, "ladder mode during the reload");
                falling.Step();
            }

            // The look reads the controller's flag one frame late, so two frames are needed before
            // it shows ladder mode.
            falling.Step(2);
            Assert.True(look.Climbing);
        }

        using var standing = ArmedRig(floor: true, out var held);
        standing.Step(2);
        held.Ammo = 1;
        standing.Host.Input.Tap(ShooterInputs.Reload);
        standing.Step(2);
        Assert.True(held.IsReloading);
        // On the ground canclimb is false for only a single frame, so the run stops in the very
        // frame that closes it. The next ground frame opens it again while the reload is still
        // going on.
        Assert.True(standing.Host.RunUntil(() => !standing.Controller.canclimb, 0.2f), "the reload never closed the ladder");
        standing.Step();
        Assert.True(held.IsReloading);
        Assert.True(standing.Controller.canclimb);
    }

    /// <summary>A body whose camera carries the "gun" with one owned pistol, wired by the weapons as in a mission.</summary>
    private static PlayerRig ArmedRig(bool floor, out ShooterWeapon pistol, Action<PlayerRig>? setUp = null)
    {
        // A lambda cannot capture an out parameter, so the weapon goes through a local and is
        // handed to pistol once the rig is built.
        ShooterWeapon? made = null;
        var rig = new PlayerRig(floor: floor, setUp: r =>
        {
            var gun = r.World.CreateEntity("Gun");
            gun.Tag = "gun";
            gun.SetParent(r.Camera);
            var weapons = gun.AddComponent<PlayerWeapons>();
            var held = r.World.CreateEntity("Pistol");
            held.SetParent(gun);
            made = held.AddComponent<ShooterWeapon>();
            made.Owned = true;
            weapons.Weapons.Add(made);
            r.Controller.climbdirection = Vector3.UnitY;
            r.Controller.ladderforward = Vector3.UnitZ;
            // The caller's set-up runs last, so it finds the gun in place and can override the
            // values set here.
            setUp?.Invoke(r);
        });
        pistol = made!;
        return rig;
    }
}
