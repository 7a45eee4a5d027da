/*
 * Drives the mover with the wanted walk plus a built-up fall speed, then passes the new position
 * to the walk and the mover's velocity to the animator and footsteps. Start must find the mover
 * first; without one, Frame does nothing.
 */
using System.Numerics;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>A soldier's body moved a frame: the walk and gravity through its mover, its walking pace and its footsteps.</summary>
internal sealed class SoldierLegs(ShooterEnemy soldier, SoldierWalk walk)
{
    private const float Gravity = 20f;

    private CharacterMover? mover;
    private float fall;

    public void Start() => mover = soldier.GetComponent<CharacterMover>();

    /// <summary>A dead soldier's mover stops pushing the living about.</summary>
    public void Disable()
    {
        if (mover is not null)
        {
            mover.Enabled = false;
        }
    }

    public void Frame(Vector3 horizontal, float delta)
    {
        if (mover is null)
        {
            return;
        }

        // On the ground the fall speed stays at 2, not 0, so each move still presses downward;
        // half a second airborne brings it to 2 + 20 * 0.5 = 12.
        fall = mover.IsGrounded ? 2f : fall + (Gravity * delta);
        mover.Move((horizontal - (Vector3.UnitY * fall)) * delta);
        // Comes after the move, since the walk compares ground covered with the speed asked for to
        // notice a held body.
        walk.Moved(soldier.Transform.Position, horizontal.Length(), delta);
        var velocity = mover.Velocity;
        // Height is left out, so falling does not count as walking.
        var speed = MathF.Sqrt((velocity.X * velocity.X) + (velocity.Z * velocity.Z));
        soldier.Animator?.SetFloat("speed", speed, 0.12f, delta);
        if (soldier.Footsteps is { } feet)
        {
            var walking = mover.IsGrounded && speed > ShooterEnemy.StepsHeardAbove;
            // Acts only on a change, so a playing clip is not started again each frame.
            if (walking && !feet.IsClipPlaying)
            {
                feet.Play();
            }
            else if (!walking && feet.IsClipPlaying)
            {
                feet.Stop();
            }
        }
    }
}
