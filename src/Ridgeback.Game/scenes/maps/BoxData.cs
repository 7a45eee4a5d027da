namespace Ridgeback.Game.Scenes.Maps;

/// <summary>An axis-aligned box: a trigger volume or a collider.</summary>
public sealed class BoxData
{
    public required float[] Center { get; init; }

    public required float[] Size { get; init; }
}
