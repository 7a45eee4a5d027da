using System.Globalization;

namespace Ridgeback.Game.State;

/// <summary>
/// Every key the game keeps in the preferences store. Keys are case-sensitive, values 32-bit integers, and an
/// absent key reads 0, which is what a fresh installation reads for all of them.
/// </summary>
public static class PrefsKeys
{
    /// <summary>The coin balance, which buys weapons.</summary>
    public const string Coins = "Coins";

    /// <summary>The cash balance, earned by missions; nothing spends it.</summary>
    public const string Cash = "Cash";

    /// <summary>The weapon id (1 to 6) the next mission starts with.</summary>
    public const string FirstWeapon = "firstwp";

    public const string M4 = "M4";
    public const string Mp5 = "MP5";
    public const string ShotGun = "ShotGun";
    public const string Ak47 = "Ak47";
    public const string Sniper = "Sniper";

    /// <summary>The game mode (1 to 3) whose mission the store leads into.</summary>
    public const string LevelScene = "levelscene";

    /// <summary>The progress counter the main menu shows over 20; nothing in the game writes it.</summary>
    public const string UnlockEverything = "unlockeverything";

    private static readonly string[][] UnlockKeys = [MakeUnlockKeys(UnlockPrefix(1)), MakeUnlockKeys(UnlockPrefix(2)), MakeUnlockKeys(UnlockPrefix(3))];

    /// <summary>"lv", "lvA" or "lvB": the prefix of mode 1, 2 or 3's unlock keys.</summary>
    public static string UnlockPrefix(int mode) => mode switch
    {
        1 => "lv",
        2 => "lvA",
        3 => "lvB",
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "game modes are 1 to 3"),
    };

    /// <summary>
    /// The key that reads 1 once level <paramref name="level"/> (1 to 14) of the mode is completed, which opens
    /// the level after it. Level 15 opens nothing, so it has no key. The strings are made once, since the level
    /// screens read all fourteen every frame.
    /// </summary>
    public static string UnlockKey(int mode, int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(mode, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(mode, GameStatics.ModeCount);
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, GameStatics.LevelsPerMode - 1);
        return UnlockKeys[mode - 1][level - 1];
    }

    private static string[] MakeUnlockKeys(string prefix)
    {
        var keys = new string[GameStatics.LevelsPerMode - 1];
        for (var level = 1; level <= keys.Length; level++)
        {
            keys[level - 1] = prefix + level.ToString(CultureInfo.InvariantCulture);
        }

        return keys;
    }
}
