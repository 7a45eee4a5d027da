namespace Ridgeback.Game.Scenes.Maps;

/// <summary>An edge-climb trigger and the collider it switches on, which starts switched off.</summary>
public sealed class EdgeClimbData
{
    public required BoxData Trigger { get; init; }

    public required BoxData Guard { get; init; }
}
