/*
 * Drives the options panel inside the main menu scene by clicks and key presses, and checks focus,
 * shown values and what reaches the settings. FakeProgramSettings stands in for the program: it
 * records each value set, counts saves and listeners, and lets a test finish or cancel a key
 * capture by hand. OpenOptions brings a game to the point where the panel is open. The settings
 * must be on the world before the scene opens, and after a change made outside the panel a step is
 * run before its rows are read.
 */
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Options;
using Ridgeback.Game.Scenes.Screens;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Options;

public sealed class OptionsPanelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_main_menu_opens_the_options_over_itself_and_back_closes_them_with_the_focus_on_options(bool mouse)
    {
        using var game = new GameFixture();
        var settings = new FakeProgramSettings();
        game.World.Settings = settings;
        game.Open(SceneId.MainMenu);
        var options = game.Controller<OptionsPanel>();
        var main = game.Controller<Main>();
        Assert.False(options.IsOpen);

        if (mouse)
        {
            game.Click("Options");
        }
        else
        {
            // Two presses down from the menu's first focus lead to Options; the name is asserted
            // before Submit so that a changed menu order fails here.
            game.Key(UiActions.Down);
            game.Key(UiActions.Down);
            Assert.Equal("Options", Focused(game));
            game.Key(UiActions.Submit);
        }

        Assert.True(options.IsOpen);
        // The focus is read after a further step, once the panel has had a frame in which to take
        // it.
        game.Host.Step();
        Assert.Equal("Tab.Controls", Focused(game));
        // The menu underneath is out of reach while the options show.
        game.Click("Play");
        Assert.Equal((int)SceneId.MainMenu, game.Scene);

        if (mouse)
        {
            game.Click("OptionsBack");
        }
        else
        {
            game.Key(UiActions.Cancel);
        }

        Assert.False(options.IsOpen);
        // Cancel must close the options alone. If the menu beneath took the same press, its exit
        // panel would be showing.
        Assert.False(main.exitPanel!.IsShown);
        Assert.Equal("Options", Focused(game));
        // Closing the panel saves, and does so once.
        Assert.Equal(1, settings.Saves);
    }

    [Fact]
    public void Without_a_program_the_options_say_settings_are_not_available_and_still_close()
    {
        // No settings are put on the world here, which is the case where the panel has nothing to
        // list.
        using var game = new GameFixture();
        game.Open(SceneId.MainMenu);
        var options = game.Controller<OptionsPanel>();

        game.Click("Options");
        game.Host.Step();

        Assert.True(options.IsOpen);
        Assert.Equal(OptionsLayout.NotAvailable, game.Text("NotAvailable"));
        // The back button has the focus, so a player with just a keyboard or pad can still leave
        // with Submit.
        Assert.Equal("OptionsBack", Focused(game));
        game.Key(UiActions.Submit);
        Assert.False(options.IsOpen);
    }

    /// <summary>
    /// The third value says how the row is worked: a click on the row itself, a click on its
    /// Increase or Decrease child, or the name of an input pressed while it has the focus. Expected
    /// values follow from the fake's starting ones: the cap goes from 60 past its last rate to 0,
    /// shown as None, and the volume from 1 to 0.95, shown times 100 as 95%.
    /// </summary>
    [Theory]
    [InlineData("look", "Controls", "Increase", "2", "look=2")]
    [InlineData("look", "Controls", "Decrease", "0.5", "look=0.5")]
    [InlineData("look", "Controls", "Row", "2", "look=2")]
    [InlineData("look", "Controls", "UiLeft", "0.5", "look=0.5")]
    [InlineData("invert", "Controls", "Row", "On", "invert=true")]
    [InlineData("invert", "Controls", "UiRight", "On", "invert=true")]
    [InlineData("touch", "Controls", "Increase", "On", "touch=on")]
    [InlineData("touch", "Controls", "Decrease", "Off", "touch=off")]
    [InlineData("fov", "Display", "Increase", "80 degrees", "fov=80")]
    [InlineData("fov", "Display", "UiLeft", "70 degrees", "fov=70")]
    [InlineData("cap", "Display", "Increase", "None", "cap=0")]
    [InlineData("msaa", "Display", "Row", "On", "msaa=true")]
    [InlineData("volume", "Sound", "Decrease", "95%", "volume=0.95")]
    public void Each_kind_of_row_changes_its_setting_and_shows_the_new_value_at_once(string key, string page, string how, string shown, string set)
    {
        using var game = OpenOptions(out var settings);
        game.Click("Tab." + page);
        var row = game.Find("Option." + key);

        switch (how)
        {
            case "Row":
                game.Click(row);
                break;
            case "Increase" or "Decrease":
                game.Click(row.FindChild(how)!);
                break;
            default:
                // The row must have the focus for the key to reach it, and must keep it
                // afterwards: left and right change the value and do not move to another control.
                game.World.Ui.Focus(row.GetComponent<UiButton>());
                game.Key(how);
                Assert.Equal(row.Name, Focused(game));
                break;
        }

        Assert.Equal(shown, ValueOf(row));
        // Sets records each call to TrySet, even one that changes nothing, so this also proves
        // that one press sets the value once.
        Assert.Equal([set], settings.Sets);
    }

    [Fact]
    public void The_keyboard_alone_reaches_a_page_and_a_row_and_a_change_made_elsewhere_shows_within_a_frame()
    {
        using var game = OpenOptions(out var settings);
        // OpenOptions leaves the focus on the Controls tab, so moving right lands on Display.
        // Submit then shows that page, and Down enters its first row.
        game.Key(UiActions.Right);
        Assert.Equal("Tab.Display", Focused(game));
        game.Key(UiActions.Submit);
        game.Key(UiActions.Down);
        Assert.Equal("Option.fov", Focused(game));
        // The same key that moved between tabs now steps the value, since the focus is on a row:
        // 75 plus a step of 5 is 80.
        game.Key(UiActions.Right);
        Assert.Equal("80 degrees", ValueOf(game.Find("Option.fov")));
        game.Key(UiActions.Down);
        Assert.Equal("Option.cap", Focused(game));

        // This goes round the panel and straight to the settings, so the row can learn of it only
        // from them.
        settings.ChangeOutside("fov", "100");
        game.Host.Step();
        Assert.Equal("100 degrees", ValueOf(game.Find("Option.fov")));
    }

    [Fact]
    public void Notes_show_beside_their_setting_and_addresses_are_shown_but_not_changed_here()
    {
        using var game = OpenOptions(out _);
        game.Click("Tab.Display");
        Assert.Equal("Takes effect at the next start", game.Find("Option.msaa").FindChild("Note")!.GetComponent<UiText>()!.Text);

        game.Click("Tab.Other");
        var page = game.Find("Option.page");
        // An address row has no button, so it offers nothing to press, though its value still
        // shows.
        Assert.Null(page.GetComponent<UiButton>());
        Assert.Equal("https://example.com/page", ValueOf(page));
    }

    [Fact]
    public void A_key_row_listens_for_the_next_press_and_shows_the_new_binding_and_reset_brings_the_defaults_back()
    {
        using var game = OpenOptions(out var settings);
        game.Click("Tab.Move keys");
        var left = game.Find("Keys.Horizontal-");
        // The stick axis stands on both rows because one axis binding moves both ways; the keys D
        // and A each belong to one side.
        Assert.Equal("A, Left stick", ValueOf(left));
        Assert.Equal("D, Left stick", ValueOf(game.Find("Keys.Horizontal")));

        game.Click(left);
        Assert.Equal(("Horizontal", true), settings.Capturing);
        Assert.True(game.Find("BindingPrompt").IsShown);
        Assert.Equal("Press a key or button for Move left", game.Text("Question"));

        // The new list replaces the action's whole set of bindings, so D and the stick are passed
        // again, with J in place of A on the negative side.
        settings.FinishCapture("Key:D", "-Key:J", "PadAxis:LeftX");
        game.Host.Step();
        Assert.False(game.Find("BindingPrompt").IsShown);
        // The value is read from the row found before the capture, so the panel must update that
        // row in place; a rebuilt one would leave this entity with the old text.
        Assert.Equal("J, Left stick", ValueOf(left));
        Assert.Equal("Keys.Horizontal-", Focused(game));

        game.Click("ResetKeys");
        Assert.Equal("A, Left stick", ValueOf(left));
    }

    [Fact]
    public void While_listening_esc_is_the_programs_and_a_cancelled_capture_leaves_the_panel_open_and_the_keys_as_they_were()
    {
        using var game = OpenOptions(out var settings);
        var options = game.Controller<OptionsPanel>();
        game.Click("Tab.Move keys");
        var jump = game.Find("Keys.Jump");
        game.Click(jump);

        // While capturing, Escape may itself be the key the player is choosing, so the panel must
        // neither close nor end the capture.
        game.Key(UiActions.Cancel);
        Assert.True(options.IsOpen);
        Assert.True(settings.IsCapturing);

        // Cancelling in the fake raises no change event, so the panel has to notice by itself,
        // during the step, that listening has ended.
        settings.CancelCapture();
        game.Host.Step();
        Assert.False(game.Find("BindingPrompt").IsShown);
        Assert.Equal("Space, Pad A", ValueOf(jump));
        Assert.Equal("Keys.Jump", Focused(game));
        Assert.True(options.IsOpen);
    }

    [Fact]
    public void A_panel_stops_listening_to_the_settings_when_its_scene_goes()
    {
        using var game = OpenOptions(out var settings);
        // The settings outlive the scene. A handler left behind would be called for a panel that
        // is gone, so the count must fall from one to zero when Play leaves the menu.
        Assert.Equal(1, settings.Listeners);

        game.Click("OptionsBack");
        game.Click("Play");
        game.Host.Step();

        Assert.Equal((int)SceneId.ModeSelect, game.Scene);
        Assert.Equal(0, settings.Listeners);
    }

    /// <summary>
    /// Opens the main menu with fake settings and then the options, leaving the focus on the first
    /// tab after the final step. The caller owns the game and must dispose it.
    /// </summary>
    private static GameFixture OpenOptions(out FakeProgramSettings settings)
    {
        var game = new GameFixture();
        settings = new FakeProgramSettings();
        game.World.Settings = settings;
        game.Open(SceneId.MainMenu);
        game.Click("Options");
        game.Host.Step();
        return game;
    }

    private static string? Focused(GameFixture game) => game.World.Ui.Focused?.Entity.Name;

    private static string ValueOf(Entity row) => row.FindChild("Value")!.GetComponent<UiText>()!.Text;
}
