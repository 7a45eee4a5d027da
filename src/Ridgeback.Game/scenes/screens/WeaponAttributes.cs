using System.Globalization;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>
/// The store's four attribute bars for a weapon, each 0 to 1 against the best of the six, with the figure shown
/// beside it. Read from the same table the weapons fire by, so the bars never promise what a weapon does not do.
/// </summary>
public static class WeaponAttributes
{
    public const int Count = 4;

    public static readonly string[] Names = ["DAMAGE", "RATE OF FIRE", "ACCURACY", "MAGAZINE"];

    // A little headroom past the widest cone, so the least accurate weapon still shows a sliver of bar.
    private const float SpreadHeadroom = 1.15f;

    public static float Fraction(int slot, int attribute)
    {
        var weapon = WeaponTable.All[slot];
        return attribute switch
        {
            0 => ShotDamage(weapon) / Max(ShotDamage),
            1 => weapon.ShotsPerSecond / Max(static w => w.ShotsPerSecond),
            2 => 1f - (weapon.Spread / (Max(static w => w.Spread) * SpreadHeadroom)),
            _ => weapon.Magazine / Max(static w => w.Magazine),
        };
    }

    public static string Figure(int slot, int attribute)
    {
        var weapon = WeaponTable.All[slot];
        var culture = CultureInfo.InvariantCulture;
        return attribute switch
        {
            0 => weapon.Pellets > 1
                ? string.Format(culture, "{0:0} x {1}", weapon.Damage, weapon.Pellets)
                : weapon.Damage.ToString("0", culture),
            1 => (weapon.ShotsPerSecond * 60f).ToString("0", culture) + " rpm",
            2 => (Fraction(slot, 2) * 100f).ToString("0", culture) + "%",
            _ => weapon.Magazine.ToString(culture),
        };
    }

    private static float ShotDamage(WeaponStats weapon) => weapon.Damage * weapon.Pellets;

    private static float Max(Func<WeaponStats, float> figure)
    {
        var best = 0f;
        foreach (var weapon in WeaponTable.All)
        {
            best = MathF.Max(best, figure(weapon));
        }

        return best;
    }
}
