using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;

namespace Ridgeback.Game.Platform.Weapons;

/// <summary>
/// Turns the player's body about the vertical axis with the look delta's x (mouse or stick: the input layer
/// has already made them one). While <see cref="Climbing"/>, the turn is held within <see cref="LadderYawLimit"/>
/// degrees either side of <see cref="LadderFacing"/>, so a climber can glance round but stays on the ladder.
/// </summary>
public sealed class BodyYawLook : Component
{
    /// <summary>Degrees per unit of look delta (one mouse count at sensitivity 1).</summary>
    public float DegreesPerLook { get; set; } = 0.1f;

    /// <summary>Set by the movement controller every ladder frame, cleared every other frame.</summary>
    public bool Climbing { get; set; }

    /// <summary>The direction a climber faces, set with <see cref="Climbing"/>.</summary>
    public Vector3 LadderFacing { get; set; }

    public float LadderYawLimit { get; set; } = 70f;

    protected override void OnFrame()
    {
        var turn = World.Input.LookDelta.X * DegreesPerLook;
        var climbing = Climbing && (LadderFacing.X != 0f || LadderFacing.Z != 0f);
        if (turn == 0f && !climbing)
        {
            return;
        }

        // The yaw is read back each frame rather than kept, so a mission that turns the body keeps its heading.
        var angles = Transform.LocalEulerAngles;
        var yaw = angles.Y + turn;
        if (climbing)
        {
            var facing = MathF.Atan2(LadderFacing.X, LadderFacing.Z) * (180f / MathF.PI);
            yaw = facing + Math.Clamp(GameMath.DeltaAngle(facing, yaw), -LadderYawLimit, LadderYawLimit);
        }

        Transform.LocalEulerAngles = new Vector3(angles.X, yaw, angles.Z);
    }
}
