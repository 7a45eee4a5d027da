using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Ridgeback.Desktop.Audio;
using Ridgeback.Desktop.Input;
using Ridgeback.Desktop.Settings;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Desktop.Startup;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// The program around one world: the window, the devices, the sound and the main loop. Real time is fed to
/// the world's fixed steps through a <see cref="FixedStepper"/>; input is sampled once per rendered frame,
/// before the steps it feeds; the latest state is drawn.
/// </summary>
internal sealed class DesktopHost
{
    private const int UnfocusedFrameRate = 30;

    private readonly GameDefinition game;
    private readonly LaunchOptions options;
    private readonly string dataFolder;
    private readonly DisplayProbe display;

    /// <param name="display">The display's probe, closed here once the window is open.</param>
    public DesktopHost(GameDefinition game, LaunchOptions options, string dataFolder, DisplayProbe display)
    {
        this.game = game;
        this.options = options;
        this.dataFolder = dataFolder;
        this.display = display;
    }

    public int Run()
    {
        Directory.CreateDirectory(dataFolder);
        InputReplay? replay = null;
        if (options.Replay is { } replayPath)
        {
            try
            {
                replay = InputReplay.Load(replayPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"ridgeback: --replay: {e.Message}");
                return CommandLineOutcome.UsageError;
            }
        }

        var startScene = options.Scene ?? replay?.Header.StartScene ?? game.StartScene;
        if (game.FindScene(startScene) is null)
        {
            Console.Error.WriteLine($"ridgeback: --scene: there is no scene {startScene} (the scenes are {game.DescribeScenes()})");
            return CommandLineOutcome.UsageError;
        }

        // The settings log into a log of their own until the world's is attached to the data folder.
        var settingsPath = Path.Combine(dataFolder, SettingsFile.FileName);
        var settingsLog = new Log();
        var settings = SettingsFile.Load(settingsPath, game.InputActions, settingsLog);
        var seed = replay?.Header.Seed ?? Random.Shared.Next();
        using var world = new World(new WorldOptions
        {
            Scenes = game.Scenes,
            FixedStep = replay?.Header.FixedStep ?? (1f / 60f),
            DataFolder = dataFolder,
            RandomSeed = seed,
            LogToConsole = true,
        });
        world.MakeCurrent();
        world.Log.AttachToDataFolder(dataFolder);
        var application = new DesktopApplication(world.Log);
        world.Application = application;
        world.Log.Write($"ridgeback: data folder {dataFolder}");

        if (options.Game.Count > 0)
        {
            world.Log.Write($"ridgeback: launch options {options.Game}");
            game.ApplyLaunchValues?.Invoke(world, options.Game);
        }

        var fixedStep = world.Time.FixedStep;
        using var signals = new QuitSignals();
        InputRecorder? recorder = null;
        try
        {
            if (options.Record is { } recordPath)
            {
                recorder = InputRecorder.Create(recordPath, new RecordingHeader(seed, fixedStep, startScene));
            }

            world.LoadSceneNow(startScene);
            RunWindow(world, application, settings, settingsPath, signals, recorder, replay, settingsLog);
        }
        finally
        {
            CopyLines(settingsLog, world.Log);
            recorder?.Dispose();
            world.Preferences.Save();
            SaveSettings(settings, settingsPath, world);
        }

        world.Log.Write(signals.Requested ? $"ridgeback: {signals.Signal} received; quit in order" : "ridgeback: quit in order");
        return 0;
    }

    private void RunWindow(
        World world,
        DesktopApplication application,
        DesktopSettings settings,
        string settingsPath,
        QuitSignals signals,
        InputRecorder? recorder,
        InputReplay? replay,
        Log settingsLog)
    {
        var size = options.Size ?? new WindowSize(settings.WindowWidth, settings.WindowHeight);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (settings.Multisampling)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        // The native library saves its own screenshot000.png on F12 into the working folder it sees when the
        // window opens, and that cannot be switched off; it is sent to a scratch folder removed at exit.
        var nativeCaptures = Path.Combine(Path.GetTempPath(), $"ridgeback-native-captures-{Environment.ProcessId}");
        Directory.CreateDirectory(nativeCaptures);
        var workingFolder = Environment.CurrentDirectory;
        Environment.CurrentDirectory = nativeCaptures;
        try
        {
            Raylib.InitWindow(size.Width, size.Height, game.Title);
        }
        finally
        {
            Environment.CurrentDirectory = workingFolder;
            display.Dispose();
        }

        try
        {
            // Esc belongs to the game (pause, back); quitting is the menu's or the window's close button.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(DesktopSettings.MinWindowWidth, DesktopSettings.MinWindowHeight);
            var fullscreen = options.Fullscreen ?? settings.Fullscreen;
            if (fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            using var renderer = new Renderer(
                new RendererSettings { FieldOfView = settings.FieldOfView, ShowFps = settings.ShowFps }, StartupWarmUp.TakeFontAtlas());
            CopyLines(settingsLog, world.Log);
            using var sound = SoundOutput.Open(world.Log);
            sound.ApplyVolume(settings, options.Mute);
            using var mirror = new SoundMirror(sound) { EffectsVolume = settings.EffectsVolume };
            renderer.SceneLoaded(world);
            world.SceneLoaded += renderer.SceneLoaded;

            var loop = new FrameLoop(world, application, settings, renderer, sound, mirror, recorder, replay, options, dataFolder)
            {
                Fullscreen = fullscreen,
            };
            loop.Run(signals, () => SaveSettings(settings, settingsPath, world));
            if (Ridgeback.Engine.Rendering.Camera.Main(world) is { } camera)
            {
                // Compared between a recording and its replay: the same inputs must leave the camera in the same place.
                world.Log.Write($"ridgeback: after {world.Time.FrameCount} steps the main camera is at {camera.Transform.Position:R}");
            }
            world.SceneLoaded -= renderer.SceneLoaded;
        }
        finally
        {
            Raylib.CloseWindow();
            try
            {
                Directory.Delete(nativeCaptures, recursive: true);
            }
            catch (IOException e)
            {
                world.Log.Write($"window: cannot remove {nativeCaptures}: {e.Message}");
            }
        }
    }

    /// <summary>Moves the lines of a log kept apart into the world's, once; the second call finds it empty.</summary>
    private static void CopyLines(Log from, Log to)
    {
        foreach (var line in from.Lines)
        {
            to.Write(line);
        }

        from.Clear();
    }

    private static void SaveSettings(DesktopSettings settings, string path, World world)
    {
        try
        {
            SettingsFile.Save(settings, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"settings: cannot write {path}: {e.Message}");
        }
    }

    /// <summary>The per-frame part, with the state it carries from frame to frame.</summary>
    private sealed class FrameLoop(
        World world,
        DesktopApplication application,
        DesktopSettings settings,
        Renderer renderer,
        SoundOutput sound,
        SoundMirror mirror,
        InputRecorder? recorder,
        InputReplay? replay,
        LaunchOptions options,
        string dataFolder)
    {
        private readonly InputSink sink = new(world.Input, recorder);
        private readonly InputMapper mapper = new(settings.Bindings);
        private readonly RaylibDevices devices = new();
        private readonly FixedStepper stepper = new(world.Time.FixedStep);
        private bool captured;
        private bool cursorShown = true;
        private bool dropNextMouseDelta;
        private long steps;

        public bool Fullscreen { get; set; }

        public void Run(QuitSignals signals, Action saveSettings)
        {
            ApplyFrameCap(focused: true);
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalSeconds;
            long frames = 0;
            while (!Raylib.WindowShouldClose() && !signals.Requested && !application.QuitRequested)
            {
                var now = clock.Elapsed.TotalSeconds;
                var elapsed = now - last;
                last = now;

                var focused = Raylib.IsWindowFocused();
                if (focused != application.HasFocus)
                {
                    ChangeFocus(focused);
                }

                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                {
                    ToggleFullscreen();
                    saveSettings();
                }

                if (Raylib.IsWindowResized() && !Fullscreen)
                {
                    settings.WindowWidth = Math.Max(DesktopSettings.MinWindowWidth, Raylib.GetScreenWidth());
                    settings.WindowHeight = Math.Max(DesktopSettings.MinWindowHeight, Raylib.GetScreenHeight());
                }

                var screenshot = Raylib.IsKeyPressed(KeyboardKey.F12) || frames + 1 == options.ScreenshotAfterFrames;
                ApplyPointer(focused);
                if (replay is null)
                {
                    sink.SetScreenSize(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
                    if (focused)
                    {
                        mapper.Sample(devices, sink, (float)elapsed, captured, dropNextMouseDelta, settings.Look);
                        dropNextMouseDelta = false;
                    }
                }

                var owed = stepper.StepsFor(elapsed);
                for (var i = 0; i < owed; i++)
                {
                    steps++;
                    recorder?.BeforeStep(steps);
                    replay?.ApplyBefore(steps, sink);
                    world.Step();
                }

                mirror.Update(world);
                renderer.Settings.FieldOfView = settings.FieldOfView;
                renderer.Settings.ShowFps = settings.ShowFps;
                renderer.Draw(world);
                if (screenshot)
                {
                    SaveScreenshot();
                }

                Raylib.EndDrawing();
                frames++;
                if (frames == 1)
                {
                    world.Log.Write("window: first frame presented");
                    if (StartupWarmUp.Failure is { } failure)
                    {
                        world.Log.Write($"startup: the warm-up failed, which only costs start-up time: {failure}");
                    }
                }

                if (frames == options.ExitAfterFrames)
                {
                    world.Log.Write($"ridgeback: {frames} frames drawn; quitting as asked");
                    break;
                }

                if (replay is not null && steps >= replay.Length)
                {
                    world.Log.Write($"ridgeback: replay finished after {steps} steps");
                    break;
                }
            }
        }

        private void ChangeFocus(bool focused)
        {
            if (!focused)
            {
                // Keys released while another window has the focus would otherwise stay held.
                sink.ReleaseAll();
            }

            sound.SetFocusMuted(!focused);
            sound.ApplyVolume(settings, options.Mute);
            ApplyFrameCap(focused);
            world.Log.Write(focused ? "window: focus gained" : "window: focus lost");
            application.SetFocus(focused);
        }

        private void ApplyFrameCap(bool focused) =>
            Raylib.SetTargetFPS(focused ? settings.FrameCap : UnfocusedFrameRate);

        private void ToggleFullscreen()
        {
            Raylib.ToggleBorderlessWindowed();
            Fullscreen = !Fullscreen;
            settings.Fullscreen = Fullscreen;
            world.Log.Write(Fullscreen ? "window: full screen" : "window: windowed");
        }

        private void ApplyPointer(bool focused)
        {
            var wantLocked = focused && application.PointerLock == PointerLockMode.Locked;
            if (wantLocked && !captured)
            {
                Raylib.DisableCursor();
                captured = true;
                cursorShown = false;
                // Capturing moves the pointer to the centre; that jump is not a look.
                dropNextMouseDelta = true;
            }
            else if (!wantLocked && captured)
            {
                Raylib.EnableCursor();
                captured = false;
                cursorShown = true;
            }

            if (!captured && application.PointerVisible != cursorShown)
            {
                cursorShown = application.PointerVisible;
                if (cursorShown)
                {
                    Raylib.ShowCursor();
                }
                else
                {
                    Raylib.HideCursor();
                }
            }
        }

        private void SaveScreenshot()
        {
            var path = Screenshots.NewPath(dataFolder, DateTime.UtcNow);
            try
            {
                world.Log.Write(ScreenCapture.Save(path, out var problem) ? $"screenshot: saved {path}" : $"screenshot: {problem}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                world.Log.Write($"screenshot: could not save {path}: {e.Message}");
            }
        }
    }
}
