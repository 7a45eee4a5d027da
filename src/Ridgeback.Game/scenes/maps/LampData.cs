namespace Ridgeback.Game.Scenes.Maps;

/// <summary>A flickering lamp: a post with its light at the top.</summary>
public sealed class LampData
{
    public required float[] Position { get; init; }

    public float Range { get; set; } = 12f;
}
