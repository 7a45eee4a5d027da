using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Ridgeback.Bench.Common;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Game;
using Ridgeback.Game.State;

namespace Ridgeback.Bench.Render;

/// <summary>
/// How long each scene of the build list takes to load in the window: from the request to the scene's first
/// frame on screen, that is the step that carries the load out (the old scene ends, the new one is built, the
/// renderer merges and uploads its static geometry), the scene's first step (its starts) and the first draw.
/// Every scene is loaded several times in turn; the first load of each pays for the code it runs first, so it
/// is shown apart and the median of the later loads is judged. A mission loads with level 15 of its mode.
/// </summary>
internal static class RenderLoadTimes
{
    public const double MissionGoalMilliseconds = 50;
    private const int Rounds = 7;

    /// <summary>Frames drawn of each scene after its load before the next is asked for, as a player would see some.</summary>
    private const int FramesBetween = 20;

    public static int Run()
    {
        RenderOursLoop.OpenWindow();
        GameStatics.Reset();
        using var host = new HeadlessHost(RidgebackGame.Definition, seed: 1);
        var world = host.World;
        var scenes = world.Scenes;
        var times = new double[scenes.Count, Rounds];
        using (var renderer = new Renderer(new RendererSettings { ShowFps = false }))
        {
            var presenter = new FramePresenter(renderer);
            world.SceneLoaded += renderer.SceneLoaded;
            for (var round = 0; round < Rounds; round++)
            {
                for (var index = 0; index < scenes.Count; index++)
                {
                    SelectLevel(index);
                    times[index, round] = Load(world, presenter, index);
                    for (var i = 0; i < FramesBetween; i++)
                    {
                        world.Step();
                        presenter.Present(world);
                    }
                }
            }

            world.SceneLoaded -= renderer.SceneLoaded;
        }

        Raylib.CloseWindow();
        return Report(scenes, times) ? 0 : 1;
    }

    /// <summary>What the menus set before a mission loads: its mode, and the level.</summary>
    private static void SelectLevel(int index)
    {
        foreach (var (_, scene, mode) in RenderMission.Missions)
        {
            if ((int)scene == index)
            {
                GameStatics.Select(mode, RenderMission.Level);
            }
        }
    }

    private static double Load(World world, FramePresenter presenter, int index)
    {
        var start = Stopwatch.GetTimestamp();
        world.LoadScene(index);
        world.Step();
        if (world.ActiveSceneIndex != index)
        {
            throw new InvalidOperationException($"scene {index} did not load; {world.ActiveSceneName} is showing");
        }

        world.Step();
        presenter.Present(world);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <returns>False when a mission's later loads took the goal or longer.</returns>
    private static bool Report(IReadOnlyList<SceneDef> scenes, double[,] times)
    {
        var met = true;
        var later = new double[Rounds - 1];
        for (var index = 0; index < scenes.Count; index++)
        {
            for (var round = 1; round < Rounds; round++)
            {
                later[round - 1] = times[index, round];
            }

            var median = Statistics.Median(later);
            var isMission = Array.Exists(RenderMission.Missions, m => (int)m.Scene == index);
            var verdict = "";
            if (isMission)
            {
                var ok = median < MissionGoalMilliseconds;
                met &= ok;
                verdict = $"; goal under {MissionGoalMilliseconds}: {(ok ? "met" : "missed")}";
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"load-ms {scenes[index].Name}: {median:F1} (median of {later.Length} later loads: {string.Join(", ", later.Select(t => t.ToString("F1", CultureInfo.InvariantCulture)))}; first load {times[index, 0]:F1}{verdict})"));
        }

        return met;
    }
}
