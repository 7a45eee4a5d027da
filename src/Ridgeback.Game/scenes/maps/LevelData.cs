namespace Ridgeback.Game.Scenes.Maps;

/// <summary>
/// One level object's content: its enemies, its level exit, its pick-ups and its edge-climb triggers, and on the
/// hillside, where its mission controller puts the player when the level starts.
/// </summary>
public sealed class LevelData
{
    public required int Number { get; init; }

    public StartData? Start { get; init; }

    public required PlacementData[] Enemies { get; init; }

    public required BoxData Exit { get; init; }

    public float[][] Pickups { get; init; } = [];

    public EdgeClimbData[] EdgeClimbs { get; init; } = [];
}
