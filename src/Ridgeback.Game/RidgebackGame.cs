using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Game.Mission;
using Ridgeback.Game.Scenes;
using Ridgeback.Game.Scenes.Maps;
using Ridgeback.Game.Scenes.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game;

/// <summary>The game as the hosts see it: its scenes, where it starts, what it takes at launch, its inputs.</summary>
public static class RidgebackGame
{
    public const string ModeOption = "mode";
    public const string LevelOption = "level";

    public static GameDefinition Definition { get; } = Create();

    // Either host starts the game from its definition, so making it is the game's start-up.
    private static GameDefinition Create()
    {
        MissionDeathHook.Install();
        return new GameDefinition
        {
            Title = "Ridgeback",
            Icon = GameIcon.Draw,
            Scenes = BuildList.All,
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
            CheckContent = ShippedContent.Check,
        };
    }

    private static void Apply(World world, LaunchValues values)
    {
        if (values.TryGet(ModeOption, out var mode) && values.TryGet(LevelOption, out var level))
        {
            GameStatics.Select(mode, level);
            world.Log.Write($"game: mode {mode}, level {level} selected at launch");
        }
    }
}
