/*
 * Checks the ways out of the store: Back, which starts a wait and then loads the saved mode's
 * mission, and Home or the cancel key, which lead to the main menu. The mode is passed to
 * StoreVisit as levelScene, because it has to be in the preferences before the store opens. Time
 * is simulated by stepping the host, so the waits are measured in game seconds.
 */
using Ridgeback.Game.Armoury;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Armoury;

public sealed class StoreLeavingTests
{
    [Theory]
    [InlineData(1, SceneId.Mission1)]
    [InlineData(2, SceneId.Mission2)]
    [InlineData(3, SceneId.Mission3)]
    public void Back_loads_the_mission_of_the_saved_mode_after_five_seconds(int levelScene, SceneId mission)
    {
        using var visit = new StoreVisit(levelScene: levelScene);
        visit.Game.Click("Back");

        // The search runs one second past the wait, so a late load is still measured and then
        // fails the range below.
        var seconds = visit.Game.SecondsUntilSceneChanges(Store.LeaveSeconds + 1f);

        Assert.Equal((int)mission, visit.Game.Scene);
        Assert.InRange(seconds, Store.LeaveSeconds - 0.05f, Store.LeaveSeconds + 0.05f);
    }

    /// <summary>
    /// Modes 1 to 3 have a mission; these cases are an unset mode and one value beyond each end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void Back_without_a_mode_to_go_to_loads_nothing_and_the_store_stays_usable(int levelScene)
    {
        using var visit = new StoreVisit(levelScene: levelScene);
        visit.Game.Click("Back");
        // The scene tells the player why nothing happens; the store itself shows nothing.
        Assert.True(visit.Find("DeployHint").IsShown);
        Assert.False(visit.Find("DeployCountdown").IsShown);
        // Running past the full wait shows that no load was left pending, and that the hint has
        // gone by itself.
        visit.Game.Host.RunFor(Store.LeaveSeconds + 1f);

        Assert.Equal((int)SceneId.Store, visit.Game.Scene);
        Assert.False(visit.Find("DeployHint").IsShown);
        visit.Game.Click("nextGun");
        Assert.Equal(WeaponId.M4, visit.Store.OnDisplay);
        visit.Game.Click("Home");
        Assert.Equal((int)SceneId.MainMenu, visit.Game.Scene);
    }

    [Fact]
    public void Home_during_the_wait_wins_and_the_mission_never_loads()
    {
        using var visit = new StoreVisit(levelScene: 2);
        visit.Game.Click("Back");
        Assert.True(visit.Find("DeployCountdown").IsShown);
        visit.Game.Host.RunFor(2f);

        visit.Game.Click("Home");
        Assert.Equal((int)SceneId.MainMenu, visit.Game.Scene);
        // Two seconds of the wait had already passed, so another full wait goes beyond the moment
        // the mission was due.
        visit.Game.Host.RunFor(Store.LeaveSeconds);
        Assert.Equal((int)SceneId.MainMenu, visit.Game.Scene);
    }

    [Fact]
    public void A_purchase_during_the_wait_is_in_force_when_the_mission_starts()
    {
        using var visit = new StoreVisit(coins: 2000, levelScene: 2);
        visit.Game.Click("Back");
        visit.PageTo(WeaponId.MP5);
        visit.Game.Click("mp5Buy");

        // The clicks above came after Back and the wait was already running, so one full wait is
        // enough to reach the mission.
        visit.Game.SecondsUntilSceneChanges(Store.LeaveSeconds);

        Assert.Equal((int)SceneId.Mission2, visit.Game.Scene);
        foreach (var prefs in new[] { visit.Prefs, visit.OnDisk })
        {
            // The MP5 costs the whole 2000, which leaves 0 coins, both in memory and on disk.
            Assert.Equal((0, 1, (int)WeaponId.MP5), (prefs.GetInt(PrefsKeys.Coins), prefs.GetInt(PrefsKeys.Mp5), prefs.GetInt(PrefsKeys.FirstWeapon)));
        }
    }

    [Fact]
    public void Escape_and_the_pads_back_button_lead_home()
    {
        using var visit = new StoreVisit();
        visit.Game.Key(Engine.Ui.UiActions.Cancel);
        Assert.Equal((int)SceneId.MainMenu, visit.Game.Scene);
    }
}
