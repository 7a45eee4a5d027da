using System.Diagnostics;
using System.Globalization;
using Ridgeback.Engine.Hosting;
using Ridgeback.Game;
using Ridgeback.Game.State;

namespace Ridgeback.Bench.Bot;

/// <summary>
/// <c>bot --all</c> or <c>bot --mode M --level N</c>: plays levels headless through the real screens and missions,
/// as a player from the mode selection on, and prints how each went. Exit status 0 only when every level was won.
/// </summary>
internal static class BotCommand
{
    // Rounds played in one process must not leave more behind than the first one did: a leak would show here.
    private const double HeapGrowthAllowed = 1.05;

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
        using (var host = new HeadlessHost(RidgebackGame.Definition, options.Seed))
        {
            var session = new BotSession(host, options.TimeLimitSeconds, options.Verbose);
            session.Begin();
            if (options.All)
            {
                for (var round = 1; round <= options.Rounds; round++)
                {
                    for (var mode = 1; mode <= BotOptions.Modes; mode++)
                    {
                        for (var level = 1; level <= BotOptions.LevelsPerMode; level++)
                        {
                            outcomes.Add(Report(session.PlayLevel(mode, level)));
                        }
                    }

                    heaps.Add(HeapAfterRound(round));
                }
            }
            else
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
            }
        }

        GameStatics.Reset();
        var won = outcomes.Count(o => o.Won);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall time {clock.Elapsed.TotalSeconds:0.0} s{Slowest(outcomes)}"));
        var heapGrew = heaps.Count > 1 && heaps[^1] > heaps[0] * HeapGrowthAllowed;
        if (heapGrew)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bot: the managed heap grew from {heaps[0] / 1e6:0.0} MB after the first round to {heaps[^1] / 1e6:0.0} MB after the last"));
        }

        Console.WriteLine($"won {won}/{outcomes.Count}");
        return won == outcomes.Count && !heapGrew ? 0 : 1;
    }

    private static long HeapAfterRound(int round)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round}: managed heap {heap / 1e6:0.0} MB"));
        return heap;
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
