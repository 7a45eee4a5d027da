namespace Ridgeback.Game.Scenes.Maps;

/// <summary>A worn way across a floor, through points (x, z) at a height: a band of earth, with wheel ruts in it.</summary>
public sealed class TrackData
{
    public required float[][] Points { get; init; }

    public float Height { get; init; }

    public float Width { get; init; } = 3f;

    public string Color { get; init; } = "#7a6548";

    public bool Ruts { get; init; } = true;
}
