using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Ridgeback.Desktop.Audio;
using Ridgeback.Desktop.Input;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Core;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// One rendered frame after another until something ends the run. Real time is fed to the world's fixed steps
/// through <see cref="FrameSteps"/>; input is sampled once per frame, before the steps it feeds; the sound
/// follows the world's audio; the latest state is drawn, never a scene that has not started.
/// </summary>
internal sealed class FrameLoop
{
    private readonly DesktopSession session;
    private readonly GameWindow window;
    private readonly World world;
    private readonly Renderer renderer;
    private readonly FramePresenter presenter;
    private readonly SoundMirror mirror;
    private readonly WindowEvents events;
    private readonly PointerControl pointer;
    private readonly InputSink sink;
    private readonly LiveSettings live;
    private readonly RaylibDevices devices = new();
    private readonly ExitRules exitRules;
    private readonly FrameSteps steps;
    private readonly SceneScreenshots sceneShots;
    private readonly int? screenshotAfterSteps;
    private bool stepsShotTaken;
    private long frames;
    private int refresh;

    public FrameLoop(DesktopSession session, GameWindow window, Renderer renderer, SoundOutput sound, SoundMirror mirror)
    {
        this.session = session;
        this.window = window;
        world = session.World;
        this.renderer = renderer;
        this.mirror = mirror;
        presenter = new FramePresenter(renderer);
        sink = new InputSink(world.Input, session.Plan.Recorder, session.Application.SetFocus);
        live = new LiveSettings(session.Settings, renderer, sound, mirror, session.Application, session.Plan.Options.Mute, world.Log);
        events = new WindowEvents(session, window, sound, sink);
        pointer = new PointerControl(session.Application);
        exitRules = new ExitRules(session.Plan.Options.ExitAfterFrames, session.Plan.Replay?.Length);
        steps = new FrameSteps(world, exitRules, session.Plan.Recorder, session.Plan.Replay, sink);
        sceneShots = new SceneScreenshots(world, session.Plan.Options.ScreenshotEachScene);
        screenshotAfterSteps = session.Plan.Options.ScreenshotAfterSteps;
    }

    public void Run(QuitSignals signals)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!GameWindow.ShouldClose && !signals.Requested && !session.Application.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            // A picture to be remade cannot depend on how fast this machine draws: a step's worth of time a frame.
            var elapsed = screenshotAfterSteps is null ? now - last : world.Time.FixedStep;
            last = now;

            events.Poll();
            var screenshot = Raylib.IsKeyPressed(KeyboardKey.F12) || frames + 1 == session.Plan.Options.ScreenshotAfterFrames;
            screenshot |= sceneShots.DueThisFrame();
            pointer.Apply(events.Focused);
            SampleInput(elapsed);
            steps.Run(elapsed);
            screenshot |= StepsShotDue();
            // Before the sound follows the world, so a volume changed this frame is heard this frame.
            live.ApplyPending();
            mirror.Update(world);
            PaceFrames();
            Present(screenshot);
            frames++;
            if (frames == 1)
            {
                FirstFramePresented();
            }

            if (session.Content.FoundProblems(world.Log, Console.Error))
            {
                break;
            }

            if (exitRules.EndAfter(frames, steps.Steps) is { } reason)
            {
                world.Log.Write(reason);
                break;
            }
        }
    }

    /// <summary>Set before the frame is presented, whose end waits for it; a still screen is known from the frame before.</summary>
    private void PaceFrames()
    {
        // Asking the display costs a round trip to the X server, so it is asked now and then, not every frame; first
        // at the second frame, since only a still screen is paced by it and the first frame is never one.
        if (frames % 600 == 1)
        {
            refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        }

        Raylib.SetTargetFPS(FrameRatePolicy.Target(session.Settings.FrameCap, events.Focused, renderer.LastWorldWasStill, refresh));
    }

    private void SampleInput(double elapsed)
    {
        if (session.Plan.Replay is not null)
        {
            // A replay's input is the recording's; the devices are not read.
            return;
        }

        sink.SetScreenSize(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        if (!events.Focused || screenshotAfterSteps is not null)
        {
            // A picture to be remade is the game's alone: a key or a mouse move would change it.
            return;
        }

        if (session.Capture.Withhold(devices, sink))
        {
            return;
        }

        live.Mapper.Sample(devices, sink, (float)elapsed, pointer.Captured, pointer.DropNextMouseDelta, live.Look);
        pointer.DropNextMouseDelta = false;
    }

    /// <summary>True once, for the first frame drawn after the steps --screenshot-after-steps asked for.</summary>
    private bool StepsShotDue()
    {
        if (screenshotAfterSteps is not { } wanted || stepsShotTaken || steps.Steps < wanted)
        {
            return false;
        }

        stepsShotTaken = true;
        return true;
    }

    private void Present(bool screenshot)
    {
        if (!screenshot)
        {
            presenter.Present(world);
            return;
        }

        var path = Screenshots.NewPath(session.DataFolder, DateTime.UtcNow);
        world.Log.Write(presenter.PresentWithScreenshot(world, path, out var problem) ? $"screenshot: saved {path}" : $"screenshot: {problem}");
    }

    private void FirstFramePresented()
    {
        world.Log.Write("window: first frame presented");
        window.ApplyIcon();
        session.Content.Begin();
        // Left by runs that were killed; nothing waits for them, so they go once the player has a picture.
        foreach (var problem in NativeCaptureFolder.RemoveStale(session.DataFolder, window.NativeCaptures))
        {
            world.Log.Write(problem);
        }

        if (StartupWarmUp.Failure is { } failure)
        {
            world.Log.Write($"startup: the warm-up failed, which only costs start-up time: {failure}");
        }
    }
}
