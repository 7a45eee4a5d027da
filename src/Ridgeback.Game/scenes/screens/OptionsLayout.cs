/*
 * Builds the options overlay and returns its OptionsPanel, ready but hidden. Build makes the
 * canvas, the dimmed background, the box and Back, then asks OptionsPages.Plan what goes where and
 * has Page turn each entry into a tab and a group of rows made by OptionsRows. Prompt adds the key
 * binding question last, over everything else in the box. Without program settings the build stops
 * early, with only a notice and Back.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Options;
using Ridgeback.Game.Scenes.Ui;
using Ridgeback.Game.Widgets;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>
/// The options panel, for any screen to add over itself (the main menu, a mission's pause): a dark window-wide
/// panel with a tab per page, the rows of the page shown, and Back. It starts hidden; the opener's button calls
/// <see cref="OptionsPanel.Open"/>.
/// </summary>
public static class OptionsLayout
{
    /// <summary>Above the screens, below the house adverts' card.</summary>
    public const int SortOrder = 100;

    public const string NotAvailable = "Settings are not available in this run.";

    private static readonly Vector2 BoxSize = new(1200f, 690f);

    // Opaque, unlike the menus' panels: the buttons of the screen it opened from would otherwise show through
    // the small text of a page, and look pressable.
    private static readonly Rgba BoxColor = new(0.06f, 0.07f, 0.09f, 1f);

    /// <summary>
    /// The opener is where focus returns on closing. It may be left null and set later through
    /// ReturnFocus, as the main menu does because its button needs the panel first.
    /// </summary>
    public static OptionsPanel Build(SceneBuilder scene, UiButton? opener = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = ScreenKit.Canvas(scene, "OptionsCanvas", SortOrder);
        var options = canvas.AddComponent<OptionsPanel>();
        options.Settings = scene.World.Settings;
        options.ReturnFocus = opener;

        // What is shown and hidden hangs under this group, while the OptionsPanel component sits
        // on the canvas above it and so is not hidden along with it.
        var root = ScreenKit.Group(scene, canvas, "OptionsPanel");
        // The whole window, however wide: nothing of the screen underneath can be pressed while the options show.
        var dim = ScreenKit.Group(scene, root, "Dim").AddComponent<UiImage>();
        dim.Color = Palette.Shade;
        dim.CatchesPresses = true;
        var box = ScreenKit.Panel(scene, root, "OptionsBox", Vector2.Zero, BoxSize, BoxColor, 20f);
        box.GetComponent<UiImage>()!.CatchesPresses = true;
        ScreenKit.Label(scene, box, "Title", "Options", new Vector2(0f, -312f), new Vector2(600f, 44f), 34f);
        var back = ScreenKit.Button(scene, box, "Back", new Vector2(470f, 310f), new Vector2(200f, 50f), options, nameof(OptionsPanel.Back), 26f);
        back.Entity.Name = "OptionsBack";
        back.IsCancel = true;
        options.Panel = root;

        // On this path Pages stays empty, and Prompt, PromptText and ResetKeysButton are not
        // assigned here, so code in OptionsPanel that uses them must allow for that.
        if (options.Settings is not { } settings)
        {
            ScreenKit.Label(scene, box, "NotAvailable", NotAvailable, Vector2.Zero, new Vector2(900f, 60f), 28f, Palette.TextMuted);
            root.AddComponent<DefaultFocus>().Button = back;
            root.Hide();
            return options;
        }

        var plan = OptionsPages.Plan(settings);
        // Tabs share the box width less 40, with 6 between them, and are capped at 160. Ten pages
        // give 1160 / 10 - 6 = 110 each; six would give 187 and are held to 160. An empty plan
        // divides a float by zero, which yields infinity rather than an exception, and the loop
        // then does not run.
        var tabWidth = MathF.Min(160f, (BoxSize.X - 40f) / plan.Count - 6f);
        for (var p = 0; p < plan.Count; p++)
        {
            // Centres the strip on the box: with four tabs 160 wide the centres are -249, -83, 83
            // and 249.
            var x = (p - ((plan.Count - 1) / 2f)) * (tabWidth + 6f);
            options.Pages.Add(Page(scene, box, options, plan[p], new Vector2(x, -256f), tabWidth));
        }

        ScreenKit.Label(scene, box, "Hint", "Arrows or D-pad move, left and right change, Enter or A picks", new Vector2(-60f, 310f), new Vector2(560f, 40f), 16f, Palette.TextMuted);
        var reset = ScreenKit.Button(scene, box, "Reset keys", new Vector2(-460f, 310f), new Vector2(220f, 50f), options, nameof(OptionsPanel.ResetKeys), 22f);
        options.ResetKeysButton = reset.Entity;
        // Built after the pages and buttons so that it lies over them.
        Prompt(scene, box, options);
        // Focus starts on the first tab, or on Back when the plan produced no pages.
        root.AddComponent<DefaultFocus>().Button = options.Pages.Count > 0 ? options.Pages[0].Tab : back;
        root.Hide();
        return options;
    }

    /// <summary>
    /// Makes one page: a hidden group holding its rows, plus a tab that shows it. Pages are added
    /// in plan order, which is also the order of the tabs from left to right.
    /// </summary>
    private static OptionsPage Page(SceneBuilder scene, Entity box, OptionsPanel options, OptionsPageContent content, Vector2 tabPosition, float tabWidth)
    {
        var group = ScreenKit.Group(scene, box, "Page." + content.Name);
        var page = group.AddComponent<OptionsPage>();
        page.Panel = options;
        for (var i = 0; i < content.Settings.Count; i++)
        {
            page.Settings.Add(OptionsRows.Setting(scene, group, options, content.Settings[i], i));
        }

        // Key rows count from slot 0 just as the settings above do, so a page holding both would
        // draw them on top of each other. Plan fills only one of the two lists for each page.
        for (var i = 0; i < content.Keys.Count; i++)
        {
            page.Bindings.Add(OptionsRows.Key(scene, group, options, content.Keys[i], i));
        }

        // The tab is a child of the box, not of the page's group, so it stays visible while its
        // page is hidden.
        page.Tab = ScreenKit.Button(scene, box, content.Name, tabPosition, new Vector2(tabWidth, 46f), page, nameof(OptionsPage.Show), 20f);
        page.Tab.Entity.Name = "Tab." + content.Name;
        page.TabMarker = ScreenKit.Panel(scene, page.Tab.Entity, "Selected", new Vector2(0f, 19f), new Vector2(tabWidth - 24f, 4f), Palette.Accent, 2f);
        group.Hide();
        return page;
    }

    private static void Prompt(SceneBuilder scene, Entity box, OptionsPanel options)
    {
        var prompt = ScreenKit.Group(scene, box, "BindingPrompt");
        // As large as the box, it keeps presses off the rows, tabs and buttons while the prompt is
        // up.
        ScreenKit.Panel(scene, prompt, "Dim", Vector2.Zero, BoxSize, Palette.Shade, 20f).GetComponent<UiImage>()!.CatchesPresses = true;
        var card = ScreenKit.Panel(scene, prompt, "Card", Vector2.Zero, new Vector2(680f, 210f), Palette.PanelLight, 18f);
        options.PromptText = ScreenKit.Label(scene, card, "Question", "", new Vector2(0f, -30f), new Vector2(640f, 80f), 28f);
        ScreenKit.Label(scene, card, "Cancel", "Esc or the pad's Back button cancels", new Vector2(0f, 40f), new Vector2(640f, 30f), 20f, Palette.TextMuted);
        prompt.Hide();
        options.Prompt = prompt;
    }
}
