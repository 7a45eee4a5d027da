using Ridgeback.Desktop.Audio;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Desktop.Settings;
using Ridgeback.Desktop.Startup;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// One run of the program around one world: the settings are read and the world and its first scene made, then the
/// window opens and the renderer, the sound and the frame loop run until a quit, and whatever ended the run, the
/// preferences and settings are saved. Game data that fails its check ends the run with status 2.
/// </summary>
internal sealed class DesktopHost(LaunchPlan plan, string dataFolder, DisplayProbe display, string? holdNote)
{
    public int Run()
    {
        // The settings log into a log of their own until the world's is attached to the data folder.
        var settingsPath = Path.Combine(dataFolder, SettingsFile.FileName);
        var settingsLog = new Log();
        var settings = SettingsFile.Load(settingsPath, plan.Game.InputActions, settingsLog, StartupWarmUp.TakeDefaults(plan.Game.InputActions));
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
        if (plan.Recorder is { } recorder)
        {
            recorder.Log = world.Log;
        }

        var application = new DesktopApplication(world.Log);
        world.Application = application;
        world.Log.Write($"ridgeback: data folder {dataFolder}");
        if (holdNote is not null)
        {
            world.Log.Write(holdNote);
        }
        ApplyLaunchValues(world);

        var session = new DesktopSession(world, application, settings, plan, dataFolder);
        session.Settings.Log = world.Log;
        world.Settings = new ProgramSettings(session.Settings, session.SaveSettings, session.Capture);
        using var signals = new QuitSignals();
        DisplayLoss.SaveFirst(what =>
        {
            world.Log.Write($"window: {what}; saving before the program ends");
            SaveAtTheEnd(session, settingsLog);
            world.Log.Write("ridgeback: saved; the program ends with its display");
        });
        try
        {
            RunWindow(session, settingsLog, signals);
        }
        finally
        {
            DisplayLoss.Forget();
            SaveAtTheEnd(session, settingsLog);
        }

        if (session.Content.Failed)
        {
            return CommandLineOutcome.UsageError;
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

    private void RunWindow(DesktopSession session, Log settingsLog, QuitSignals signals)
    {
        var world = session.World;
        var settings = session.Settings;
        var size = plan.Options.Size ?? new WindowSize(settings.WindowWidth, settings.WindowHeight);
        // The icon is drawn while the window opens and set once the first frame is up, off the way to that frame.
        var icon = plan.Game.Icon is { } draw ? Task.Run(draw) : null;
        var soundOpening = SoundOutput.StartOpening();
        using var window = OpenWhileTheFirstSceneIsBuilt(world, () => GameWindow.Open(
            plan.Game.Title, size, plan.Options.Size is not null, plan.Options.Fullscreen ?? settings.Fullscreen, settings, display, dataFolder, world.Log));
        window.PendingIcon = icon;

        using var renderer = new Renderer(
            new RendererSettings { FieldOfView = settings.FieldOfView, ShowFps = settings.ShowFps, KeepStillPictures = !settings.Multisampling && !plan.Options.DrawEveryFrame }, StartupWarmUp.TakeFontAtlas());
        CopyLines(settingsLog, world.Log);
        using var sound = SoundOutput.Opened(soundOpening, world.Log);
        sound.ApplyVolume(settings, plan.Options.Mute);
        using var voices = new RaylibVoices(sound);
        using var mirror = new SoundMirror(voices) { EffectsVolume = settings.EffectsVolume };
        renderer.SceneLoaded(world);
        world.SceneLoaded += renderer.SceneLoaded;
        try
        {
            new FrameLoop(session, window, renderer, sound, mirror).Run(signals);
            // Compared between a recording and its replay: the same inputs must leave the camera in the same place.
            // Other runs have nothing to compare it with, so their terminal is spared it.
            if ((plan.Options.Record is not null || plan.Options.Replay is not null) && Ridgeback.Engine.Rendering.Camera.Main(world) is { } camera)
            {
                world.Log.Write($"ridgeback: after {world.Time.FrameCount} steps the main camera is at {camera.Transform.Position:R}");
            }
        }
        finally
        {
            world.SceneLoaded -= renderer.SceneLoaded;
        }
    }

    /// <summary>
    /// Opens the window while the start scene is built on another thread: the main thread spends a tenth of a second
    /// in the display server and the graphics driver, and the build needs neither. The world is the build's alone
    /// until it ends, which is before the window is returned or any failure of either goes on.
    /// </summary>
    private GameWindow OpenWhileTheFirstSceneIsBuilt(World world, Func<GameWindow> open)
    {
        // On the thread pool, which the warm-up has started: a thread of its own would cost a millisecond to make.
        var building = Task.Run(() =>
        {
            world.MakeCurrent();
            world.LoadSceneNow(plan.StartScene);
        });
        GameWindow window;
        try
        {
            window = open();
        }
        catch (Exception windowFailure)
        {
            // The window's failure is the one that ends the run; the build's, if it failed too, is logged beside it.
            try
            {
                building.GetAwaiter().GetResult();
            }
            catch (Exception buildFailure)
            {
                world.Log.Write($"scene: the start scene failed while the window failed to open ({windowFailure.Message}): {buildFailure}");
            }

            throw;
        }

        try
        {
            building.GetAwaiter().GetResult();
        }
        catch
        {
            window.Dispose();
            throw;
        }

        return window;
    }

    /// <summary>Whatever ended the run: the recording is ended and the preferences and settings are saved, none of which throws.</summary>
    private void SaveAtTheEnd(DesktopSession session, Log settingsLog)
    {
        CopyLines(settingsLog, session.World.Log);
        plan.Dispose();
        session.World.Preferences.Save();
        session.SaveSettings();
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
