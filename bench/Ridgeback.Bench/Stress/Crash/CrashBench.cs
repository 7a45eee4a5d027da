using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Ridgeback.Bench.Cli;
using Ridgeback.CrashChild;

namespace Ridgeback.Bench.Stress.Crash;

/// <summary>
/// The kill test at length: a child process saving numbered progress states is killed with SIGKILL at random
/// moments, <c>--kills</c> times (500 by default) on one folder, and after every kill a fresh preferences store
/// must load exactly the state last confirmed or the one under way. <c>--seed</c> repeats a run. Prints the
/// kills, the states checked, the failures and the wall time; exits 1 on any failure, 2 on a bad command line.
/// The child is this program again, started as <c>crash --child FOLDER</c>.
/// </summary>
internal static class CrashBench
{
    private const int DefaultKills = 500;
    private const int MaxDelayMilliseconds = 40;
    private const int FailuresShown = 10;
    private const string ChildOption = "--child";

    public static Command Command()
    {
        var kills = BenchOptions.WholeNumber("--kills", 1, int.MaxValue, DefaultKills, "How many times to kill the child");
        var seed = BenchOptions.WholeNumber("--seed", int.MinValue, int.MaxValue, null, "Seed of the kill delays, to repeat a run (default: a fresh one, printed)", "S");
        var child = new Option<string?>(ChildOption) { Description = "Be the child: save progress in FOLDER until killed", HelpName = "FOLDER", Hidden = true };
        var command = new Command("crash", "Kill a child saving progress with SIGKILL, again and again; every load after a kill must be a state that was saved, whole")
        {
            kills, seed, child,
        };
        command.SetAction(parsed => parsed.GetValue(child) is { } folder
            ? SavingLoop.Run(folder)
            : Run(parsed.GetRequiredValue(kills), BenchOptions.ValueOr(parsed, seed, () => Environment.TickCount)));
        return command;
    }

    private static int Run(int kills, int seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ridgeback-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var tally = new CrashTally();
        var clock = Stopwatch.StartNew();
        try
        {
            new CrashRounds(ChildStart).Run(folder, new Random(seed), kills, MaxDelayMilliseconds, tally);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        clock.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kills {tally.Kills}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"states-checked {tally.StatesChecked}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saves-confirmed {tally.SavesConfirmed}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kills-mid-save {tally.KilledMidSave}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"temporary-files-left {tally.TemporaryFilesLeft}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"failures {tally.Failures.Count}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall-seconds {clock.Elapsed.TotalSeconds:F1}"));
        foreach (var failure in tally.Failures.Take(FailuresShown))
        {
            Console.WriteLine("  " + failure);
        }

        return tally.Failures.Count == 0 ? 0 : 1;
    }

    private static ProcessStartInfo ChildStart(string folder)
    {
        // Started through the apphost by dotnet run, or through dotnet when run as a dll.
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("the path of this program is unknown");
        var start = new ProcessStartInfo(process);
        if (Path.GetFileNameWithoutExtension(process) == "dotnet")
        {
            start.ArgumentList.Add(typeof(CrashBench).Assembly.Location);
        }

        start.ArgumentList.Add("crash");
        start.ArgumentList.Add(ChildOption);
        start.ArgumentList.Add(folder);
        return start;
    }
}
