namespace Ridgeback.Engine.Mathematics;

/// <summary>The world's random numbers; seedable, so a test or a replay gets the same game.</summary>
public sealed class GameRandom
{
    private readonly Random random;

    public GameRandom() => random = new Random();

    public GameRandom(int seed) => random = new Random(seed);

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but excluding <paramref name="maxExclusive"/>.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float between both ends, both included.</summary>
    public float Range(float min, float max) => min + ((max - min) * (float)(random.Next(0, (1 << 24) + 1) / (double)(1 << 24)));
}
