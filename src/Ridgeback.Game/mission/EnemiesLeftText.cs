using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Mission;

/// <summary>
/// The live count beside the level's enemy figure ("3 left"): the figure is what the level was set up with and
/// never moves, so on its own it reads as a count that is stuck. The text is rebuilt only when one falls.
/// </summary>
public sealed class EnemiesLeftText : Component
{
    public const string Suffix = " left";

    private readonly CountText count = new(Suffix);

    public MissionController? Controller { get; set; }

    public UiText? Text { get; set; }

    protected override void OnFrame()
    {
        if (Controller is { } controller)
        {
            count.Write(Text, controller.EnemiesLeft);
        }
    }
}
