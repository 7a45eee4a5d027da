namespace Ridgeback.Game.Scenes.Maps;

/// <summary>
/// A piece of static geometry: a shape with its centre, size and heading, a colour (a name from the map's
/// palette or "#RRGGBB"), and whether it is solid or only seen (road paint, windows).
/// </summary>
public sealed class BlockData
{
    public string Name { get; init; } = "Block";

    public string Shape { get; init; } = "box";

    public required float[] Center { get; init; }

    public required float[] Size { get; init; }

    public float Heading { get; init; }

    public string Color { get; init; } = "light";

    public bool Solid { get; init; } = true;

    /// <summary>Drawn as scenery fitted to the block ("sandbags", "palm"), or left to the land ("land"), instead of as its plain shape; it collides as the shape.</summary>
    public string? Look { get; init; }
}
