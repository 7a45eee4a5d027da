using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Ridgeback.Desktop.Hosting;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Game;
using Ridgeback.Game.State;

using Ridgeback.Bench.Common;

namespace Ridgeback.Bench.Render;

/// <summary>
/// What a screen that stands still costs the machine: the processor time (every thread, the software renderer's
/// among them) per presented frame of the main menu and of a paused town mission, each run as the program runs it
/// (our renderer, the world stepped on real time, paced at the display's refresh), against a bare Raylib-cs loop
/// that presents cleared frames at the same cap. Each run is a process of its own, warmed up for a span of time
/// before it is timed; the sides alternate run by run and the median of the pair ratios is judged.
/// </summary>
internal static class StillScreenCpu
{
    public const double RatioGoal = 2.0;

    /// <summary>The cap both sides run at: what a still screen is paced to on a display that does not say.</summary>
    public const int Cap = FrameRatePolicy.AssumedRefresh;

    private const double WarmUpSeconds = 2.0;
    private const double TimedSeconds = 4.0;
    private const int Pairs = 6;

    public static readonly string[] Screens = ["menu", "pause"];

    /// <summary>Both screens, alternated with the bare loop; the ratios in screen order, null for a failed one.</summary>
    public static double?[] Compare(Func<string, double?> child)
    {
        var ratios = new double?[Screens.Length];
        for (var i = 0; i < Screens.Length; i++)
        {
            var screen = Screens[i];
            ratios[i] = AlternatedPairs.Run($"{screen}-cpu", "ms", Pairs, () => child($"still-ours {screen}"), () => child("still-bare"))?.Ratio;
        }

        return ratios;
    }

    /// <summary>One run of ours on <paramref name="screen"/>: prints <c>cpu-ms-per-frame N</c>.</summary>
    public static int RunOurs(string screen)
    {
        RenderOursLoop.OpenWindow();
        using var host = Open(screen);
        var world = host.World;
        using (var renderer = new Renderer(new RendererSettings { ShowFps = false }))
        {
            var presenter = new FramePresenter(renderer);
            renderer.SceneLoaded(world);
            world.SceneLoaded += renderer.SceneLoaded;
            var stepper = new FixedStepper(world.Time.FixedStep);
            var still = false;
            var (kept, overKeptWorld, drawnAnew) = (0, 0, 0);
            var result = Timed(elapsed =>
            {
                var steps = stepper.StepsFor(elapsed);
                for (var i = 0; i < steps; i++)
                {
                    world.Step();
                }

                Raylib.SetTargetFPS(FrameRatePolicy.Target(Cap, focused: true, still, refresh: 0));
                presenter.Present(world);
                still = renderer.LastWorldWasStill;
                if (renderer.LastFrameWasKept)
                {
                    kept++;
                }
                else if (still)
                {
                    overKeptWorld++;
                }
                else
                {
                    drawnAnew++;
                }
            });
            world.SceneLoaded -= renderer.SceneLoaded;
            Console.Error.WriteLine($"still-ours {screen}: {world.ActiveSceneName}, {kept} frames kept whole, {overKeptWorld} drawn over a kept world, {drawnAnew} drawn anew");
            Report(result);
        }

        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>One run of the bare loop: cleared frames at the same cap.</summary>
    public static int RunBare()
    {
        RenderOursLoop.OpenWindow();
        Raylib.SetTargetFPS(Cap);
        var result = Timed(_ =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        });
        Report(result);
        Raylib.CloseWindow();
        return 0;
    }

    private static HeadlessHost Open(string screen)
    {
        if (screen == "menu")
        {
            GameStatics.Reset();
            var host = new HeadlessHost(RidgebackGame.Definition, seed: 1);
            if (!host.Start(LaunchValues.None, (int)SceneId.MainMenu))
            {
                throw new InvalidOperationException("the main menu did not load");
            }

            return host;
        }

        // Paused as a player pauses one: the window loses focus (Esc does the same through the pause key).
        var mission = RenderMission.Settled();
        ((HeadlessApplication)mission.World.Application).SetFocus(false);
        mission.Step(2);
        return mission;
    }

    /// <summary>Frames run for the warm-up span, then timed for a span: processor milliseconds per presented frame.</summary>
    private static double Timed(Action<double> frame)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var process = Process.GetCurrentProcess();
        var cpuAtStart = TimeSpan.Zero;
        var framesTimed = 0;
        var timing = false;
        while (true)
        {
            var now = clock.Elapsed.TotalSeconds;
            frame(now - last);
            last = now;
            if (!timing && now >= WarmUpSeconds)
            {
                timing = true;
                process.Refresh();
                cpuAtStart = process.TotalProcessorTime;
                continue;
            }

            if (timing)
            {
                framesTimed++;
                if (now >= WarmUpSeconds + TimedSeconds)
                {
                    break;
                }
            }
        }

        process.Refresh();
        return (process.TotalProcessorTime - cpuAtStart).TotalMilliseconds / framesTimed;
    }

    private static void Report(double cpuMsPerFrame) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu-ms-per-frame {cpuMsPerFrame:F3}"));
}
