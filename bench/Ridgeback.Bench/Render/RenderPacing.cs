using System.Diagnostics;
using System.Globalization;
using Ridgeback.Bench.Common;
using Ridgeback.Bench.Frame;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Core;

namespace Ridgeback.Bench.Render;

/// <summary>
/// Frame pacing in a fight: the town mission's soldiers alerted and shooting at a player who is kept alive and
/// shoots back with the mission's pistol, stepped on real time as the program's frame loop steps it and drawn by our renderer, vsync off.
/// After a warm-up of a span of time it records every frame's time over a span and prints the median, the 99th
/// percentile, their ratio and the collections the runtime made meanwhile: a hitch (a collection, a first-use
/// upload or compile) shows in the percentile long before it moves the median. The bare variant draws the bare
/// loop's frozen snapshot of the same mission the same way: what the machine's own noise does to the percentile.
/// </summary>
internal static class RenderPacing
{
    public const double RatioGoal = 1.5;

    public static int Run()
    {
        RenderOursLoop.OpenWindow();
        using var host = RenderMission.Start();
        var world = host.World;
        // The level's soldiers are shown by the mission's first step; the fight looks for them after it.
        host.Step();
        var fight = new Fight(host, tapTrigger: true);
        var stepper = new FixedStepper(world.Time.FixedStep);
        using (var renderer = new Renderer(new RendererSettings { ShowFps = false }))
        {
            var presenter = new FramePresenter(renderer);
            renderer.SceneLoaded(world);
            world.SceneLoaded += renderer.SceneLoaded;
            var clock = new PacingClock();
            var shots = 0;
            long stepBytes = 0;
            var wasMeasuring = false;
            var stepTimes = new double[PacingClock.MaxFrames];
            var measuredSteps = 0;
            while (true)
            {
                clock.FrameStarted();
                if (!clock.Running)
                {
                    break;
                }

                if (clock.Measuring && !wasMeasuring)
                {
                    wasMeasuring = true;
                    shots = fight.EnemyShots + fight.PlayerShots;
                }

                var steps = stepper.StepsFor(clock.Elapsed);
                var beforeSteps = GC.GetAllocatedBytesForCurrentThread();
                var stepStart = Stopwatch.GetTimestamp();
                for (var i = 0; i < steps; i++)
                {
                    fight.Step();
                }

                if (wasMeasuring)
                {
                    stepBytes += GC.GetAllocatedBytesForCurrentThread() - beforeSteps;
                    if (measuredSteps < stepTimes.Length)
                    {
                        stepTimes[measuredSteps++] = Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
                    }
                }

                presenter.Present(world);
            }

            world.SceneLoaded -= renderer.SceneLoaded;
            shots = fight.EnemyShots + fight.PlayerShots - shots;
            clock.Report("pacing", $"the {world.ActiveSceneName} fight, {shots} shots fired", stepBytes);
            // How much of a frame's time, and of its spread, is the game's steps rather than the drawing.
            var sortedSteps = stepTimes.AsSpan(0, measuredSteps).ToArray();
            Array.Sort(sortedSteps);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"pacing-steps-ms: median {Statistics.Median(sortedSteps):F3}, p99 {sortedSteps[Math.Max(0, (int)Math.Ceiling(sortedSteps.Length * 0.99) - 1)]:F3}, worst {sortedSteps[^1]:F3} a frame"));
        }

        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    public static int RunBare()
    {
        using var loop = RenderMissionBareLoop.Open();
        var clock = new PacingClock();
        while (true)
        {
            clock.FrameStarted();
            if (!clock.Running)
            {
                break;
            }

            loop.DrawFrame(null);
        }

        clock.Report("pacing-bare", "the bare loop drawing the frozen mission", 0);
        return 0;
    }
}
