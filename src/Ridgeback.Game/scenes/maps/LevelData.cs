namespace Ridgeback.Game.Scenes.Maps;

/// <summary>One level object's content: its enemies, its level exit, its pick-ups and its edge-climb triggers.</summary>
public sealed class LevelData
{
    public required int Number { get; init; }

    public required PlacementData[] Enemies { get; init; }

    public required BoxData Exit { get; init; }

    public float[][] Pickups { get; set; } = [];

    public EdgeClimbData[] EdgeClimbs { get; set; } = [];
}
