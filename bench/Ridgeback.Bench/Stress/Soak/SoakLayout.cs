using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;
using Ridgeback.Game;
using Ridgeback.Game.State;

namespace Ridgeback.Bench.Stress.Soak;

/// <summary>
/// Where the buttons the soak aims at are drawn in a window of a given size: each screen is built headless from
/// the game's own layout and its elements laid out for that size, so a change to a screen moves the soak's
/// clicks with it.
/// </summary>
internal sealed class SoakLayout
{
    private SoakLayout(Vector2 window) => Window = window;

    public Vector2 Window { get; }

    /// <summary>The main menu's <c>PLAY</c>.</summary>
    public UiBox Play { get; private set; }

    /// <summary>The exit confirmation's <c>Yes</c>: the one press the soak must never make.</summary>
    public UiBox QuitYes { get; private set; }

    /// <summary>The mode selection's cards, mode 1 first.</summary>
    public UiBox[] ModeCards { get; } = new UiBox[3];

    /// <summary>Level 1's button on each mode's level selection, mode 1 first.</summary>
    public UiBox[] FirstLevel { get; } = new UiBox[3];

    /// <summary>The store's <c>DEPLOY</c>, into the mission of the mode picked.</summary>
    public UiBox Deploy { get; private set; }

    /// <summary>A mission's ways home: from the pause panel, the failed panel and the complete panel.</summary>
    public UiBox[] MissionHome { get; } = new UiBox[3];

    public static SoakLayout Measure(int width, int height)
    {
        var layout = new SoakLayout(new Vector2(width, height));
        using var host = new HeadlessHost(RidgebackGame.Definition);
        host.Input.ScreenSize = layout.Window;
        try
        {
            layout.Play = layout.Rect(host, SceneId.MainMenu, null, "Play");
            layout.QuitYes = layout.Rect(host, SceneId.MainMenu, "ExitPanel", "Yes");
            SceneId[] levelScreens = [SceneId.LevelSelect1, SceneId.LevelSelect2, SceneId.LevelSelect3];
            for (var mode = 1; mode <= 3; mode++)
            {
                layout.ModeCards[mode - 1] = layout.Rect(host, SceneId.ModeSelect, null, "Mode" + mode);
                layout.FirstLevel[mode - 1] = layout.Rect(host, levelScreens[mode - 1], null, "Level1");
            }

            layout.Deploy = layout.Rect(host, SceneId.Store, null, "Back");

            // The three missions share one set of panels, so the first mission's stand for all.
            string[] panels = ["pausePanel", "failPanel", "completePanel"];
            for (var i = 0; i < panels.Length; i++)
            {
                layout.MissionHome[i] = layout.Rect(host, SceneId.Mission1, panels[i], "Home");
            }
        }
        finally
        {
            GameStatics.Reset();
        }

        return layout;
    }

    private UiBox Rect(HeadlessHost host, SceneId scene, string? under, string name)
    {
        if (host.World.ActiveSceneIndex != (int)scene && !host.Load((int)scene))
        {
            throw new SoakException($"the layout of scene {scene} could not be built");
        }

        var parent = under is null ? null : host.FindEntity(under) ?? throw new SoakException($"scene {scene} has no '{under}'");
        var element = Find(host, parent, name) ?? throw new SoakException($"scene {scene} has no button '{name}'{(under is null ? "" : " under " + under)}");
        var rect = element.GetComponent<UiRect>() ?? throw new SoakException($"'{name}' on scene {scene} is not on the screen");
        return rect.ScreenRect(Window);
    }

    private static Entity? Find(HeadlessHost host, Entity? parent, string name)
    {
        foreach (var entity in host.World.Entities)
        {
            if (entity.Name == name && !entity.IsRemoved && entity.GetComponent<UiButton>() is not null && (parent is null || IsBelow(entity, parent)))
            {
                return entity;
            }
        }

        return null;
    }

    private static bool IsBelow(Entity entity, Entity parent)
    {
        for (var above = entity.Parent; above is not null; above = above.Parent)
        {
            if (above == parent)
            {
                return true;
            }
        }

        return false;
    }
}
