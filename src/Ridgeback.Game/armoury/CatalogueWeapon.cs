namespace Ridgeback.Game.Armoury;

/// <summary>
/// One weapon of the catalogue: its id, the key that records it as owned, its price in coins and the names of
/// the store operations that buy it and unlock it from an advert. The pistol has no key and no price: it is
/// always owned and never sold. The M4 has no advert unlock.
/// </summary>
public sealed record CatalogueWeapon(WeaponId Id, string Name, string? OwnershipKey, int Price, string? BuyOperation, string? WatchAdOperation)
{
    public bool IsForSale => OwnershipKey is not null;

    public bool HasWatchAdUnlock => WatchAdOperation is not null;
}
