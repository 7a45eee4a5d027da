using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Game.Widgets;

/// <summary>
/// Gives the keyboard and gamepad focus to a panel's first choice whenever the panel is shown, so a screen can
/// be used without a pointer from the moment it opens, and a confirmation starts on its safe answer.
/// </summary>
public sealed class DefaultFocus : Component
{
    private bool pending;

    public UiButton? Button { get; set; }

    // The panel hears it is shown before everything inside it is; the focus waits for the panel's next frame,
    // when its buttons are shown too.
    protected override void OnShow() => pending = true;

    protected override void OnStart() => Focus();

    protected override void OnFrame()
    {
        if (pending)
        {
            Focus();
        }
    }

    private void Focus()
    {
        pending = false;
        if (Button is { } button)
        {
            World.Ui.Focus(button);
        }
    }
}
