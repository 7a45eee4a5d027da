using System.Numerics;
using Ridgeback.Engine.Mathematics;

namespace Ridgeback.Game.Scenes.Maps.Dressing;

/// <summary>
/// The height of the land around a play space at any point: the rim height along the play space's rectangle,
/// easing to the floor height, then hills or dunes that grow with the distance out, so the horizon rises
/// instead of ending in a flat line. A plain function of the point and the seed.
/// </summary>
internal sealed class Land
{
    private readonly TerrainData data;
    private readonly Vector2 low;
    private readonly Vector2 high;
    private readonly Vector2 offset;
    private readonly bool dunes;

    public Land(TerrainData data, int seed)
    {
        this.data = data;
        low = new Vector2(data.Rim[0], data.Rim[1]);
        high = new Vector2(data.Rim[2], data.Rim[3]);
        var random = new GameRandom(seed);
        offset = new Vector2(random.Range(0f, 200f), random.Range(0f, 200f));
        dunes = data.Style == "dunes";
    }

    public Vector2 Center => (low + high) / 2f;

    /// <summary>Half the width and depth of the area within <paramref name="far"/> of the play space, kept to the land's square.</summary>
    public Vector2 Extent(float far) => Vector2.Min(((high - low) / 2f) + new Vector2(far), new Vector2(data.Extent));

    /// <summary>Whether the land's square reaches the point.</summary>
    public bool Covers(float x, float z) => MathF.Abs(x - Center.X) <= data.Extent && MathF.Abs(z - Center.Y) <= data.Extent;

    /// <summary>How far out of the play space's rectangle the point lies; negative inside it, by the distance to its nearest edge.</summary>
    public float Outside(float x, float z)
    {
        var dx = MathF.Max(low.X - x, x - high.X);
        var dz = MathF.Max(low.Y - z, z - high.Y);
        if (dx <= 0f && dz <= 0f)
        {
            return MathF.Max(dx, dz);
        }

        return MathF.Sqrt((MathF.Max(dx, 0f) * MathF.Max(dx, 0f)) + (MathF.Max(dz, 0f) * MathF.Max(dz, 0f)));
    }

    public float Height(float x, float z)
    {
        var d = MathF.Max(Outside(x, z), 0f);
        var ease = SmoothStep(0f, data.Falloff, d);
        var height = data.RimHeight + ((data.Floor - data.RimHeight) * ease);
        var grow = SmoothStep(data.Falloff * 0.3f, data.Rise > 0f ? data.Rise : data.Extent * 0.75f, d);
        var n = Noise(x / 90f, z / 90f);
        if (dunes)
        {
            // Crests run across a wind from the south-west, bent by the noise so no two are alike.
            var across = ((x * 0.8f) + (z * 0.6f)) / 46f;
            var phase = across + (1.6f * n);
            var crest = 0.5f - (0.5f * MathF.Cos(phase * MathF.Tau));
            height += data.Relief * grow * ((0.6f * crest * MathF.Sqrt(crest)) + (0.4f * n));
            height += 1.2f * ease * Noise(x / 17f, z / 17f);
        }
        else
        {
            var rolling = (0.75f * n) + (0.35f * Noise(x / 31f, z / 31f));
            height += data.Relief * grow * rolling * rolling;
            height += 2.5f * ease * Noise(x / 13f, z / 13f);
        }

        return height;
    }

    private float Noise(float x, float z) => PerlinNoise.Sample(x + offset.X, z + offset.Y);

    private static float SmoothStep(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
