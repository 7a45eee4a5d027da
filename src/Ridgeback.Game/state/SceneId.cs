namespace Ridgeback.Game.State;

/// <summary>The build numbers of the game's scenes; the build list is ordered so.</summary>
public enum SceneId
{
    Splash = 0,
    Loading = 1,
    MainMenu = 2,
    ModeSelect = 3,
    LevelSelect1 = 4,
    LevelSelect2 = 5,
    LevelSelect3 = 6,
    Mission1 = 7,
    Store = 8,
    Mission2 = 9,
    Mission3 = 10,
}
