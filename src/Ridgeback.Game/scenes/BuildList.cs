/*
 * Ties each scene to the layout method that builds it. All holds the methods without running them,
 * and Def makes each entry from the SceneId alone, so its number and name cannot disagree.
 */
using Ridgeback.Engine.Core;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Scenes.Missions;
using Ridgeback.Game.Scenes.Screens;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Scenes;

/// <summary>The game's scenes at their build numbers, under the names <see cref="SceneNames"/> gives them.</summary>
public static class BuildList
{
    public static IReadOnlyList<SceneDef> All { get; } =
        [
            Def(SceneId.Splash, SplashLayout.Build),
            Def(SceneId.Loading, LoadingLayout.Build),
            Def(SceneId.MainMenu, MainMenuLayout.Build),
            Def(SceneId.ModeSelect, ModeSelectLayout.Build),
            Def(SceneId.LevelSelect1, LevelSelectLayout.Build<LevelSelection1>),
            Def(SceneId.LevelSelect2, LevelSelectLayout.Build<LevelSelection2>),
            Def(SceneId.LevelSelect3, LevelSelectLayout.Build<LevelSelection3>),
            Def(SceneId.Mission1, MissionScenes.BuildTown),
            Def(SceneId.Store, StoreLayout.Build),
            Def(SceneId.Mission2, MissionScenes.BuildHillside),
            Def(SceneId.Mission3, MissionScenes.BuildDesert),
        ];

    /// <summary>
    /// The number is the enum's own value, not the place in the list, so renumbering SceneId
    /// renumbers the scenes.
    /// </summary>
    private static SceneDef Def(SceneId scene, Action<SceneBuilder> build) => new((int)scene, SceneNames.Of(scene), build);
}
