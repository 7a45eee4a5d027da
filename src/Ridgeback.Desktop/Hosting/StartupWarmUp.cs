using System.Numerics;
using System.Text.Json.Nodes;
using Raylib_cs;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Desktop.Settings;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// Most of the time to the first frame is the JIT compiling code that runs once before it, while the main thread
/// spends a tenth of a second waiting for the display server to open the window. A worker thread runs the CPU side
/// of that code on a small throwaway world of its own meanwhile, so the real first frame finds it compiled. It
/// shares nothing with the real world and touches no file, no window and no game state.
/// </summary>
internal static class StartupWarmUp
{
    private static Task? running;
    private static Task? settingsRunning;
    private static FontAtlasJob? fontAtlas;

    /// <summary>Starts the warm-up, and the UI font's atlas, which needs no window until its upload.</summary>
    public static void Begin()
    {
        // Set before the font job's first native call, or raylib reports each file it reads.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        fontAtlas = FontAtlasJob.Start();
        running = Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        // The settings' defaults (the table, every default binding parsed) are mostly first-call compilation, and
        // the main thread needs them right after the command line; compiled here first, they are ready by then.
        settingsRunning = Task.Factory.StartNew(WarmSettings, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The font atlas begun at start-up, handed over once; null when the warm-up was not begun.</summary>
    public static FontAtlasJob? TakeFontAtlas()
    {
        var job = fontAtlas;
        fontAtlas = null;
        return job;
    }

    /// <summary>Why the warm-up failed, once it has; null while it runs or when it went well.</summary>
    public static string? Failure =>
        running is { IsFaulted: true } task ? task.Exception?.GetBaseException().Message
        : settingsRunning is { IsFaulted: true } settings ? settings.Exception?.GetBaseException().Message
        : null;

    private static void WarmSettings()
    {
        var settings = new DesktopSettings(RidgebackGame.Definition.InputActions);
        var sample = JsonNode.Parse("""{"fieldOfView": 80, "adverts": true, "onScreenControls": "off", "bindings": {"Jump": ["Key:Space", "Pad:A"]}}""")!.AsObject();
        var log = new Ridgeback.Engine.Logging.Log();
        foreach (var setting in SettingsTable.All)
        {
            setting.Read(sample, settings, log);
        }
    }

    private static void Run()
    {
        var document = JsonNode.Parse("""{"fieldOfView": 75, "bindings": {"Jump": ["Key:Space"]}, "mute": false}""")!.AsObject();
        _ = document.ToJsonString();
        using var world = new World(new WorldOptions { Scenes = [new SceneDef(0, "WarmUp", Build)], RandomSeed = 1 });
        world.LoadSceneNow(0);
        world.Step();
        new StaticGeometry().Build(world);
        world.Ui.CollectDrawList([]);
        foreach (var kind in Enum.GetValues<ShapeKind>())
        {
            PrimitiveMeshes.Get(kind);
        }
    }

    private static void Build(SceneBuilder scene)
    {
        scene.World.Environment.Has3DView = true;
        var kinds = Enum.GetValues<ShapeKind>();
        for (var i = 0; i < kinds.Length; i++)
        {
            var shape = scene.Entity($"shape{i}").AddComponent<ShapeRenderer>();
            shape.Shape = kinds[i];
            shape.IsStatic = true;
            shape.Transform.LocalPosition = new Vector3(i, 0f, 4f);
        }

        scene.Entity("lamp").AddComponent<Light>();
        scene.Entity("eye").AddComponent<Camera>();
        var canvas = scene.Entity("canvas");
        canvas.AddComponent<UiCanvas>();
        var panel = scene.Entity("panel", canvas);
        UiRect.Centered(panel, Vector2.Zero, new Vector2(200f, 60f));
        panel.AddComponent<UiImage>();
        panel.AddComponent<UiText>().Text = "warm";
        panel.AddComponent<UiButton>();
    }
}
