using Ridgeback.Engine.Core;
using Ridgeback.Engine.Preferences;
using Ridgeback.Game.Armoury;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Armoury;

/// <summary>The store open in a headless game, with the player's ways of paging and reading it.</summary>
internal sealed class StoreVisit : IDisposable
{
    public StoreVisit(int coins = 0, int levelScene = 0)
    {
        Game = new GameFixture();
        Prefs.SetInt(PrefsKeys.Coins, coins);
        Prefs.SetInt(PrefsKeys.LevelScene, levelScene);
        Prefs.Save();
        Game.Open(SceneId.Store);
    }

    public GameFixture Game { get; }

    public PreferencesStore Prefs => Game.World.Preferences;

    public Store Store => Game.Controller<Store>();

    /// <summary>What a fresh start of the game would read from disk now.</summary>
    public PreferencesStore OnDisk => new(Game.Host.DataFolder, Game.World.Log);

    public static string Prefix(WeaponId id) => id switch
    {
        WeaponId.M1911 => "m1911",
        WeaponId.M4 => "m4",
        WeaponId.MP5 => "mp5",
        WeaponId.ShotGun => "shot",
        WeaponId.Ak47 => "ak47",
        _ => "sniper",
    };

    public static string WatchAdName(WeaponId id) => id == WeaponId.MP5 ? "mpWatchAd" : Prefix(id) + "WatchAd";

    public static string ModelName(WeaponId id) => id switch
    {
        WeaponId.M1911 => "m1911Gun",
        WeaponId.ShotGun => "shotGun",
        _ => Prefix(id) + "Gun",
    };

    /// <summary>Clicks the next arrow until <paramref name="id"/> is on display.</summary>
    public void PageTo(WeaponId id)
    {
        while (Store.OnDisplay < id)
        {
            Game.Click("nextGun");
        }

        while (Store.OnDisplay > id)
        {
            Game.Click("previousGun");
        }
    }

    public Entity Find(string name) => Game.Find(name);

    /// <summary>The entity the store holds in a field, which may be a model root rather than a named element.</summary>
    public Entity Model(WeaponId id) => id switch
    {
        WeaponId.M1911 => Store.m1911Gun!,
        WeaponId.M4 => Store.m4Gun!,
        WeaponId.MP5 => Store.mp5Gun!,
        WeaponId.ShotGun => Store.shotGun!,
        WeaponId.Ak47 => Store.ak47Gun!,
        _ => Store.sniperGun!,
    };

    /// <summary>Which weapons' display sets (model, attributes, panel, price tag where it has one) are shown.</summary>
    public void AssertOnlyDisplayed(WeaponId shown)
    {
        for (var id = WeaponId.M1911; id <= WeaponId.Sniper; id++)
        {
            var expected = id == shown;
            Assert.Equal(expected, Model(id).IsShown);
            Assert.Equal(expected, Find(Prefix(id) + "Attribute").IsShown);
            Assert.Equal(expected, Find(Prefix(id) + "Panel").IsShown);
        }
    }

    public void Dispose() => Game.Dispose();
}
