namespace Ridgeback.Game.Scenes.Maps;

/// <summary>
/// One mission scene's map as its data file holds it: the bounds everything must lie in, where the player
/// stands, the static blocks, the ladders, lamps and spinning props, and the fifteen levels. Vectors are
/// arrays of three numbers (x, y, z), headings degrees about the vertical.
/// </summary>
public sealed class MapData
{
    public required string Name { get; init; }

    public required int Mode { get; init; }

    public required float[] BoundsMin { get; init; }

    public required float[] BoundsMax { get; init; }

    public required PlacementData Player { get; init; }

    public required BlockData[] Blocks { get; init; }

    public LadderData[] Ladders { get; init; } = [];

    public LampData[] Lamps { get; init; } = [];

    public PropData[] Props { get; init; } = [];

    public required LevelData[] Levels { get; init; }

    public DressingData? Dressing { get; init; }

    /// <summary>Where the mode's card looks at the map from.</summary>
    public ViewData? Picture { get; init; }
}
