using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Ridgeback.Bench.Cli;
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
/// recording replays to the same end). With <c>--stand</c> the player fires one magazine into the air and stands
/// still: exit status 0 only when the soldiers who heard found and killed it on every level within the limit.
/// </summary>
internal static class BotCommand
{
    // A leak grows the heap round after round; a cache or pool that lets go of memory later than the first
    // round shrinks it. Either would show here.
    private const double HeapDriftAllowed = 0.05;

    public static Command Command()
    {
        var all = new Option<bool>("--all") { Description = "Play every level of every mode, in order" };
        var mode = BenchOptions.WholeNumber("--mode", 1, BotOptions.Modes, null, "The mode of the one level to play", "M");
        var level = BenchOptions.WholeNumber("--level", 1, BotOptions.LevelsPerMode, null, "The level to play, its unlock written as the win before it would");
        var limit = BenchOptions.Number("--time-limit", 0.001, 1e6, BotOptions.DefaultTimeLimit, "Game seconds without the complete panel that count as lost", "S");
        var seed = BenchOptions.WholeNumber("--seed", 0, int.MaxValue, BotOptions.DefaultSeed, "The host's random seed", "K");
        var rounds = BenchOptions.WholeNumber("--rounds", 1, 100, 1, "With --all, play the whole set R times; the heap after each round must stay within 5 % of the first's", "R");
        var record = new Option<string?>("--record") { Description = "Record the run's inputs for the program's --replay (from a fresh installation)", HelpName = "FILE" };
        record.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && result.Tokens[^1].Value.Length == 0)
            {
                result.AddError("--record takes the file to write the inputs to");
            }
        });
        var verbose = new Option<bool>("--verbose") { Description = "Hit points, shots, hits and the walk, per level, on the error stream" };
        var stand = new Option<bool>("--stand")
        {
            Description = "The player fires one magazine into the air, then stands still: every level must be lost, within 120 s unless --time-limit says otherwise",
        };
        var command = new Command("bot", "Play levels headless through the real screens, store and missions; exit 0 only when every level played was won")
        {
            all, mode, level, limit, seed, rounds, record, verbose, stand,
        };
        command.SetAction(parsed =>
        {
            var chosenMode = parsed.GetResult(mode) is null ? (int?)null : parsed.GetRequiredValue(mode);
            var chosenLevel = parsed.GetResult(level) is null ? (int?)null : parsed.GetRequiredValue(level);
            var file = parsed.GetValue(record);
            var standing = parsed.GetValue(stand);
            if (BotOptions.Conflict(parsed.GetValue(all), chosenMode, chosenLevel, file, standing) is { } conflict)
            {
                Console.Error.WriteLine(conflict);
                Console.Error.WriteLine("see: bench bot --help");
                return Program.BadCommandLine;
            }

            var seconds = standing && parsed.GetResult(limit) is not { Implicit: false } ? BotOptions.StandTimeLimit : (float)parsed.GetRequiredValue(limit);
            return Run(new BotOptions(chosenMode, chosenLevel, seconds, parsed.GetValue(verbose), parsed.GetRequiredValue(seed),
                parsed.GetRequiredValue(rounds), file, standing));
        });
        return command;
    }

    private static int Run(BotOptions options)
    {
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
                Play(options, host, new BotSession(driver, options.TimeLimitSeconds, options.Verbose, options.Stand), outcomes, heaps);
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
        var killed = outcomes.Count(o => o.Killed);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall time {clock.Elapsed.TotalSeconds:0.0} s{(options.Stand ? Quickest(outcomes) : Slowest(outcomes))}"));
        if (!options.Stand)
        {
            Console.WriteLine(HitPointsByThird(outcomes));
        }

        var heapsFlat = HeapsFlat(heaps);
        if (offTheRecord is not null)
        {
            Console.Error.WriteLine($"bot: the recording will not replay to this end: {offTheRecord}");
        }

        if (recordingFailure is not null)
        {
            Console.Error.WriteLine("bot: " + recordingFailure);
        }

        Console.WriteLine(options.Stand ? $"lost {killed}/{outcomes.Count}" : $"won {won}/{outcomes.Count}");
        var asMeant = options.Stand ? killed == outcomes.Count : won == outcomes.Count;
        return asMeant && heapsFlat && offTheRecord is null && recordingFailure is null ? 0 : 1;
    }

    private static void Play(BotOptions options, HeadlessHost host, BotSession session, List<LevelOutcome> outcomes, List<long> heaps)
    {
        session.Begin();
        if (!options.All)
        {
            var mode = options.Mode!.Value;
            var level = options.Level!.Value;
            OpenLevel(host, mode, level);
            outcomes.Add(Report(session.PlayLevel(mode, level), options.Stand));
            return;
        }

        for (var round = 1; round <= options.Rounds; round++)
        {
            for (var mode = 1; mode <= BotOptions.Modes; mode++)
            {
                for (var level = 1; level <= BotOptions.LevelsPerMode; level++)
                {
                    // A player who stands wins nothing, so nothing opens the next level but the store.
                    if (options.Stand)
                    {
                        OpenLevel(host, mode, level);
                    }

                    outcomes.Add(Report(session.PlayLevel(mode, level), options.Stand));
                }
            }

            // The log keeps its last ten thousand lines in memory, so it grows for the first dozen rounds or so
            // by design; nothing reads a past round's lines, and the heap should show the game alone.
            host.Log.Clear();
            heaps.Add(HeapAfterRound(round));
        }
    }

    // What winning the level before would have left behind, and nothing more.
    private static void OpenLevel(HeadlessHost host, int mode, int level)
    {
        if (level > 1)
        {
            var store = host.World.Preferences;
            store.SetInt(PrefsKeys.UnlockKey(mode, level - 1), 1);
            store.Save();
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

    private static LevelOutcome Report(LevelOutcome outcome, bool stand)
    {
        Console.WriteLine(stand ? outcome.StandLine() : outcome.Line());
        return outcome;
    }

    // The soldiers should take more from the player the further on the level: the mean of each third of every
    // mode's levels shows whether they do.
    private static string HitPointsByThird(List<LevelOutcome> outcomes)
    {
        var text = "hit points lost, mean per level:";
        for (var third = 0; third < 3; third++)
        {
            var from = (third * BotOptions.LevelsPerMode / 3) + 1;
            var to = (third + 1) * BotOptions.LevelsPerMode / 3;
            var wins = outcomes.Where(o => o.Won && o.Level >= from && o.Level <= to).ToList();
            text += wins.Count == 0
                ? string.Create(CultureInfo.InvariantCulture, $" levels {from}-{to} none won;")
                : string.Create(CultureInfo.InvariantCulture, $" levels {from}-{to} {wins.Average(o => o.HitPointsLost):0.0};");
        }

        return text.TrimEnd(';');
    }

    private static string Quickest(List<LevelOutcome> outcomes)
    {
        var killed = outcomes.Where(o => o.Killed).ToList();
        return killed.Count == 0
            ? ""
            : string.Create(CultureInfo.InvariantCulture, $"; time to the loss: shortest {killed.Min(o => o.Seconds):0.0} s, longest {killed.Max(o => o.Seconds):0.0} s");
    }

    private static string Slowest(List<LevelOutcome> outcomes)
    {
        var wins = outcomes.Where(o => o.Won).OrderByDescending(o => o.Seconds).Take(3).ToList();
        return wins.Count == 0
            ? ""
            : "; slowest wins: " + string.Join(", ", wins.Select(o => string.Create(CultureInfo.InvariantCulture, $"mode {o.Mode} level {o.Level} {o.Seconds:0.0} s")));
    }
}
