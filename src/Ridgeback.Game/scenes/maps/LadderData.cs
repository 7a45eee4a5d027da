namespace Ridgeback.Game.Scenes.Maps;

/// <summary>A ladder standing at its foot, facing its rungs along the heading, rising to the given height.</summary>
public sealed class LadderData
{
    public required float[] Foot { get; init; }

    public required float Height { get; init; }

    public float Heading { get; init; }
}
