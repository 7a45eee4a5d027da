namespace Ridgeback.Game.State;

/// <summary>
/// The name of each scene at its build number. The mission scenes' names are part of the game: a mission
/// reloads itself by name, and a dying enemy is handed to the controller whose scene is the active one.
/// </summary>
public static class SceneNames
{
    public const string Mission1 = "GamePlay";
    public const string Mission2 = "GamePlay1";
    public const string Mission3 = "GamePlay2";

    private static readonly string[] Names =
    [
        "Splash",
        "Loading",
        "MainMenu",
        "ModeSelect",
        "LevelSelect1",
        "LevelSelect2",
        "LevelSelect3",
        Mission1,
        "Store",
        Mission2,
        Mission3,
    ];

    public static string Of(SceneId scene) => Names[(int)scene];

    /// <summary>The mission scene of game mode <paramref name="mode"/> (1 to 3).</summary>
    public static SceneId MissionScene(int mode) => mode switch
    {
        1 => SceneId.Mission1,
        2 => SceneId.Mission2,
        3 => SceneId.Mission3,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "game modes are 1 to 3"),
    };

    public static string Mission(int mode) => Of(MissionScene(mode));
}
