using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;
using Ridgeback.Bench.Common;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Bench.Engine;

/// <summary>
/// The engine's frame cost in a level-sized world (<see cref="EngineLevelScene"/>) at each scale asked for
/// (<c>--scale 1,4,16</c> by default), so that how the cost grows with the level shows. Each scale is warmed up for
/// a span of time, not a count of frames: the runtime recompiles hot methods after about 100 ms and again with
/// profile data later, and only then is the code the one a long game runs. It then reports the median of several
/// timed runs, the bytes allocated per frame (which must be 0), and what one ray cast and one walker's move cost in
/// that world. Exits 1 when a frame allocates or the scene does not do what it should, 2 on a bad command line.
/// </summary>
internal static class EngineBench
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan RunLength = TimeSpan.FromSeconds(0.3);
    private static readonly TimeSpan ReWarm = TimeSpan.FromSeconds(0.1);
    private const int Runs = 9;
    private const int MinFramesPerRun = 10;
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
            Description = "Run every scale in this process, one after another (by default each runs in a process of its own, so no scale's compiled code or heap shapes the next)",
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
                return scales.Length == 1 && RunScale(scales[0], core) is not null ? 0 : 1;
            }

            var failed = false;
            var costs = new Dictionary<int, double>();
            foreach (var each in scales)
            {
                var cost = scales.Length == 1 || parsed.GetValue(oneProcess) ? RunScale(each) : RunScaleApart(each);
                failed |= cost is null;
                if (cost is { } us)
                {
                    costs[each] = us;
                }
            }

            if (parsed.GetValue(oneProcess) || scales.Length == 1)
            {
                ReportGrowth(costs);
            }
            else if (!failed && scales.Length > 1)
            {
                failed |= !AlternatedGrowth(scales.Min(), scales.Max());
            }

            return failed ? 1 : 0;
        });
        return command;
    }

    /// <summary>How the cost grows from the smallest scale to the largest in one process: the largest's cost over the smallest's.</summary>
    private static void ReportGrowth(Dictionary<int, double> costs)
    {
        if (costs.Count < 2)
        {
            return;
        }

        var smallest = costs.Keys.Min();
        var largest = costs.Keys.Max();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scale-ratio {largest}/{smallest}: {costs[largest] / costs[smallest]:F2} (one process; linear would be {largest / smallest}{Verdict(smallest, largest, costs[largest] / costs[smallest])})"));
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

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scale-ratio {largest}/{smallest}: {pairs.Ratio:F2} (a process per scale, {GrowthPairs} alternated pairs, spread {pairs.RatioSpread:P1}; linear would be {largest / smallest}{Verdict(smallest, largest, pairs.Ratio)})"));
        return true;
    }

    private static string Verdict(int smallest, int largest, double ratio) =>
        smallest == 1 && largest == 16 ? $"; goal at most {GrowthGoal16}: {(ratio <= GrowthGoal16 ? "met" : "missed")}" : "";

    /// <summary>One scale in a child process of this bench; its lines are passed on, its frame cost returned.</summary>
    private static double? RunScaleApart(int scale)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { "engine", "--scale", scale.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start)!;
        double? cost = null;
        var prefix = $"scale {scale}: us-per-frame ";
        while (child.StandardOutput.ReadLine() is { } line)
        {
            Console.WriteLine(line);

            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                var number = line[prefix.Length..];
                cost = double.Parse(number[..number.IndexOf(',', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
            }
        }

        child.WaitForExit();
        return child.ExitCode == 0 ? cost : null;
    }

    /// <returns>The median microseconds per frame, or null when the scale failed a check.</returns>
    /// <param name="serveOnCore">
    /// When set, time a run each time the parent asks (see <see cref="ScaleChild"/>), not a fixed number, on that core.
    /// </param>
    private static double? RunScale(int scale, int? serveOnCore = null)
    {
        if (serveOnCore is >= 0 and var core)
        {
            CorePinning.PinCurrentThread(core);
        }

        using var host = new HeadlessHost([EngineLevelScene.Scene(scale)]);
        host.Load(0);
        StepFor(host, WarmUp);

        var perFrame = new List<double>();
        var perMove = new List<double>();
        var frames = 0L;
        var allocated = 0L;
        if (serveOnCore is not null)
        {
            Console.WriteLine(ScaleChild.ReadyLine);
            while (Console.ReadLine() == ScaleChild.RunLine)
            {
                // Idle while the other scale ran: the caches and the core's clock come back before the timing does.
                StepFor(host, ReWarm);
                var us = TimedRun(host, perMove, ref frames, ref allocated);
                perFrame.Add(us);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ScaleChild.RunResultPrefix}{us:R}"));
            }
        }
        else
        {
            for (var run = 0; run < Runs; run++)
            {
                perFrame.Add(TimedRun(host, perMove, ref frames, ref allocated));
            }
        }

        if (perFrame.Count == 0)
        {
            return null;
        }

        allocated /= frames;
        var raycast = PhysicsCosts.RaycastNanoseconds(host.World.Physics, scale);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scale {scale}: us-per-frame {Median(perFrame):F1}, alloc-bytes-per-frame {allocated}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scale {scale}: raycast-ns {raycast:F0}, mover-step-us {Median(perMove):F2}, colliders {host.World.Physics.ColliderCount}"));

        var ok = true;
        var expected = scale * EngineLevelScene.WalkersPerTile;
        var counted = host.Find<WalkerCounter>()!.LastCount;
        if (counted != expected)
        {
            Console.Error.WriteLine($"scale {scale}: the player's search found {counted} walkers, expected {expected}");
            ok = false;
        }

        // A player who left the floor falls for ever, its every move gathering a wider box of the level: the bench
        // would then time that fall, not the level.
        var player = host.Find<WalkerCounter>()!.Entity.Transform.Position;
        if (player.Y < EngineLevelScene.FloorLevel)
        {
            Console.Error.WriteLine($"scale {scale}: the player fell off the floor, to {player}");
            ok = false;
        }

        var walkers = new List<Walker>();
        host.World.FindAll(walkers);
        var frame = host.World.Time.FrameCount;
        foreach (var walker in walkers)
        {
            // Started in the first frame, a walker's routine has run once in every frame since.
            if (walker.RoutineTicks < frame - 1)
            {
                Console.Error.WriteLine($"scale {scale}: {walker.Entity.Name}'s routine ran {walker.RoutineTicks} times in {frame} frames");
                ok = false;
                break;
            }
        }

        if (allocated != 0)
        {
            Console.Error.WriteLine($"scale {scale}: a steady-state frame allocated {allocated} bytes; it must allocate nothing");
            ok = false;
        }

        return ok ? Median(perFrame) : null;
    }

    private static void StepFor(HeadlessHost host, TimeSpan span)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span)
        {
            host.World.Step();
        }
    }

    /// <summary>Frames for <see cref="RunLength"/>: their mean microseconds, and their walkers' mean move, frames and bytes added up.</summary>
    private static double TimedRun(HeadlessHost host, List<double> perMove, ref long frames, ref long allocated)
    {
        Walker.ResetTimes();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var count = 0;
        var start = Stopwatch.GetTimestamp();
        while (count < MinFramesPerRun || Stopwatch.GetElapsedTime(start) < RunLength)
        {
            host.World.Step();
            count++;
        }

        var us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / count;
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        frames += count;
        perMove.Add(Walker.MoveTicks * 1e6 / Stopwatch.Frequency / Math.Max(1, Walker.Moves));
        return us;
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

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
