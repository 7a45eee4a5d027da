using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Armoury;

/// <summary>
/// What the store's deploy button shows while the store waits to leave: a countdown bar when a mission is
/// waiting, or a hint to pick one when none has been picked yet, since then the button leads nowhere.
/// </summary>
public sealed class DeployNotice : Component
{
    public const float HintSeconds = 2.5f;

    private Action<UiButton>? onPressed;
    private float hintLeft;

    public UiButton? Button { get; set; }

    public Entity? Countdown { get; set; }

    public Entity? Hint { get; set; }

    protected override void OnStart()
    {
        Countdown?.Hide();
        Hint?.Hide();
        if (Button is { } button)
        {
            onPressed = Pressed;
            button.Pressed += onPressed;
        }
    }

    protected override void OnFrame()
    {
        if (hintLeft <= 0f)
        {
            return;
        }

        hintLeft -= World.Time.Delta;
        if (hintLeft <= 0f)
        {
            Hint?.Hide();
        }
    }

    protected override void OnDestroy()
    {
        if (Button is { } button && onPressed is not null)
        {
            button.Pressed -= onPressed;
        }
    }

    private void Pressed(UiButton button)
    {
        var mode = World.Preferences.GetInt(PrefsKeys.LevelScene);
        if (mode is >= 1 and <= GameStatics.ModeCount)
        {
            Hint?.Hide();
            hintLeft = 0f;
            Countdown?.Show();
            return;
        }

        Hint?.Show();
        hintLeft = HintSeconds;
    }
}
