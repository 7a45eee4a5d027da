namespace Ridgeback.Game.Scenes.Maps;

/// <summary>A point to stand on and the heading to face there.</summary>
public sealed class PlacementData
{
    public required float[] Position { get; init; }

    public float Heading { get; init; }
}
