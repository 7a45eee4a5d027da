using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;

namespace Ridgeback.Game.Player;

/// <summary>
/// Spins its object about the world's up axis at 100 degrees a second of game time, keeping the tilt it started
/// with; the store's turntable. The yaw is never wrapped, so it grows for as long as the object lives.
/// </summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    private Vector3 angle;

    protected override void OnStart() => angle = Transform.EulerAngles;

    protected override void OnFrame()
    {
        angle.Y += World.Time.Delta * DegreesPerSecond;
        Transform.Rotation = Euler.ToRotation(angle);
    }
}
