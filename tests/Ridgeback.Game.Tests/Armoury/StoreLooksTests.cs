/*
 * Checks how the store presents itself: whether Buy looks affordable, whether Buy and the advert
 * button keep their distance, and whether the store has one name everywhere. The first two tests
 * page through an open StoreVisit and read components or screen rectangles. The last opens several
 * scenes in a plain GameFixture, collects their captions and compares them with StoreLayout.Name.
 */
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Armoury;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Scenes.Screens;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Armoury;

public sealed class StoreLooksTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1999, false)]
    [InlineData(2000, true)]
    [InlineData(15000, true)]
    public void Buy_looks_available_only_while_the_coins_reach_the_price_and_stays_pressable_either_way(int coins, bool available)
    {
        using var visit = new StoreVisit(coins);
        visit.PageTo(WeaponId.MP5);
        var buy = visit.Game.Find("mp5Buy");
        Assert.Equal(available, buy.GetComponent<BuyButtonLook>()!.CanAfford);
        // Buy has to stay pressable when the coins fall short, because pressing it is what brings
        // up the low balance message.
        Assert.True(buy.GetComponent<UiButton>()!.Interactable);

        // The look follows the balance within a frame, as the balances do.
        visit.Prefs.SetInt(PrefsKeys.Coins, available ? 0 : 2000);
        visit.Game.Host.Step();
        // The balance was moved to the other side of the price, to 0 or to exactly 2000, so the
        // look must have flipped.
        Assert.Equal(!available, buy.GetComponent<BuyButtonLook>()!.CanAfford);
    }

    [Fact]
    public void Buy_and_watch_ad_stand_apart_on_every_weapon_that_has_both()
    {
        using var visit = new StoreVisit();
        foreach (var id in new[] { WeaponId.MP5, WeaponId.ShotGun, WeaponId.Ak47, WeaponId.Sniper })
        {
            visit.PageTo(id);
            var size = visit.Game.Host.Input.ScreenSize;
            var buy = visit.Game.Find(StoreVisit.Prefix(id) + "Buy").GetComponent<UiRect>()!.ScreenRect(size);
            var watch = visit.Game.Find(StoreVisit.WatchAdName(id)).GetComponent<UiRect>()!.ScreenRect(size);
            // The gap is signed, so overlapping or swapped buttons fail too. The minimum is 12 px
            // at a width of 1280 and grows with the screen: 18 px at 1920.
            Assert.True(watch.X - buy.Right >= 12f * size.X / 1280f, $"{id}: {watch.X - buy.Right} px between buy and watch ad");
        }
    }

    [Fact]
    public void Every_way_into_the_store_and_its_title_use_one_name()
    {
        using var game = new GameFixture();
        var captions = new List<string>();
        foreach (var (scene, button) in new[] { (SceneId.MainMenu, nameof(Main.Shop)), (SceneId.ModeSelect, nameof(Scene.Store)), (SceneId.LevelSelect2, nameof(LevelSelectionScreen.Shop)) })
        {
            game.Open(scene);
            captions.Add(game.Find(button).FindChild("Caption")!.GetComponent<UiText>()!.Text);
        }

        game.Open(SceneId.Store);
        captions.Add(game.Find("HeadingPanel").FindChild("Heading")!.GetComponent<UiText>()!.Text);
        // Case is ignored, so a caption may be set in capitals and still count as the same name.
        Assert.All(captions, caption => Assert.Equal(StoreLayout.Name, caption, ignoreCase: true));
    }
}
