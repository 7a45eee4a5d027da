/*
 * Drives the weapon store in a headless game and checks what paging puts on display, what it
 * writes to the first-weapon preference and which panels, tags and badges show. Each test opens
 * its own StoreVisit, which saves its starting preferences before it loads the store. PageTo then
 * clicks one arrow at a time until the wanted weapon is on display. Results are read from the
 * store's controller, from the live preferences and from OnDisk, which reads the data folder
 * afresh and so sees saved values alone.
 */
using Ridgeback.Game.Armoury;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Armoury;

public sealed class StoreBrowsingTests
{
    [Theory]
    [InlineData(0, WeaponId.M1911)]
    [InlineData(5, WeaponId.Ak47)]
    [InlineData(6, WeaponId.Sniper)]
    public void Every_visit_starts_with_the_pistol_on_display_and_selected(int earlierSelection, WeaponId pagedToBefore)
    {
        using var visit = new StoreVisit();
        visit.PageTo(pagedToBefore);
        // Written after the paging, because paging writes the same key and would replace the value
        // under test.
        visit.Prefs.SetInt(PrefsKeys.FirstWeapon, earlierSelection);
        // Going to the menu and back opens the store a second time in one process, so a page or
        // selection carried over from the first visit would show up here.
        visit.Game.World.LoadScene((int)SceneId.MainMenu);
        visit.Game.Host.Step(2);
        visit.Game.World.LoadScene((int)SceneId.Store);
        visit.Game.Host.Step(2);

        Assert.Equal(WeaponId.M1911, visit.Store.OnDisplay);
        Assert.Equal(1, visit.Prefs.GetInt(PrefsKeys.FirstWeapon));
        visit.AssertOnlyDisplayed(WeaponId.M1911);
        Assert.True(visit.Find("gunPanel").IsShown);
        Assert.False(visit.Find("purchasedPanel").IsShown);
        Assert.False(visit.Find("lowBalance").IsShown);
    }

    [Theory]
    [InlineData(WeaponId.M1911, "previousGun")]
    [InlineData(WeaponId.Sniper, "nextGun")]
    public void Paging_past_either_end_changes_nothing_not_even_the_selection(WeaponId end, string arrow)
    {
        using var visit = new StoreVisit();
        // The store opens on the pistol, so for that end PageTo clicks nothing; for the sniper it
        // pages through the whole range.
        visit.PageTo(end);
        // A value paging would never write, so any write shows.
        visit.Prefs.SetInt(PrefsKeys.FirstWeapon, 42);

        visit.Game.Click(arrow);

        Assert.Equal(end, visit.Store.OnDisplay);
        Assert.Equal(42, visit.Prefs.GetInt(PrefsKeys.FirstWeapon));
        visit.AssertOnlyDisplayed(end);
    }

    [Fact]
    public void Paging_selects_each_weapon_in_turn_owned_or_not_and_saves_nothing()
    {
        using var visit = new StoreVisit();
        // Starts at the M4 because the pistol is already on display; each pass clicks once, so the
        // id and the page move in step.
        for (var id = WeaponId.M4; id <= WeaponId.Sniper; id++)
        {
            visit.Game.Click("nextGun");
            Assert.Equal(id, visit.Store.OnDisplay);
            Assert.Equal((int)id, visit.Prefs.GetInt(PrefsKeys.FirstWeapon));
            visit.AssertOnlyDisplayed(id);
        }

        // The live value is now the sniper's, while the disk still holds what the constructor
        // saved, where this key was not set and reads as 0.
        Assert.Equal(0, visit.OnDisk.GetInt(PrefsKeys.FirstWeapon));
    }

    [Fact]
    public void The_carbine_shows_its_owned_look_from_the_first_frame_of_a_fresh_install_without_a_save()
    {
        using var visit = new StoreVisit();

        // One frame in: the M4 is owned, the other priced weapons are still offered.
        Assert.Equal(1, visit.Prefs.GetInt(PrefsKeys.M4));
        // ActiveSelf is asked here because the pistol is still on display and the M4's elements
        // are out of view; IsShown is used below, once the M4 has been paged to.
        Assert.True(visit.Find("m4Unlock").ActiveSelf);
        Assert.False(visit.Find("m4Lock").ActiveSelf);
        Assert.False(visit.Find("m4Buy").ActiveSelf);
        Assert.False(visit.Find("m4PriceTag").ActiveSelf);
        Assert.True(visit.Find("mp5Buy").ActiveSelf);
        Assert.False(visit.Find("mp5Unlock").ActiveSelf);
        Assert.Equal(0, visit.OnDisk.GetInt(PrefsKeys.M4));

        visit.PageTo(WeaponId.M4);
        Assert.True(visit.Find("m4Unlock").IsShown);
        Assert.False(visit.Find("m4PriceTag").IsShown);
    }

    /// <summary>
    /// The pistol has no ownership key and the M4 has no advert button, so neither fits the checks
    /// made here.
    /// </summary>
    [Theory]
    [InlineData(WeaponId.MP5)]
    [InlineData(WeaponId.ShotGun)]
    [InlineData(WeaponId.Ak47)]
    [InlineData(WeaponId.Sniper)]
    public void An_owned_weapon_brought_on_display_shows_no_price_tag_and_its_badge(WeaponId id)
    {
        using var visit = new StoreVisit();
        // Owned while the store is open, so only the refresh can give it its owned look.
        visit.Prefs.SetInt(WeaponCatalogue.Get(id).OwnershipKey!, 1);

        visit.PageTo(id);

        var prefix = StoreVisit.Prefix(id);
        Assert.False(visit.Find(prefix + "PriceTag").IsShown);
        Assert.True(visit.Find(prefix + "Unlock").IsShown);
        Assert.False(visit.Find(prefix + "Buy").IsShown);
        Assert.False(visit.Find(prefix + "Lock").IsShown);
        // The advert button's name comes from WatchAdName, since the MP5's is "mpWatchAd" and does
        // not follow its prefix.
        Assert.False(visit.Find(StoreVisit.WatchAdName(id)).IsShown);
    }

    [Fact]
    public void An_unowned_weapon_on_display_shows_its_catalogue_price_lock_and_buttons()
    {
        using var visit = new StoreVisit();
        visit.PageTo(WeaponId.Sniper);

        Assert.True(visit.Find("sniperPriceTag").IsShown);
        // The tag groups thousands, so 15000 reads "15,000"; the coin text beside it is written
        // without a separator.
        Assert.Equal("15,000", visit.Find("sniperPriceTag").FindChild("Price")!.GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.True(visit.Find("sniperLock").IsShown);
        Assert.True(visit.Find("sniperBuy").IsShown);
        Assert.True(visit.Find("sniperWatchAd").IsShown);
        Assert.False(visit.Find("sniperUnlock").IsShown);
    }

    [Fact]
    public void The_wheel_shoulder_buttons_and_keyboard_page_like_the_arrows()
    {
        using var visit = new StoreVisit();
        // The screen opens with the focus on the next arrow, so Enter or the pad's A pages at once.
        visit.Game.Key(Engine.Ui.UiActions.Submit);
        Assert.Equal(WeaponId.M4, visit.Store.OnDisplay);
        // From the M4, one step back gives the pistol, two forward give the MP5, and the last step
        // back gives the M4, whose number is 2.
        visit.Game.Key(GameInputs.PreviousWeapon);
        visit.Game.Key(GameInputs.NextWeapon);
        visit.Game.Key(GameInputs.NextWeapon);
        Assert.Equal(WeaponId.MP5, visit.Store.OnDisplay);
        visit.Game.Key(GameInputs.PreviousWeapon);
        Assert.Equal(WeaponId.M4, visit.Store.OnDisplay);
        Assert.Equal(2, visit.Prefs.GetInt(PrefsKeys.FirstWeapon));
    }
}
