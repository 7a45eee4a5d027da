using System.Diagnostics;
using System.Globalization;
using Ridgeback.Engine.Tests.Storage;

namespace Ridgeback.Bench;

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

    public static int Run(string[] args)
    {
        if (args is [ChildOption, var childFolder])
        {
            return CrashChild.Run(childFolder);
        }

        if (!TryParse(args, out var kills, out var seed, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("usage: Ridgeback.Bench crash [--kills N] [--seed S]");
            return 2;
        }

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

    private static bool TryParse(string[] args, out int kills, out int seed, out string error)
    {
        kills = DefaultKills;
        seed = Environment.TickCount;
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--kills" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out kills) && kills > 0:
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed):
                    i++;
                    break;
                default:
                    error = $"'{args[i]}'{(value is null ? "" : " " + value)}: expected --kills N (N above 0) or --seed S";
                    return false;
            }
        }

        return true;
    }
}
