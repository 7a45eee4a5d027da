namespace Ridgeback.Game.Scenes.Maps;

/// <summary>
/// What a map shows beyond and over its play space, generated from a seed when the scene is built: the land
/// around it, the surface of its floors, tracks across them, scattered and placed scenery. Only seen, never
/// touched: none of it has a collider.
/// </summary>
public sealed class DressingData
{
    public int Seed { get; init; }

    public TerrainData? Terrain { get; init; }

    public CoverData[] Covers { get; init; } = [];

    public TrackData[] Tracks { get; init; } = [];

    public ScatterData[] Scatter { get; init; } = [];

    public PieceData[] Pieces { get; init; } = [];

    /// <summary>Gives the map's long high walls footings, piers and a coping.</summary>
    public bool TrimWalls { get; init; }
}
