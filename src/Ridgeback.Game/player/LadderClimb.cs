using System.Numerics;

namespace Ridgeback.Game.Player;

/// <summary>
/// A ladder frame of the movement controller: the weapon put away, no crouch and no fall, the climb loop, and a
/// velocity along the ladder's climb direction plus a pull toward its line. The ladder's vectors are the
/// controller's fields, written by the ladder zone.
/// </summary>
internal sealed class LadderClimb(playercontroller body, Footsteps footsteps)
{
    // Close enough to the ladder's line to stop pulling, so the climber does not shake about it.
    private const float PullDeadZone = 0.05f;

    /// <summary>Ladders are climbed only off the ground and while the gate (crouch, a reload) lets them.</summary>
    public static bool Allowed(playercontroller body, bool grounded) => body.climbladder && !grounded && body.canclimb;

    // Speed, running, the jump timer, the posture and the "jump" parameter are left as they were.
    public void Frame(float v)
    {
        if (body.inventory is { } selector)
        {
            selector.HideWeapons = true;
        }

        body.airTime = 0f;
        body.crouching = false;
        footsteps.Climb();

        var d = body.ladderposition - body.Transform.Position;
        body.addVector = d.Length() > PullDeadZone ? Vector3.Normalize(d) : Vector3.Zero;

        if (body.rotatescript is { } look)
        {
            look.Climbing = true;
            look.LadderFacing = body.ladderforward;
        }

        // All three components, and no gravity: the climb and the pull add up to as much as twice the speed.
        body.targetDirection = playercontroller.Normalised(v * body.climbdirection) + body.addVector;
        body.moveDirection = body.targetDirection * body.climbspeed;
    }
}
