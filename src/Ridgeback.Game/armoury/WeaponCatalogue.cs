using Ridgeback.Engine.Preferences;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Armoury;

/// <summary>
/// The one place weapon ids, ownership keys and prices are defined, with the test of ownership: a weapon is
/// owned exactly when its key reads 1, and the pistol always is.
/// </summary>
public static class WeaponCatalogue
{
    public const WeaponId First = WeaponId.M1911;

    public const WeaponId Last = WeaponId.Sniper;

    /// <summary>The six weapons in id order, which is also the store's browsing order.</summary>
    public static IReadOnlyList<CatalogueWeapon> All { get; } =
    [
        new(WeaponId.M1911, "M1911", null, 0, null, null),
        new(WeaponId.M4, "M4", PrefsKeys.M4, 500, nameof(Store.M4GunPurchase), null),
        new(WeaponId.MP5, "MP5", PrefsKeys.Mp5, 2000, nameof(Store.MP5GunPurchase), nameof(Store.MP5GunWatchAd)),
        new(WeaponId.ShotGun, "Shotgun", PrefsKeys.ShotGun, 4000, nameof(Store.ShotGunPurchase), nameof(Store.ShotGunWatchAd)),
        new(WeaponId.Ak47, "AK-47", PrefsKeys.Ak47, 10000, nameof(Store.Ak47GunPurchase), nameof(Store.Ak47GunWatchAd)),
        new(WeaponId.Sniper, "Sniper rifle", PrefsKeys.Sniper, 15000, nameof(Store.SniperGunPurchase), nameof(Store.SniperGunWatchAd)),
    ];

    public static bool IsValid(int id) => id >= (int)First && id <= (int)Last;

    public static CatalogueWeapon Get(WeaponId id)
    {
        if (!IsValid((int)id))
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, "weapon ids are 1 to 6");
        }

        return All[(int)id - 1];
    }

    public static bool IsOwned(PreferencesStore preferences, WeaponId id)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return Get(id).OwnershipKey is not { } key || preferences.GetInt(key) == 1;
    }
}
