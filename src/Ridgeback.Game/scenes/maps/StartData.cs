namespace Ridgeback.Game.Scenes.Maps;

/// <summary>Where a level puts the player and the heading it faces; without a position the map's player stays put.</summary>
public sealed class StartData
{
    public float[]? Position { get; init; }

    public float Heading { get; init; }
}
