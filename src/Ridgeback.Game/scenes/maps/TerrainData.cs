namespace Ridgeback.Game.Scenes.Maps;

/// <summary>
/// The land around the play space: at <see cref="RimHeight"/> along the play space's rectangle, falling or rising
/// to <see cref="Floor"/> over <see cref="Falloff"/>, with hills (or dunes) up to <see cref="Relief"/> high
/// further out, to <see cref="Extent"/> from the rectangle's centre.
/// </summary>
public sealed class TerrainData
{
    /// <summary>The play space the land keeps out of: min x, min z, max x, max z.</summary>
    public required float[] Rim { get; init; }

    public float RimHeight { get; init; }

    public float Floor { get; init; }

    public float Falloff { get; init; } = 60f;

    public float Relief { get; init; } = 30f;

    public float Extent { get; init; } = 320f;

    /// <summary>How far out the hills reach their full height; 0 for three quarters of the extent.</summary>
    public float Rise { get; init; }

    public int Cells { get; init; } = 56;

    /// <summary>"hills" (rounded, rocky where steep) or "dunes" (crests across the wind).</summary>
    public string Style { get; init; } = "hills";

    public string Low { get; init; } = "ground";

    public string High { get; init; } = "rock";
}
