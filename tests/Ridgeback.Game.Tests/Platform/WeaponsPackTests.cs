/*
 * Exercises the weapon-side components (pitch and yaw look, weapon selector, damage rays, blasts
 * and zones) on a simulated player. A test builds its own PlayerRig, feeds input or messages or
 * writes controller fields directly, advances frames with Step or RunFor, and then reads the
 * components' state. Messages and damage calls take effect at once, while input and controller
 * flags need a frame or two to be seen, which is why the step counts differ.
 */
using System.Numerics;
using Ridgeback.Game.Platform.Weapons;
using Ridgeback.Game.State;
using Ridgeback.Game.Tests.Player;

namespace Ridgeback.Game.Tests.Platform;

public sealed class WeaponsPackTests
{
    [Fact]
    public void The_pitch_look_stops_at_its_clamp_and_a_recoil_kick_lifts_the_view_then_eases_back()
    {
        using var rig = new PlayerRig();
        var pitch = rig.Camera.GetComponent<CameraPitchLook>()!;
        // The look scale is 0.1 degree per unit, so 5000 units ask for 500 degrees and stop at 85.
        // The excess is not stored: the next -850 units bring the view back by exactly 85 degrees,
        // to level.
        rig.Host.Input.AddLook(new Vector2(0f, 5000f));
        rig.Step();
        Assert.Equal(85f, pitch.Pitch);
        rig.Host.Input.AddLook(new Vector2(0f, -850f));
        rig.Step();
        Assert.Equal(0f, pitch.Pitch, 0.01f);

        // The kick is 0.05 degrees per unit of recoil and is applied as the message arrives, with
        // no frame between. 100 gives 5, while 10000 would give 500 and is held at MaxKick.
        rig.Camera.SendMessage("dorecoil", 100f);
        Assert.Equal(5f, pitch.CurrentKick);
        rig.Camera.SendMessage("dorecoil", 10000f);
        Assert.Equal(pitch.MaxKick, pitch.CurrentKick);
        rig.RunFor(1f);
        Assert.Equal(0f, pitch.CurrentKick);
    }

    [Fact]
    public void The_yaw_look_turns_the_body_and_on_a_ladder_stays_within_its_limit_of_the_ladder_facing()
    {
        using var rig = new PlayerRig(floor: false, feet: new Vector3(0f, 10f, 0f));
        var yaw = rig.Body.GetComponent<BodyYawLook>()!;
        // At 0.1 degree per unit, 300 units turn the body to a heading of 30, the starting point
        // for the ladder limit below.
        rig.Host.Input.AddLook(new Vector2(300f, 0f));
        rig.Step();
        Assert.Equal(30f, rig.Body.Transform.EulerAngles.Y, 0.01f);

        rig.Controller.climbladder = true;
        rig.Controller.ladderforward = -Vector3.UnitX;
        // Putting the ladder at the body's own position leaves no gap to pull it across, so only
        // the heading changes.
        rig.Controller.ladderposition = rig.Body.Transform.Position;
        // The look runs before the controller in a frame, so it follows the flag from the frame after.
        rig.Step(2);
        Assert.True(yaw.Climbing);
        // Facing -x is a heading of 270; 30 is 120 degrees away, so it is held at 270 + 70.
        Assert.Equal(340f, rig.Body.Transform.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void The_selector_puts_the_weapon_away_on_a_ladder_and_keeps_the_inventory_shut_there()
    {
        using var rig = new PlayerRig(floor: false, feet: new Vector3(0f, 10f, 0f));
        var selector = rig.Body.GetComponent<WeaponSelector>()!;
        var holder = rig.World.CreateEntity("Gun", rig.Camera);
        selector.WeaponHolder = holder;
        rig.Controller.climbladder = true;
        rig.Controller.ladderposition = rig.Body.Transform.Position;
        rig.RunFor(0.5f);
        Assert.False(holder.ActiveSelf);
        // A tap on the ladder must be dropped, not remembered: the inventory has to open on the
        // later tap, once the ladder is left.
        rig.Host.Input.Tap(selector.InventoryButton);
        rig.Step(2);
        Assert.False(selector.IsInventoryOpen);

        rig.Controller.climbladder = false;
        rig.Step(2);
        Assert.True(holder.ActiveSelf);
        rig.Host.Input.Tap(selector.InventoryButton);
        rig.Step(2);
        Assert.True(selector.IsInventoryOpen);
        // Opening the inventory switches off walking input, and the tap that closes it must give
        // it back.
        Assert.False(rig.Controller.respondstoInput);
        rig.Host.Input.Tap(selector.InventoryButton);
        rig.Step(2);
        Assert.True(rig.Controller.respondstoInput);
    }

    [Fact]
    public void The_weapons_see_the_movement_controller_through_its_fields()
    {
        using var rig = new PlayerRig();
        IMovementBody body = rig.Controller;
        // Running needs forward motion as well as the button, so both are held before IsRunning is
        // read.
        rig.Host.Input.SetButton(GameInputs.Fire2, true);
        rig.Host.Input.SetAxis(GameInputs.Vertical, 1f);
        rig.RunFor(0.5f);
        Assert.True(body.IsRunning);
        body.CanClimb = false;
        Assert.False(rig.Controller.canclimb);
        // The four values differ from one another, so two swapped arguments would fail the
        // comparison with the controller's fields.
        body.SetLadder(true, Vector3.One, Vector3.UnitX, Vector3.UnitY);
        Assert.Equal((true, Vector3.One, Vector3.UnitX, Vector3.UnitY), (rig.Controller.climbladder, rig.Controller.ladderposition, rig.Controller.ladderforward, rig.Controller.climbdirection));
    }

    [Fact]
    public void A_ray_hurts_what_it_meets_through_its_parents_and_a_blast_fades_with_distance()
    {
        using var rig = new PlayerRig();
        rig.Step();
        // The box is alone on layer 3 and is a child of the body, so the ray can only meet the
        // box, and the 100 points must travel up to the parent: 1000 becomes 900.
        var hitbox = rig.Box("Hitbox", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), layer: 3);
        hitbox.Entity.SetParent(rig.Body);
        var mask = Ridgeback.Engine.Physics.LayerMask.FromLayers(3);
        Assert.True(DamageSource.Ray(rig.World, new Vector3(0f, 1f, -10f), Vector3.UnitZ, 20f, mask, 100f, out var hit));
        Assert.Same(hitbox.Entity, hit.Entity);
        Assert.Equal(900f, rig.Controller.hitpoints);
        // The box's near face is at z = -0.25, which is 9.75 from the ray's start: a reach of 20
        // meets it and a reach of 5 does not.
        Assert.False(DamageSource.Ray(rig.World, new Vector3(0f, 1f, -10f), Vector3.UnitZ, 5f, mask, 100f, out _));

        var hurt = new List<Ridgeback.Engine.Core.Entity>();
        // The blast is 2 from the body with a radius of 4, so half of the 100 points arrive and
        // 900 becomes 850.
        DamageSource.Blast(rig.World, new Vector3(0f, 0f, -2f), 4f, Ridgeback.Engine.Physics.LayerMask.FromLayers(PlayerRig.BodyLayer), 100f, [], hurt);
        Assert.Equal([rig.Body], hurt);
        Assert.Equal(850f, rig.Controller.hitpoints, 0.01f);
    }

    [Fact]
    public void A_damage_zone_hurts_a_body_every_frame_it_stays_inside()
    {
        using var rig = new PlayerRig(setUp: r =>
        {
            // The fire spans z = 2 to 4. The body walks at 4 units a second from z = 0, so it
            // enters after about half a second and is inside for less than the first full second,
            // which caps the loss at 120.
            var fire = r.Box("Fire", new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 2f));
            fire.IsTrigger = true;
            fire.Entity.AddComponent<DamageZone>().DamagePerSecond = 120f;
            // Without regeneration, the loss read later is the zone's damage alone.
            r.Controller.regen = 0f;
        });
        rig.Host.Input.SetAxis(GameInputs.Vertical, 1f);
        rig.RunFor(1f);
        rig.Host.Input.SetAxis(GameInputs.Vertical, 0f);
        var lost = 1000f - rig.Controller.hitpoints;
        Assert.InRange(lost, 1f, 120f);
        rig.Host.Input.SetAxis(GameInputs.Vertical, 1f);
        // Two more seconds of walking carry the body well past the far side, after which the hit
        // points must hold still.
        rig.RunFor(2f);
        var after = rig.Controller.hitpoints;
        rig.RunFor(1f);
        Assert.Equal(after, rig.Controller.hitpoints);
    }
}
