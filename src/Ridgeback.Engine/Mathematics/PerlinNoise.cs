namespace Ridgeback.Engine.Mathematics;

/// <summary>
/// Two-dimensional gradient noise: 0.5 at every whole-number lattice point, within 0..1, and smooth (its
/// slope is continuous) across lattice lines. The permutation is built once from a fixed seed, so the same
/// point always gives the same value, in every run.
/// </summary>
public static class PerlinNoise
{
    private const int Size = 256;
    private const uint PermutationSeed = 0x5EED1234;

    // Doubled so that a lookup of a lookup plus one never needs a wrap.
    private static readonly byte[] Permutation = BuildPermutation();

    public static float Sample(float x, float y)
    {
        var floorX = MathF.Floor(x);
        var floorY = MathF.Floor(y);
        var xi = (int)((long)floorX & (Size - 1));
        var yi = (int)((long)floorY & (Size - 1));
        var fx = x - floorX;
        var fy = y - floorY;
        var u = Fade(fx);
        var v = Fade(fy);

        var a = Permutation[xi] + yi;
        var b = Permutation[xi + 1] + yi;
        var n00 = Gradient(Permutation[a], fx, fy);
        var n10 = Gradient(Permutation[b], fx - 1f, fy);
        var n01 = Gradient(Permutation[a + 1], fx, fy - 1f);
        var n11 = Gradient(Permutation[b + 1], fx - 1f, fy - 1f);

        var bottom = n00 + (u * (n10 - n00));
        var top = n01 + (u * (n11 - n01));
        var n = bottom + (v * (top - bottom));
        // The eight gradients keep n within -1..1 (the extreme sits at a cell's centre).
        return 0.5f + (0.5f * n);
    }

    /// <summary>6t^5 - 15t^4 + 10t^3: flat at both ends, so the noise has no creases at lattice lines.</summary>
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        var table = new byte[(Size * 2) + 1];
        for (var i = 0; i < Size; i++)
        {
            table[i] = (byte)i;
        }

        // Fisher-Yates with a fixed xorshift sequence: any fixed shuffle does, it only has to be the same every run.
        var state = PermutationSeed;
        for (var i = Size - 1; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }

        for (var i = Size; i < table.Length; i++)
        {
            table[i] = table[i - Size];
        }

        return table;
    }
}
