using Ridgeback.Engine.Core;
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
        Entry(SceneId.Splash, "Splash"),
        Entry(SceneId.Loading, "Loading"),
        Entry(SceneId.MainMenu, "MainMenu"),
        Entry(SceneId.ModeSelect, "ModeSelect"),
        Entry(SceneId.LevelSelect1, "LevelSelect1"),
        Entry(SceneId.LevelSelect2, "LevelSelect2"),
        Entry(SceneId.LevelSelect3, "LevelSelect3"),
        Entry(SceneId.Mission1, Mission1Name),
        Entry(SceneId.Store, "Store"),
        Entry(SceneId.Mission2, Mission2Name),
        Entry(SceneId.Mission3, Mission3Name),
    ];

    // Each screen's and mission's content comes with its controller; until then a scene loads with nothing in it.
    private static SceneDef Entry(SceneId id, string name) => new((int)id, name, static _ => { });
}
