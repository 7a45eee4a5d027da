using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Game.Scenes.Ui;

/// <summary>
/// Gives the keyboard and gamepad focus to a panel's first choice whenever the panel is shown, so a screen can
/// be used without a pointer from the moment it opens, and a confirmation starts on its safe answer.
/// </summary>
public sealed class DefaultFocus : Component
{
    public UiButton? Button { get; set; }

    protected override void OnShow() => Focus();

    protected override void OnStart() => Focus();

    private void Focus()
    {
        if (Button is { } button)
        {
            World.Ui.Focus(button);
        }
    }
}
