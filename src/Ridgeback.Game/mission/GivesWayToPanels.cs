using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Game.Mission;

/// <summary>
/// Fades out a layer of the mission's screen that the controller leaves shown whatever the mission's state (the
/// enemy figure, the instruction banner, the win banner) while a panel has the screen, so no two panels are read
/// over each other. Only the drawing gives way: the layer stays shown, as the controller left it, and comes back
/// when the panel goes.
/// </summary>
public sealed class GivesWayToPanels : Component
{
    public MissionController? Controller { get; set; }

    /// <summary>The layer's group, on the same entity so that it stops with the layer.</summary>
    public UiGroup? Group { get; set; }

    /// <summary>Gives way to the win banner too: the instruction banner, which would sit under it.</summary>
    public bool ToCompleteEffect { get; set; }

    public bool IsGivingWay => Group is { Alpha: < UiGroup.TransparentBelow };

    protected override void OnFrame()
    {
        if (Controller is not { } controller || Group is not { } group)
        {
            return;
        }

        var away = controller.PanelHasScreen || (ToCompleteEffect && controller.CompleteEffectShown);
        var alpha = away ? 0f : 1f;
        if (group.Alpha != alpha)
        {
            group.Alpha = alpha;
        }
    }
}
