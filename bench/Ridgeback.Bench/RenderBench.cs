using System.Diagnostics;
using System.Globalization;
using Ridgeback.Desktop.Rendering;

namespace Ridgeback.Bench;

/// <summary>
/// Frame time of our renderer against a bare raylib loop drawing the same geometry, and time to the first frame
/// of the published program against a minimal bare raylib window published the same way. Every run is a child
/// process of its own, so each starts from the same cold state, and the two sides alternate run by run.
/// Run under a display, e.g. xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
internal static class RenderBench
{
    public const int Width = 1280;
    public const int Height = 720;
    public const double RenderRatioGoal = 1.25;
    public const double StartupRatioGoal = 1.5;
    private const int FramePairs = 16;
    private const int StartupPairs = 20;
    private const int PacingRuns = 3;

    public static int Run(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        var screenshots = ScreenshotFolder(args);
        switch (mode)
        {
            case "ours":
                return Report(RenderOursLoop.Run(RenderBenchScene.Scene(), Shot(screenshots, "render-ours.png")));
            case "mission-ours":
                return Report(RenderOursLoop.RunMission(Shot(screenshots, "mission-ours.png")));
            case "mission-bare":
                return Report(RenderMissionBareLoop.Run(Shot(screenshots, "mission-bare.png")));
            case "loads":
                return RenderLoadTimes.Run();
            case "pacing":
                return RenderPacing.Run();
            case "pacing-bare":
                return RenderPacing.RunBare();
            case "ours-dynamic":
                return Report(RenderOursLoop.Run(RenderBenchScene.Scene(boxesStatic: false), Shot(screenshots, "render-ours-dynamic.png")));
            case "look":
                return Report(RenderOursLoop.Run(RenderLookScene.Scene(), Shot(screenshots ?? ".", "render-look.png")));
            case "bare":
                return Report(RenderBareLoop.Run(Shot(screenshots, "render-bare.png")));
            case "frames":
                return Frames(screenshots) is null ? 1 : 0;
            case "frames-boxes":
                return BoxFrames(screenshots) is null ? 1 : 0;
            case "startup":
                return Startup() is null ? 1 : 0;
            case "still":
                return StillScreens() ? 0 : 1;
            case "still-ours" when args.Length >= 2:
                return StillScreenCpu.RunOurs(args[1]);
            case "still-bare":
                return StillScreenCpu.RunBare();
            case "first-load":
                return FirstLoads() ? 0 : 1;
            case "first-load-child" when args.Length >= 2:
                return FirstLoadTimes.RunChild(args[1]);
            case "startup-ab" when args.Length >= 3:
                return StartupAb(args[1], args[2]) is null ? 1 : 0;
            case "" or "--screenshot":
                return Compare(screenshots);
            default:
                Console.Error.WriteLine(
                    "usage: render [frames|pacing|pacing-bare|loads|startup|startup-ab PUBLISHED_A PUBLISHED_B|still|first-load|frames-boxes|mission-ours|mission-bare|ours|ours-dynamic|bare|look] [--screenshot FOLDER]");
                return 2;
        }
    }

    /// <summary>Every figure, the goals' verdicts last; exit status 1 when any goal is missed or a run failed.</summary>
    private static int Compare(string? screenshots)
    {
        var frames = Frames(screenshots);
        var pacingRatio = Pacing();
        var loadsMet = ChildRun("loads", out _) == 0;
        var startup = Startup();
        var stillMet = StillScreens();
        var firstLoadsMet = FirstLoads();
        var met = stillMet && firstLoadsMet;
        met &= Verdict("render-ratio", frames?.Ratio, RenderRatioGoal);
        met &= Verdict("pacing-ratio", pacingRatio, RenderPacing.RatioGoal);
        Console.WriteLine($"load-ms of the missions under {RenderLoadTimes.MissionGoalMilliseconds}: {(loadsMet ? "met" : "missed")}");
        met &= loadsMet;
        met &= Verdict("startup-ratio", startup?.Ratio, StartupRatioGoal);
        return met ? 0 : 1;
    }

    /// <summary>menu-cpu-ratio and pause-cpu-ratio, each judged; false when either misses or fails.</summary>
    private static bool StillScreens()
    {
        var ratios = StillScreenCpu.Compare(arguments => Child(arguments, out var lines, echo: false) == 0 ? Figure(lines, "cpu-ms-per-frame ") : null);
        var met = true;
        for (var i = 0; i < ratios.Length; i++)
        {
            met &= Verdict($"{StillScreenCpu.Screens[i]}-cpu-ratio", ratios[i], StillScreenCpu.RatioGoal);
        }

        return met;
    }

    /// <summary>first-load-ms of each mission in fresh ReadyToRun processes, each judged against its goal.</summary>
    private static bool FirstLoads()
    {
        var published = Path.Combine(Path.GetTempPath(), "ridgeback-first-load-bench");
        if (!PublishedBench.Publish(PublishedBench.BenchProject, published))
        {
            Console.WriteLine("first-load-ms: n/a (the ReadyToRun publish of the bench failed)");
            return false;
        }

        var launcher = PublishedBench.Launcher(published, "Ridgeback.Bench");
        var medians = FirstLoadTimes.Compare(arguments => Child(launcher, arguments, out var lines, echo: false) == 0 ? Figure(lines, "first-load-ms ") : null);
        var met = true;
        for (var m = 0; m < medians.Length; m++)
        {
            var name = $"first-load-ms {RenderMission.Missions[m].Name}";
            if (medians[m] is not { } ms)
            {
                Console.WriteLine($"{name}: n/a (a run failed; goal under {FirstLoadTimes.GoalMilliseconds}: missed)");
                met = false;
                continue;
            }

            var ok = ms < FirstLoadTimes.GoalMilliseconds;
            met &= ok;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {ms:F1} (goal under {FirstLoadTimes.GoalMilliseconds}: {(ok ? "met" : "missed")})"));
        }

        return met;
    }

    /// <summary>
    /// Our fight's pacing run by run, alternated with the bare loop's pacing of the frozen mission, which has no
    /// goal of its own: it shows how much of the percentile is the machine's. One burst of another program's work
    /// can spoil a run's percentile, so the median of the runs' ratios is judged.
    /// </summary>
    private static double? Pacing()
    {
        var ours = new double[PacingRuns];
        var bare = new double[PacingRuns];
        for (var run = 0; run < PacingRuns; run++)
        {
            for (var side = 0; side < 2; side++)
            {
                var oursNow = (run + side) % 2 == 0;
                var exit = ChildRun(oursNow ? "pacing" : "pacing-bare", out var lines);
                if (exit != 0 || Figure(lines, oursNow ? "pacing-ratio: " : "pacing-bare-ratio: ") is not { } ratio)
                {
                    return null;
                }

                (oursNow ? ours : bare)[run] = ratio;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"pacing-bare-ratio: {Median(bare):F3} (median of {PacingRuns} runs: {string.Join(", ", bare.Select(r => r.ToString("F3", CultureInfo.InvariantCulture)))})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"pacing-ratio: {Median(ours):F3} (median of {PacingRuns} runs: {string.Join(", ", ours.Select(r => r.ToString("F3", CultureInfo.InvariantCulture)))})"));
        return Median(ours);
    }

    private static bool Verdict(string name, double? value, double goal)
    {
        if (value is not { } figure)
        {
            Console.WriteLine($"{name}: n/a (the run failed; goal at most {goal.ToString(CultureInfo.InvariantCulture)}: missed)");
            return false;
        }

        var met = figure <= goal;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {figure:F3} (goal at most {goal}: {(met ? "met" : "missed")})"));
        return met;
    }

    /// <summary>The number after <paramref name="prefix"/> on the first line that starts with it.</summary>
    private static double? Figure(List<string> lines, string prefix)
    {
        foreach (var line in lines)
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                var text = line[prefix.Length..];
                var end = text.IndexOf(' ', StringComparison.Ordinal);
                return double.Parse(end < 0 ? text : text[..end], CultureInfo.InvariantCulture);
            }
        }

        return null;
    }

    /// <summary>
    /// Frame time of the town mission, ours against bare, alternated. Each side is a fresh process that settles the
    /// same mission the same way and then draws it frozen, so both draw the same picture.
    /// </summary>
    private static PairResult? Frames(string? screenshots)
    {
        var extra = screenshots is null ? "" : $" --screenshot {screenshots}";
        return AlternatedPairs.Run("render", "ms", FramePairs, () => ChildMedian("mission-ours" + extra), () => ChildMedian("mission-bare" + extra));
    }

    /// <summary>The synthetic thousand boxes, ours against bare, alternated; then our moving, instanced variant on its own.</summary>
    private static PairResult? BoxFrames(string? screenshots)
    {
        var extra = screenshots is null ? "" : $" --screenshot {screenshots}";
        var result = AlternatedPairs.Run("render-boxes", "ms", FramePairs, () => ChildMedian("ours" + extra), () => ChildMedian("bare" + extra));
        var dynamic = new double[3];
        for (var i = 0; i < dynamic.Length; i++)
        {
            if (ChildMedian("ours-dynamic") is not { } milliseconds)
            {
                return null;
            }

            dynamic[i] = milliseconds;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render-ours-boxes-moving-instanced-ms: {Median(dynamic):F3} (median of {dynamic.Length} runs: {string.Join(", ", dynamic.Select(d => d.ToString("F3", CultureInfo.InvariantCulture)))})"));
        return result;
    }

    /// <summary>The published program, started as a player starts it, against the published bare window.</summary>
    private static PairResult? Startup()
    {
        var root = Path.Combine(Path.GetTempPath(), "ridgeback-startup-bench");
        var program = Path.Combine(root, "program");
        var bare = Path.Combine(root, "bare-window");
        if (!PublishedBench.Publish(PublishedBench.ProgramProject, program) || !PublishedBench.Publish(PublishedBench.BareWindowProject, bare))
        {
            Console.WriteLine("startup-ratio: n/a (a ReadyToRun publish failed)");
            return null;
        }

        var dataFolder = FreshDataFolder(root);
        var programLauncher = PublishedBench.Launcher(program, "Ridgeback");
        var bareLauncher = PublishedBench.Launcher(bare, "Ridgeback.BareWindow");
        return StartupPairsOf(
            () => StartupRun.Milliseconds(programLauncher, ProgramArguments(dataFolder)),
            () => StartupRun.Milliseconds(bareLauncher, []));
    }

    /// <summary>
    /// Two publishes of the program against each other, the first as "ours": how a change to start-up is judged.
    /// The ratio is A's time over B's.
    /// </summary>
    private static PairResult? StartupAb(string folderA, string folderB)
    {
        var root = Path.Combine(Path.GetTempPath(), "ridgeback-startup-bench");
        var dataA = FreshDataFolder(root, "data-a");
        var dataB = FreshDataFolder(root, "data-b");
        var launcherA = PublishedBench.Launcher(folderA, "Ridgeback");
        var launcherB = PublishedBench.Launcher(folderB, "Ridgeback");
        return StartupPairsOf(
            () => StartupRun.Milliseconds(launcherA, ProgramArguments(dataA)),
            () => StartupRun.Milliseconds(launcherB, ProgramArguments(dataB)),
            "a",
            "b");
    }

    private static PairResult? StartupPairsOf(Func<double?> ours, Func<double?> bare, string oursName = "ours", string bareName = "bare")
    {
        // One start of each, not counted: it fills the disk cache and writes the program's settings and
        // preferences, which a player's later starts find in place.
        if (ours() is null || bare() is null)
        {
            return null;
        }

        return AlternatedPairs.Run("startup", "ms", StartupPairs, ours, bare, oursName, bareName);
    }

    /// <summary>
    /// No --scene: the program opens what a player sees first. It quits after one frame, in order, into a data
    /// folder of the bench's own.
    /// </summary>
    private static string[] ProgramArguments(string dataFolder) => ["--exit-after-frames", "1", "--data-dir", dataFolder];

    private static string FreshDataFolder(string root, string name = "data")
    {
        var folder = Path.Combine(root, name);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        return folder;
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
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median-ms: {medianMilliseconds:F4}"));
        return 0;
    }

    private static string? ScreenshotFolder(string[] args)
    {
        var at = Array.IndexOf(args, "--screenshot");
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static string? Shot(string? folder, string name) => folder is null ? null : Path.Combine(folder, name);

    private static double? ChildMedian(string arguments)
    {
        var exit = Child(arguments, out var output, echo: false);
        if (Figure(output, "median-ms: ") is { } median)
        {
            return median;
        }

        Console.Error.WriteLine($"render {arguments}: exit {exit}, no median in its output");
        return null;
    }

    /// <summary>A run in a process of its own whose figures are shown as it prints them; returns its exit status.</summary>
    private static int ChildRun(string arguments, out List<string> output) => Child(arguments, out output, echo: true);

    private static int Child(string arguments, out List<string> output, bool echo) => Child(Environment.ProcessPath!, arguments, out output, echo);

    /// <summary>A render command run by <paramref name="launcher"/>: this bench itself, or a publish of it.</summary>
    private static int Child(string launcher, string arguments, out List<string> output, bool echo)
    {
        var start = new ProcessStartInfo(launcher, "render " + arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        output = [.. child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)];
        child.WaitForExit();
        foreach (var line in errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            Console.Error.WriteLine("  " + line);
        }

        if (echo)
        {
            foreach (var line in output)
            {
                Console.WriteLine(line);
            }
        }

        return child.ExitCode;
    }
}
