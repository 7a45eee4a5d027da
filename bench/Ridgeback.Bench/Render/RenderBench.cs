/*
 * Defines the render command and judges its figures. Run bare, the command goes to Compare, which
 * gathers every judged figure and returns an exit status; each subcommand produces a single part.
 * Measurements happen in child processes: Child starts an executable with "render" and a
 * subcommand, the child prints its figure on standard output, and Figure finds it there by its
 * prefix. Subcommand names and printed prefixes are therefore a contract between parent and child,
 * and a change to either must be made on both sides. A missing figure travels as null and ends as
 * a missed goal.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Ridgeback.Bench.Cli;
using Ridgeback.Bench.Common;
using Ridgeback.Bench.Startup;
using Ridgeback.Desktop.Rendering;

namespace Ridgeback.Bench.Render;

/// <summary>
/// Frame time of our renderer against a bare raylib loop drawing the same geometry, and time to the first frame
/// of the published program against a minimal bare raylib window published the same way. Every run is a child
/// process of its own, so each starts from the same cold state, and the two sides alternate run by run.
/// Run under a display, e.g. xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
internal static class RenderBench
{
    /// <summary>
    /// The bare loop opens its window at this size, and its UI coordinates are written for it.
    /// </summary>
    public const int Width = 1280;
    public const int Height = 720;
    /// <summary>
    /// Goals are upper limits on ours divided by bare, and Verdict accepts a value equal to the
    /// goal.
    /// </summary>
    public const double RenderRatioGoal = 1.25;
    public const double StartupRatioGoal = 1.3;
    private const int FramePairs = 16;
    /// <summary>
    /// An odd number, so the median is the ratio of an actual run.
    /// </summary>
    private const int PacingRuns = 3;

    public static Command Command()
    {
        // Recursive lets the option be given after any subcommand too, which is how Frames and
        // BoxFrames hand the folder on to their children.
        var screenshots = new Option<string?>("--screenshot")
        {
            Description = "Save each run's last frame as a PNG into FOLDER",
            HelpName = "FOLDER",
            Recursive = true,
        };
        var command = new Command("render", "Every render figure against its goal (frames, pacing, loads, startup, still screens, first loads); a part on its own with its subcommand. Needs a display") { screenshots };
        command.SetAction(parsed => Compare(parsed.GetValue(screenshots)));
        // Covers the subcommands that need nothing but the screenshot folder. Those with an option
        // or argument of their own are built by hand below, because run receives only the folder.
        // What run returns becomes the exit status.
        void Part(string name, string description, Func<string?, int> run)
        {
            var part = new Command(name, description);
            part.SetAction(parsed => run(parsed.GetValue(screenshots)));
            command.Subcommands.Add(part);
        }

        // A null result means that a run failed. The ratio itself is not judged here, so a slow
        // but complete comparison exits with 0; only Compare holds it against the goal.
        Part("frames", "The town mission's frame time, ours against a bare raylib loop, alternated", folder => Frames(folder) is null ? 1 : 0);
        Part("pacing", "One run of our fight's frame pacing (median, p99, their ratio)", _ => RenderPacing.Run());
        Part("pacing-bare", "One run of the bare loop's pacing of the frozen mission", _ => RenderPacing.RunBare());
        Part("loads", "Every scene loaded seven times, from the request to its first frame on screen", _ => RenderLoadTimes.Run());
        Part("startup", "Time to the first frame of the published program against a bare window published the same way", _ => StartupBench.Startup() is null ? 1 : 0);
        Part("frames-boxes", "The synthetic thousand boxes, ours against bare, then ours moving and instanced", folder => BoxFrames(folder) is null ? 1 : 0);
        var missionMode = BenchOptions.WholeNumber("--mode", 1, 3, RenderMission.Mode, "The mode whose level 15 is drawn: 1 the town, 2 the hillside, 3 the desert (how a map's dressing is costed)", "M");
        var missionOurs = new Command("mission-ours", "One run: a frozen mission (the town unless --mode says otherwise) through our renderer") { missionMode };
        missionOurs.SetAction(parsed => Report(RenderOursLoop.RunMission(Shot(parsed.GetValue(screenshots), "mission-ours.png"), parsed.GetValue(missionMode))));
        command.Subcommands.Add(missionOurs);
        Part("mission-bare", "One run: the frozen town mission through the bare loop", folder => Report(RenderMissionBareLoop.Run(Shot(folder, "mission-bare.png"))));
        Part("ours", "One run: the thousand boxes through our renderer", folder => Report(RenderOursLoop.Run(RenderBenchScene.Scene(), Shot(folder, "render-ours.png"))));
        Part("ours-dynamic", "One run: the thousand boxes moving, instanced", folder => Report(RenderOursLoop.Run(RenderBenchScene.Scene(boxesStatic: false), Shot(folder, "render-ours-dynamic.png"))));
        Part("bare", "One run: the thousand boxes through the bare loop", folder => Report(RenderBareLoop.Run(Shot(folder, "render-bare.png"))));
        Part("look", "One run of the look scene; its picture goes to the current folder unless --screenshot says otherwise", folder => Report(RenderOursLoop.Run(RenderLookScene.Scene(), Shot(folder ?? ".", "render-look.png"))));

        Part("still", "menu-cpu-ratio and pause-cpu-ratio: processor time per presented frame of a still screen against a bare loop at the same cap, alternated", _ => StillScreens() ? 0 : 1);
        Part("still-bare", "One run: the bare loop presenting cleared frames at the still screens' cap", _ => StillScreenCpu.RunBare());
        var screen = new Argument<string>("SCREEN") { Description = "menu or pause" };
        // The parser rejects other names, so RunOurs is reached only with one of the listed
        // screens.
        screen.AcceptOnlyFromAmong(StillScreenCpu.Screens);
        var stillOurs = new Command("still-ours", "One run: a still screen (the main menu, or the town paused) as the program draws it") { screen };
        stillOurs.SetAction(parsed => StillScreenCpu.RunOurs(parsed.GetRequiredValue(screen)));
        command.Subcommands.Add(stillOurs);
        Part("first-load", "first-load-ms of each mission: its first load in fresh ReadyToRun processes, after the menu", _ => FirstLoads() ? 0 : 1);
        var mission = new Argument<string>("MISSION") { Description = "town, hillside or desert" };
        // The names come from the same table that FirstLoads uses to label its medians.
        mission.AcceptOnlyFromAmong([.. RenderMission.Missions.Select(m => m.Name)]);
        var firstLoad = new Command("first-load-child", "One fresh process: the first load of MISSION after the main menu") { mission };
        firstLoad.SetAction(parsed => FirstLoadTimes.RunChild(parsed.GetRequiredValue(mission)));
        command.Subcommands.Add(firstLoad);

        var published = new Argument<string>("PUBLISHED_A") { Description = "A published program's folder, timed as \"a\"" };
        var other = new Argument<string>("PUBLISHED_B") { Description = "Another published program's folder, timed as \"b\"" };
        var ab = new Command("startup-ab", "Two publishes of the program against each other: how a start-up change is judged") { published, other };
        ab.SetAction(parsed => StartupBench.StartupAb(parsed.GetRequiredValue(published), parsed.GetRequiredValue(other)) is null ? 1 : 0);
        command.Subcommands.Add(ab);
        return command;
    }

    /// <summary>Every figure, the goals' verdicts last; exit status 1 when any goal is missed or a run failed.</summary>
    private static int Compare(string? screenshots)
    {
        // The parts run one after another, so they do not compete for the processor or the display
        // while being timed.
        var frames = Frames(screenshots);
        var pacingRatio = Pacing();
        // This child judges its own loads, so only its exit status is needed; ChildRun has already
        // shown its lines.
        var loadsMet = ChildRun("loads", out _) == 0;
        var startup = StartupBench.Startup();
        var stillMet = StillScreens();
        var firstLoadsMet = FirstLoads();
        var met = stillMet && firstLoadsMet;
        // The &= operator does not short-circuit, so each verdict is printed even after an earlier
        // miss. A failed comparison passes null through ?. and counts as missed.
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
        // The callback gives null when the child exits with an error or prints no such line, and
        // Verdict then reports that screen as failed.
        var ratios = StillScreenCpu.Compare(arguments => Child(arguments, out var lines, echo: false) == 0 ? Figure(lines, "cpu-ms-per-frame ") : null);
        var met = true;
        for (var i = 0; i < ratios.Length; i++)
        {
            // Result i belongs to Screens[i], so both must keep the same order.
            met &= Verdict($"{StillScreenCpu.Screens[i]}-cpu-ratio", ratios[i], StillScreenCpu.RatioGoal);
        }

        return met;
    }

    /// <summary>first-load-ms of each mission in fresh ReadyToRun processes, each judged against its goal.</summary>
    private static bool FirstLoads()
    {
        var published = Path.Combine(Path.GetTempPath(), "ridgeback-first-load-bench");
        // The loads are timed in a ReadyToRun publish, so the running executable cannot serve as
        // the child here. Without the publish there is nothing to time, and the goal counts as
        // missed.
        if (!PublishedBench.Publish(PublishedBench.BenchProject, published))
        {
            Console.WriteLine("first-load-ms: n/a (the ReadyToRun publish of the bench failed)");
            return false;
        }

        var launcher = PublishedBench.Launcher(published, "Ridgeback.Bench");
        // Starts the published launcher, unlike the other parts, which start the running
        // executable again.
        var medians = FirstLoadTimes.Compare(arguments => Child(launcher, arguments, out var lines, echo: false) == 0 ? Figure(lines, "first-load-ms ") : null);
        var met = true;
        for (var m = 0; m < medians.Length; m++)
        {
            var name = $"first-load-ms {RenderMission.Missions[m].Name}";
            // One mission's failure is recorded and the loop goes on, so the remaining missions
            // still get their lines.
            if (medians[m] is not { } ms)
            {
                Console.WriteLine($"{name}: n/a (a run failed; goal under {FirstLoadTimes.GoalMilliseconds}: missed)");
                met = false;
                continue;
            }

            // Strictly under the goal, where Verdict allows equality. The unrounded value is
            // compared, so a median just below the goal can print as the goal itself and still be
            // met.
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
                // Swaps which side goes first from run to run: ours then bare, bare then ours,
                // ours then bare. A drift of the machine then does not always fall on the same
                // side.
                var oursNow = (run + side) % 2 == 0;
                var exit = ChildRun(oursNow ? "pacing" : "pacing-bare", out var lines);
                if (exit != 0 || Figure(lines, oursNow ? "pacing-ratio: " : "pacing-bare-ratio: ") is not { } ratio)
                {
                    // One failed run abandons the whole figure, as a median over the zeros left in
                    // the arrays would mean nothing.
                    return null;
                }

                (oursNow ? ours : bare)[run] = ratio;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"pacing-bare-ratio: {Statistics.Median(bare):F3} (median of {PacingRuns} runs: {string.Join(", ", bare.Select(r => r.ToString("F3", CultureInfo.InvariantCulture)))})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"pacing-ratio: {Statistics.Median(ours):F3} (median of {PacingRuns} runs: {string.Join(", ", ours.Select(r => r.ToString("F3", CultureInfo.InvariantCulture)))})"));
        return Statistics.Median(ours);
    }

    /// <summary>
    /// Judges a figure that must not exceed its goal and prints the line for it. The comparison
    /// uses the full value while the line shows three decimals: 1.2504 against 1.25 prints as 1.250
    /// and is missed.
    /// </summary>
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
        // Both sides receive the same folder; their subcommands write different file names into
        // it.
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
            // Runs after the alternated pairs and without the screenshot option. A failure here
            // turns the whole result into null, even when the pairs succeeded.
            if (ChildMedian("ours-dynamic") is not { } milliseconds)
            {
                return null;
            }

            dynamic[i] = milliseconds;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render-ours-boxes-moving-instanced-ms: {Statistics.Median(dynamic):F3} (median of {dynamic.Length} runs: {string.Join(", ", dynamic.Select(d => d.ToString("F3", CultureInfo.InvariantCulture)))})"));
        return result;
    }

    /// <summary>
    /// A picture that cannot be saved is only reported on standard error, so the run goes on and
    /// still delivers its figure.
    /// </summary>
    internal static void SaveShot(string path)
    {
        if (!ScreenCapture.Save(path, out var problem))
        {
            Console.Error.WriteLine("screenshot: " + problem);
        }
    }

    /// <summary>
    /// Prints the line that ChildMedian searches for in the parent, so the prefix must match there.
    /// The status is 0 whatever the figure, because judging is the parent's task.
    /// </summary>
    private static int Report(double medianMilliseconds)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median-ms: {medianMilliseconds:F4}"));
        return 0;
    }

    /// <summary>
    /// A null folder stays null, which the loops take as a request for no picture.
    /// </summary>
    private static string? Shot(string? folder, string name) => folder is null ? null : Path.Combine(folder, name);

    /// <summary>
    /// The median line decides, not the exit status: a child that printed its figure counts even if
    /// it ended with an error. The status is only reported when the line is missing.
    /// </summary>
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

    /// <summary>
    /// Starts the running executable again, so the child measures the same build.
    /// </summary>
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
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them one after the other could hang both processes once the child filled the
        // pipe nobody was reading.
        var errors = child.StandardError.ReadToEndAsync();
        // ReadToEnd returns when the child closes its output, so lines are echoed only after the
        // run and printing them does not disturb the measurement.
        output = [.. child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)];
        child.WaitForExit();
        // Shown whether or not echo is set, indented to set the child's messages apart from the
        // parent's own.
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
