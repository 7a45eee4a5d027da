/*
 * Runs the whole soak: checks the machine, publishes and starts the program, plays it until the
 * time is up, then judges what was seen. One loop polls the log, samples memory, asks for
 * screenshots and lets the player act, all in turn, with the log shared between the loop and the
 * player. What goes wrong once the loop has begun is mostly gathered in one list of failures, so a
 * run can report several; a SoakException means the soak could not go on and ends it at once.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ridgeback.Bench.Cli;
using Ridgeback.Bench.Common;
using Ridgeback.Bench.Startup;

namespace Ridgeback.Bench.Stress.Soak;

/// <summary>
/// <c>soak [--minutes M] [--seed S]</c>: the published program in a window for M minutes under random keyboard and
/// mouse input, its resident memory sampled every few seconds beside the scenes it has loaded. It passes when the
/// memory stayed flat over the second half, missions were played, the program was still running at the end, and
/// SIGTERM then ended it with status 0 and its preferences saved. Exit status 0 on a pass, 1 on any failure,
/// 2 on a bad option.
/// </summary>
internal static class SoakCommand
{
    private static readonly TimeSpan WindowPatience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan QuitPatience = TimeSpan.FromSeconds(30);

    // A screenshot this often shows afterwards what the soak was really looking at.
    private const double ScreenshotSeconds = 75;

    public static Command Command()
    {
        var minutes = BenchOptions.Number("--minutes", 0.5, 600, SoakOptions.DefaultMinutes, "How long to play, in minutes", "M");
        var seed = BenchOptions.WholeNumber("--seed", 0, int.MaxValue, null, "Seed of the random input, to repeat a run (default: a fresh one, printed)", "S");
        var sample = BenchOptions.Number("--sample-seconds", 1, 60, SoakOptions.DefaultSampleSeconds, "Seconds between memory samples");
        var command = new Command("soak", "The published program in a window under random input for M minutes; its memory must stay flat and it must quit in order (Linux, X display, xdotool)")
        {
            minutes, seed, sample,
        };
        // The mask keeps a fresh seed non-negative, as the option's own range demands, so the
        // printed seed can be given back.
        command.SetAction(parsed => Run(new SoakOptions(parsed.GetRequiredValue(minutes), BenchOptions.ValueOr(parsed, seed, () => Environment.TickCount & int.MaxValue), parsed.GetRequiredValue(sample))));
        return command;
    }

    /// <summary>
    /// A soak that ran and failed and one that could not go on both give status 1; only the second
    /// is reported here, since Soak prints its own failures. Exceptions of other types pass
    /// through.
    /// </summary>
    private static int Run(SoakOptions options)
    {
        try
        {
            return Soak(options) ? 0 : 1;
        }
        catch (SoakException fault)
        {
            Console.Error.WriteLine("soak: " + fault.Message);
            return 1;
        }
    }

    /// <summary>
    /// The checks of system, display and xdotool come before the publish, so an unfit machine is
    /// refused before that work is done.
    /// </summary>
    private static bool Soak(SoakOptions options)
    {
        // xdotool drives an X display and the memory is read from /proc: both are Linux's.
        if (!OperatingSystem.IsLinux())
        {
            throw new SoakException("the soak runs on Linux only");
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new SoakException("no display: DISPLAY is not set; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        }

        if (!SoakXdo.Available(out var problem))
        {
            throw new SoakException(problem!);
        }

        var root = Path.Combine(Path.GetTempPath(), "ridgeback-soak");
        var published = Path.Combine(root, "program");
        Console.WriteLine($"soak: publishing the program into {published}");
        if (!PublishedBench.Publish(PublishedBench.ProgramProject, published))
        {
            throw new SoakException("the program could not be published");
        }

        // A folder named by the second gives the run a log and preferences of its own. Nothing in
        // this class deletes it, so they can be read afterwards.
        var dataFolder = Path.Combine(root, "data-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dataFolder);
        var openerFolder = dataFolder + "-opener";
        SoakProgram.WriteOpener(openerFolder);
        var runSeconds = options.Minutes * 60;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {options.Minutes} min, seed {options.Seed}, a sample every {options.SampleSeconds} s, data folder {dataFolder}"));

        // Disposed on every way out, including the throw below when no window appears.
        using var program = SoakProgram.Start(PublishedBench.Launcher(published, "Ridgeback"), dataFolder, openerFolder);
        var log = new SoakLog(Path.Combine(dataFolder, "log.txt"));
        var window = SoakXdo.FindWindow(program.Pid, WindowPatience)
            ?? throw new SoakException($"the program (pid {program.Pid}) showed no window within {WindowPatience.TotalSeconds:0} s: {program.ErrorTail}");
        var xdo = new SoakXdo(window);
        xdo.Focus();
        var size = xdo.Size();
        // The layout is measured before the first gesture, because the player aims by it.
        var player = new SoakPlayer(xdo, log, new Random(options.Seed)) { Layout = SoakLayout.Measure(size.Width, size.Height) };

        var samples = new List<SoakSample>();
        Console.WriteLine("    time s      RSS kB   scenes loaded   live scene");
        // Started only once the window is found and measured, so publishing and start-up do not
        // use up the minutes asked for.
        var clock = Stopwatch.StartNew();
        var nextSample = 0.0;
        // Half an interval in, then every 75 s: at 37.5, 112.5, 187.5 and so on. A run of half a
        // minute ends before the first one.
        var nextScreenshot = ScreenshotSeconds / 2;
        var failures = new List<string>();
        while (clock.Elapsed.TotalSeconds < runSeconds)
        {
            // Polled first, so that the quit check and the scene counts below reflect what the log
            // holds in this pass.
            log.Poll();
            var now = clock.Elapsed.TotalSeconds;
            // The log can announce the quit before the process is gone, hence the "not yet"
            // status. The soak has not asked for an end at this point, so either sign is a
            // failure.
            if (program.HasExited || log.Quitting)
            {
                failures.Add($"the program ended during the soak at {now:0} s (status {(program.HasExited ? program.ExitCode.ToString(CultureInfo.InvariantCulture) : "not yet")}); last log lines:\n{log.Tail}\n{program.ErrorTail}");
                break;
            }

            if (now >= nextSample)
            {
                // Advances from the due time, not from now, so delays do not add up. With 5 s
                // steps, a pass at 11.2 s that was due at 5 sets the next to 10, and the following
                // pass samples at once to catch up.
                nextSample += options.SampleSeconds;
                // A reading that is null is skipped, not stored as zero; its turn is spent all the
                // same.
                if (program.ResidentKilobytes() is { } rss)
                {
                    var sample = new SoakSample(now, rss, log.SceneLoads, log.SceneName);
                    samples.Add(sample);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sample.Seconds,10:0.0}  {sample.ResidentKilobytes,10}  {sample.ScenesLoaded,14}   {sample.Scene}"));
                }

                player.Layout = LayoutFor(xdo, player.Layout);
            }

            if (now >= nextScreenshot)
            {
                nextScreenshot += ScreenshotSeconds;
                xdo.Hold(["F12"], 0.2);
            }

            // The loop has no delay of its own: the time its calls take decides how soon the log
            // and the process are looked at again.
            player.Act(now);
        }

        log.Poll();
        // Must be worked out before the memory and mission verdicts add to the list. Here an empty
        // list means the loop was not broken off; later, a memory failure would wrongly skip the
        // SIGTERM check.
        var stillRunning = failures.Count == 0 && !program.HasExited;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {clock.Elapsed.TotalSeconds:0} s, {xdo.Gestures} gestures, {log.SceneLoads} scenes loaded ({log.MissionLoads} missions), {player.Walks} missions entered from the menus"));
        var opened = Path.Combine(openerFolder, SoakProgram.OpenedFile);
        Console.WriteLine($"soak: web pages the menus asked to open: {(File.Exists(opened) ? File.ReadAllLines(opened).Length : 0)}");
        foreach (var shot in log.Screenshots)
        {
            Console.WriteLine("soak: screenshot " + shot);
        }

        // The verdict's text is set either way: it is printed below on a pass too, and also serves
        // as the failure's message.
        if (!SoakMemoryVerdict.IsFlat(samples, runSeconds, out var memory))
        {
            failures.Add(memory);
        }

        Console.WriteLine("soak: " + memory);
        if (log.MissionLoads == 0)
        {
            failures.Add("no mission was loaded");
        }

        if (stillRunning)
        {
            Console.WriteLine("soak: the program is still running; ending it with SIGTERM");
            Stop(program, log, dataFolder, failures);
        }

        // Added after Stop, whose last poll reads the lines written while the program shut down,
        // including any failed save.
        failures.AddRange(log.SaveFailures);
        foreach (var failure in failures)
        {
            Console.Error.WriteLine("soak: FAIL: " + failure);
        }

        Console.WriteLine(failures.Count == 0 ? "soak: PASS" : $"soak: FAIL ({failures.Count})");
        return failures.Count == 0;
    }

    /// <summary>The layout for the window's present size: the options can resize the window mid-soak.</summary>
    private static SoakLayout LayoutFor(SoakXdo xdo, SoakLayout current)
    {
        var (width, height) = xdo.Size();
        // Measuring builds the game's screens headless, so the present layout is kept while the
        // size is unchanged. Window holds floats, hence the casts before comparing with whole
        // pixels.
        return (int)current.Window.X == width && (int)current.Window.Y == height ? current : SoakLayout.Measure(width, height);
    }

    /// <summary>
    /// Adds what it finds to the failures instead of throwing, so a bad exit status does not hide a
    /// missing log line or unreadable preferences. Only a program that will not end stops the
    /// checks early, as it has no exit status yet.
    /// </summary>
    private static void Stop(SoakProgram program, SoakLog log, string dataFolder, List<string> failures)
    {
        if (!program.Terminate(QuitPatience))
        {
            failures.Add($"the program was still running {QuitPatience.TotalSeconds:0} s after SIGTERM");
            return;
        }

        // The process has ended by now, so this poll can pick up its closing lines, which the
        // Quitting check below depends on.
        log.Poll();
        Console.WriteLine($"soak: exit status {program.ExitCode}");
        if (program.ExitCode != 0)
        {
            failures.Add($"exit status {program.ExitCode} after SIGTERM: {program.ErrorTail}");
        }

        if (!log.Quitting)
        {
            failures.Add($"the log does not say the program quit in order:\n{log.Tail}");
        }

        var prefs = Path.Combine(dataFolder, "prefs.json");
        try
        {
            // Valid JSON that is not an object, such as an array or null, is sent to the same
            // catch as malformed text or a missing file. An empty object passes, with 0 keys.
            var keys = JsonNode.Parse(File.ReadAllText(prefs)) as JsonObject
                ?? throw new JsonException("not a JSON object");
            Console.WriteLine($"soak: prefs.json saved with {keys.Count} keys");
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            failures.Add($"prefs.json was not saved readable: {e.Message}");
        }
    }
}
