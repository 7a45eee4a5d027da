/*
 * Tests the purchase rules and the catalogue without opening the store, using only a headless
 * host's preferences. The crash test wraps the key store in CrashingStore, which throws in place
 * of a chosen write or save, and then reads the data folder through a new PreferencesStore to see
 * what a restart would find. The other tests cover when a weapon counts as owned and which
 * requests are refused with an exception.
 */
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Preferences;
using Ridgeback.Game.Armoury;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Armoury;

public sealed class WeaponPurchaseTests
{
    // A purchase makes three writes and one save; the process may die before any of them, or not at all.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void A_crash_anywhere_in_a_purchase_leaves_the_old_state_or_the_whole_purchase_on_disk(int crashAt)
    {
        using var host = new HeadlessHost();
        var prefs = host.World.Preferences;
        prefs.SetInt(PrefsKeys.Coins, 2500);
        prefs.SetInt(PrefsKeys.FirstWeapon, 1);
        prefs.Save();
        // The starting state was saved straight through the preferences, so only the purchase's
        // own calls are counted.
        var store = new CrashingStore(new PreferencesKeyStore(prefs), crashAt);

        var crashed = false;
        try
        {
            // Calls 0 to 2 are the writes and call 3 is the save. With 4 or int.MaxValue the count
            // is never reached and the purchase completes.
            WeaponPurchase.TryBuy(store, WeaponId.MP5, prefs.GetInt(PrefsKeys.Coins));
        }
        catch (SimulatedCrash)
        {
            crashed = true;
        }

        // After a crash the live preferences may hold some of the writes, so only a new store
        // reading the disk shows what survived.
        var fresh = new PreferencesStore(host.DataFolder, host.Log);
        var after = (fresh.GetInt(PrefsKeys.Coins), fresh.GetInt(PrefsKeys.Mp5), fresh.GetInt(PrefsKeys.FirstWeapon));
        Assert.Contains(after, new[] { (2500, 0, 1), (500, 1, 3) });
        // The MP5 costs 2000, so a complete purchase leaves 500 coins, ownership 1 and selection
        // 3. The line above demands all or nothing; this one also demands that it matches whether
        // the crash happened.
        Assert.Equal(crashed ? (2500, 0, 1) : (500, 1, 3), after);
    }

    [Theory]
    [InlineData(WeaponId.M1911, 0, true)]
    [InlineData(WeaponId.M4, 1, true)]
    [InlineData(WeaponId.MP5, 2, false)]
    [InlineData(WeaponId.Ak47, -1, false)]
    [InlineData(WeaponId.Sniper, 0, false)]
    public void A_weapon_is_owned_exactly_when_its_key_reads_one_and_the_pistol_always(WeaponId id, int keyValue, bool owned)
    {
        using var host = new HeadlessHost();
        // The pistol has no key, so nothing is written for it and its keyValue goes unused.
        if (WeaponCatalogue.Get(id).OwnershipKey is { } key)
        {
            host.World.Preferences.SetInt(key, keyValue);
        }

        Assert.Equal(owned, WeaponCatalogue.IsOwned(host.World.Preferences, id));
    }

    [Fact]
    public void The_pistol_is_never_sold_and_the_carbine_has_no_advert_unlock()
    {
        using var host = new HeadlessHost();
        var store = new PreferencesKeyStore(host.World.Preferences);
        // The balance is far more than enough, so the refusal is about the weapon and not the
        // money.
        Assert.Throws<ArgumentException>(() => WeaponPurchase.TryBuy(store, WeaponId.M1911, 100000));
        Assert.Throws<ArgumentException>(() => WeaponPurchase.Unlock(store, WeaponId.M4));
        Assert.Throws<ArgumentOutOfRangeException>(() => WeaponCatalogue.Get((WeaponId)7));
        Assert.Equal(0, host.World.Preferences.GetInt(PrefsKeys.FirstWeapon));
    }

    private sealed class SimulatedCrash : Exception;

    /// <summary>Passes calls through until the one numbered <c>crashAt</c> (from 0), where the process "dies".</summary>
    private sealed class CrashingStore(IKeyStore inner, int crashAt) : IKeyStore
    {
        private int calls;

        public int GetInt(string key) => inner.GetInt(key);

        public void SetInt(string key, int value)
        {
            Tick();
            inner.SetInt(key, value);
        }

        public void Save()
        {
            Tick();
            inner.Save();
        }

        private void Tick()
        {
            // Throws before the inner call, so the numbered call has no effect. Reads are not
            // counted, so a purchase may read as often as it likes without shifting the numbers.
            if (calls++ == crashAt)
            {
                throw new SimulatedCrash();
            }
        }
    }
}
