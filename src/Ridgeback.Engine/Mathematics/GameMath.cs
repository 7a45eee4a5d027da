namespace Ridgeback.Engine.Mathematics;

/// <summary>Small number helpers the game's controllers lean on.</summary>
public static class GameMath
{
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>From <paramref name="a"/> toward <paramref name="b"/> by <paramref name="t"/>, t not clamped.</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>From <paramref name="a"/> toward <paramref name="b"/> by <paramref name="t"/> clamped to 0..1.</summary>
    public static float LerpClamped(float a, float b, float t) => Lerp(a, b, Clamp01(t));

    /// <summary>
    /// The nearest whole number, halves going to the even neighbour (0.5 gives 0, 1.5 gives 2, -2.5 gives -2).
    /// Never negative zero, so a rounded value shown on screen reads "0" and not "-0".
    /// </summary>
    public static float RoundHalfToEven(float value) => MathF.Round(value, MidpointRounding.ToEven) + 0f;

    /// <summary>As <see cref="RoundHalfToEven"/>, as an int; values beyond the int range stop at its ends, NaN gives 0.</summary>
    public static int RoundToInt(float value)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }

        var rounded = MathF.Round(value, MidpointRounding.ToEven);
        return rounded >= 2147483648f ? int.MaxValue : rounded <= -2147483648f ? int.MinValue : (int)rounded;
    }

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDelta"/>, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    /// <summary>The shortest turn in degrees from one angle to another, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta <= -180f)
        {
            delta += 360f;
        }

        return delta;
    }
}
