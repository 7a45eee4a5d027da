using System.Diagnostics;
using System.Globalization;
using Ridgeback.Bot;
using Ridgeback.Desktop.Input;
using Ridgeback.Engine.Hosting;
using Ridgeback.Game;
using Ridgeback.Game.State;

namespace Ridgeback.Bench.Bot;

/// <summary>
/// <c>bot --all</c> or <c>bot --mode M --level N</c>: plays levels headless through the real screens and missions,
/// as a player from the mode selection on, and prints how each went. Exit status 0 only when every level was won
/// (and, with <c>--rounds</c>, the heap after every round stayed near the first's; with <c>--record</c>, the
/// recording replays to the same end).
/// </summary>
internal static class BotCommand
{
    // A leak grows the heap round after round; a cache or pool that lets go of memory later than the first
    // round shrinks it. Either would show here.
    private const double HeapDriftAllowed = 0.05;

    public static int Run(string[] args)
    {
        var options = BotOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        var clock = Stopwatch.StartNew();
        GameStatics.Reset();
        var outcomes = new List<LevelOutcome>();
        var heaps = new List<long>();
        string? offTheRecord = null;
        string? recordingFailure = null;
        using (var host = new HeadlessHost(RidgebackGame.Definition, options.Seed))
        {
            // As the program does. Without a file the log holds every line for one to come, up to ten thousand,
            // which the heap after each round would show as growth.
            host.Log.AttachToDataFolder(host.DataFolder);
            InputRecorder? recorder;
            try
            {
                recorder = options.Record is { } path ? InputRecorder.Create(path, BotSession.Header(options.Seed, host.World.Time.FixedStep)) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"bot: --record: cannot write '{options.Record}': {e.Message}");
                return 2;
            }

            using (recorder)
            {
                var driver = new BotDriver(host, recorder);
                Play(options, host, new BotSession(driver, options.TimeLimitSeconds, options.Verbose), outcomes, heaps);
                offTheRecord = driver.OffTheRecord;
                if (recorder is not null)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"recorded {driver.Steps} steps to {options.Record}"));
                }
            }

            recordingFailure = recorder?.Failure;
        }

        GameStatics.Reset();
        var won = outcomes.Count(o => o.Won);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall time {clock.Elapsed.TotalSeconds:0.0} s{Slowest(outcomes)}"));
        var heapsFlat = HeapsFlat(heaps);
        if (offTheRecord is not null)
        {
            Console.Error.WriteLine($"bot: the recording will not replay to this end: {offTheRecord}");
        }

        if (recordingFailure is not null)
        {
            Console.Error.WriteLine("bot: " + recordingFailure);
        }

        Console.WriteLine($"won {won}/{outcomes.Count}");
        return won == outcomes.Count && heapsFlat && offTheRecord is null && recordingFailure is null ? 0 : 1;
    }

    private static void Play(BotOptions options, HeadlessHost host, BotSession session, List<LevelOutcome> outcomes, List<long> heaps)
    {
        session.Begin();
        if (!options.All)
        {
            var mode = options.Mode!.Value;
            var level = options.Level!.Value;
            if (level > 1)
            {
                // What winning the level before would have left behind, and nothing more.
                var store = host.World.Preferences;
                store.SetInt(PrefsKeys.UnlockKey(mode, level - 1), 1);
                store.Save();
            }

            outcomes.Add(Report(session.PlayLevel(mode, level)));
            return;
        }

        for (var round = 1; round <= options.Rounds; round++)
        {
            for (var mode = 1; mode <= BotOptions.Modes; mode++)
            {
                for (var level = 1; level <= BotOptions.LevelsPerMode; level++)
                {
                    outcomes.Add(Report(session.PlayLevel(mode, level)));
                }
            }

            // The log keeps its last ten thousand lines in memory, so it grows for the first dozen rounds or so
            // by design; nothing reads a past round's lines, and the heap should show the game alone.
            host.Log.Clear();
            heaps.Add(HeapAfterRound(round));
        }
    }

    private static long HeapAfterRound(int round)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round}: managed heap {heap / 1e6:0.00} MB"));
        return heap;
    }

    /// <summary>True when every round's heap is within the allowed drift of the first's, either way; says each that is not.</summary>
    private static bool HeapsFlat(List<long> heaps)
    {
        var flat = true;
        for (var i = 1; i < heaps.Count; i++)
        {
            var drift = (heaps[i] - (double)heaps[0]) / heaps[0];
            if (Math.Abs(drift) > HeapDriftAllowed)
            {
                flat = false;
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"bot: the managed heap after round {i + 1} is {heaps[i] / 1e6:0.00} MB, {drift:+0.0%;-0.0%} from {heaps[0] / 1e6:0.00} MB after the first (allowed ±{HeapDriftAllowed:0%})"));
            }
        }

        return flat;
    }

    private static LevelOutcome Report(LevelOutcome outcome)
    {
        Console.WriteLine(outcome.Line());
        return outcome;
    }

    private static string Slowest(List<LevelOutcome> outcomes)
    {
        var wins = outcomes.Where(o => o.Won).OrderByDescending(o => o.Seconds).Take(3).ToList();
        return wins.Count == 0
            ? ""
            : "; slowest wins: " + string.Join(", ", wins.Select(o => string.Create(CultureInfo.InvariantCulture, $"mode {o.Mode} level {o.Level} {o.Seconds:0.0} s")));
    }
}
