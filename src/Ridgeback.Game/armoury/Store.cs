/*
 * Shows the six weapons one at a time and turns button presses into changes in the saved
 * preferences. Paging goes through ShowOnly, which moves the display and the saved selection
 * together, while purchases and advert unlocks go through WeaponPurchase, which writes ownership.
 * None of these redraws the owned look itself: Extra reads the preferences again on each frame and
 * applies whatever it finds there. OnStart has to run first, since it sets the weapon on display
 * that paging counts from. Messages and the way out to a mission run as timed routines.
 */
using System.Globalization;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Mission;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Armoury;

/// <summary>
/// The weapon store: one weapon on display at a time, the balances, buying for coins, unlocking from the
/// watch-advert buttons, and the ways on to the mission of the current mode or home. The weapon on display,
/// bought or unlocked last is the one the next mission starts with.
/// </summary>
public sealed class Store : Component
{
    public const float MessageSeconds = 2f;

    public const float LeaveSeconds = 5f;

    private static Store? _instance;

    public UiText? cashDisplay;
    public UiText? coinDisPlay;
    public Entity? cashObject;
    public Entity? coinObject;

    /// <summary>
    /// The id on display as a number. It is 0 until OnStart runs, and at 0 neither paging method
    /// does anything.
    /// </summary>
    private int gunChanger;

    public Entity? m1911Gun;
    public Entity? m4Gun;
    public Entity? mp5Gun;
    public Entity? shotGun;
    public Entity? ak47Gun;
    public Entity? sniperGun;

    public Entity? m1911Attribute;
    public Entity? m4Attribute;
    public Entity? mp5Attribute;
    public Entity? shotAttribute;
    public Entity? ak47Attribute;
    public Entity? sniperAttribute;

    public Entity? m1911Panel;
    public Entity? m4Panel;
    public Entity? mp5Panel;
    public Entity? shotPanel;
    public Entity? ak47Panel;
    public Entity? sniperPanel;

    /// <summary>
    /// Price tags are set from two sides: SetDisplaySet shows the tag with its weapon, and
    /// ApplyOwnedLook hides it once the weapon is owned. The pistol has none.
    /// </summary>
    public Entity? m4PriceTag;
    public Entity? mp5PriceTag;
    public Entity? shotPriceTag;
    public Entity? ak47PriceTag;
    public Entity? sniperPriceTag;

    public Entity? purchasedPanel;
    public Entity? lowBalance;
    public Entity? gunPanel;

    public Entity? m4Lock;
    public Entity? mp5Lock;
    public Entity? shotLock;
    public Entity? ak47Lock;
    public Entity? sniperLock;

    public Entity? m4Unlock;
    public Entity? mp5Unlock;
    public Entity? shotUnlock;
    public Entity? ak47Unlock;
    public Entity? sniperUnlock;

    public Entity? m4Buy;
    public Entity? mp5Buy;
    public Entity? shotBuy;
    public Entity? ak47Buy;
    public Entity? sniperBuy;

    public Entity? m4WatchAd;
    public Entity? mpWatchAd;
    public Entity? shotWatchAd;
    public Entity? ak47WatchAd;
    public Entity? sniperWatchAd;

    private readonly CountText coins = new();
    private readonly CountText cash = new();
    private IKeyStore? keys;

    /// <summary>The store of the loaded scene, or null when none is loaded.</summary>
    public static Store? Instance
    {
        get
        {
            // A store cached from an earlier scene is destroyed with that scene, so it is looked
            // up again. While no store is found the field stays null and each call searches anew.
            if (_instance is null || _instance.IsDestroyed)
            {
                _instance = World.CurrentOrNull?.FindFirst<Store>();
            }

            return _instance;
        }
    }

    /// <summary>Forgets the cached store, for a fresh start of the game.</summary>
    public static void ForgetInstance() => _instance = null;

    /// <summary>The id of the weapon on display, 1 to 6.</summary>
    public WeaponId OnDisplay => (WeaponId)gunChanger;

    private IKeyStore Keys => keys ??= new PreferencesKeyStore(World.Preferences);

    /// <summary>
    /// Stops at the last weapon instead of wrapping: 5 moves to 6, and 6 stays.
    /// </summary>
    public void NextGun()
    {
        if (gunChanger >= 1 && gunChanger <= 5)
        {
            ShowOnly(gunChanger + 1);
        }
    }

    public void PreviousGun()
    {
        if (gunChanger >= 2 && gunChanger <= 6)
        {
            ShowOnly(gunChanger - 1);
        }
    }

    public void M4GunPurchase() => Purchase(WeaponId.M4);

    public void MP5GunPurchase() => Purchase(WeaponId.MP5);

    public void ShotGunPurchase() => Purchase(WeaponId.ShotGun);

    public void Ak47GunPurchase() => Purchase(WeaponId.Ak47);

    public void SniperGunPurchase() => Purchase(WeaponId.Sniper);

    /// <summary>
    /// Shows no message; the weapon's look changes when the next Extra reads the new key.
    /// </summary>
    public void MP5GunWatchAd() => WeaponPurchase.Unlock(Keys, WeaponId.MP5);

    public void ShotGunWatchAd() => WeaponPurchase.Unlock(Keys, WeaponId.ShotGun);

    public void Ak47GunWatchAd() => WeaponPurchase.Unlock(Keys, WeaponId.Ak47);

    public void SniperGunWatchAd() => WeaponPurchase.Unlock(Keys, WeaponId.Sniper);

    public void Watchad()
    {
        // Bound to the screen's watch-advert control, which rewards nothing.
    }

    /// <summary>Redraws the balances and gives every owned weapon its owned look; it also runs on every frame.</summary>
    public void Extra()
    {
        var preferences = World.Preferences;
        coins.Write(coinDisPlay, preferences.GetInt(PrefsKeys.Coins));
        cash.Write(cashDisplay, preferences.GetInt(PrefsKeys.Cash));
        for (var id = WeaponId.M4; id <= WeaponId.Sniper; id++)
        {
            // The key is non-null because the loop starts at M4; only the pistol's catalogue entry
            // has no key. Any value other than 1 counts as not owned.
            if (preferences.GetInt(WeaponCatalogue.Get(id).OwnershipKey!) == 1)
            {
                ApplyOwnedLook(id);
            }
        }
    }

    public void Back() => StartRoutine(loadd());

    public void Home() => World.LoadScene((int)SceneId.MainMenu);

    public IEnumerator<Wait> PurchasedPanelFunction()
    {
        yield return Wait.Seconds(MessageSeconds);
        purchasedPanel?.Hide();
        gunPanel?.Show();
    }

    public IEnumerator<Wait> LowBalancePanelFunction()
    {
        yield return Wait.Seconds(MessageSeconds);
        lowBalance?.Hide();
        gunPanel?.Show();
    }

    /// <summary>
    /// The mode is read after the wait, from the value a level pick saved. A 2 there, for example,
    /// loads Mission2.
    /// </summary>
    public IEnumerator<Wait> loadd()
    {
        yield return Wait.Seconds(LeaveSeconds);
        switch (World.Preferences.GetInt(PrefsKeys.LevelScene))
        {
            case 1:
                World.LoadScene((int)SceneId.Mission1);
                break;
            case 2:
                World.LoadScene((int)SceneId.Mission2);
                break;
            case 3:
                World.LoadScene((int)SceneId.Mission3);
                break;
            default:
                // No mode was picked yet: the store stays open and Home still leads out.
                break;
        }
    }

    protected override void OnStart()
    {
        var preferences = World.Preferences;
        // Opening the store puts the saved selection back to the pistol, matching the weapon
        // displayed below, whatever was selected before.
        preferences.SetInt(PrefsKeys.FirstWeapon, (int)WeaponId.M1911);
        // Written before Extra runs, so the M4 has its owned look from the first drawing.
        preferences.SetInt(PrefsKeys.M4, 1);
        // The routines' waits depend on running time, so a scale left at zero by a paused mission
        // would hold them up.
        World.Time.Scale = 1f;
        purchasedPanel?.Hide();
        lowBalance?.Hide();
        gunPanel?.Show();
        gunChanger = (int)WeaponId.M1911;
        SetDisplaySet(WeaponId.M1911, true);
        for (var id = WeaponId.M4; id <= WeaponId.Sniper; id++)
        {
            SetDisplaySet(id, false);
        }

        Extra();
    }

    protected override void OnFrame() => Extra();

    /// <summary>
    /// The balance comes from the coin label's text, so that label must hold plain digits with at
    /// most a leading sign; a separator or suffix makes the parse fail and the purchase end
    /// silently. A failed parse also leaves Gameplay.coinCounter at 0, whereas a missing label
    /// leaves it untouched. With "2500" shown, the MP5 at 2000 leaves 500 both in the preferences
    /// and in the counter.
    /// </summary>
    private void Purchase(WeaponId id)
    {
        // A purchase works on the mode-1 mission's scratch balance, as every balance change of the game does.
        if (coinDisPlay is null || !int.TryParse(coinDisPlay.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out Gameplay.coinCounter))
        {
            return;
        }

        // The new balance, the ownership and the selection go to disk in one save, or nothing is written.
        if (!WeaponPurchase.TryBuy(Keys, id, Gameplay.coinCounter))
        {
            lowBalance?.Show();
            gunPanel?.Hide();
            StartRoutine(LowBalancePanelFunction());
            return;
        }

        // TryBuy has already saved the reduced balance; this only brings the static counter into
        // line with it.
        Gameplay.coinCounter -= WeaponCatalogue.Get(id).Price;
        purchasedPanel?.Show();
        gunPanel?.Hide();
        StartRoutine(PurchasedPanelFunction());
    }

    /// <summary>
    /// Selects the weapon for the next mission as well as showing it, with no test of ownership. An
    /// owned weapon's price tag is shown again here until the next Extra hides it.
    /// </summary>
    private void ShowOnly(int id)
    {
        World.Preferences.SetInt(PrefsKeys.FirstWeapon, id);
        gunChanger = id;
        for (var other = WeaponId.M1911; other <= WeaponId.Sniper; other++)
        {
            SetDisplaySet(other, (int)other == id);
        }
    }

    private void SetDisplaySet(WeaponId id, bool shown)
    {
        var (model, attribute, panel, priceTag) = id switch
        {
            WeaponId.M1911 => (m1911Gun, m1911Attribute, m1911Panel, null),
            WeaponId.M4 => (m4Gun, m4Attribute, m4Panel, m4PriceTag),
            WeaponId.MP5 => (mp5Gun, mp5Attribute, mp5Panel, mp5PriceTag),
            WeaponId.ShotGun => (shotGun, shotAttribute, shotPanel, shotPriceTag),
            WeaponId.Ak47 => (ak47Gun, ak47Attribute, ak47Panel, ak47PriceTag),
            _ => (sniperGun, sniperAttribute, sniperPanel, sniperPriceTag),
        };
        model?.SetShown(shown);
        attribute?.SetShown(shown);
        panel?.SetShown(shown);
        priceTag?.SetShown(shown);
    }

    /// <summary>
    /// Works one way only: nothing here brings a lock or a buy button back. Repeating it on each
    /// frame leaves the same result. Pass M4 or later, because the pistol would fall into the last
    /// arm and change the sniper rifle's look.
    /// </summary>
    private void ApplyOwnedLook(WeaponId id)
    {
        var (lockIcon, badge, buy, watchAd, priceTag) = id switch
        {
            WeaponId.M4 => (m4Lock, m4Unlock, m4Buy, m4WatchAd, m4PriceTag),
            WeaponId.MP5 => (mp5Lock, mp5Unlock, mp5Buy, mpWatchAd, mp5PriceTag),
            WeaponId.ShotGun => (shotLock, shotUnlock, shotBuy, shotWatchAd, shotPriceTag),
            WeaponId.Ak47 => (ak47Lock, ak47Unlock, ak47Buy, ak47WatchAd, ak47PriceTag),
            _ => (sniperLock, sniperUnlock, sniperBuy, sniperWatchAd, sniperPriceTag),
        };
        lockIcon?.Hide();
        buy?.Hide();
        watchAd?.Hide();
        priceTag?.Hide();
        badge?.Show();
    }
}
