/*
 * Builds the level selection scene for any mode: the screen type given as `TScreen` supplies the
 * mode, which picks the map's colours and name. The same component receives the button presses and
 * holds the panels that it changes later. The canvas has two sibling groups, the level panel, left
 * visible, and the loading panel, hidden at the end. Creation order sets what lies on top, so the
 * covers follow the buttons.
 */
using System.Globalization;
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Ads;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Scenes.Ui;
using Ridgeback.Game.State;
using Ridgeback.Game.Widgets;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>
/// Scenes 4 to 6: a mode's fifteen levels in a five-by-three grid, a padlocked cover over each locked level,
/// the coin and cash balances, and the loading panel shown for four seconds after a pick.
/// </summary>
public static class LevelSelectLayout
{
    /// <summary>
    /// Passed to the progress bar as its duration.
    /// </summary>
    public const float LoadingSeconds = 4f;

    /// <summary>
    /// `Cell` turns a level into a column and row around the grid's middle: level 1 lies at (-320,
    /// -145), level 8 at (0, 0) and level 15 at (320, 145). Its offsets of 2 and 1 centre five
    /// columns and three rows, so a change here or in the number of levels needs new offsets.
    /// </summary>
    private const int Columns = 5;

    public static void Build<TScreen>(SceneBuilder scene)
        where TScreen : LevelSelectionScreen, new()
    {
        // The component is added first because the lines below read its `Mode` and bind buttons to
        // it.
        var controller = scene.Entity("LevelSelection").AddComponent<TScreen>();
        var map = Palette.ForMode(controller.Mode);
        MenuBackdrop.Build(scene, map);

        var canvas = ScreenKit.Canvas(scene);
        controller.coinDisPlay = ScreenKit.Balance(scene, canvas, "Coins", "COINS", new Vector2(505f, -315f), Palette.Accent);
        // The parent of the number's label is kept too, so the whole balance can be handled as one
        // object.
        controller.coinObject = controller.coinDisPlay.Entity.Parent;
        controller.cashDisplay = ScreenKit.Balance(scene, canvas, "Cash", "CASH", new Vector2(260f, -315f), new Rgba(0.4f, 0.78f, 0.42f));
        controller.cashObject = controller.cashDisplay.Entity.Parent;

        var levels = ScreenKit.Group(scene, canvas, "LevelPanel");
        var heading = ScreenKit.Panel(scene, levels, "HeadingPanel", new Vector2(-410f, -292f), new Vector2(420f, 100f), Palette.Panel, 16f);
        ScreenKit.Label(scene, heading, "Heading", map.Name.ToUpperInvariant(), new Vector2(10f, -14f), new Vector2(380f, 50f), 40f, null, TextAlignment.Left);
        ScreenKit.Label(scene, heading, "Subheading", "Choose a level", new Vector2(10f, 26f), new Vector2(380f, 28f), 22f, Palette.TextMuted, TextAlignment.Left);
        var grid = ScreenKit.Panel(scene, levels, "Grid", new Vector2(0f, 20f), new Vector2(860f, 470f), Palette.Panel, 20f);
        UiButton? first = null;
        for (var level = 1; level <= GameStatics.LevelsPerMode; level++)
        {
            var text = level.ToString(CultureInfo.InvariantCulture);
            // The press is bound by name, "Level1" up to the last level, so these strings must
            // match the handlers on the screen class.
            var button = ScreenKit.Button(scene, grid, text, Cell(level), new Vector2(130f, 118f), controller, "Level" + text, 46f);
            first ??= button;
        }

        // Covers come after every button, so each lies on top of its level and catches the press meant for it.
        for (var level = 2; level <= GameStatics.LevelsPerMode; level++)
        {
            // At 134 by 122 the cover reaches 2 past the button on each side, so no edge of the
            // button shows.
            var cover = ScreenKit.Panel(scene, grid, $"Lock{level}", Cell(level), new Vector2(134f, 122f), Palette.Lock, 12f);
            cover.GetComponent<UiImage>()!.CatchesPresses = true;
            ScreenKit.Padlock(scene, cover, new Vector2(0f, -6f), 1.15f);
            ScreenKit.Label(scene, cover, "Number", level.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 40f), new Vector2(100f, 24f), 18f, Palette.TextMuted);
            // Hands the cover over under its level number, not its place in the loop, so the
            // screen can find the one for a given level.
            controller.SetCover(level, cover);
        }

        var back = ScreenKit.Button(scene, levels, "Back", new Vector2(-500f, 300f), new Vector2(200f, 60f), controller, nameof(LevelSelectionScreen.BackScene));
        back.IsCancel = true;
        ScreenKit.Button(scene, levels, StoreLayout.Name, new Vector2(500f, 300f), new Vector2(200f, 60f), controller, nameof(LevelSelectionScreen.Shop));
        // Focus starts on level 1, the one level button that never lies under a cover.
        levels.AddComponent<DefaultFocus>().Button = first;
        controller.levelPanel = levels;

        // A sibling of the level panel rather than its child, so it can be shown while that panel
        // is hidden.
        var loading = ScreenKit.Group(scene, canvas, "LoadingPanel");
        loading.AddComponent<adsHandler>();
        var box = ScreenKit.Panel(scene, loading, "Box", new Vector2(0f, 20f), new Vector2(760f, 300f), Palette.Panel, 20f);
        ScreenKit.Label(scene, box, "Heading", "GET READY", new Vector2(0f, -80f), new Vector2(700f, 56f), 46f);
        var caption = ScreenKit.Label(scene, box, "Level", "", new Vector2(0f, -20f), new Vector2(700f, 36f), 28f, Palette.TextMuted);
        // The label starts empty because the level is not known until a pick; this component is
        // given the screen and the map's name to fill it from.
        var naming = caption.Entity.AddComponent<LevelLoadingCaption>();
        naming.Screen = controller;
        naming.MapName = map.Name;
        ScreenKit.Label(scene, box, "Hint", "Pick your weapon in the store, then deploy.", new Vector2(0f, 30f), new Vector2(700f, 30f), 20f, Palette.TextMuted);
        ScreenKit.ProgressBar(scene, box, new Vector2(0f, 90f), new Vector2(600f, 26f), LoadingSeconds);
        loading.Hide();
        controller.loadingPanel = loading;
    }

    /// <summary>The centre of level <paramref name="level"/>'s place in the grid, where its button and its cover lie.</summary>
    private static Vector2 Cell(int level) =>
        new((((level - 1) % Columns) - 2) * 160f, (((level - 1) / Columns) - 1) * 145f);
}
