using Ridgeback.Engine.Hosting;
using Ridgeback.Game;
using Ridgeback.Game.State;

namespace Ridgeback.Bench.Render;

/// <summary>
/// A mission of the game itself, built from the game's definition in a host of its own, the way the program
/// starts one with --mode and --level: the town, hillside or desert map with the soldiers of the level asked for.
/// </summary>
internal static class RenderMission
{
    /// <summary>The heaviest level of the first mode: the one both render loops draw.</summary>
    public const int Mode = 1;
    public const int Level = 15;

    /// <summary>Steps run before a frozen mission is drawn: long enough for the level's intro panel to have gone.</summary>
    public const int SettleSteps = 360;

    public static readonly (string Name, SceneId Scene, int Mode)[] Missions =
    [
        ("town", SceneId.Mission1, 1),
        ("hillside", SceneId.Mission2, 2),
        ("desert", SceneId.Mission3, 3),
    ];

    /// <summary>The mission loaded and its first step not yet run; the caller disposes of the host.</summary>
    public static HeadlessHost Start(SceneId scene = SceneId.Mission1, int mode = Mode, int level = Level)
    {
        GameStatics.Reset();
        var host = new HeadlessHost(RidgebackGame.Definition, seed: 1);
        var values = LaunchValues.None.With(RidgebackGame.ModeOption, mode).With(RidgebackGame.LevelOption, level);
        if (!host.Start(values, (int)scene))
        {
            host.Dispose();
            throw new InvalidOperationException($"scene {scene} (mode {mode}, level {level}) did not load");
        }

        return host;
    }

    /// <summary>The mission after <see cref="SettleSteps"/> steps with nobody touching anything: the same on every run.</summary>
    public static HeadlessHost Settled(int mode = Mode)
    {
        var host = Start(Missions[mode - 1].Scene, mode);
        host.Step(SettleSteps);
        return host;
    }
}
