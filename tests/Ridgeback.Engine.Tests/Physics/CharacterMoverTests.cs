/*
 * Moves a CharacterMover through small scenes of boxes and checks where it ends, which collision
 * flags it reports and whether it is grounded. Each test has its own HeadlessHost and builds its
 * scene with the PhysicsScene helpers. Some tests call Move directly; others go through
 * FallingMover, which adds a growing fall speed to the walking velocity it is given. The mover's
 * position is at its feet and its radius is 0.5, so a wall face at z should stop it between z -
 * 0.5 and two skin widths less.
 */
using System.Numerics;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Physics;
using static Ridgeback.Engine.Tests.Physics.PhysicsScene;

namespace Ridgeback.Engine.Tests.Physics;

public sealed class CharacterMoverTests
{
    /// <summary>
    /// Must equal the host's default frame time, because the velocity test divides displacements by
    /// it and the falling movers advance by it once per host step.
    /// </summary>
    private const float Dt = 1f / 60f;

    [Fact]
    public void StandsOnAFloorWithoutSinkingOrJitterWhileTheFallSpeedKeepsPressing()
    {
        using var host = new HeadlessHost();
        Floor(host.World);
        var mover = Mover(host.World, new Vector3(0, 3, 0));
        var driver = new FallingMover(mover, Dt);
        // Negative means not landed yet. A mover that never lands keeps -1 and fails the range
        // check after the loop.
        var landedAt = -1f;
        for (var frame = 0; frame < 600; frame++)
        {
            host.Step();
            var flags = driver.Step(Vector3.Zero);
            var y = mover.Transform.Position.Y;
            if (landedAt < 0f && mover.IsGrounded)
            {
                landedAt = y;
            }
            else if (landedAt >= 0f)
            {
                // From the frame after landing on, the mover must stay grounded, report only the
                // floor, and hold its height to within 1e-5 of where it landed.
                Assert.True(mover.IsGrounded, $"frame {frame}: lost the ground");
                Assert.Equal(CollisionFlags.Below, flags);
                Assert.InRange(y, landedAt - 1e-5f, landedAt + 1e-5f);
            }
        }

        Assert.InRange(landedAt, 0f, mover.SkinWidth + 1e-3f);
        Assert.True(driver.FallSpeed < -5f, "the fall speed kept pressing down the whole time");
    }

    [Fact]
    public void SlidesAlongAWallHitAtAnAngle()
    {
        using var host = new HeadlessHost();
        Floor(host.World);
        Box(host.World, "wall", new Vector3(0, 2, 2.5f), new Vector3(40, 4, 1)); // face at z = 2
        var mover = Mover(host.World, new Vector3(0, 0.02f, 0));
        var flags = CollisionFlags.None;
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            // Flags are gathered over all 60 moves, since the wall is touched only after the first
            // part of the way.
            flags |= mover.Move(new Vector3(0.05f, -0.01f, 0.05f));
        }

        var p = mover.Transform.Position;
        Assert.InRange(p.Z, 2f - 0.5f - (2f * mover.SkinWidth), 2f - 0.5f);
        // Sixty moves of 0.05 add up to 3, so almost the whole sideways motion must survive the
        // sliding, while z is held near 1.5.
        Assert.InRange(p.X, 2.95f, 3.0001f);
        Assert.True(flags.HasFlag(CollisionFlags.Sides));
        Assert.True(mover.IsGrounded);
    }

    /// <summary>
    /// One move covers 1, 5 or 40 units against a wall 0.1 thick. At 40 the end point lies far
    /// behind the wall, so only a check along the whole path can stop the mover.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.1f)]
    [InlineData(50f, 0.1f)]
    [InlineData(400f, 0.1f)]
    public void DoesNotPassThroughAThinWallAtSpeed(float speed, float step)
    {
        using var host = new HeadlessHost(fixedStep: step);
        Box(host.World, "wall", new Vector3(0, 1, 3f), new Vector3(10, 4, 0.1f)); // near face at z = 2.95
        var mover = Mover(host.World, Vector3.Zero);
        for (var frame = 0; frame < 20; frame++)
        {
            host.Step();
            mover.Move(new Vector3(0, 0, speed * step));
        }

        Assert.InRange(mover.Transform.Position.Z, 2.95f - 0.5f - (2f * mover.SkinWidth), 2.95f - 0.5f);
    }

    /// <summary>
    /// The last case keeps the ledge of the first but lowers the step offset to 0.1, which shows
    /// that the setting decides and not the ledge height alone.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.3f, true)]
    [InlineData(0.29f, 0.3f, true)]
    [InlineData(0.35f, 0.3f, false)]
    [InlineData(0.6f, 0.3f, false)]
    [InlineData(0.2f, 0.1f, false)]
    public void StepsUpLedgesBelowTheStepOffsetOnly(float ledge, float stepOffset, bool climbs)
    {
        using var host = new HeadlessHost();
        Floor(host.World);
        // Centred at half its height, the box rests on the floor with its top at the ledge height.
        // At speed 4 for 120 frames the mover would cover 8 units, well within the box's 20.
        Box(host.World, "ledge", new Vector3(0, ledge / 2f, 12f), new Vector3(10, ledge, 20)); // face at z = 2
        var mover = Mover(host.World, new Vector3(0, 0.02f, 0));
        mover.StepOffset = stepOffset;
        var driver = new FallingMover(mover, Dt);
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            driver.Step(new Vector3(0, 0, 4f));
        }

        var p = mover.Transform.Position;
        Assert.True(mover.IsGrounded);
        if (climbs)
        {
            Assert.InRange(p.Y, ledge, ledge + mover.SkinWidth + 1e-3f);
            Assert.True(p.Z > 3f, $"walked on over the ledge, z = {p.Z}");
        }
        else
        {
            Assert.InRange(p.Y, 0f, mover.SkinWidth + 1e-3f);
            // Held short of the face: by the cylinder, or by the round of the bottom on the edge.
            Assert.InRange(p.Z, 1.3f, 1.65f);
        }
    }

    /// <summary>
    /// A rise of 5 would put even the feet above the slab, which is 0.1 thick, so the end point
    /// alone would not show the ceiling.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    public void AJumpIntoACeilingReportsAboveAndStopsUnderIt(float rise)
    {
        using var host = new HeadlessHost();
        Floor(host.World);
        Box(host.World, "ceiling", new Vector3(0, 2.55f, 0), new Vector3(10, 0.1f, 10)); // underside at 2.5
        var mover = Mover(host.World, new Vector3(0, 0.02f, 0));
        host.Step();

        var flags = mover.Move(new Vector3(0, rise, 0));

        Assert.True(flags.HasFlag(CollisionFlags.Above));
        Assert.False(mover.IsGrounded);
        var top = mover.Transform.Position.Y + mover.Height;
        Assert.InRange(top, 2.5f - (2f * mover.SkinWidth), 2.5f);
    }

    /// <summary>
    /// These cases place the mover's default slope limit between 40 and 55 degrees.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(55f, false)]
    [InlineData(70f, false)]
    public void SlopesSteeperThanTheLimitAreNotWalkableAndSlideTheMoverDown(float angle, bool walkable)
    {
        using var host = new HeadlessHost();
        var slope = Box(host.World, "slope", new Vector3(0, -5, 0), new Vector3(30, 10, 30), new Vector3(0, 0, angle));
        var up = slope.Transform.Up;
        // A tilted face's normal leans toward its low side, so its horizontal part points
        // downhill. The tilt must not be zero, or there would be no length to normalize.
        var downhill = Vector3.Normalize(new Vector3(up.X, 0, up.Z));
        var mover = Mover(host.World, new Vector3(0, 6, 0));
        var driver = new FallingMover(mover, Dt);
        var grounded = 0;
        var settled = Vector3.Zero;
        for (var frame = 0; frame < 180; frame++)
        {
            host.Step();
            driver.Step(Vector3.Zero);
            // The first 120 frames let the mover come to rest or start sliding. Frames 120 to 179
            // are then counted, which gives the 60 grounded frames expected on a walkable slope.
            if (frame == 120)
            {
                settled = mover.Transform.Position;
            }

            grounded += frame >= 120 && mover.IsGrounded ? 1 : 0;
        }

        // Measures only the part of the motion that goes downhill: practically none when walkable,
        // more than 0.5 in about a second when not.
        var drift = Vector3.Dot(mover.Transform.Position - settled, downhill);
        if (walkable)
        {
            Assert.Equal(60, grounded);
            Assert.InRange(drift, -1e-4f, 1e-4f);
        }
        else
        {
            Assert.Equal(0, grounded);
            Assert.True(drift > 0.5f, $"slid {drift} downhill");
        }
    }

    [Fact]
    public void VelocityIsTheActualDisplacementOverTheFrameTimeAndZeroWhenTimeStands()
    {
        using var host = new HeadlessHost();
        Box(host.World, "wall", new Vector3(0, 1, 1.05f), new Vector3(10, 4, 0.1f)); // face at z = 1
        var mover = Mover(host.World, Vector3.Zero);
        host.Step();

        mover.Move(new Vector3(0.1f, 0, 1f));
        // The move asks for 1 but the wall allows only 0.5 less the skin width, so the velocity
        // along z must come out below 30 and not at the 60 that was asked for.
        var reached = 1f - 0.5f - mover.SkinWidth;
        Assert.Equal(0.1f / Dt, mover.Velocity.X, 2);
        Assert.Equal(reached / Dt, mover.Velocity.Z, 1);

        // The host has to step after the scale changes so that the current frame has zero length.
        // The move that follows still has a displacement, and the velocity must be zero, not a
        // division by zero.
        host.World.Time.Scale = 0f;
        host.Step();
        mover.Move(new Vector3(-0.1f, 0, 0));
        Assert.Equal(Vector3.Zero, mover.Velocity);
    }

    [Fact]
    public void CrouchedItPassesUnderAnOverhangThatStopsItStanding()
    {
        using var host = new HeadlessHost();
        Floor(host.World);
        Box(host.World, "overhang", new Vector3(0, 2.2f, 4f), new Vector3(10, 1.6f, 4f)); // underside at 1.4, face at z = 2
        var standing = Mover(host.World, new Vector3(-3, 0.02f, 0), "standing");
        var crouched = Mover(host.World, new Vector3(3, 0.02f, 0), "crouched");
        crouched.Height = 1.2f;
        // Height and centre change together: a centre at half of 1.2 keeps the bottom at the
        // entity's position, so the mover still stands on the floor.
        crouched.Center = new Vector3(0, 0.6f, 0);
        var drivers = new[] { new FallingMover(standing, Dt), new FallingMover(crouched, Dt) };
        for (var frame = 0; frame < 90; frame++)
        {
            host.Step();
            drivers[0].Step(new Vector3(0, 0, 4f));
            drivers[1].Step(new Vector3(0, 0, 4f));
        }

        Assert.True(standing.Transform.Position.Z < 2f - 0.5f + 1e-3f);
        // Ninety frames at speed 4 cover 6 units, and the overhang spans z = 2 to 6, so passing 4
        // means it went well underneath.
        Assert.True(crouched.Transform.Position.Z > 4f);
        Assert.True(crouched.IsGrounded);
    }

    [Fact]
    public void IgnoresItsOwnCollidersAndLayersOutsideItsMask()
    {
        using var host = new HeadlessHost();
        var mover = Mover(host.World, Vector3.Zero);
        // As a child of the mover's entity this box sits right in its path, and it would block the
        // move if it were not skipped.
        Box(host.World, "own hit volume", new Vector3(0, 1.5f, 0.5f), new Vector3(0.6f, 0.6f, 0.6f), parent: mover.Entity);
        Box(host.World, "glass", new Vector3(0, 1, 2f), new Vector3(10, 4, 0.2f), layer: 6);
        Box(host.World, "wall", new Vector3(0, 1, 4f), new Vector3(10, 4, 0.2f), layer: 7); // face at 3.9
        mover.CollisionMask = LayerMask.Everything.Without(6);
        host.Step();

        mover.Move(new Vector3(0, 0, 5f));

        Assert.InRange(mover.Transform.Position.Z, 3.9f - 0.5f - (2f * mover.SkinWidth), 3.9f - 0.5f);
    }

    [Fact]
    public void TwoMoversBlockEachOther()
    {
        using var host = new HeadlessHost();
        var enemy = Mover(host.World, new Vector3(0, 0, 3f), "enemy", "Flesh");
        var player = Mover(host.World, Vector3.Zero);
        host.Step();

        player.Move(new Vector3(0, 0, 5f));

        var gap = enemy.Transform.Position.Z - player.Transform.Position.Z;
        // Two radii of 0.5 make 1 the smallest gap. The enemy's position is compared exactly, so
        // being run into must not push it.
        Assert.InRange(gap, 1f, 1f + (2f * player.SkinWidth));
        Assert.Equal(new Vector3(0, 0, 3f), enemy.Transform.Position);
    }

    [Fact]
    public void AMoverThatIsNotLiveDoesNotMove()
    {
        using var host = new HeadlessHost();
        var mover = Mover(host.World, Vector3.Zero);
        mover.Enabled = false;

        Assert.Equal(CollisionFlags.None, mover.Move(new Vector3(1, 0, 0)));
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        // The argument is checked even while the mover is disabled, so NaN throws instead of
        // returning None.
        Assert.Throws<ArgumentException>(() => mover.Move(new Vector3(float.NaN, 0, 0)));
    }
}
