using System.Numerics;
using Ridgeback.Engine.Mathematics;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>Directions and rotations for aiming, in the world's frame (y up, +z forward, positive pitch looks down).</summary>
public static class AimMath
{
    private const float RadToDeg = 180f / MathF.PI;
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>The heading in degrees that turns +z toward a direction's level part.</summary>
    public static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * RadToDeg;

    /// <summary>The pitch in degrees (positive is down) that tilts a level forward onto a direction.</summary>
    public static float Pitch(Vector3 direction) =>
        MathF.Atan2(-direction.Y, MathF.Sqrt((direction.X * direction.X) + (direction.Z * direction.Z))) * RadToDeg;

    /// <summary>A rotation whose forward is <paramref name="direction"/>, without roll.</summary>
    public static Quaternion Look(Vector3 direction) => Euler.ToRotation(Pitch(direction), Yaw(direction), 0f);

    /// <summary>
    /// A direction inside a cone of <paramref name="halfAngleDegrees"/> around <paramref name="forward"/>, spread
    /// evenly over the cone's disc.
    /// </summary>
    public static Vector3 Scatter(Vector3 forward, float halfAngleDegrees, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (!(halfAngleDegrees > 0f))
        {
            return forward;
        }

        var side = MathF.Abs(forward.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward)) : Vector3.UnitX;
        var up = Vector3.Cross(forward, side);
        var radius = MathF.Tan(halfAngleDegrees * DegToRad) * MathF.Sqrt(random.Range(0f, 1f));
        var turn = random.Range(0f, MathF.Tau);
        return Vector3.Normalize(forward + (side * (radius * MathF.Cos(turn))) + (up * (radius * MathF.Sin(turn))));
    }

    /// <summary>The smallest signed turn in degrees from one heading to another, in -180..180.</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }

    /// <summary>The distance between two points seen from above: a soldier's spots are reached on any floor height.</summary>
    internal static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
