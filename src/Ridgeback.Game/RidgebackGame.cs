using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Game.Scenes;
using Ridgeback.Game.State;

namespace Ridgeback.Game;

/// <summary>The game as the hosts see it: its scenes, where it starts, what it takes at launch, its inputs.</summary>
public static class RidgebackGame
{
    public const string ModeOption = "mode";
    public const string LevelOption = "level";

    /// <summary>The game with the default settings, as tests and bots run it.</summary>
    public static GameDefinition Definition { get; } = Create(new GameOptions());

    /// <summary>
    /// The game built with the player's settings. The scenes read <paramref name="options"/> each time they
    /// load, so a setting changed while the game runs holds from the next screen on.
    /// </summary>
    public static GameDefinition Create(GameOptions options) => new()
    {
        Title = "Ridgeback",
        Scenes = BuildList.Create(options),
        StartScene = (int)SceneId.Splash,
        LaunchOptions =
        [
            new LaunchOption(ModeOption, "Game mode 1 to 3, as the menus would set it (with --level)", "M", 1, GameStatics.ModeCount)
            {
                GoesWith = LevelOption,
            },
            new LaunchOption(LevelOption, "Level 1 to 15 of that mode (with --mode)", "L", 1, GameStatics.LevelsPerMode)
            {
                GoesWith = ModeOption,
            },
        ],
        InputActions = GameInputs.All,
        ApplyLaunchValues = Apply,
    };

    private static void Apply(World world, LaunchValues values)
    {
        if (values.TryGet(ModeOption, out var mode) && values.TryGet(LevelOption, out var level))
        {
            GameStatics.Select(mode, level);
            world.Log.Write($"game: mode {mode}, level {level} selected at launch");
        }
    }
}
