/*
 * Checks the mode selection screen: the mode each card sets, the pictures on the cards, the ways
 * out and a timed panel. The chosen mode lives in the static Scene.sceneCounter, so it survives
 * scene changes, and a test that depends on it sets it or clicks a card first. Scene loads take
 * effect in a frame, which is why direct loads are followed by a step.
 */
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Menus;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Menus;

public sealed class ModeSelectTests
{
    [Theory]
    [InlineData("Mode1", 1, SceneId.LevelSelect1)]
    [InlineData("Mode2", 2, SceneId.LevelSelect2)]
    [InlineData("Mode3", 3, SceneId.LevelSelect3)]
    public void Each_mode_card_sets_the_mode_before_its_level_screen_starts_whatever_was_picked_before(string card, int mode, SceneId target)
    {
        using var game = new GameFixture();
        game.Open(SceneId.ModeSelect);
        // Begins with a mode other than the expected one, 1 for mode 3 and 3 for the others, so a
        // card that sets nothing fails.
        Scene.sceneCounter = mode == 3 ? 1 : 3;

        // Press and release are done by hand so that the load handler can be attached between
        // them.
        var box = game.Find(card).GetComponent<Ridgeback.Engine.Ui.UiRect>()!.ScreenRect(game.Host.Input.ScreenSize);
        game.Host.Input.SetPointer(box.Center, true);
        game.Host.Step();
        game.Host.Input.SetPointer(box.Center, false);
        // Runs at the moment of loading, before the check below, and so catches a mode that is set
        // only after the scene has loaded.
        game.World.SceneLoaded += _ => Assert.Equal(mode, Scene.sceneCounter);
        game.Host.Step();

        Assert.Equal(((int)target, mode), (game.Scene, Scene.sceneCounter));
    }

    [Fact]
    public void Each_card_shows_its_own_map_and_the_loading_screen_has_those_very_pictures_made_beforehand()
    {
        using var game = new GameFixture();
        game.Open(SceneId.Loading);
        // Collected before the next scene replaces this one. Key and size are both kept, since the
        // same map at another size would not be the same picture.
        var early = Pictures(game).Select(p => (p.Key, p.Size)).ToHashSet();
        game.Open(SceneId.ModeSelect);

        var cards = new List<string>();
        for (var mode = 1; mode <= 3; mode++)
        {
            var picture = game.Find($"Mode{mode}").GetComponentInChildren<ScenePicture>()!;
            Assert.NotNull(picture.Entity.GetComponent<UiImage>());
            Assert.Contains((picture.Key, picture.Size), early);
            cards.Add(picture.Key);
        }

        Assert.Equal(["map:town.json", "map:hillside.json", "map:desert.json"], cards);
    }

    /// <summary>
    /// FindAll adds to the list it is given, so each call starts with a new one.
    /// </summary>
    private static List<ScenePicture> Pictures(GameFixture game)
    {
        var found = new List<ScenePicture>();
        game.World.FindAll(found);
        return found;
    }

    [Fact]
    public void The_mode_outlives_the_way_back_to_the_menu_and_into_the_store()
    {
        using var game = new GameFixture();
        game.Open(SceneId.ModeSelect);
        game.Click("Mode2");
        // Loads the screen without a button, so nothing but the static counter can carry mode 2
        // across.
        game.World.LoadScene((int)SceneId.ModeSelect);
        game.Host.Step();
        Assert.Equal("0", game.Controller<Scene>().coinDisPlay!.Text);

        game.Click("BackScene");
        Assert.Equal((int)SceneId.MainMenu, game.Scene);
        game.Click("Shop");
        Assert.Equal(((int)SceneId.Store, 2), (game.Scene, Scene.sceneCounter));
    }

    [Fact]
    public void Store_and_promotion_do_what_they_say()
    {
        using var game = new GameFixture();
        game.Open(SceneId.ModeSelect);
        game.Click("promotion");
        Assert.Equal([WebPages.DefaultPromotion], game.Host.Application.OpenedUrls);
        game.Click("Store");
        Assert.Equal((int)SceneId.Store, game.Scene);
    }

    [Fact]
    public void The_information_panel_routine_hides_its_panel_after_two_seconds()
    {
        using var game = new GameFixture();
        game.Open(SceneId.ModeSelect);
        var screen = game.Controller<Scene>();
        // The test supplies the panel and starts the routine itself, so no button is involved.
        screen.informationPanel = game.World.CreateEntity("Information");
        screen.StartRoutine(screen.InformationPanelFunction());

        // Reads at 1.9 and then 2.1 seconds, which brackets the two-second wait without depending
        // on an exact frame.
        game.Host.RunFor(1.9f);
        Assert.True(screen.informationPanel.IsShown);
        game.Host.RunFor(0.2f);
        Assert.False(screen.informationPanel.IsShown);
    }
}
