using Ridgeback.Game.State;

namespace Ridgeback.Game.Armoury;

/// <summary>
/// The two rules that change ownership. A purchase takes the price from the balance the store shows and grants
/// the weapon; an advert unlock grants it for nothing. Either selects the weapon for the next mission.
/// </summary>
public static class WeaponPurchase
{
    /// <summary>
    /// Buys <paramref name="id"/> with <paramref name="balance"/> coins: refused, writing nothing, when the balance
    /// is below the price; otherwise the new balance, the ownership and the selection are written and saved
    /// together, so a crash can never keep the coins from a weapon that was not granted.
    /// </summary>
    public static bool TryBuy(IKeyStore store, WeaponId id, int balance)
    {
        ArgumentNullException.ThrowIfNull(store);
        var weapon = GetForSale(id);
        if (balance < weapon.Price)
        {
            return false;
        }

        store.SetInt(PrefsKeys.Coins, balance - weapon.Price);
        store.SetInt(weapon.OwnershipKey!, 1);
        store.SetInt(PrefsKeys.FirstWeapon, (int)id);
        store.Save();
        return true;
    }

    /// <summary>Grants <paramref name="id"/> from a watch-advert button and selects it; no coins change.</summary>
    public static void Unlock(IKeyStore store, WeaponId id)
    {
        ArgumentNullException.ThrowIfNull(store);
        var weapon = GetForSale(id);
        if (!weapon.HasWatchAdUnlock)
        {
            throw new ArgumentException($"the {weapon.Name} has no advert unlock", nameof(id));
        }

        store.SetInt(weapon.OwnershipKey!, 1);
        store.SetInt(PrefsKeys.FirstWeapon, (int)id);
        store.Save();
    }

    private static CatalogueWeapon GetForSale(WeaponId id)
    {
        var weapon = WeaponCatalogue.Get(id);
        if (!weapon.IsForSale)
        {
            throw new ArgumentException($"the {weapon.Name} is always owned and never sold", nameof(id));
        }

        return weapon;
    }
}
