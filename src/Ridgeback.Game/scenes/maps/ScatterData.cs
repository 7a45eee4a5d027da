namespace Ridgeback.Game.Scenes.Maps;

/// <summary>
/// <see cref="Count"/> pieces of one kind strewn over the land, between <see cref="Near"/> and <see cref="Far"/>
/// out from the play space's rectangle (negative distances reach into it, for pebbles and tufts on a floor).
/// </summary>
public sealed class ScatterData
{
    public required string Kind { get; init; }

    public int Count { get; init; }

    public float Near { get; init; }

    public float Far { get; init; } = 200f;

    public float MinScale { get; init; } = 0.8f;

    public float MaxScale { get; init; } = 1.3f;
}
