using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Core;

namespace Ridgeback.Bench.Render;

/// <summary>Our renderer drawing a bench scene in a window of its own, vsync off, no frame cap.</summary>
internal static class RenderOursLoop
{
    /// <summary>Returns the median frame time in milliseconds; saves a screenshot after the warm-up when asked.</summary>
    public static double Run(SceneDef scene, string? screenshot)
    {
        var startClock = Stopwatch.StartNew();
        OpenWindow();
        var windowMs = startClock.Elapsed.TotalMilliseconds;
        using var world = new World(new WorldOptions { Scenes = [scene], RandomSeed = 1 });
        world.LoadSceneNow(0);
        return Draw(world, stepWorld: true, screenshot, startClock, windowMs);
    }

    /// <summary>
    /// A mission of the game, settled and then frozen: no step is run while it is drawn, so every frame shows the
    /// same picture as the bare loop's snapshot of it.
    /// </summary>
    public static double RunMission(string? screenshot, int mode = RenderMission.Mode)
    {
        var startClock = Stopwatch.StartNew();
        OpenWindow();
        var windowMs = startClock.Elapsed.TotalMilliseconds;
        using var host = RenderMission.Settled(mode);
        return Draw(host.World, stepWorld: false, screenshot, startClock, windowMs);
    }

    /// <summary>The window every render run opens: vsync off (no flag asks for it) and no frame cap.</summary>
    public static void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(RenderBench.Width, RenderBench.Height, "render bench: ours");
        Raylib.SetTargetFPS(0);
    }

    private static double Draw(World world, bool stepWorld, string? screenshot, Stopwatch startClock, double windowMs)
    {
        var clock = new FrameClock();
        // No frame counter: the player's default, and the bare loop draws none.
        using (var renderer = new Renderer(new RendererSettings { ShowFps = false }))
        {
            var rendererMs = startClock.Elapsed.TotalMilliseconds;
            var presenter = new FramePresenter(renderer);
            renderer.SceneLoaded(world);
            Console.Error.WriteLine(FormattableString.Invariant(
                $"ours: window {windowMs:F0} ms, renderer {rendererMs - windowMs:F0} ms, scene and merge {startClock.Elapsed.TotalMilliseconds - rendererMs:F0} ms"));
            Console.Error.WriteLine($"ours: {renderer.StaticVertexCount} static vertices in {renderer.StaticMeshCount} meshes");
            long allocatedBefore = 0;
            long stepBytes = 0;
            long shotBytes = 0;
            var shotTaken = screenshot is null;
            while (clock.Running)
            {
                var warm = clock.Warm;
                if (warm && allocatedBefore == 0)
                {
                    allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                }

                var beforeStep = GC.GetAllocatedBytesForCurrentThread();
                if (stepWorld)
                {
                    world.Step();
                }

                if (warm)
                {
                    stepBytes += GC.GetAllocatedBytesForCurrentThread() - beforeStep;
                }

                if (warm && !shotTaken)
                {
                    // The picture's encoding allocates; that is the bench's doing, not the renderer's.
                    var beforeShot = GC.GetAllocatedBytesForCurrentThread();
                    if (!presenter.PresentWithScreenshot(world, screenshot!, out var problem))
                    {
                        Console.Error.WriteLine("screenshot: " + problem);
                    }

                    shotBytes = GC.GetAllocatedBytesForCurrentThread() - beforeShot;
                    shotTaken = true;
                }
                else
                {
                    presenter.Present(world);
                }

                clock.FrameEnded();
            }

            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore - shotBytes) / (double)FrameClock.MeasuredFrames;
            var perStep = stepBytes / (double)FrameClock.MeasuredFrames;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"ours: {clock.WarmUpFrames} warm-up frames; {perFrame - perStep:F1} bytes allocated a frame by the renderer, {perStep:F1} by the world step"));
        }

        Raylib.CloseWindow();
        return clock.MedianMilliseconds();
    }
}
