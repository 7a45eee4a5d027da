using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;
using Ridgeback.Bench.Common;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Bench.Engine;

/// <summary>
/// The engine's frame cost in a level-sized world (<see cref="EngineLevelScene"/>) at each scale asked for
/// (<c>--scale 1,4,16</c> by default), so that how the cost grows with the level shows. Each scale (a
/// <see cref="ScaleWorld"/>, in a process of its own unless <c>--one-process</c>) reports the median of several timed
/// runs, the bytes allocated per frame (which must be 0), and what one ray cast and one walker's move cost in that
/// world. The growth from the smallest scale to the largest then comes from the two timed in turn, run by run, as
/// pairs. Exits 1 when a frame allocates or the scene does not do what it should, 2 on a bad command line.
/// </summary>
internal static class EngineBench
{
    private const int Runs = 9;
    private static readonly int[] DefaultScales = [1, 4, 16];

    /// <summary>Sixteen times the level may cost at most this many times one: a little over linear.</summary>
    private const double GrowthGoal16 = 18;
    // The machine's other work comes and goes over seconds and can slow a core by half: the two scales' runs are
    // taken a fraction of a second apart, and sixteen pairs keep the median off the few that straddle a change.
    private const int GrowthPairs = 16;

    /// <summary>Makes this process one scale's <see cref="ScaleChild"/>: it times a run for each line "run" it reads.</summary>
    public const string ServeOption = "--serve";

    public static Command Command()
    {
        var scale = new Option<int[]>("--scale")
        {
            Description = "The level sizes to run, in tiles of 100 x 100 (each 1 to 256; default 1,4,16)",
            HelpName = "LIST",
            CustomParser = ParseScales,
        };
        var oneProcess = new Option<bool>("--one-process")
        {
            Description = "Run every scale in this process, one after another, and time the growth with both worlds side by side (by default each scale runs in a process of its own, so no scale's compiled code or heap shapes the next)",
        };
        var serve = new Option<int?>(ServeOption)
        {
            Description = "Be the child that serves timed runs of one scale to the growth figure, its measuring thread on core CORE (-1: anywhere)",
            HelpName = "CORE",
            Hidden = true,
        };
        var command = new Command("engine", "The engine's frame cost, allocations, ray casts and moves in a level-sized world at each scale") { scale, oneProcess, serve };
        command.SetAction(parsed =>
        {
            var scales = parsed.GetResult(scale) is null ? DefaultScales : parsed.GetRequiredValue(scale);
            if (parsed.GetValue(serve) is { } core)
            {
                return scales.Length == 1 && Serve(scales[0], core) ? 0 : 1;
            }

            var inProcess = parsed.GetValue(oneProcess);
            var failed = false;
            foreach (var each in scales)
            {
                failed |= !(scales.Length == 1 || inProcess ? RunScale(each) : RunScaleApart(each));
            }

            if (!failed && scales.Length > 1)
            {
                failed |= inProcess ? !GrowthInProcess(scales.Min(), scales.Max()) : !AlternatedGrowth(scales.Min(), scales.Max());
            }

            return failed ? 1 : 0;
        });
        return command;
    }

    /// <summary>
    /// How the cost grows from the smallest scale to the largest in one process: both worlds built side by side and
    /// timed in turn, so a change in the machine's load falls on both. The median of the pair ratios.
    /// </summary>
    private static bool GrowthInProcess(int smallest, int largest)
    {
        // The thread that times both stays on one core, as the two children of the other form do.
        CorePinning.PinCurrentThread(CorePinning.CurrentCore());
        using var large = new ScaleWorld(largest);
        using var small = new ScaleWorld(smallest);
        var result = AlternatedPairs.Run($"scale-{largest}-over-{smallest}", "us", GrowthPairs, () => large.RunAfterIdle(), () => small.RunAfterIdle(), $"scale-{largest}", $"scale-{smallest}");
        var sound = large.Finish(printFigures: false) & small.Finish(printFigures: false);
        if (result is not { } pairs || !sound)
        {
            return false;
        }

        ReportGrowth(smallest, largest, pairs, "one process");
        return true;
    }

    /// <summary>
    /// The same growth from processes of their own: each scale lives in a child that keeps its world warm, and the
    /// two are asked for a run in turn, so a change in the machine's load falls on both. The median of the pair ratios.
    /// </summary>
    private static bool AlternatedGrowth(int smallest, int largest)
    {
        var core = CorePinning.CurrentCore();
        using var large = ScaleChild.Start(largest, core);
        using var small = large is null ? null : ScaleChild.Start(smallest, core);
        if (large is null || small is null)
        {
            return false;
        }

        var result = AlternatedPairs.Run($"scale-{largest}-over-{smallest}", "us", GrowthPairs, large.Run, small.Run, $"scale-{largest}", $"scale-{smallest}");
        var sound = large.Finish() & small.Finish();
        if (result is not { } pairs || !sound)
        {
            return false;
        }

        ReportGrowth(smallest, largest, pairs, "a process per scale");
        return true;
    }

    private static void ReportGrowth(int smallest, int largest, PairResult pairs, string form)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scale-ratio {largest}/{smallest}: {pairs.Ratio:F2} ({form}, {GrowthPairs} alternated pairs, spread {pairs.RatioSpread:P1}; linear would be {largest / smallest}{Verdict(smallest, largest, pairs.Ratio)})"));
    }

    private static string Verdict(int smallest, int largest, double ratio) =>
        smallest == 1 && largest == 16 ? $"; goal at most {GrowthGoal16}: {(ratio <= GrowthGoal16 ? "met" : "missed")}" : "";

    /// <summary>One scale in a child process of this bench, its lines passed on; true when it found its scene sound.</summary>
    private static bool RunScaleApart(int scale)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { "engine", "--scale", scale.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start)!;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            Console.WriteLine(line);
        }

        child.WaitForExit();
        return child.ExitCode == 0;
    }

    /// <summary>One scale in this process: warmed up, timed over several runs, reported and checked; true when sound.</summary>
    private static bool RunScale(int scale)
    {
        using var world = new ScaleWorld(scale);
        for (var run = 0; run < Runs; run++)
        {
            world.Run();
        }

        return world.Finish();
    }

    /// <summary>Be a <see cref="ScaleChild"/>: a run for each line "run" read, until the input ends.</summary>
    private static bool Serve(int scale, int core)
    {
        CorePinning.PinCurrentThread(core);

        using var world = new ScaleWorld(scale);
        Console.WriteLine(ScaleChild.ReadyLine);
        while (Console.ReadLine() == ScaleChild.RunLine)
        {
            var us = world.RunAfterIdle();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ScaleChild.RunResultPrefix}{us:R}"));
        }

        return world.Finish();
    }

    private static int[] ParseScales(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            result.AddError("--scale needs a list of whole numbers, such as 1,4,16");
            return [];
        }

        var parsed = new int[parts.Length];
        for (var p = 0; p < parts.Length; p++)
        {
            if (!int.TryParse(parts[p], NumberStyles.None, CultureInfo.InvariantCulture, out parsed[p]) || parsed[p] < 1 || parsed[p] > 256)
            {
                result.AddError($"--scale: '{parts[p]}' is not a whole number from 1 to 256");
                return [];
            }
        }

        return parsed;
    }
}
