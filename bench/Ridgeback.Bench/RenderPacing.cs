using System.Diagnostics;
using System.Globalization;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Core;

namespace Ridgeback.Bench;

/// <summary>
/// Frame pacing in a fight: the town mission's soldiers alerted and shooting at a player who is kept alive and
/// shoots back, stepped on real time as the program's frame loop steps it and drawn by our renderer, vsync off.
/// After a warm-up of a span of time it records every frame's time over a span and prints the median, the 99th
/// percentile, their ratio and the collections the runtime made meanwhile: a hitch (a collection, a first-use
/// upload or compile) shows in the percentile long before it moves the median.
/// </summary>
internal static class RenderPacing
{
    public const double RatioGoal = 1.5;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(10);

    /// <summary>Room for the measured span at any rate this machine can draw; the frames are kept without allocating.</summary>
    private const int MaxFrames = 200_000;

    public static int Run()
    {
        RenderOursLoop.OpenWindow();
        using var host = RenderMission.Start();
        var world = host.World;
        // The level's soldiers are shown by the mission's first step; the fight looks for them after it.
        host.Step();
        var fight = new Fight(host);
        var stepper = new FixedStepper(world.Time.FixedStep);
        var frames = new double[MaxFrames];
        var count = 0;
        using (var renderer = new Renderer(new RendererSettings { ShowFps = false }))
        {
            var presenter = new FramePresenter(renderer);
            renderer.SceneLoaded(world);
            world.SceneLoaded += renderer.SceneLoaded;
            var clock = Stopwatch.StartNew();
            var last = 0.0;
            var measuring = false;
            var measureStart = 0.0;
            int gen0 = 0, gen1 = 0, gen2 = 0, shots = 0;
            long allocated = 0;
            long stepBytes = 0;
            while (true)
            {
                var now = clock.Elapsed.TotalSeconds;
                var elapsed = now - last;
                last = now;
                if (measuring)
                {
                    frames[count++] = elapsed * 1000.0;
                    if (now - measureStart >= Measured.TotalSeconds || count == MaxFrames)
                    {
                        break;
                    }
                }
                else if (now >= WarmUp.TotalSeconds)
                {
                    measuring = true;
                    measureStart = now;
                    gen0 = GC.CollectionCount(0);
                    gen1 = GC.CollectionCount(1);
                    gen2 = GC.CollectionCount(2);
                    shots = fight.EnemyShots + fight.PlayerShots;
                    allocated = GC.GetAllocatedBytesForCurrentThread();
                }

                var steps = stepper.StepsFor(elapsed);
                var beforeSteps = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < steps; i++)
                {
                    fight.Step();
                }

                if (measuring)
                {
                    stepBytes += GC.GetAllocatedBytesForCurrentThread() - beforeSteps;
                }

                presenter.Present(world);
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            gen0 = GC.CollectionCount(0) - gen0;
            gen1 = GC.CollectionCount(1) - gen1;
            gen2 = GC.CollectionCount(2) - gen2;
            shots = fight.EnemyShots + fight.PlayerShots - shots;
            world.SceneLoaded -= renderer.SceneLoaded;
            Report(frames.AsSpan(0, count), gen0, gen1, gen2, allocated, stepBytes, shots, world.ActiveSceneName);
        }

        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    private static void Report(Span<double> frames, int gen0, int gen1, int gen2, long allocated, long stepBytes, int shots, string scene)
    {
        var sorted = frames.ToArray();
        Array.Sort(sorted);
        var median = RenderBench.Median(sorted);
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        var worst = sorted[^1];
        var ratio = p99 / median;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"pacing-frames: {sorted.Length} in {Measured.TotalSeconds:F0} s of {scene} after a {WarmUp.TotalSeconds:F0} s warm-up, {shots} shots fired"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pacing-median-ms: {median:F3}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pacing-p99-ms: {p99:F3} (worst frame {worst:F3} ms)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"pacing-gcs: {gen0} gen0, {gen1} gen1, {gen2} gen2 during the measured span; {allocated / (double)sorted.Length:F1} bytes allocated a frame, {stepBytes / (double)sorted.Length:F1} of them by the world's steps"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"pacing-ratio: {ratio:F3} (p99 over median; goal at most {RatioGoal}: {(ratio <= RatioGoal ? "met" : "missed")})"));
    }
}
