using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Core;

namespace Ridgeback.Bench;

/// <summary>
/// Frame time of our renderer against a bare raylib loop drawing the same geometry, and time to the first frame
/// of the program against a bare raylib window. Each measurement runs in a child process of its own, so both
/// sides start from the same cold state. Run under a display, e.g. xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
internal static class RenderBench
{
    public const int Width = 1280;
    public const int Height = 720;
    public const int WarmUpFrames = 60;
    public const int MeasuredFrames = 300;
    private const int StartupRuns = 11;

    /// <summary>What the program's log, and the bench's own start-up windows, print once the first frame is shown.</summary>
    internal const string FirstFrameLine = "window: first frame presented";

    public static int Run(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        switch (mode)
        {
            case "ours":
                return Report(RunOurs(RenderBenchScene.Scene(), ScreenshotPath(args), "render-ours.png"));
            case "ours-dynamic":
                return Report(RunOurs(RenderBenchScene.Scene(boxesStatic: false), ScreenshotPath(args), "render-ours-dynamic.png"));
            case "look":
                return Report(RunOurs(RenderLookScene.Scene(), ScreenshotPath(args) ?? ".", "render-look.png"));
            case "bare":
                return Report(RenderBareLoop.Run(ScreenshotPath(args)));
            case "bare-window":
                return RenderBareLoop.FirstFrameAndExit();
            case "first-frame":
                return FirstFrameAndExit();
            case "":
                return Compare(ScreenshotPath(args));
            default:
                Console.Error.WriteLine("usage: render [ours|ours-dynamic|bare|bare-window|first-frame|look] [--screenshot FOLDER]");
                return 2;
        }
    }

    private static int Compare(string? screenshots)
    {
        var extra = screenshots is null ? "" : $" --screenshot {screenshots}";
        var ours = ChildMedian("ours" + extra);
        var bare = ChildMedian("bare" + extra);
        var dynamic = ChildMedian("ours-dynamic");
        if (ours is null || bare is null || dynamic is null)
        {
            return 1;
        }

        Console.WriteLine(FormattableString.Invariant($"render-ours-ms: {ours:F3}"));
        Console.WriteLine(FormattableString.Invariant($"render-bare-ms: {bare:F3}"));
        Console.WriteLine(FormattableString.Invariant($"render-ours-boxes-moving-instanced-ms: {dynamic:F3}"));
        Console.WriteLine(FormattableString.Invariant($"render-ratio: {ours / bare:F3}"));

        var published = PublishedBench.Publish();
        if (published is null)
        {
            Console.WriteLine("startup-ratio: n/a (the ReadyToRun publish failed)");
            return 1;
        }

        var program = ProgramStart(published);
        if (program is null)
        {
            Console.WriteLine("startup-ratio: n/a (the program was not found in the published bench)");
            return 1;
        }

        var bench = Path.Combine(published, OperatingSystem.IsWindows() ? "Ridgeback.Bench.exe" : "Ridgeback.Bench");
        var programSeconds = MedianStartup(program.Value.File, program.Value.Arguments);
        var bareSeconds = MedianStartup(bench, "render bare-window");
        if (programSeconds is null || bareSeconds is null)
        {
            Console.WriteLine("startup-ratio: n/a (a start-up run failed)");
            return 1;
        }

        Console.WriteLine(FormattableString.Invariant($"startup-program-ms: {programSeconds * 1000:F0}"));
        Console.WriteLine(FormattableString.Invariant($"startup-bare-ms: {bareSeconds * 1000:F0}"));
        Console.WriteLine(FormattableString.Invariant($"startup-ratio: {programSeconds / bareSeconds:F3}"));

        // The renderer's share of it: a window with our renderer drawing a small scene once, nothing else.
        var rendererSeconds = MedianStartup(bench, "render first-frame");
        if (rendererSeconds is not null)
        {
            Console.WriteLine(FormattableString.Invariant($"startup-renderer-only-ms: {rendererSeconds * 1000:F0}"));
            Console.WriteLine(FormattableString.Invariant($"startup-renderer-only-ratio: {rendererSeconds / bareSeconds:F3}"));
        }

        return 0;
    }

    /// <summary>Our renderer over the bench scene; returns the median frame time in milliseconds.</summary>
    private static double RunOurs(SceneDef scene, string? screenshots, string shotName)
    {
        var startClock = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "render bench: ours");
        Raylib.SetTargetFPS(0);
        var windowMs = startClock.Elapsed.TotalMilliseconds;
        var world = new World(new WorldOptions { Scenes = [scene], RandomSeed = 1 });
        var frames = new double[MeasuredFrames];
        using (var renderer = new Renderer(new RendererSettings { ShowFps = Environment.GetEnvironmentVariable("BENCH_NO_FPS") is null }))
        {
            var rendererMs = startClock.Elapsed.TotalMilliseconds;
            var presenter = new FramePresenter(renderer);
            world.LoadSceneNow(0);
            renderer.SceneLoaded(world);
            Console.Error.WriteLine(FormattableString.Invariant(
                $"ours: window {windowMs:F0} ms, renderer {rendererMs - windowMs:F0} ms, scene and merge {startClock.Elapsed.TotalMilliseconds - rendererMs:F0} ms"));
            Console.Error.WriteLine($"ours: {renderer.StaticVertexCount} static vertices in {renderer.StaticMeshCount} meshes");
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalMilliseconds;
            long allocatedBefore = 0;
            long stepBytes = 0;
            for (var frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
            {
                if (frame == WarmUpFrames)
                {
                    allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                    stepBytes = 0;
                }

                var beforeStep = GC.GetAllocatedBytesForCurrentThread();
                world.Step();
                stepBytes += GC.GetAllocatedBytesForCurrentThread() - beforeStep;
                if (screenshots is not null && frame == WarmUpFrames - 1)
                {
                    if (!presenter.PresentWithScreenshot(world, Path.Combine(screenshots, shotName), out var problem))
                    {
                        Console.Error.WriteLine("screenshot: " + problem);
                    }
                }
                else
                {
                    presenter.Present(world);
                }
                var now = clock.Elapsed.TotalMilliseconds;
                if (frame >= WarmUpFrames)
                {
                    frames[frame - WarmUpFrames] = now - last;
                }

                last = now;
            }

            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)MeasuredFrames;
            var perStep = stepBytes / (double)MeasuredFrames;
            Console.Error.WriteLine(FormattableString.Invariant($"ours: {perFrame - perStep:F1} bytes allocated a frame by the renderer, {perStep:F1} by the world step"));
        }

        world.Dispose();
        Raylib.CloseWindow();
        return Median(frames);
    }

    /// <summary>A window, our renderer and the look scene, one frame shown, then out.</summary>
    private static int FirstFrameAndExit()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "first frame");
        using (var world = new World(new WorldOptions { Scenes = [RenderLookScene.Scene()], RandomSeed = 1 }))
        using (var renderer = new Renderer(new RendererSettings()))
        {
            world.LoadSceneNow(0);
            renderer.SceneLoaded(world);
            world.Step();
            new FramePresenter(renderer).Present(world);
            Console.WriteLine(FirstFrameLine);
        }

        Raylib.CloseWindow();
        return 0;
    }

    internal static void SaveShot(string path)
    {
        if (!ScreenCapture.Save(path, out var problem))
        {
            Console.Error.WriteLine("screenshot: " + problem);
        }
    }

    internal static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static int Report(double medianMilliseconds)
    {
        Console.WriteLine(FormattableString.Invariant($"median-ms: {medianMilliseconds:F4}"));
        return 0;
    }

    private static string? ScreenshotPath(string[] args)
    {
        var at = Array.IndexOf(args, "--screenshot");
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static double? ChildMedian(string arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!, "render " + arguments)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("median-ms: ", StringComparison.Ordinal))
            {
                return double.Parse(line["median-ms: ".Length..], CultureInfo.InvariantCulture);
            }
        }

        Console.Error.WriteLine($"render {arguments}: exit {child.ExitCode}, no median in its output");
        return null;
    }

    /// <summary>The desktop program published beside the bench, asked to quit after its first frame.</summary>
    private static (string File, string Arguments)? ProgramStart(string folder)
    {
        var data = Path.Combine(Path.GetTempPath(), "ridgeback-render-bench");
        var options = $"--exit-after-frames 1 --data-dir \"{data}\"";
        var apphost = Path.Combine(folder, "Ridgeback");
        if (File.Exists(apphost))
        {
            return (apphost, options);
        }

        var dll = Path.Combine(folder, "Ridgeback.dll");
        return File.Exists(dll) ? ("dotnet", $"\"{dll}\" {options}") : null;
    }

    /// <summary>
    /// Median seconds from starting the process to its first presented frame, which it reports with the line
    /// <see cref="FirstFrameLine"/>; shutting down afterwards is not counted.
    /// </summary>
    private static double? MedianStartup(string file, string arguments)
    {
        var times = new double[StartupRuns];
        for (var i = 0; i < StartupRuns; i++)
        {
            var start = new ProcessStartInfo(file, arguments) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            var presentedAt = double.NaN;
            var clock = Stopwatch.StartNew();
            using var child = Process.Start(start)!;
            child.OutputDataReceived += (_, line) =>
            {
                if (double.IsNaN(presentedAt) && line.Data is { } text && text.EndsWith(FirstFrameLine, StringComparison.Ordinal))
                {
                    presentedAt = clock.Elapsed.TotalSeconds;
                }
            };
            child.BeginOutputReadLine();
            var errors = child.StandardError.ReadToEndAsync();
            child.WaitForExit();
            if (child.ExitCode != 0 || double.IsNaN(presentedAt))
            {
                Console.Error.WriteLine($"{file} {arguments}: exit {child.ExitCode}, first frame {(double.IsNaN(presentedAt) ? "never reported" : "reported")}: {errors.Result.Trim()}");
                return null;
            }

            times[i] = presentedAt;
        }

        return Median(times);
    }
}
