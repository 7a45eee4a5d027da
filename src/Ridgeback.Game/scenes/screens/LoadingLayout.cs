using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Game.Ads;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Scenes.Maps;
using Ridgeback.Game.Scenes.Ui;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>Scene 1: three seconds of loading bar on the way to the main menu.</summary>
public static class LoadingLayout
{
    public const float Seconds = 3f;

    public static void Build(SceneBuilder scene)
    {
        MenuBackdrop.Build(scene, Palette.Hillside);
        scene.Entity("Loading").AddComponent<Loading>();

        var canvas = ScreenKit.Canvas(scene);
        var panel = ScreenKit.Panel(scene, canvas, "LoadingPanel", new Vector2(0f, 0f), new Vector2(760f, 360f), Palette.Panel, 20f);
        panel.AddComponent<loadingAds>();
        TitleArt.Build(scene, panel, new Vector2(0f, -70f), 0.62f);
        ScreenKit.Label(scene, panel, "Caption", "Loading...", new Vector2(0f, 70f), new Vector2(600f, 36f), 26f, Palette.TextMuted);
        ScreenKit.ProgressBar(scene, panel, new Vector2(0f, 120f), new Vector2(600f, 26f), Seconds);

        // The mode cards' pictures are made while the bar fills, so the mode selection opens without a pause.
        foreach (var file in MapPicture.Files)
        {
            MapPicture.Attach(scene.Entity("CardPicture"), file);
        }
    }
}
