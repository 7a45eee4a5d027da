/*
 * Drives the main menu by clicks and keys and checks its texts, its exit question and the places
 * its buttons lead to. The texts are drawn from stored preferences on each frame, so a test
 * changes a preference, steps once and reads the text. Leaving is observed through the scene
 * number, the quit request or the list of opened addresses, none of which needs a real window or
 * browser. Keyboard tests follow the focused button, which has to move along with the panel on
 * show.
 */
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Menus;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Menus;

public sealed class MainMenuTests
{
    [Fact]
    public void A_fresh_installation_shows_no_coins_and_none_of_twenty_and_the_texts_follow_the_store_within_a_frame()
    {
        using var game = new GameFixture();
        game.Open(SceneId.MainMenu);
        var main = game.Controller<Main>();
        Assert.Equal(("0", "0/20"), (main.coinsText!.Text, main.watchAdText!.Text));

        // The second number counts towards twenty: a stored 7 reads "7/20", while coins are shown
        // as they are.
        game.World.Preferences.SetInt(PrefsKeys.Coins, 1250);
        game.World.Preferences.SetInt(PrefsKeys.UnlockEverything, 7);
        game.Host.Step();
        Assert.Equal(("1250", "7/20"), (main.coinsText.Text, main.watchAdText.Text));

        // Something else writing the text is put right on the next frame, as a redraw from the store would.
        main.coinsText.Text = "oops";
        game.Host.Step();
        Assert.Equal("1250", main.coinsText.Text);
    }

    [Fact]
    public void Exit_then_no_restores_the_menu_and_exit_then_yes_quits()
    {
        using var game = new GameFixture();
        game.Open(SceneId.MainMenu);
        var main = game.Controller<Main>();

        game.Click("Exit");
        Assert.Equal((false, true), (main.mainPanel!.IsShown, main.exitPanel!.IsShown));
        game.Click("No");
        Assert.Equal((true, false), (main.mainPanel.IsShown, main.exitPanel.IsShown));
        // Checked before the second round, since a request made by "No" would otherwise be hidden
        // by the one "Yes" makes.
        Assert.False(game.Host.Application.QuitRequested);

        game.Click("Exit");
        game.Click("Yes");
        Assert.True(game.Host.Application.QuitRequested);
    }

    [Fact]
    public void Escape_asks_before_quitting_and_again_goes_back_and_the_keyboard_alone_reaches_every_choice()
    {
        using var game = new GameFixture();
        game.Open(SceneId.MainMenu);
        var main = game.Controller<Main>();
        // Focus is compared by the name of the method the button calls; nameof keeps the two
        // together when a method is renamed.
        Assert.Equal(nameof(Main.Play), game.World.Ui.Focused?.OperationName);

        game.Key(UiActions.Cancel);
        Assert.True(main.exitPanel!.IsShown);
        Assert.Equal(nameof(Main.No), game.World.Ui.Focused?.OperationName);
        // The same key that opened the question now answers it with "No", and focus returns to
        // Play rather than staying on a hidden button.
        game.Key(UiActions.Cancel);
        Assert.True(main.mainPanel!.IsShown);
        Assert.False(main.exitPanel.IsShown);
        Assert.Equal(nameof(Main.Play), game.World.Ui.Focused?.OperationName);

        game.Key(UiActions.Down);
        Assert.Equal(nameof(Main.Shop), game.World.Ui.Focused?.OperationName);
        game.Key(UiActions.Submit);
        // The key press is followed by one more frame, so that the requested scene is active when
        // it is read.
        game.Host.Step();
        Assert.Equal((int)SceneId.Store, game.Scene);
    }

    [Theory]
    [InlineData("Play", SceneId.ModeSelect)]
    [InlineData("Shop", SceneId.Store)]
    public void The_menu_leads_to_the_modes_and_the_store(string button, SceneId target)
    {
        using var game = new GameFixture();
        game.Open(SceneId.MainMenu);
        game.Click(button);
        Assert.Equal((int)target, game.Scene);
    }

    [Theory]
    [InlineData("Rate", WebPages.DefaultRate)]
    [InlineData("More", WebPages.DefaultMoreGames)]
    [InlineData("Privacypolicy", WebPages.DefaultPrivacyPolicy)]
    public void The_page_buttons_open_their_addresses_and_stay_on_the_menu(string button, string address)
    {
        using var game = new GameFixture();
        game.Open(SceneId.MainMenu);
        game.Click(button);
        // The whole list is compared, so opening the page twice would fail as well.
        Assert.Equal([address], game.Host.Application.OpenedUrls);
        Assert.Equal((int)SceneId.MainMenu, game.Scene);
    }
}
