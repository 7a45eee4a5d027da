using Ridgeback.Game.Armoury;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Platform.AdManager;

namespace Ridgeback.Game.State;

/// <summary>
/// The values that outlive scene loads and live as long as the process. A fresh process starts them at zero;
/// tests that run games one after another call <see cref="Reset"/> to start each from the same place.
/// </summary>
public static class GameStatics
{
    public const int ModeCount = 3;

    public const int LevelsPerMode = 15;

    public static void Reset()
    {
        Scene.sceneCounter = 0;
        LevelSelection1.levelCounter = 0;
        LevelSelection2.levelCounter = 0;
        LevelSelection3.levelCounter = 0;
        AdvertManager.ForgetInstance();
        Store.ForgetInstance();
    }

    /// <summary>Picks a mode and one of its levels, as the mode and level selection screens do.</summary>
    public static void Select(int mode, int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(mode, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(mode, ModeCount);
        Scene.sceneCounter = mode;
        switch (mode)
        {
            case 1:
                LevelSelection1.levelCounter = level;
                break;
            case 2:
                LevelSelection2.levelCounter = level;
                break;
            default:
                LevelSelection3.levelCounter = level;
                break;
        }
    }
}
