/*
 * Times the way from splash to loading screen to main menu, once from a normal start and once with
 * game time stopped. The scenes change by themselves, so the tests only step the host and measure
 * how long each scene lasts.
 */
using Ridgeback.Engine.Application;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Menus;

public sealed class StartUpTests
{
    [Fact]
    public void The_splash_shows_five_seconds_the_loading_screen_three_and_then_the_main_menu()
    {
        using var game = new GameFixture();
        // Locked and hidden beforehand, so that the first frame has something to undo.
        game.Host.Application.PointerLock = PointerLockMode.Locked;
        game.Host.Application.PointerVisible = false;
        Assert.True(game.Host.Start());
        game.Host.Step();
        Assert.Equal((PointerLockMode.None, true), (game.Host.Application.PointerLock, game.Host.Application.PointerVisible));

        Assert.Equal((int)SceneId.Splash, game.Scene);
        Assert.InRange(game.SecondsUntilSceneChanges(10f), 4.98f, 5.05f);
        Assert.Equal((int)SceneId.Loading, game.Scene);
        Assert.InRange(game.SecondsUntilSceneChanges(10f), 2.98f, 3.05f);
        Assert.Equal((int)SceneId.MainMenu, game.Scene);
        // Five and three seconds add up to about eight on the game's own clock.
        Assert.InRange(game.World.Time.Now, 7.98f, 8.1f);
    }

    [Fact]
    public void The_loading_screen_entered_with_time_stopped_still_reaches_the_menu_after_three_seconds()
    {
        using var game = new GameFixture();
        // At scale zero a wait in game time would not end, so opening the scene has to restore the
        // scale to one.
        game.World.Time.Scale = 0f;
        game.Open(SceneId.Loading);

        Assert.Equal(1f, game.World.Time.Scale);
        Assert.InRange(game.SecondsUntilSceneChanges(10f), 2.98f, 3.05f);
        Assert.Equal((int)SceneId.MainMenu, game.Scene);
    }
}
