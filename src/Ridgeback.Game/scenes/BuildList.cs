using Ridgeback.Engine.Core;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Scenes.Missions;
using Ridgeback.Game.Scenes.Screens;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Scenes;

/// <summary>
/// The game's scenes at their build numbers. The mission scenes' names are part of the game: a mission reloads
/// itself by name, and the enemy-death handling picks the mission controller by the active scene's name.
/// </summary>
public static class BuildList
{
    public const string Mission1Name = "GamePlay";
    public const string Mission2Name = "GamePlay1";
    public const string Mission3Name = "GamePlay2";

    public static IReadOnlyList<SceneDef> All { get; } =
        [
            new((int)SceneId.Splash, "Splash", SplashLayout.Build),
            new((int)SceneId.Loading, "Loading", LoadingLayout.Build),
            new((int)SceneId.MainMenu, "MainMenu", MainMenuLayout.Build),
            new((int)SceneId.ModeSelect, "ModeSelect", ModeSelectLayout.Build),
            new((int)SceneId.LevelSelect1, "LevelSelect1", LevelSelectLayout.Build<LevelSelection1>),
            new((int)SceneId.LevelSelect2, "LevelSelect2", LevelSelectLayout.Build<LevelSelection2>),
            new((int)SceneId.LevelSelect3, "LevelSelect3", LevelSelectLayout.Build<LevelSelection3>),
            new((int)SceneId.Mission1, Mission1Name, MissionScenes.BuildTown),
            new((int)SceneId.Store, "Store", StoreLayout.Build),
            new((int)SceneId.Mission2, Mission2Name, MissionScenes.BuildHillside),
            new((int)SceneId.Mission3, Mission3Name, MissionScenes.BuildDesert),
        ];
}
