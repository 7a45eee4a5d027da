/*
 * Drives the advert manager, and the hooks that call it, through the headless game. A request is
 * ShowLoadingInterstitial: when idle it starts a load, while loading it changes nothing, when
 * ready it shows the advert, and closing that starts the next load. ShownCount therefore goes up
 * only when a request finds an advert ready. The splash scene brings a manager and the main menu
 * does not, which decides the scene a test opens.
 */
using Ridgeback.Engine.Core;
using Ridgeback.Game.Ads;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Platform.AdManager;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Menus;

public sealed class AdvertTests
{
    [Fact]
    public void A_request_before_an_advert_has_loaded_shows_nothing_and_starts_loading_and_a_later_one_shows_it()
    {
        using var game = new GameFixture();
        game.Open(SceneId.Splash);
        var manager = AdvertManager.Instance!;
        Assert.Equal(AdvertState.Idle, manager.State);

        manager.ShowLoadingInterstitial();
        Assert.Equal((AdvertState.Loading, 0), (manager.State, manager.ShownCount));
        // Half the load time passes, so the next request falls in mid-load and must leave the
        // state as it is.
        game.Host.RunFor(AdvertManager.LoadSeconds / 2f);
        manager.ShowLoadingInterstitial();
        Assert.Equal((AdvertState.Loading, 0), (manager.State, manager.ShownCount));

        game.Host.RunFor(AdvertManager.LoadSeconds);
        manager.ShowLoadingInterstitial();
        Assert.Equal((AdvertState.Showing, 1), (manager.State, manager.ShownCount));
        Assert.True(game.Find("AdvertCard").IsShown);

        // Not closable at once; closing later starts loading the next advert.
        game.Click("Close");
        Assert.Equal(AdvertState.Showing, manager.State);
        game.Host.RunFor(AdvertManager.CloseAfterSeconds);
        game.Click("Close");
        Assert.Equal(AdvertState.Loading, manager.State);
        Assert.False(game.Find("AdvertCard").IsShown);
    }

    [Fact]
    public void The_manager_outlives_scene_loads_loads_in_real_time_and_a_second_copy_removes_itself()
    {
        using var game = new GameFixture();
        game.Open(SceneId.Splash);
        var manager = AdvertManager.Instance!;
        manager.ShowLoadingInterstitial();
        // With the scale at zero game time stands still, so an advert that is ready after this can
        // only have loaded on real time.
        game.World.Time.Scale = 0f;
        game.World.LoadScene((int)SceneId.MainMenu);
        game.Host.RunFor(AdvertManager.LoadSeconds + 0.1f);
        Assert.Same(manager, AdvertManager.Instance);
        Assert.Equal(AdvertState.Ready, manager.State);

        // The splash brings a manager of its own, so loading it again makes a second one. Two
        // steps let that copy go, and the search must then find just one.
        game.World.LoadScene((int)SceneId.Splash);
        game.Host.Step(2);
        Assert.Same(manager, AdvertManager.Instance);
        var copies = new List<AdvertManager>();
        game.World.FindAll(copies);
        Assert.Single(copies);
    }

    [Fact]
    public void An_ads_handler_asks_each_time_its_object_is_shown_and_loading_ads_asks_nothing()
    {
        using var game = new GameFixture();
        // The main menu stays put while the adverts load; the splash would move on after five seconds.
        game.Open(SceneId.MainMenu);
        // This scene has no manager, so the test makes one and hands it the adverts. It is brought
        // to Ready first; without that, a count of 0 for loadingAds would prove nothing.
        var manager = game.World.CreateEntity("Adverts").AddComponent<AdvertManager>();
        manager.Adverts = Scenes.Screens.HouseAdverts.All;
        manager.ShowLoadingInterstitial();
        game.Host.RunFor(AdvertManager.LoadSeconds + 0.1f);

        var quiet = game.World.CreateEntity("Quiet");
        quiet.AddComponent<loadingAds>();
        quiet.Hide();
        quiet.Show();
        game.Host.Step();
        Assert.Equal(0, manager.ShownCount);

        var asking = game.World.CreateEntity("Asking");
        // Hidden before the component is added, so the Show below is the first showing the handler
        // sees and must bring exactly one advert.
        asking.Hide();
        asking.AddComponent<adsHandler>();
        asking.Show();
        game.Host.Step();
        Assert.Equal(1, manager.ShownCount);

        game.Host.RunFor(AdvertManager.CloseAfterSeconds + 0.1f);
        manager.Close();
        Assert.Equal(AdvertState.Loading, manager.State);
        // The next advert has to be ready before the object is shown again, as a request made
        // during loading shows nothing.
        game.Host.RunFor(AdvertManager.LoadSeconds + 0.1f);
        Assert.Equal(AdvertState.Ready, manager.State);
        asking.Hide();
        asking.Show();
        game.Host.Step();
        Assert.Equal(2, manager.ShownCount);
    }

    [Fact]
    public void A_loaded_advert_waits_through_the_start_of_a_mission_and_shows_when_its_end_panel_does()
    {
        using var game = new GameFixture();
        game.Open(SceneId.Splash);
        var manager = AdvertManager.Instance!;
        manager.ShowLoadingInterstitial();
        game.Host.RunFor(AdvertManager.LoadSeconds + 0.1f);
        Assert.Equal(AdvertState.Ready, manager.State);

        GameStatics.Select(1, 1);
        game.World.LoadScene((int)SceneId.Mission1);
        game.Host.Step(3);
        // An advert is ready, so a request from the mission's start would have shown it; a count
        // of 0 means none was made.
        Assert.Equal((AdvertState.Ready, 0), (manager.State, manager.ShownCount));

        game.Find("Player").SendMessage("Damage", 1000f);
        game.Host.Step(2);
        Assert.True(game.Find("failPanel").IsShown);
        Assert.Equal((AdvertState.Showing, 1), (manager.State, manager.ShownCount));
    }

    [Fact]
    public void Without_a_manager_both_hooks_do_nothing_and_the_menu_works()
    {
        using var game = new GameFixture();
        game.Open(SceneId.MainMenu);
        Assert.Null(AdvertManager.Instance);

        // Instance is null here, so this button's hook runs without a manager; an unchanged scene
        // and a working Play button show that it did no harm.
        game.Click("showinter");
        var asking = game.World.CreateEntity("Asking");
        asking.AddComponent<adsHandler>();
        game.Host.Step();

        Assert.Equal((int)SceneId.MainMenu, game.Scene);
        game.Click("Play");
        Assert.Equal((int)SceneId.ModeSelect, game.Scene);
    }

    [Fact]
    public void With_adverts_turned_off_a_request_shows_and_loads_nothing()
    {
        using var game = new GameFixture();
        game.Open(SceneId.Splash);
        var manager = AdvertManager.Instance!;
        manager.AdvertsOn = false;
        manager.ShowLoadingInterstitial();
        game.Host.RunFor(AdvertManager.LoadSeconds + 0.1f);
        // The wait and this second request matter: had the first one started a load, this one
        // would find the advert ready and show it.
        manager.ShowLoadingInterstitial();
        Assert.Equal((AdvertState.Idle, 0), (manager.State, manager.ShownCount));
    }
}
