/*
 * Creates the on-screen side of a mission and stores in the controller the pieces it must later
 * show, hide or update. Build makes the layers one after another, each on its own canvas: shooter
 * display, touch controls, HUD, enemy figure and panels. The complete, fail and pause panels share
 * Dialog for their shade, box and texts, then add their own buttons, which call the controller's
 * methods by name. MissionRig reads the controller's fields after Build returns, so each must be
 * set by then.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Ads;
using Ridgeback.Game.Mission;
using Ridgeback.Game.Options;
using Ridgeback.Game.Platform.Touch;
using Ridgeback.Game.Scenes.Prefabs;
using Ridgeback.Game.Scenes.Screens;
using Ridgeback.Game.Scenes.Ui;
using Ridgeback.Game.Widgets;

namespace Ridgeback.Game.Scenes.Missions;

/// <summary>
/// A mission's screen: the HUD (health bar, enemy figure, coins, cash, pause button, the shooter's crosshair and
/// ammunition), the instruction panel, and the complete, fail and pause panels with their buttons, all wired
/// into the controller's scene fields.
/// </summary>
public static class MissionPanelsLayout
{
    public const string Goal = "Eliminate every enemy in the area.";
    /// <summary>
    /// Plain text, not read from the key bindings, so a changed key has to be changed here by hand
    /// as well.
    /// </summary>
    public const string Controls = "WASD move  ·  Mouse look  ·  Click fire  ·  Right click aim  ·  Shift run  ·  Space jump  ·  C crouch  ·  R reload  ·  1-6 or I weapons  ·  Esc pause";

    private static readonly Vector2 PanelSize = new(640f, 400f);
    private static readonly Vector2 ButtonSize = new(220f, 58f);
    private static readonly Rgba CashColor = new(0.4f, 0.78f, 0.42f);
    private static readonly Rgba HealthColor = new(0.36f, 0.82f, 0.4f);

    /// <summary>Builds the screen and returns the options panel the pause panel opens.</summary>
    public static OptionsPanel Build(SceneBuilder scene, MissionController controller, string mapName)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(controller);
        var hud = ScreenKit.Canvas(scene, "uiCanvas", 10);
        controller.uiCanvas = hud;
        HealthBar(scene, hud, controller);
        // The enemy figure stays up whatever the mission's state, so it lives outside the HUD that panels hide.
        var enemyCanvas = ScreenKit.Canvas(scene, "EnemyCanvas", 11);
        GiveWay(enemyCanvas, controller, toCompleteEffect: false);
        EnemyFigure(scene, enemyCanvas, controller);
        var cash = ScreenKit.Balance(scene, hud, "cashObject", "CASH", new Vector2(190f, -315f), CashColor);
        controller.cashDisplay = cash;
        // Balance returns the part that shows the number; the controller's object field takes the
        // parent of that part's entity, as it does for the coins below.
        controller.cashObject = cash.Entity.Parent;
        var coins = ScreenKit.Balance(scene, hud, "coinObject", "COINS", new Vector2(430f, -315f), Palette.Accent);
        controller.coinDisPlay = coins;
        controller.coinObject = coins.Entity.Parent;
        ScreenKit.Button(scene, hud, "II", new Vector2(594f, -315f), new Vector2(64f, 56f), controller, nameof(MissionController.Pause), 26f);
        Hints(scene, hud, controller);

        // Built on a layer of its own, so it is no child of the HUD and would not vanish with it;
        // the link below ties the two together.
        var shooterHud = ShooterHudLayout.Build(scene, 5);
        // The crosshair and ammunition go with the HUD: hidden whenever a panel takes the screen.
        var follow = scene.Entity("ShooterHudFollowsHud").AddComponent<ShownWith>();
        follow.Leader = hud;
        follow.Follower = shooterHud.Entity;

        var touch = TouchPanelLayout.Build(scene, ScreenKit.Canvas(scene, "TouchCanvas", 8));
        // MissionRig looks up the touch controls on this very entity, so it must be the one that
        // carries them.
        controller.cf2Panel = touch.Entity;

        var panels = ScreenKit.Canvas(scene, "Panels", 20);
        var info = InfoPanel(scene, panels, mapName);
        // Left up by its own timer for the first seconds, whatever else comes up meanwhile.
        GiveWay(info, controller, toCompleteEffect: true);
        controller.infoPanel = info;
        controller.completePanel = CompletePanel(scene, panels, controller);
        controller.failPanel = FailPanel(scene, panels, controller);
        // Has to exist before the pause panel, whose Options button calls it and which tells it
        // where focus returns.
        var options = OptionsLayout.Build(scene);
        controller.pausePanel = PausePanel(scene, panels, controller, options);
        return options;
    }

    private static void HealthBar(SceneBuilder scene, Entity hud, MissionController controller)
    {
        // Positions are centres from the middle of a 1280 by 720 view, with y growing downwards.
        // This chip spans x from -620 to -320, 20 in from the left edge, and the enemy chip starts
        // at -270.
        var chip = ScreenKit.Panel(scene, hud, "Health", new Vector2(-470f, -315f), new Vector2(300f, 56f), Palette.Panel, 28f);
        ScreenKit.Label(scene, chip, "Caption", "HEALTH", new Vector2(-62f, -14f), new Vector2(140f, 18f), 14f, Palette.TextMuted, TextAlignment.Left);
        var track = ScreenKit.Panel(scene, chip, "Track", new Vector2(0f, 9f), new Vector2(264f, 16f), Palette.PanelLight, 8f);
        var fill = scene.Entity("Bar", track);
        // An inset of 2 leaves 260 by 12 of the 264 by 16 track, so the corner radius of 6 gives
        // fully round ends.
        UiRect.Fill(fill, 2f);
        var bar = fill.AddComponent<UiImage>();
        bar.Color = HealthColor;
        bar.CornerRadius = 6f;
        // Filling from the left means that the bar empties from its right end. It starts full, and
        // the controller holds the image to change the amount.
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 1f;
        controller.Bar = bar;
    }

    /// <summary>
    /// The level's enemy figure, which never changes during the mission, and beside it how many are left now,
    /// which counts down as they fall.
    /// </summary>
    private static void EnemyFigure(SceneBuilder scene, Entity hud, MissionController controller)
    {
        var chip = ScreenKit.Panel(scene, hud, "enemyObject", new Vector2(-150f, -315f), new Vector2(240f, 56f), Palette.Panel, 28f);
        // A radius of half the side turns this square panel into a dot.
        ScreenKit.Panel(scene, chip, "Mark", new Vector2(-92f, 0f), new Vector2(30f, 30f), Palette.Danger, 15f);
        ScreenKit.Label(scene, chip, "Caption", "ENEMIES", new Vector2(-12f, -12f), new Vector2(120f, 18f), 14f, Palette.TextMuted, TextAlignment.Left);
        // Left-aligned labels start at their centre less half their width: -47 - 25 = -72, the
        // same edge as the caption's -12 - 60. Changing a width without moving the centre breaks
        // that line.
        var figure = ScreenKit.Label(scene, chip, "enemyDisplay", "0", new Vector2(-47f, 9f), new Vector2(50f, 30f), 26f, Palette.Text, TextAlignment.Left);
        ScreenKit.Panel(scene, chip, "Divider", new Vector2(-12f, 9f), new Vector2(2f, 22f), Palette.TextMuted.WithAlpha(0.5f), 1f);
        var left = ScreenKit.Label(scene, chip, "EnemiesLeft", "", new Vector2(48f, 9f), new Vector2(110f, 30f), 22f, Palette.Accent, TextAlignment.Left);
        // The number left is kept up by this component, which reads the controller, while the
        // fixed figure is handed to the controller itself.
        var live = chip.AddComponent<EnemiesLeftText>();
        live.Controller = controller;
        live.Text = left;
        controller.enemyObject = chip;
        controller.enemyDisplay = figure;
    }

    /// <summary>
    /// Attaches the component that makes a layer yield to the panels, together with the group it
    /// works through. The flag says whether the layer also yields to the completion banner: the
    /// instruction panel does, the enemy figure does not, and the banner, which MissionRig passes
    /// through here too, must not yield to itself.
    /// </summary>
    internal static void GiveWay(Entity layer, MissionController controller, bool toCompleteEffect)
    {
        var giving = layer.AddComponent<GivesWayToPanels>();
        giving.Controller = controller;
        giving.Group = layer.AddComponent<UiGroup>();
        giving.ToCompleteEffect = toCompleteEffect;
    }

    // The help and ammunition lines of the first release, each with its shadow; the set-up hides them.
    private static void Hints(SceneBuilder scene, Entity hud, MissionController controller)
    {
        var shadow = new Rgba(0f, 0f, 0f, 0.6f);
        controller.helpTextShadow = ScreenKit.Label(scene, hud, "helpTextShadow", Goal, new Vector2(2f, -252f), new Vector2(900f, 30f), 22f, shadow).Entity;
        controller.helpText = ScreenKit.Label(scene, hud, "helpText", Goal, new Vector2(0f, -254f), new Vector2(900f, 30f), 22f).Entity;
        controller.ammoShadow = ScreenKit.Label(scene, hud, "ammoShadow", "", new Vector2(2f, 302f), new Vector2(300f, 30f), 22f, shadow).Entity;
        controller.ammoText = ScreenKit.Label(scene, hud, "ammoText", "", new Vector2(0f, 300f), new Vector2(300f, 30f), 22f).Entity;
    }

    private static Entity InfoPanel(SceneBuilder scene, Entity canvas, string mapName)
    {
        var panel = ScreenKit.Panel(scene, canvas, "infoPanel", new Vector2(0f, 180f), new Vector2(1060f, 120f), Palette.Panel, 18f);
        // The invariant form gives the same capitals whatever the machine's language; under
        // Turkish rules an i would become a dotted capital. The map name must not be null.
        ScreenKit.Label(scene, panel, "Heading", mapName.ToUpperInvariant(), new Vector2(0f, -38f), new Vector2(1000f, 30f), 26f, Palette.Accent);
        ScreenKit.Label(scene, panel, "Goal", Goal, new Vector2(0f, -4f), new Vector2(1000f, 28f), 22f);
        ScreenKit.Label(scene, panel, "Controls", Controls, new Vector2(0f, 36f), new Vector2(1040f, 30f), 15f, Palette.TextMuted);
        return panel;
    }

    /// <summary>
    /// The group is what gets shown and hidden, while the buttons go on the box inside it, placed
    /// from the box's centre. Buttons 220 wide at -120 and 120 leave a gap of 20 between them. The
    /// reward line is fixed text, so it must be kept in step with what the mission really pays.
    /// </summary>
    private static Entity CompletePanel(SceneBuilder scene, Entity canvas, MissionController controller)
    {
        var group = Dialog(scene, canvas, "completePanel", "LEVEL COMPLETE", "+100 coins    +5 cash", Palette.Accent, out var panel);
        var next = ScreenKit.Button(scene, panel, "Next", new Vector2(-120f, 40f), ButtonSize, controller, nameof(MissionController.Next));
        ScreenKit.Button(scene, panel, "Restart", new Vector2(120f, 40f), ButtonSize, controller, nameof(MissionController.Restart));
        ScreenKit.Button(scene, panel, "Home", new Vector2(-120f, 120f), ButtonSize, controller, nameof(MissionController.Home));
        ScreenKit.Button(scene, panel, "Watch ad", new Vector2(120f, 120f), ButtonSize, controller, nameof(MissionController.Watchad));
        // Sits on the group, not the box, and names the button that takes focus, so the panel can
        // be used without a pointer.
        group.AddComponent<DefaultFocus>().Button = next;
        group.AddComponent<adsHandler>();
        // Built hidden: shown at the scene's opening, it would ask for an advert over the start of every mission.
        group.Hide();
        return group;
    }

    private static Entity FailPanel(SceneBuilder scene, Entity canvas, MissionController controller)
    {
        var group = Dialog(scene, canvas, "failPanel", "MISSION FAILED", "You were taken down.", Palette.Danger, out var panel);
        var restart = ScreenKit.Button(scene, panel, "Restart", new Vector2(-120f, 40f), ButtonSize, controller, nameof(MissionController.Restart));
        ScreenKit.Button(scene, panel, "Home", new Vector2(120f, 40f), ButtonSize, controller, nameof(MissionController.Home));
        ScreenKit.Button(scene, panel, "Watch ad", new Vector2(0f, 120f), ButtonSize, controller, nameof(MissionController.Watchad));
        group.AddComponent<DefaultFocus>().Button = restart;
        group.AddComponent<adsHandler>();
        // Carries the same advert component as the complete panel, so it has to be built hidden
        // for the same reason.
        group.Hide();
        return group;
    }

    private static Entity PausePanel(SceneBuilder scene, Entity canvas, MissionController controller, OptionsPanel options)
    {
        var group = Dialog(scene, canvas, "pausePanel", "PAUSED", "The mission waits for you.", Palette.Text, out var panel);
        var resume = ScreenKit.Button(scene, panel, "Resume", new Vector2(0f, 5f), new Vector2(300f, 58f), controller, nameof(MissionController.Resume));
        ScreenKit.Button(scene, panel, "Restart", new Vector2(-120f, 75f), ButtonSize, controller, nameof(MissionController.Restart));
        ScreenKit.Button(scene, panel, "Home", new Vector2(120f, 75f), ButtonSize, controller, nameof(MissionController.Home));
        // The one button here that targets the options panel instead of the controller.
        var opener = ScreenKit.Button(scene, panel, "Options", new Vector2(0f, 140f), new Vector2(300f, 50f), options, nameof(OptionsPanel.Open), 24f);
        opener.Entity.Name = "Options";
        // Gives the options panel the button that opened it, so focus has a place to go back to.
        options.ReturnFocus = opener;
        group.AddComponent<DefaultFocus>().Button = resume;
        return group;
    }

    /// <summary>
    /// Makes the part common to the three panels. The group is returned for the caller to show,
    /// hide and attach components to, and the box comes out separately as the parent for its
    /// buttons. The box is 400 high, so from its centre content has 200 each way; the heading and
    /// line use the space down to about -65, and buttons belong below that.
    /// </summary>
    private static Entity Dialog(SceneBuilder scene, Entity canvas, string name, string heading, string line, Rgba headingColor, out Entity box)
    {
        var group = ScreenKit.Group(scene, canvas, name);
        // Covers the whole 1280 by 720 view and is made before the box, so the box and its buttons
        // lie over it.
        var shade = ScreenKit.Panel(scene, group, "Shade", Vector2.Zero, new Vector2(1280f, 720f), Palette.Shade, 0f);
        shade.GetComponent<UiImage>()!.CatchesPresses = true;
        box = ScreenKit.Panel(scene, group, "Box", Vector2.Zero, PanelSize, Palette.Panel, 22f);
        ScreenKit.Label(scene, box, "Heading", heading, new Vector2(0f, -140f), new Vector2(600f, 60f), 48f, headingColor);
        ScreenKit.Label(scene, box, "Line", line, new Vector2(0f, -80f), new Vector2(600f, 30f), 24f, Palette.TextMuted);
        // The shade catches presses meant for the level behind; the buttons lie on the box, above it.
        return group;
    }

}
