using Ridgeback.Engine.Application;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Game.Options;

/// <summary>
/// A setting's row: its label, its value, and the buttons that move it. Left and right on the focused row move it
/// too; pressing the row itself flips a switch, takes the next choice, or steps a number round its range.
/// </summary>
public sealed class SettingRow : Component
{
    public OptionsPanel? Panel { get; set; }

    public SettingInfo? Info { get; set; }

    public UiText? Value { get; set; }

    public UiButton? Button { get; set; }

    public void Decrease() => Change(-1, wrap: false);

    public void Increase() => Change(1, wrap: false);

    public void Cycle() => Change(1, wrap: true);

    /// <summary>The row button's sideways arrows.</summary>
    public void Step(int direction) => Change(direction, wrap: false);

    public void Refresh()
    {
        if (Panel?.Settings is { } settings && Info is { } info && Value is not null)
        {
            Value.Text = SettingText.Show(info, settings.Get(info.Key));
        }
    }

    private void Change(int direction, bool wrap)
    {
        if (Panel?.Settings is not { } settings || Info is not { } info)
        {
            return;
        }

        var current = settings.Get(info.Key);
        var next = SettingSteps.Next(info, current, direction, wrap);
        if (next != current && !settings.TrySet(info.Key, next, out var error))
        {
            World.Log.Write($"options: {info.Label}: {error}");
        }

        Refresh();
    }
}
