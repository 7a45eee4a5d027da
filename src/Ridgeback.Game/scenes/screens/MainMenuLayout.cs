/*
 * Lays out the main menu scene by code and connects it to a single Main component, which handles
 * nearly every button through an operation bound by name. Build makes Main first, then fills in
 * its text and panel fields as the matching pieces come into being. The menu and the exit question
 * are two sibling groups on one canvas, the second hidden at the start. The options panel is built
 * by OptionsLayout on a canvas of its own, and its button calls that panel directly rather than
 * going through Main.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Options;
using Ridgeback.Game.Scenes.Ui;
using Ridgeback.Game.State;
using Ridgeback.Game.Widgets;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>
/// Scene 2: the title, the balances and the menu down the left; the exit confirmation in the middle; the options
/// over it all when opened. Esc or B asks to quit, and again goes back to the menu; on the options it closes them.
/// </summary>
public static class MainMenuLayout
{
    public const string WatchAdCaption = "ADS TO UNLOCK ALL";

    public static void Build(SceneBuilder scene)
    {
        MenuBackdrop.Build(scene, Palette.Town);
        var main = scene.Entity("MainMenu").AddComponent<Main>();
        // Each read passes a settings key together with a default address, so the three links can
        // be configured without touching the layout.
        main.ratePageAddress = WebPages.Read(scene.World, WebPages.RateKey, WebPages.DefaultRate);
        main.moreGamesPageAddress = WebPages.Read(scene.World, WebPages.MoreGamesKey, WebPages.DefaultMoreGames);
        main.privacyPolicyAddress = WebPages.Read(scene.World, WebPages.PrivacyPolicyKey, WebPages.DefaultPrivacyPolicy);

        var canvas = ScreenKit.Canvas(scene);
        var menu = ScreenKit.Group(scene, canvas, "MainPanel");
        ScreenKit.Panel(scene, menu, "TitleBand", new Vector2(200f, -178f), new Vector2(820f, 200f), Palette.Shade, 24f);
        TitleArt.Build(scene, menu, new Vector2(200f, -200f), 0.8f);
        main.coinsText = ScreenKit.Balance(scene, menu, "Coins", "COINS", new Vector2(505f, -315f), Palette.Accent);
        // It counts adverts watched toward unlocking everything, out of the twenty that takes.
        main.watchAdText = ScreenKit.Balance(scene, menu, "Unlocked", WatchAdCaption, new Vector2(260f, -315f), new Rgba(0.42f, 0.72f, 0.95f), 180f);

        // Positions inside the column are offsets from its centre, with y growing downwards. From
        // the store button on, the 60-high buttons step by 70, leaving gaps of 10; Exit at 232
        // ends at 262, inside the panel's half height of 280.
        var column = ScreenKit.Panel(scene, menu, "Menu", new Vector2(-420f, 40f), new Vector2(360f, 560f), Palette.Panel, 18f);
        var play = ScreenKit.Button(scene, column, "PLAY", new Vector2(0f, -210f), new Vector2(300f, 76f), main, nameof(Main.Play), 36f);
        play.NormalColor = Palette.Accent.WithAlpha(0.9f);
        ScreenKit.Button(scene, column, StoreLayout.Name, new Vector2(0f, -118f), new Vector2(300f, 60f), main, nameof(Main.Shop));
        // The panel must exist before its button can bind to it, so no opener can be passed to
        // Build here; ReturnFocus is filled in once the button is made.
        var options = OptionsLayout.Build(scene);
        var optionsButton = ScreenKit.Button(scene, column, "Options", new Vector2(0f, -48f), new Vector2(300f, 60f), options, nameof(OptionsPanel.Open));
        optionsButton.Entity.Name = "Options";
        options.ReturnFocus = optionsButton;
        ScreenKit.Button(scene, column, "Rate us", new Vector2(0f, 22f), new Vector2(300f, 60f), main, nameof(Main.Rate));
        ScreenKit.Button(scene, column, "More games", new Vector2(0f, 92f), new Vector2(300f, 60f), main, nameof(Main.More));
        ScreenKit.Button(scene, column, "Privacy policy", new Vector2(0f, 162f), new Vector2(300f, 60f), main, nameof(Main.Privacypolicy), 24f);
        var exit = ScreenKit.Button(scene, column, "Exit", new Vector2(0f, 232f), new Vector2(300f, 60f), main, nameof(Main.Exit));
        // Exit takes the cancel key for the menu group, as No does for the exit group below; keep
        // one such button in each.
        exit.IsCancel = true;
        menu.AddComponent<DefaultFocus>().Button = play;

        var bonus = ScreenKit.Button(scene, menu, "Bonus offer", new Vector2(470f, 300f), new Vector2(260f, 60f), main, nameof(Main.showinter), 24f);
        bonus.NormalColor = new Rgba(0.2f, 0.36f, 0.56f, 0.92f);
        main.mainPanel = menu;

        var exitPanel = ScreenKit.Group(scene, canvas, "ExitPanel");
        // Larger than the box and added before it, this sheet stops presses from reaching the menu
        // buttons underneath while the box's own buttons stay on top.
        ScreenKit.Panel(scene, exitPanel, "Dim", Vector2.Zero, new Vector2(1400f, 800f), Palette.Shade, 0f).GetComponent<UiImage>()!.CatchesPresses = true;
        var box = ScreenKit.Panel(scene, exitPanel, "Box", Vector2.Zero, new Vector2(560f, 280f), Palette.Panel, 20f);
        ScreenKit.Label(scene, box, "Question", "Quit Ridgeback?", new Vector2(0f, -70f), new Vector2(500f, 50f), 38f);
        ScreenKit.Label(scene, box, "Note", "Your progress is saved.", new Vector2(0f, -20f), new Vector2(500f, 30f), 22f, Palette.TextMuted);
        var yes = ScreenKit.Button(scene, box, "Yes", new Vector2(-120f, 70f), new Vector2(200f, 64f), main, nameof(Main.Yes));
        yes.NormalColor = Palette.Danger;
        var no = ScreenKit.Button(scene, box, "No", new Vector2(120f, 70f), new Vector2(200f, 64f), main, nameof(Main.No));
        no.IsCancel = true;
        // Focus begins on No, so pressing Enter straight away does not quit.
        exitPanel.AddComponent<DefaultFocus>().Button = no;
        exitPanel.Hide();
        main.exitPanel = exitPanel;
    }
}
