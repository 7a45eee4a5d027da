namespace Ridgeback.Game.Scenes.Maps;

/// <summary>One piece of scenery put where it belongs: its kind, where it stands (x, z: on the land or the floor under it), its heading.</summary>
public sealed class PieceData
{
    public required string Kind { get; init; }

    public required float[] At { get; init; }

    public float Heading { get; init; }

    public float Scale { get; init; } = 1f;

    /// <summary>A row: this many more, each <see cref="Step"/> (x, z) on from the one before.</summary>
    public int Repeat { get; init; }

    public float[]? Step { get; init; }
}
