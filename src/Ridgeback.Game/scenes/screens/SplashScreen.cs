using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Platform.AdManager;
using Ridgeback.Game.Scenes.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>Scene 0: the title over the landscape for five seconds. It also starts the advertising manager for the run.</summary>
public static class SplashScreen
{
    public static void Build(SceneBuilder scene)
    {
        MenuBackdrop.Build(scene, Palette.Town);
        scene.Entity("Logo").AddComponent<Logo>();

        var manager = scene.Entity("AdvertManager").AddComponent<AdvertManager>();
        manager.Adverts = HouseAdverts.All;
        manager.AdvertsOn = AdvertsOn(scene.World);
        if (scene.World.Settings is { } settings)
        {
            // The manager outlives this scene; the options screen may turn adverts off at any time.
            settings.Changed += key =>
            {
                if (key == WebPages.AdvertsKey)
                {
                    manager.AdvertsOn = AdvertsOn(manager.World);
                }
            };
        }

        var canvas = ScreenKit.Canvas(scene);
        ScreenKit.Panel(scene, canvas, "Band", new Vector2(0f, -20f), new Vector2(1400f, 300f), Palette.Shade, 0f);
        TitleArt.Build(scene, canvas, new Vector2(0f, -40f), 1f);
        ScreenKit.Label(scene, canvas, "Studio", "A RIDGEBACK STUDIOS GAME", new Vector2(0f, 300f), new Vector2(800f, 30f), 20f, Palette.TextMuted);
    }

    private static bool AdvertsOn(World world) => WebPages.Read(world, WebPages.AdvertsKey, "true") == "true";
}
