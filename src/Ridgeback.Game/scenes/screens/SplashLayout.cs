using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Platform.AdManager;
using Ridgeback.Game.Scenes.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>
/// Scene 0: the title over a ridge at dusk for five seconds. It also starts the advertising manager for the run.
/// The ridge is flat art, not the 3D landscape of the menus, so the game's first picture needs no 3D pass and
/// shows as soon as the window is open.
/// </summary>
public static class SplashLayout
{
    public static void Build(SceneBuilder scene)
    {
        scene.World.Environment.Background = new Rgba(0.09f, 0.12f, 0.2f);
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
        Ridge(scene, canvas);
        TitleArt.Build(scene, canvas, new Vector2(0f, -150f), 1f);
        ScreenKit.Label(scene, canvas, "Studio", "A RIDGEBACK STUDIOS GAME", new Vector2(0f, 300f), new Vector2(800f, 30f), 20f, Palette.TextMuted);
    }

    // Warm light low in the sky, a setting sun, then three rows of round hill tops rising from below the bottom
    // edge, farthest and palest first.
    private static void Ridge(SceneBuilder scene, Entity canvas)
    {
        ScreenKit.Panel(scene, canvas, "Dusk", new Vector2(0f, 110f), new Vector2(1400f, 260f), new Rgba(0.95f, 0.5f, 0.25f, 0.12f), 0f);
        ScreenKit.Panel(scene, canvas, "Haze", new Vector2(0f, 150f), new Vector2(1400f, 140f), new Rgba(0.95f, 0.55f, 0.3f, 0.12f), 0f);
        ScreenKit.Panel(scene, canvas, "Sun", new Vector2(330f, 120f), new Vector2(190f, 190f), new Rgba(1f, 0.72f, 0.38f), 95f);
        Rgba[] tones = [new(0.24f, 0.22f, 0.3f), new(0.15f, 0.15f, 0.22f), new(0.07f, 0.08f, 0.12f)];
        for (var row = 0; row < tones.Length; row++)
        {
            var size = 760f - (row * 120f);
            for (var i = 0; i < 5; i++)
            {
                var x = -720f + (i * 360f) + (row * 150f) + ((i * 37) % 80);
                var top = 150f + (row * 55f) + (((i + row) * 53) % 60);
                ScreenKit.Panel(scene, canvas, $"Hill{row}{i}", new Vector2(x, top + (size / 2f)), new Vector2(size, size), tones[row], size / 2f);
            }
        }
    }

    private static bool AdvertsOn(World world) => WebPages.Read(world, WebPages.AdvertsKey, "true") == "true";
}
