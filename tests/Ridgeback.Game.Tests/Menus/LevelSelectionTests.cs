/*
 * Checks which levels the three level selection screens uncover, what a pick records and where the
 * screens lead. Each test opens a screen in a fresh fixture, drives it by clicks, keys or single
 * frames, and reads the covers, the panels and the scene. Stored keys are written before the
 * screen opens or are followed by a step, because a running screen takes them up in a frame. The
 * picked level sits in a static counter, one per mode, so the tests read it from the class and not
 * from the open screen.
 */
using Ridgeback.Game.Menus;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Menus;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// Indexed by mode minus one, so the order has to follow modes 1 to 3.
    /// </summary>
    private static readonly SceneId[] Screens = [SceneId.LevelSelect1, SceneId.LevelSelect2, SceneId.LevelSelect3];

    /// <summary>
    /// Each row gives the mode, the keys stored as one and the levels expected open. Key n opens
    /// level n + 1, so "lv14" opens 15, and "lv1" opens nothing in mode 2.
    /// </summary>
    public static TheoryData<int, string[], int[]> Unlocks => new()
    {
        { 1, [], [1] },
        { 1, ["lv5"], [1, 6] },
        { 1, ["lv1", "lv2", "lv14"], [1, 2, 3, 15] },
        { 2, ["lv1"], [1] },
        { 2, ["lvA1", "lvB2"], [1, 2] },
        { 3, ["lvB7", "lvA8"], [1, 8] },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void A_level_is_uncovered_exactly_when_the_key_of_the_level_before_in_this_mode_reads_one(int mode, string[] completed, int[] open)
    {
        using var game = new GameFixture();
        foreach (var key in completed)
        {
            game.World.Preferences.SetInt(key, 1);
        }

        // Key 3 holds 2, not 1, so level 4 has to stay covered; no row lists it as open.
        game.World.Preferences.SetInt(PrefsKeys.UnlockKey(mode, 3), 2);
        game.Open(Screens[mode - 1]);
        var screen = game.Controller<LevelSelectionScreen>();

        // Level 1 is entered by hand and the loop starts at 2, so its cover is not examined.
        var uncovered = new List<int> { 1 };
        for (var level = 2; level <= 15; level++)
        {
            if (!screen.Cover(level)!.IsShown)
            {
                uncovered.Add(level);
            }
        }

        Assert.Equal(open, uncovered);
        Assert.Equal(("0", "0"), (screen.coinDisPlay!.Text, screen.cashDisplay!.Text));
    }

    [Fact]
    public void A_cover_lifted_once_stays_lifted_and_a_covered_level_cannot_be_picked()
    {
        using var game = new GameFixture();
        game.Open(SceneId.LevelSelect1);
        var screen = game.Controller<LevelSelection1>();

        game.Click("Level3");
        Assert.Equal(0, LevelSelection1.levelCounter);
        Assert.True(screen.levelPanel!.IsShown);

        game.World.Preferences.SetInt("lv2", 1);
        // One frame with the key at one lifts the cover; the next, with the key back at zero, must
        // not lower it again.
        game.Host.Step();
        game.World.Preferences.SetInt("lv2", 0);
        game.Host.Step();
        Assert.False(screen.Cover(3)!.IsShown);
        game.Click("Level3");
        Assert.Equal(3, LevelSelection1.levelCounter);
    }

    [Theory]
    [InlineData(1, 15)]
    [InlineData(2, 1)]
    [InlineData(3, 9)]
    public void Picking_a_level_sets_the_level_and_the_mode_and_opens_the_store_four_seconds_later(int mode, int level)
    {
        using var game = new GameFixture();
        // Fourteen keys open levels 2 to 15, so every row finds its level uncovered.
        for (var n = 1; n < 15; n++)
        {
            game.World.Preferences.SetInt(PrefsKeys.UnlockKey(mode, n), 1);
        }

        game.Open(Screens[mode - 1]);
        var screen = game.Controller<LevelSelectionScreen>();
        game.Click("Level" + level);

        // The array holds copies, which is why the counter is read afresh after the second click.
        int[] counters = [LevelSelection1.levelCounter, LevelSelection2.levelCounter, LevelSelection3.levelCounter];
        Assert.Equal(level, counters[mode - 1]);
        Assert.Equal(mode, game.World.Preferences.GetInt(PrefsKeys.LevelScene));
        Assert.Equal((true, false), (screen.loadingPanel!.IsShown, screen.levelPanel!.IsShown));

        // The grid is gone, so a second pick during the wait finds no button to press.
        game.Click("Level2");
        Assert.Equal(level, mode == 1 ? LevelSelection1.levelCounter : mode == 2 ? LevelSelection2.levelCounter : LevelSelection3.levelCounter);

        var waited = game.SecondsUntilSceneChanges(6f);
        Assert.InRange(waited, 3.9f, 4.02f);
        Assert.Equal((int)SceneId.Store, game.Scene);
    }

    [Fact]
    public void The_keyboard_alone_picks_level_one_and_escape_goes_back_to_the_modes()
    {
        using var game = new GameFixture();
        game.Open(SceneId.LevelSelect2);
        Assert.Equal("Level1", game.World.Ui.Focused?.OperationName);
        game.Key(Engine.Ui.UiActions.Submit);
        Assert.Equal(1, LevelSelection2.levelCounter);

        // The scene is opened again because the pick has already replaced the grid with the
        // loading panel.
        game.Open(SceneId.LevelSelect2);
        game.Key(Engine.Ui.UiActions.Cancel);
        game.Host.Step();
        Assert.Equal((int)SceneId.ModeSelect, game.Scene);
    }
}
