using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Game;
using Ridgeback.Game.State;

using Ridgeback.Bench.Common;

namespace Ridgeback.Bench.Render;

/// <summary>
/// The first load of each mission in a fresh process, as a player meets it: the maps checked as the splash checks
/// them, the main menu on screen for a while, then the mission asked for and timed to its first frame on screen
/// (the build, the static merge and upload, the first step and draw, and whatever code runs for the first time).
/// The children are a ReadyToRun publish of this bench, the form the program ships in; each mission is loaded
/// in several processes, the missions taking turns, and the median is judged.
/// </summary>
internal static class FirstLoadTimes
{
    public const double GoalMilliseconds = 100;
    private const int Runs = 5;

    /// <summary>Frames of the main menu before the mission is asked for, as a player would look at it.</summary>
    private const int MenuFrames = 30;

    /// <returns>The median per mission in <see cref="RenderMission.Missions"/> order; null for one whose run failed.</returns>
    public static double?[] Compare(Func<string, double?> child)
    {
        var times = new double[RenderMission.Missions.Length][];
        for (var m = 0; m < times.Length; m++)
        {
            times[m] = new double[Runs];
        }

        var medians = new double?[times.Length];
        for (var run = 0; run < Runs; run++)
        {
            for (var turn = 0; turn < times.Length; turn++)
            {
                // Each run starts with another mission, so none always follows the same one.
                var m = (turn + run) % times.Length;
                if (child($"first-load-child {RenderMission.Missions[m].Name}") is not { } ms)
                {
                    return medians;
                }

                times[m][run] = ms;
            }
        }

        for (var m = 0; m < times.Length; m++)
        {
            medians[m] = Statistics.Median(times[m]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first-load {RenderMission.Missions[m].Name}: median {medians[m]:F1} ms of {Runs} fresh processes ({string.Join(", ", times[m].Select(t => t.ToString("F1", CultureInfo.InvariantCulture)))}; spread {AlternatedPairs.Spread(times[m]):P1})"));
        }

        return medians;
    }

    /// <summary>One fresh process's first load of <paramref name="mission"/>: prints <c>first-load-ms N</c>.</summary>
    public static int RunChild(string mission)
    {
        var index = Array.FindIndex(RenderMission.Missions, m => m.Name == mission);
        if (index < 0)
        {
            Console.Error.WriteLine($"first-load: no mission '{mission}'");
            return 2;
        }

        var (_, scene, mode) = RenderMission.Missions[index];
        RenderOursLoop.OpenWindow();
        GameStatics.Reset();
        using var host = new HeadlessHost(RidgebackGame.Definition, seed: 1);
        if (RidgebackGame.Definition.ContentProblems() is { Count: > 0 } problems)
        {
            Console.Error.WriteLine("first-load: " + string.Join("; ", problems));
            return 1;
        }

        if (!host.Start(LaunchValues.None, (int)SceneId.MainMenu))
        {
            Console.Error.WriteLine("first-load: the main menu did not load");
            return 1;
        }

        var world = host.World;
        double ms;
        using (var renderer = new Renderer(new RendererSettings { ShowFps = false }))
        {
            var presenter = new FramePresenter(renderer);
            renderer.SceneLoaded(world);
            world.SceneLoaded += renderer.SceneLoaded;
            for (var i = 0; i < MenuFrames; i++)
            {
                world.Step();
                presenter.Present(world);
            }

            GameStatics.Select(mode, RenderMission.Level);
            var start = Stopwatch.GetTimestamp();
            world.LoadScene((int)scene);
            world.Step();
            if (world.ActiveSceneIndex != (int)scene)
            {
                Console.Error.WriteLine($"first-load: {mission} did not load; {world.ActiveSceneName} is showing");
                return 1;
            }

            world.Step();
            presenter.Present(world);
            ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            world.SceneLoaded -= renderer.SceneLoaded;
        }

        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-load-ms {ms:F1}"));
        return 0;
    }
}
