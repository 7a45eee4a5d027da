using Ridgeback.Engine.Mathematics;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>Which way a soldier faces, turned toward a wanted heading no faster than its turn rate.</summary>
internal sealed class SoldierHeading(ShooterEnemy soldier)
{
    public float Yaw { get; set; }

    public void TurnTo(float wanted, float delta)
    {
        var turn = AimMath.DeltaAngle(Yaw, wanted);
        if (MathF.Abs(turn) < 0.01f)
        {
            return;
        }

        var step = soldier.TurnDegreesPerSecond * delta;
        Yaw += Math.Clamp(turn, -step, step);
        soldier.Transform.Rotation = Euler.ToRotation(0f, Yaw, 0f);
    }
}
