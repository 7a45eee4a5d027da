namespace Ridgeback.Engine.Mathematics;

/// <summary>
/// The world's random numbers; seedable, so a test or a replay gets the same game. The generator
/// (xoshiro128**, seeded through SplitMix64) is written out here rather than borrowed from
/// <see cref="Random"/>, whose seeded sequence is not promised to stay the same across runtime versions.
/// </summary>
public sealed class GameRandom
{
    // Value draws a whole number from 0 to this inclusive, so both 0 and 1 come out exactly.
    private const uint ValueSteps = 1u << 24;

    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    public GameRandom()
        : this(System.Random.Shared.Next(int.MinValue, int.MaxValue))
    {
    }

    public GameRandom(int seed)
    {
        var x = unchecked((ulong)seed);
        var a = SplitMix(ref x);
        var b = SplitMix(ref x);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
    }

    /// <summary>
    /// A whole number from <paramref name="minInclusive"/> up to but excluding <paramref name="maxExclusive"/>;
    /// <paramref name="minInclusive"/> when the range is empty.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (uint)((long)maxExclusive - minInclusive);
        return unchecked((int)((uint)minInclusive + Below(span)));
    }

    /// <summary>A float between both ends, both included (either order).</summary>
    public float Range(float min, float max)
    {
        var t = Value;
        var result = (float)(min + (((double)max - min) * t));
        // Rounding must not carry the result past an end.
        return max >= min ? Math.Clamp(result, min, max) : Math.Clamp(result, max, min);
    }

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value => Below(ValueSteps + 1) / (float)ValueSteps;

    /// <summary>An unbiased whole number in [0, bound), bound at least 1 (Lemire's multiply-and-reject).</summary>
    private uint Below(uint bound)
    {
        var m = (ulong)NextUInt32() * bound;
        var low = (uint)m;
        if (low < bound)
        {
            var threshold = unchecked(0u - bound) % bound;
            while (low < threshold)
            {
                m = (ulong)NextUInt32() * bound;
                low = (uint)m;
            }
        }

        return (uint)(m >> 32);
    }

    private uint NextUInt32()
    {
        var result = uint.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = uint.RotateLeft(s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15ul;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }
}
