/*
 * Opens a window, loads one scene into a fresh world and steps and presents it until the frame
 * clock stops, then returns the clock's median. Each pass steps the world exactly once whatever
 * time has passed, so the work does not depend on the machine's speed. Diagnostics go to standard
 * error, because the parent bench process looks for the median on standard output.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Core;

namespace Ridgeback.Bench;

/// <summary>Our renderer drawing a bench scene in a window of its own, vsync off, no frame cap.</summary>
internal static class RenderOursLoop
{
    /// <summary>Returns the median frame time in milliseconds; saves a screenshot after the warm-up when asked.</summary>
    public static double Run(SceneDef scene, string? screenshot)
    {
        var startClock = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(RenderBench.Width, RenderBench.Height, "render bench: ours");
        Raylib.SetTargetFPS(0);
        var windowMs = startClock.Elapsed.TotalMilliseconds;
        var world = new World(new WorldOptions { Scenes = [scene], RandomSeed = 1 });
        var clock = new FrameClock();
        // No frame counter: the player's default, and the bare loop draws none.
        using (var renderer = new Renderer(new RendererSettings { ShowFps = false }))
        {
            // Both stamps count from the same start, so the phases come from subtraction: stamps
            // of 300, 450 and 700 ms print as 300, 150 and 250.
            var rendererMs = startClock.Elapsed.TotalMilliseconds;
            var presenter = new FramePresenter(renderer);
            world.LoadSceneNow(0);
            // Called by hand after the load, since the renderer is not subscribed to the world's
            // event here.
            renderer.SceneLoaded(world);
            Console.Error.WriteLine(FormattableString.Invariant(
                $"ours: window {windowMs:F0} ms, renderer {rendererMs - windowMs:F0} ms, scene and merge {startClock.Elapsed.TotalMilliseconds - rendererMs:F0} ms"));
            Console.Error.WriteLine($"ours: {renderer.StaticVertexCount} static vertices in {renderer.StaticMeshCount} meshes");
            long allocatedBefore = 0;
            long stepBytes = 0;
            var shotTaken = screenshot is null;
            while (clock.Running)
            {
                var warm = clock.Warm;
                // Zero means the baseline is not taken yet; by now this thread has allocated, so
                // the counter itself is above zero.
                if (warm && allocatedBefore == 0)
                {
                    allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                }

                var beforeStep = GC.GetAllocatedBytesForCurrentThread();
                world.Step();
                if (warm)
                {
                    stepBytes += GC.GetAllocatedBytesForCurrentThread() - beforeStep;
                }

                if (warm && !shotTaken)
                {
                    if (!presenter.PresentWithScreenshot(world, screenshot!, out var problem))
                    {
                        Console.Error.WriteLine("screenshot: " + problem);
                    }

                    shotTaken = true;
                }
                else
                {
                    presenter.Present(world);
                }

                clock.FrameEnded();
            }

            // Taken before the report allocates its own strings. The total includes the steps, so
            // 500 bytes a frame with 120 from steps leaves 380 for the renderer.
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)FrameClock.MeasuredFrames;
            var perStep = stepBytes / (double)FrameClock.MeasuredFrames;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"ours: {clock.WarmUpFrames} warm-up frames; {perFrame - perStep:F1} bytes allocated a frame by the renderer, {perStep:F1} by the world step"));
        }

        // The renderer is already disposed here, while the window and its graphics context still
        // exist; the window must close last.
        world.Dispose();
        Raylib.CloseWindow();
        return clock.MedianMilliseconds();
    }
}
