using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Platform.AdManager;
using Ridgeback.Game.Scenes.Ui;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>
/// The adverts the game runs for itself: one for each mode's map. Their cards are opaque: the buttons of the
/// screen beneath must not show through a card that has taken every press.
/// </summary>
public static class HouseAdverts
{
    public static IReadOnlyList<HouseAdvert> All { get; } =
    [
        new("Clear the town", "Fifteen street fights between brick blocks and back alleys. Mode 1 is waiting.", Palette.Town.BuildingDark, new Rgba(0.09f, 0.1f, 0.14f, 1f)),
        new("Take the hillside base", "Climb the ridge and storm the bunkers, one level at a time. Play mode 2.", Palette.Hillside.Ground, new Rgba(0.07f, 0.11f, 0.08f, 1f)),
        new("Hold the desert compound", "Heat, dust and fifteen levels of close quarters. Try mode 3.", Palette.Desert.BuildingDark, new Rgba(0.14f, 0.1f, 0.06f, 1f)),
    ];
}
