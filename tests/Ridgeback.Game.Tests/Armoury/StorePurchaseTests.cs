/*
 * Checks both ways of getting a weapon, paying coins and watching an advert, along with the
 * messages and the writes that follow. Most tests page to a weapon, click its button and compare
 * the live preferences with OnDisk, which shows whether the store saved without being asked. The
 * last two call the purchase method directly, because the balance it uses is the coin text on
 * screen, and a frame in between would refresh that text.
 */
using Ridgeback.Game.Armoury;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Armoury;

public sealed class StorePurchaseTests
{
    [Theory]
    [InlineData(WeaponId.MP5, 2000)]
    [InlineData(WeaponId.ShotGun, 4000)]
    [InlineData(WeaponId.Ak47, 10000)]
    [InlineData(WeaponId.Sniper, 15000)]
    public void A_balance_equal_to_the_price_buys_leaves_nothing_shows_purchased_for_two_seconds_and_selects(WeaponId id, int price)
    {
        using var visit = new StoreVisit(coins: price);
        visit.PageTo(id);
        // Select another weapon first, so the purchase's own selection shows.
        visit.Prefs.SetInt(PrefsKeys.FirstWeapon, 1);

        visit.Game.Click(StoreVisit.Prefix(id) + "Buy");

        var key = WeaponCatalogue.Get(id).OwnershipKey!;
        foreach (var prefs in new[] { visit.Prefs, visit.OnDisk })
        {
            // Coins, ownership and selection are compared as one tuple, first live and then as
            // read from disk, so a purchase that forgot to save fails on the second pass.
            Assert.Equal((0, 1, (int)id), (prefs.GetInt(PrefsKeys.Coins), prefs.GetInt(key), prefs.GetInt(PrefsKeys.FirstWeapon)));
        }

        Assert.Equal("0", visit.Find("Coins").FindChild("Amount")!.GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.True(visit.Find("purchasedPanel").IsShown);
        Assert.False(visit.Find("gunPanel").IsShown);
        // The message lasts two seconds: this looks at 1.9 s, where it must still show, and the
        // next step looks at 2.05 s, where the weapon panel must be back.
        visit.Game.Host.RunFor(Store.MessageSeconds - 0.1f);
        Assert.True(visit.Find("purchasedPanel").IsShown);
        visit.Game.Host.RunFor(0.15f);
        Assert.False(visit.Find("purchasedPanel").IsShown);
        Assert.True(visit.Find("gunPanel").IsShown);
        Assert.Equal(id, visit.Store.OnDisplay);
        Assert.True(visit.Find(StoreVisit.Prefix(id) + "Unlock").IsShown);
        Assert.False(visit.Find(StoreVisit.Prefix(id) + "PriceTag").IsShown);
    }

    [Theory]
    [InlineData(WeaponId.MP5, 2000)]
    [InlineData(WeaponId.Sniper, 15000)]
    public void One_coin_short_shows_the_low_balance_message_for_two_seconds_and_writes_nothing(WeaponId id, int price)
    {
        // One below the price is the nearest refusal, 1999 for the MP5, so together with the
        // exact-price test it pins the comparison down.
        using var visit = new StoreVisit(coins: price - 1);
        visit.PageTo(id);
        // Paging wrote the selection without saving it. Saving now clears the unsaved mark, so if
        // it is set after the click, the refused purchase wrote something.
        visit.Prefs.Save();

        visit.Game.Click(StoreVisit.Prefix(id) + "Buy");

        Assert.Equal(price - 1, visit.Prefs.GetInt(PrefsKeys.Coins));
        Assert.Equal(0, visit.Prefs.GetInt(WeaponCatalogue.Get(id).OwnershipKey!));
        // This selection comes from paging to the weapon, not from the purchase.
        Assert.Equal((int)id, visit.Prefs.GetInt(PrefsKeys.FirstWeapon));
        Assert.False(visit.Prefs.HasUnsavedChanges);
        Assert.True(visit.Find("lowBalance").IsShown);
        Assert.False(visit.Find("gunPanel").IsShown);
        Assert.False(visit.Find("purchasedPanel").IsShown);
        visit.Game.Host.RunFor(Store.MessageSeconds - 0.1f);
        Assert.True(visit.Find("lowBalance").IsShown);
        visit.Game.Host.RunFor(0.15f);
        Assert.False(visit.Find("lowBalance").IsShown);
        Assert.True(visit.Find("gunPanel").IsShown);
        Assert.True(visit.Find(StoreVisit.Prefix(id) + "Buy").IsShown);
    }

    /// <summary>
    /// The M4 is left out because it has no advert unlock.
    /// </summary>
    [Theory]
    [InlineData(WeaponId.MP5)]
    [InlineData(WeaponId.ShotGun)]
    [InlineData(WeaponId.Ak47)]
    [InlineData(WeaponId.Sniper)]
    public void A_watch_advert_unlock_owns_selects_and_saves_without_touching_coins_or_panels(WeaponId id)
    {
        // 123 coins are fewer than any weapon here costs, so the unlock cannot have gone through
        // the paid route, and any deduction would show.
        using var visit = new StoreVisit(coins: 123);
        visit.PageTo(id);
        visit.Prefs.SetInt(PrefsKeys.FirstWeapon, 1);

        visit.Game.Click(StoreVisit.WatchAdName(id));

        var key = WeaponCatalogue.Get(id).OwnershipKey!;
        foreach (var prefs in new[] { visit.Prefs, visit.OnDisk })
        {
            Assert.Equal((123, 1, (int)id), (prefs.GetInt(PrefsKeys.Coins), prefs.GetInt(key), prefs.GetInt(PrefsKeys.FirstWeapon)));
        }

        Assert.True(visit.Find("gunPanel").IsShown);
        Assert.False(visit.Find("purchasedPanel").IsShown);
        Assert.True(visit.Find(StoreVisit.Prefix(id) + "Unlock").IsShown);
        Assert.False(visit.Find(StoreVisit.WatchAdName(id)).IsShown);
    }

    /// <summary>
    /// The cases are no text, a word, a fraction and a number above the largest int, 2,147,483,647.
    /// The last two would cover the price if they were read leniently.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("lots")]
    [InlineData("2000.5")]
    [InlineData("99999999999")]
    public void A_coin_text_that_does_not_parse_buys_nothing_and_shows_nothing(string text)
    {
        // The saved balance is far above the price of 2000, so only the unreadable text can stop
        // the purchase.
        using var visit = new StoreVisit(coins: 50000);
        visit.PageTo(WeaponId.MP5);
        visit.Store.coinDisPlay!.Text = text;

        // Called directly so that no frame runs after the text is set; a refresh would overwrite
        // it with 50000 and the purchase would go through.
        visit.Store.MP5GunPurchase();

        Assert.Equal(50000, visit.Prefs.GetInt(PrefsKeys.Coins));
        Assert.Equal(0, visit.Prefs.GetInt(PrefsKeys.Mp5));
        Assert.True(visit.Find("gunPanel").ActiveSelf);
        Assert.False(visit.Find("purchasedPanel").ActiveSelf);
        Assert.False(visit.Find("lowBalance").ActiveSelf);
        // The next frame's refresh puts the balance back.
        visit.Game.Host.Step();
        Assert.Equal("50000", visit.Store.coinDisPlay.Text);
    }

    [Fact]
    public void The_buy_reads_the_balance_from_the_coin_text_as_the_screen_shows_it()
    {
        // The screen shows 100 while the preferences will hold 5000. With a price of 2000 the two
        // give opposite answers, so the outcome tells which one was read.
        using var visit = new StoreVisit(coins: 100);
        visit.PageTo(WeaponId.MP5);
        // Coins earned since the last frame count only once the screen shows them.
        visit.Prefs.SetInt(PrefsKeys.Coins, 5000);

        visit.Store.MP5GunPurchase();

        Assert.True(visit.Find("lowBalance").ActiveSelf);
        Assert.Equal(0, visit.Prefs.GetInt(PrefsKeys.Mp5));
    }
}
