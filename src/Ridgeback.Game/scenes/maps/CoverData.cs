namespace Ridgeback.Game.Scenes.Maps;

/// <summary>
/// The surface laid over a floor of the play space (min x, min z, max x, max z at a height): patches of the
/// palette's ground and of <see cref="Patch"/>, and bands of <see cref="Band"/> every <see cref="BandSpacing"/>.
/// </summary>
public sealed class CoverData
{
    public required float[] Area { get; init; }

    public float Height { get; init; }

    public int Cells { get; init; } = 48;

    public string Patch { get; init; } = "#6b7a3a";

    public string Band { get; init; } = "ground";

    public float BandSpacing { get; init; } = 9f;

    public float BandHeading { get; init; }
}
