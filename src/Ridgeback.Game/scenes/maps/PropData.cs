namespace Ridgeback.Game.Scenes.Maps;

/// <summary>A spinning prop ("fan" on a roof, "windmill" on a mast, "radar" on a base), at its foot.</summary>
public sealed class PropData
{
    public required string Kind { get; init; }

    public required float[] Position { get; init; }
}
