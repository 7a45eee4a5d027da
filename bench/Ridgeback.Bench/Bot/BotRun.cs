using System.Globalization;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;
using Ridgeback.Game;
using Ridgeback.Game.Mission;
using Ridgeback.Game.State;

namespace Ridgeback.Bench.Bot;

/// <summary>
/// <c>bot --all</c> or <c>bot --mode M --level N</c>: plays levels headless through the real scenes and
/// controllers, reaching each the way a player does (main menu, mode selection, level selection, the store and
/// its deploy button, the mission), and prints one line per level and the number won.
/// </summary>
internal static class BotRun
{
    private const float LevelLimitSeconds = 300f;

    public static int Run(string[] args)
    {
        var levels = Plan(args);
        if (levels is null)
        {
            Console.Error.WriteLine("usage: Ridgeback.Bench bot --all | --mode M --level N");
            return 2;
        }

        GameStatics.Reset();
        using var host = new HeadlessHost(RidgebackGame.Definition);
        Require(host.Start(scene: (int)SceneId.MainMenu), "the main menu did not open");
        host.Step();
        var store = host.World.Preferences;
        var won = 0;
        foreach (var (mode, level) in levels)
        {
            // A single level is reached as after winning the one before it.
            if (level > 1)
            {
                store.SetInt(PrefsKeys.UnlockKey(mode, level - 1), 1);
            }

            var name = string.Create(CultureInfo.InvariantCulture, $"mode {mode} level {level}");
            var result = PlayOne(host, mode, level);
            if (result is { } seconds)
            {
                won++;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: won in {seconds:0.0} s"));
            }
            else
            {
                Console.WriteLine($"{name}: lost");
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"won {won}/{levels.Count}"));
        return won == levels.Count ? 0 : 1;
    }

    private static List<(int Mode, int Level)>? Plan(string[] args)
    {
        if (args.Length == 1 && args[0] == "--all")
        {
            var all = new List<(int, int)>();
            for (var mode = 1; mode <= GameStatics.ModeCount; mode++)
            {
                for (var level = 1; level <= GameStatics.LevelsPerMode; level++)
                {
                    all.Add((mode, level));
                }
            }

            return all;
        }

        if (args.Length == 4 && args[0] == "--mode" && args[2] == "--level" &&
            int.TryParse(args[1], CultureInfo.InvariantCulture, out var m) && m is >= 1 and <= GameStatics.ModeCount &&
            int.TryParse(args[3], CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= GameStatics.LevelsPerMode)
        {
            return [(m, n)];
        }

        return null;
    }

    /// <summary>Seconds of game time from the mission's start to its complete panel, or null when lost.</summary>
    private static float? PlayOne(HeadlessHost host, int mode, int level)
    {
        var menus = new MenuHand(host);
        menus.Click("Play");
        menus.WaitFor(SceneId.ModeSelect, 2f);
        menus.Click("Mode" + mode.ToString(CultureInfo.InvariantCulture));
        menus.WaitFor((SceneId)((int)SceneId.LevelSelect1 + mode - 1), 2f);
        menus.Click("Level" + level.ToString(CultureInfo.InvariantCulture));
        menus.WaitFor(SceneId.Store, 6f);
        menus.Click("Back");
        var mission = mode switch { 1 => SceneId.Mission1, 2 => SceneId.Mission2, _ => SceneId.Mission3 };
        menus.WaitFor(mission, 7f);
        host.Step();

        _ = host.Find<MissionController>() ?? throw new InvalidOperationException($"scene {host.World.ActiveSceneName} has no mission controller");
        var start = host.World.Time.Now;
        // The store gives the M4 on opening; a player takes it up over the pistol.
        host.Input.Tap(GameInputs.WeaponSlot(2));
        host.Step();
        var pilot = new MissionPilot(host);
        var complete = menus.Shown("completePanel");
        var fail = menus.Shown("failPanel");
        while (!complete.IsShown && !fail.IsShown && host.World.Time.Now - start < LevelLimitSeconds)
        {
            pilot.Step();
        }

        pilot.Release();
        var seconds = host.World.Time.Now - start;
        var won = complete.IsShown;
        if (!complete.IsShown)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {(fail.IsShown ? "killed" : "out of time")} after {seconds:0.0} s with {CountEnemies(host)} enemies left; player at {host.World.FindWithTag("Player")?.Transform.Position}, enemies at {Where(host)}"));
        }

        // Home from either panel, through the loading screen, as a player leaves a mission.
        if (!won && !fail.IsShown)
        {
            host.Input.Tap(GameInputs.Pause);
        }

        host.Step(2);
        menus.Click("Home");
        menus.WaitFor(SceneId.MainMenu, 6f);
        return won ? seconds : null;
    }

    private static int CountEnemies(HeadlessHost host)
    {
        var enemies = new List<Entity>();
        host.World.FindAllWithTag("Flesh", enemies);
        return enemies.Count;
    }

    private static string Where(HeadlessHost host)
    {
        var enemies = new List<Entity>();
        host.World.FindAllWithTag("Flesh", enemies);
        return string.Join(" ", enemies.Select(e => e.Transform.Position.ToString("0.0", CultureInfo.InvariantCulture)));
    }

    private static void Require(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidOperationException(what);
        }
    }
}
