using Ridgeback.Desktop.Audio;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Desktop.Settings;
using Ridgeback.Desktop.Startup;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// One run of the program around one world: the world and its first scene are made while the window opens, then
/// the renderer, the sound and the frame loop run until a quit, and whatever ended the run, the preferences and
/// settings are saved.
/// </summary>
internal sealed class DesktopHost(LaunchPlan plan, string dataFolder, DisplayProbe display)
{
    public int Run()
    {
        // settings.json is read on a worker while the world is made; they share nothing, and the settings log
        // into a log of their own until the world's is attached to the data folder.
        var settingsPath = Path.Combine(dataFolder, SettingsFile.FileName);
        var settingsLog = new Log();
        var loadingSettings = Task.Factory.StartNew(
            () => SettingsFile.Load(settingsPath, plan.Game.InputActions, settingsLog), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        using var world = new World(new WorldOptions
        {
            Scenes = plan.Game.Scenes,
            FixedStep = plan.FixedStep,
            DataFolder = dataFolder,
            RandomSeed = plan.Seed,
            LogToConsole = true,
        });
        world.MakeCurrent();
        world.Log.AttachToDataFolder(dataFolder);
        var application = new DesktopApplication(world.Log);
        world.Application = application;
        world.Log.Write($"ridgeback: data folder {dataFolder}");
        ApplyLaunchValues(world);

        var session = new DesktopSession(world, application, loadingSettings.GetAwaiter().GetResult(), plan, dataFolder);
        session.Settings.Log = world.Log;
        world.Settings = new ProgramSettings(session.Settings, session.SaveSettings);
        // The first scene is built on a worker while this thread opens the window, which is mostly a wait for the
        // display server. Nothing on this thread touches the world again until RunWindow joins the build.
        var firstScene = Task.Factory.StartNew(
            () => world.LoadSceneNow(plan.StartScene), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        using var signals = new QuitSignals();
        try
        {
            RunWindow(session, firstScene, settingsLog, signals);
        }
        finally
        {
            // Whatever went wrong on this thread, the build must be over before the world is touched again.
            ((IAsyncResult)firstScene).AsyncWaitHandle.WaitOne();
            CopyLines(settingsLog, world.Log);
            plan.Dispose();
            world.Preferences.Save();
            session.SaveSettings();
        }

        world.Log.Write(signals.Requested ? $"ridgeback: {signals.Signal} received; quit in order" : "ridgeback: quit in order");
        return 0;
    }

    private void ApplyLaunchValues(World world)
    {
        if (plan.Options.Game.Count > 0)
        {
            world.Log.Write($"ridgeback: launch options {plan.Options.Game}");
            plan.Game.ApplyLaunchValues?.Invoke(world, plan.Options.Game);
        }
    }

    private void RunWindow(DesktopSession session, Task firstScene, Log settingsLog, QuitSignals signals)
    {
        var world = session.World;
        var settings = session.Settings;
        var size = plan.Options.Size ?? new WindowSize(settings.WindowWidth, settings.WindowHeight);
        using var window = GameWindow.Open(plan.Game.Title, size, plan.Options.Size is not null, plan.Options.Fullscreen ?? settings.Fullscreen, settings, display, world.Log);
        using var renderer = new Renderer(
            new RendererSettings { FieldOfView = settings.FieldOfView, ShowFps = settings.ShowFps }, StartupWarmUp.TakeFontAtlas());
        // Rethrows what the build threw, as if it had run here.
        firstScene.GetAwaiter().GetResult();
        CopyLines(settingsLog, world.Log);
        using var sound = SoundOutput.Open(world.Log);
        sound.ApplyVolume(settings, plan.Options.Mute);
        using var voices = new RaylibVoices(sound);
        using var mirror = new SoundMirror(voices) { EffectsVolume = settings.EffectsVolume };
        renderer.SceneLoaded(world);
        world.SceneLoaded += renderer.SceneLoaded;
        try
        {
            new FrameLoop(session, window, renderer, sound, mirror).Run(signals);
            if (Ridgeback.Engine.Rendering.Camera.Main(world) is { } camera)
            {
                // Compared between a recording and its replay: the same inputs must leave the camera in the same place.
                world.Log.Write($"ridgeback: after {world.Time.FrameCount} steps the main camera is at {camera.Transform.Position:R}");
            }
        }
        finally
        {
            world.SceneLoaded -= renderer.SceneLoaded;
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
}
