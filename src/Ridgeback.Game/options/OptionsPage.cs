using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Game.Options;

/// <summary>One page of the options behind its tab: a few settings, or a few actions' bindings.</summary>
public sealed class OptionsPage : Component
{
    public OptionsPanel? Panel { get; set; }

    public UiButton? Tab { get; set; }

    /// <summary>Marks the tab of the page on show.</summary>
    public Entity? TabMarker { get; set; }

    public List<SettingRow> Settings { get; } = [];

    public List<BindingRow> Bindings { get; } = [];

    /// <summary>The first row the focus can take; null when every row is only shown.</summary>
    public UiButton? FirstButton
    {
        get
        {
            foreach (var row in Settings)
            {
                if (row.Button is { } button)
                {
                    return button;
                }
            }

            return Bindings.Count > 0 ? Bindings[0].Button : null;
        }
    }

    /// <summary>The tab's operation.</summary>
    public void Show() => Panel?.ShowPage(this);

    public void Refresh()
    {
        foreach (var row in Settings)
        {
            row.Refresh();
        }

        foreach (var row in Bindings)
        {
            row.Refresh();
        }
    }
}
