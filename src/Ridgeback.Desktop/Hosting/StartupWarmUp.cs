using System.Numerics;
using System.Text.Json.Nodes;
using Raylib_cs;
using Ridgeback.Desktop.Input;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Desktop.Settings;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Storage;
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
    private static TaskCompletionSource<DesktopSettings>? defaults;
    private static FontAtlasJob? fontAtlas;

    /// <summary>Starts the warm-up, and the UI font's atlas, which needs no window until its upload.</summary>
    public static void Begin()
    {
        // The settings' defaults first: the table (whose address checks are the process's first parse of an
        // address), the game's definition and every default binding parsed take longer than everything the main
        // thread does before it needs them. They need no file, so they are made here from the start and handed
        // over whole: a second set made on the main thread would only wait for this one's first-call compilation
        // and then repeat its work.
        defaults = new TaskCompletionSource<DesktopSettings>(TaskCreationOptions.RunContinuationsAsynchronously);
        settingsRunning = Task.Factory.StartNew(MakeDefaults, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        // Set before the font job's first native call, or raylib reports each file it reads.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        fontAtlas = FontAtlasJob.Start();
        running = Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>
    /// The default settings made at start-up for <paramref name="inputs"/>, handed over once (waiting for them if
    /// need be); null when the warm-up was not begun, made them for other inputs or failed, and the caller makes
    /// its own (which meets the same failure, if any, where it is reported).
    /// </summary>
    public static DesktopSettings? TakeDefaults(IReadOnlyList<InputAction> inputs)
    {
        var made = defaults;
        defaults = null;
        if (made is null)
        {
            return null;
        }

        try
        {
            var settings = made.Task.GetAwaiter().GetResult();
            return ReferenceEquals(settings.Inputs, inputs) ? settings : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Kept for the first frame's note, like any other failure of the warm-up.
            return null;
        }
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

    private static void MakeDefaults()
    {
        var waiting = defaults;
        try
        {
            // Most of their time is two first uses, which can run side by side: the process's first parse of an
            // address (the table checks each default address) and its first look-up of key and button names.
            var address = Task.Factory.StartNew(() => UrlOpener.IsSafe("https://example.com/"), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            _ = BindingTable.CreateDefault(RidgebackGame.Definition.InputActions);
            address.GetAwaiter().GetResult();
            waiting?.SetResult(new DesktopSettings(RidgebackGame.Definition.InputActions));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            waiting?.SetException(e);
            throw;
        }

        // Then the reading of a file, compiled on a set of its own while the main thread opens the real one.
        var settings = new DesktopSettings(RidgebackGame.Definition.InputActions);
        var sample = JsonNode.Parse("""{"fieldOfView": 80, "adverts": true, "onScreenControls": "off", "ratePageAddress": "https://example.com/rate", "bindings": {"Jump": ["Key:Space", "Pad:A"]}}""")!.AsObject();
        var log = new Ridgeback.Engine.Logging.Log();
        foreach (var setting in SettingsTable.All)
        {
            setting.Read(sample, settings, log);
        }
    }

    private static void Run()
    {
        // The thread pool's own start (its threads made, a few milliseconds) is paid here, not by the main thread's
        // first task on its way to the window.
        _ = Task.Run(static () => { });
        // First the settings file's checks and parse, which the main thread meets right after the command line.
        var sample = """{"fieldOfView": 75, "bindings": {"Jump": ["Key:Space"]}, "mute": false}"""u8.ToArray();
        if (SettingsFile.TryParse(sample, new Ridgeback.Engine.Logging.Log(), out var document, out var problem) != FileReading.Read)
        {
            throw new InvalidOperationException("the warm-up's own settings text was refused: " + problem);
        }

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
