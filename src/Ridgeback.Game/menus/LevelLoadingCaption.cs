using System.Globalization;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Menus;

namespace Ridgeback.Game.Menus;

/// <summary>Names the level being loaded when the loading panel opens, read from the level the pick just set.</summary>
public sealed class LevelLoadingCaption : Component
{
    public LevelSelectionScreen? Screen { get; set; }

    public string MapName { get; set; } = "";

    protected override void OnShow()
    {
        if (Screen is null || GetComponent<UiText>() is not { } text)
        {
            return;
        }

        text.Text = $"{MapName}: level {Screen.LevelCounter.ToString(CultureInfo.InvariantCulture)}";
    }
}
