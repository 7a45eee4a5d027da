using Ridgeback.Engine.Hosting;
using Ridgeback.Game;
using Ridgeback.Game.Mission;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Player;
using Ridgeback.Game.State;

namespace Ridgeback.Bench.Frame;

/// <summary>
/// The game's own scenes headless, as the program steps them: the main menu, the store and level 15 of each mode
/// (its enemies alerted and shooting at a player who stands still and is kept alive, so every frame is a frame of
/// the fight), with the marks toward its sounds shown, the costlier way to play. Each is warmed up for a span of time, then timed in rounds; it prints the median microseconds per
/// frame and the bytes allocated per frame, which must be 0.
/// </summary>
internal static class SceneFrameBench
{
    private const int Rounds = 5;
    private const int FramesPerRound = 600;

    /// <summary>A mission's logic at most this much of a frame: a tenth of a 60 Hz frame leaves the rest to drawing.</summary>
    public const double MissionGoalMicroseconds = 150;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);

    private static readonly (string Name, SceneId Scene, int Mode, int Level)[] Cases =
    [
        ("main menu", SceneId.MainMenu, 0, 0),
        ("store", SceneId.Store, 0, 0),
        ("town level 15", SceneId.Mission1, 1, 15),
        ("hillside level 15", SceneId.Mission2, 2, 15),
        ("desert level 15", SceneId.Mission3, 3, 15),
    ];

    /// <summary>Runs every case; false when any frame allocated or a mission missed its goal.</summary>
    public static bool Run()
    {
        var clean = true;
        foreach (var (name, scene, mode, level) in Cases)
        {
            clean &= Measure(name, scene, mode, level);
        }

        return clean;
    }

    private static bool Measure(string name, SceneId scene, int mode, int level)
    {
        GameStatics.Reset();
        using var host = new HeadlessHost(RidgebackGame.Definition);
        var values = mode == 0 ? LaunchValues.None : LaunchValues.None.With(RidgebackGame.ModeOption, mode).With(RidgebackGame.LevelOption, level);
        if (!host.Start(values, (int)scene))
        {
            Console.Error.WriteLine($"scene {name}: did not load");
            return false;
        }

        var player = host.World.FindFirst<ShooterPlayer>();
        if (host.World.FindFirst<SoundMarks>() is { } marks)
        {
            marks.ShowSounds = true;
        }
        Action step = () => Step(host, player);
        TimedRounds.WarmUp(step, WarmUp);
        var (median, allocated) = TimedRounds.Measure(step, Rounds, FramesPerRound);
        var perFrame = allocated / (double)(Rounds * FramesPerRound);
        // A mission's soldiers make their walking grid as it loads; how long that took is part of the load.
        var grid = host.World.FindFirst<Battlefield>() is { Grid: { } made } field
            ? FormattableString.Invariant($", grid-ms {field.GridMilliseconds:F1} ({made.Columns}x{made.Rows} columns, {made.NodeCount} floors)")
            : "";
        Console.WriteLine($"scene {name}: logic-us-per-frame {median:F1}, alloc-bytes-per-frame {perFrame:F1}{grid}");
        GameStatics.Reset();
        var inBudget = mode == 0 || median <= MissionGoalMicroseconds;
        if (!inBudget)
        {
            Console.Error.WriteLine(FormattableString.Invariant($"scene {name}: {median:F1} us a frame is over the goal of {MissionGoalMicroseconds} us"));
        }

        return allocated == 0 && inBudget;
    }

    // Keeps the player standing and armed: the measure is of the fight, not of the panel after it. Both of the
    // body's hit point counts are kept full: the movement controller's own removes the body when it runs out,
    // and a squad that closes in takes it there well inside the measure.
    private static void Step(HeadlessHost host, ShooterPlayer? player)
    {
        if (player is not null)
        {
            player.HitPoints = ShooterPlayer.StartHitPoints;
            if (player.GetComponent<playercontroller>() is { } body)
            {
                body.hitpoints = body.maxhitpoints;
            }
        }

        host.Step();
    }
}
