using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Menus;

/// <summary>
/// The level selection design the three modes share: fifteen level buttons, lock covers over levels 2 to 15
/// that lift once the level before is completed, the coin and cash balances, and a loading panel shown for four
/// seconds between a pick and the store. The modes differ only in <see cref="Mode"/> (which picks the unlock
/// keys and the "levelscene" value) and in which class's static level counter a pick writes.
/// </summary>
public abstract class LevelSelectionScreen : Component
{
    public Entity? levelPanel;
    public Entity? loadingPanel;
    public Entity? unlock2;
    public Entity? unlock3;
    public Entity? unlock4;
    public Entity? unlock5;
    public Entity? unlock6;
    public Entity? unlock7;
    public Entity? unlock8;
    public Entity? unlock9;
    public Entity? unlock10;
    public Entity? unlock11;
    public Entity? unlock12;
    public Entity? unlock13;
    public Entity? unlock14;
    public Entity? unlock15;
    public UiText? cashDisplay;
    public UiText? coinDisPlay;
    public Entity? cashObject;
    public Entity? coinObject;

    private readonly CountText coins = new();
    private readonly CountText cash = new();

    /// <summary>The game mode of this screen, 1 to 3.</summary>
    public abstract int Mode { get; }

    /// <summary>This mode's selected level, kept in the mode's own class for the whole run.</summary>
    public abstract int LevelCounter { get; protected set; }

    /// <summary>The lock cover over level <paramref name="level"/> (2 to 15), as the scene set it.</summary>
    public Entity? Cover(int level) => level switch
    {
        2 => unlock2,
        3 => unlock3,
        4 => unlock4,
        5 => unlock5,
        6 => unlock6,
        7 => unlock7,
        8 => unlock8,
        9 => unlock9,
        10 => unlock10,
        11 => unlock11,
        12 => unlock12,
        13 => unlock13,
        14 => unlock14,
        15 => unlock15,
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "lock covers lie over levels 2 to 15"),
    };

    /// <summary>Sets the lock cover over level <paramref name="level"/> (2 to 15); the scene's wiring.</summary>
    public void SetCover(int level, Entity? cover)
    {
        switch (level)
        {
            case 2: unlock2 = cover; break;
            case 3: unlock3 = cover; break;
            case 4: unlock4 = cover; break;
            case 5: unlock5 = cover; break;
            case 6: unlock6 = cover; break;
            case 7: unlock7 = cover; break;
            case 8: unlock8 = cover; break;
            case 9: unlock9 = cover; break;
            case 10: unlock10 = cover; break;
            case 11: unlock11 = cover; break;
            case 12: unlock12 = cover; break;
            case 13: unlock13 = cover; break;
            case 14: unlock14 = cover; break;
            case 15: unlock15 = cover; break;
            default: throw new ArgumentOutOfRangeException(nameof(level), level, "lock covers lie over levels 2 to 15");
        }
    }

    public void Level1() => Pick(1);

    public void Level2() => Pick(2);

    public void Level3() => Pick(3);

    public void Level4() => Pick(4);

    public void Level5() => Pick(5);

    public void Level6() => Pick(6);

    public void Level7() => Pick(7);

    public void Level8() => Pick(8);

    public void Level9() => Pick(9);

    public void Level10() => Pick(10);

    public void Level11() => Pick(11);

    public void Level12() => Pick(12);

    public void Level13() => Pick(13);

    public void Level14() => Pick(14);

    public void Level15() => Pick(15);

    public void BackScene() => World.LoadScene((int)SceneId.ModeSelect);

    public void Shop() => World.LoadScene((int)SceneId.Store);

    public void Watchad()
    {
        // Bound to the screen's watch-advert control, which rewards nothing.
    }

    protected override void OnStart()
    {
        World.Time.Scale = 1f;
        levelPanel?.Show();
        loadingPanel?.Hide();
    }

    protected override void OnFrame()
    {
        var store = World.Preferences;
        coins.Write(coinDisPlay, store.GetInt(PrefsKeys.Coins));
        cash.Write(cashDisplay, store.GetInt(PrefsKeys.Cash));
        // Only ever hides: a cover lifted once stays lifted for the visit, whatever its key holds later.
        for (var level = 1; level < GameStatics.LevelsPerMode; level++)
        {
            if (store.GetInt(PrefsKeys.UnlockKey(Mode, level)) == 1)
            {
                Cover(level + 1)?.Hide();
            }
        }
    }

    // Checks no key: a locked level cannot be picked only because its cover lies over its button. Hiding the
    // grid at once is what keeps a second pick from happening during the wait.
    private void Pick(int level)
    {
        LevelCounter = level;
        loadingPanel?.Show();
        levelPanel?.Hide();
        StartRoutine(GamePlayStarts());
    }

    private IEnumerator<Wait> GamePlayStarts()
    {
        World.Preferences.SetInt(PrefsKeys.LevelScene, Mode);
        yield return Wait.Seconds(4f);
        World.LoadScene((int)SceneId.Store);
    }
}
