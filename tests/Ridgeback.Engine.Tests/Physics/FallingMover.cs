using System.Numerics;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Engine.Tests.Physics;

/// <summary>Drives a mover the way the player controller does: level input plus a fall speed kept across frames.</summary>
internal sealed class FallingMover(CharacterMover mover, float dt)
{
    public float FallSpeed { get; set; }

    public CollisionFlags Step(Vector3 levelVelocity)
    {
        if (!mover.IsGrounded)
        {
            FallSpeed -= PhysicsScene.Gravity * dt;
        }

        return mover.Move(new Vector3(levelVelocity.X * dt, FallSpeed * dt, levelVelocity.Z * dt));
    }
}
