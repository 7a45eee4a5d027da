/*
 * Checks how a mission ends, by win or by death, and what is stored afterwards. A test builds a
 * MissionYard, sets what varies, picks a mode and level through the game's statics, opens the
 * scene and then steps the headless host by hand. Enemies are looked for every three seconds of
 * game time, and a passed check shows the effect and leads to the complete panel three seconds
 * later. Death is noticed in the frame it happens, unless the level exit was touched or no enemy
 * is left. Balances and unlock keys are read back from the world's preferences.
 */
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Mission;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Mission;

public sealed class MissionOutcomeTests
{
    /// <summary>
    /// One frame at sixty a second. Open has already run a frame when it returns, so tests subtract
    /// this to get the time at which the mission began.
    /// </summary>
    private const float Step = 1f / 60f;

    [Fact]
    public void A_level_without_enemies_completes_at_the_first_check_and_shows_its_panel_three_seconds_later()
    {
        // EnemiesIn is read while the scene is being built, so it has to be set before Open.
        using var yard = new MissionYard { EnemiesIn = _ => 0 };
        GameStatics.Select(1, 2);
        yard.Open(SceneId.Mission1);
        var start = yard.World.Time.Now - Step;
        var effect = yard.Panel("completeEffect");

        var effectAt = yard.TimeWhen(() => effect.IsShown, 5f) - start;
        // The tolerance of 0.05 s is three frames, enough for the frame on which the check falls.
        Assert.Equal(3f, effectAt, 0.05f);
        Assert.Contains(MissionController.CompletionLogLine, yard.Host.Log.Lines);
        var panelAt = yard.TimeWhen(() => yard.Panel("completePanel").IsShown, 5f) - start;
        Assert.Equal(6f, panelAt, 0.05f);
        Assert.False(effect.IsShown);
        Assert.Equal(0f, yard.World.Time.Scale);
        Assert.False(yard.Panel("uiCanvas").IsShown || yard.Panel("cashObject").IsShown || yard.Panel("coinObject").IsShown);
        // A win leaves these two shown, whereas a failure also hides cf2Panel.
        Assert.True(yard.Panel("cf2Panel").IsShown && yard.Panel("enemyObject").IsShown);
    }

    [Fact]
    public void The_last_enemy_removed_a_second_after_a_check_is_noticed_at_the_next_check()
    {
        using var yard = new MissionYard();
        GameStatics.Select(1, 1);
        yard.Open(SceneId.Mission1);
        var start = yard.World.Time.Now - Step;
        // Checks fall at 3, 6 and 9 s. Removing the enemy at 4 s misses the first, so the effect
        // comes at 6 s and the panel at 9 s.
        yard.TimeWhen(() => yard.World.Time.Now - start >= 4f, 5f);
        yard.World.Destroy(yard.World.FindWithTag("Flesh")!);

        var effectAt = yard.TimeWhen(() => yard.Panel("completeEffect").IsShown, 5f) - start;
        var panelAt = yard.TimeWhen(() => yard.Panel("completePanel").IsShown, 5f) - start;
        // Rounding to a tenth of a second absorbs the frame or two by which a step can overshoot.
        Assert.Equal((6f, 9f), (MathF.Round(effectAt, 1), MathF.Round(panelAt, 1)));
    }

    [Fact]
    public void The_fail_panel_shows_in_the_very_frame_the_hit_points_reach_zero_and_nothing_is_paid()
    {
        using var yard = new MissionYard();
        yard.World.Preferences.SetInt(PrefsKeys.Coins, 40);
        GameStatics.Select(1, 4);
        yard.Open(SceneId.Mission1);

        // The player starts with 200 hit points: 199 leaves one and the mission runs on, and the
        // next single point ends it. A step follows each blow because the controller reads the hit
        // points during a frame.
        yard.HurtPlayer(199f);
        yard.Host.Step();
        Assert.False(yard.Panel("failPanel").IsShown);
        yard.HurtPlayer(1f);
        yard.Host.Step();

        Assert.True(yard.Controller.HasFailed);
        Assert.True(yard.Panel("failPanel").IsShown);
        Assert.Equal(0f, yard.World.Time.Scale);
        Assert.False(yard.Panel("uiCanvas").IsShown || yard.Panel("cf2Panel").IsShown || yard.Panel("cashObject").IsShown || yard.Panel("coinObject").IsShown);
        Assert.True(yard.Panel("enemyObject").IsShown);
        // A failure neither pays nor unlocks: the 40 coins stay 40, cash stays 0 and the level's
        // key is not written.
        Assert.Equal(40, yard.World.Preferences.GetInt(PrefsKeys.Coins));
        Assert.Equal(0, yard.World.Preferences.GetInt(PrefsKeys.Cash));
        Assert.Equal(0, yard.World.Preferences.GetInt("lv4"));
    }

    [Fact]
    public void A_player_object_that_has_gone_counts_as_dead_and_the_frame_goes_on()
    {
        using var yard = new MissionYard();
        GameStatics.Select(3, 5);
        yard.Open(SceneId.Mission3);

        yard.World.Destroy(yard.Player.Root);
        yard.Host.Step(2);

        Assert.True(yard.Panel("failPanel").IsShown);
        // With no player left to read, the bar must show empty instead of keeping its last fill.
        Assert.Equal(0f, yard.Field<UiImage>("Bar").FillAmount);
    }

    [Fact]
    public void No_fail_after_the_player_touched_the_level_exit_and_the_mission_runs_on_to_its_win()
    {
        using var yard = new MissionYard();
        GameStatics.Select(2, 3);
        yard.Open(SceneId.Mission2);
        // Sets the flag directly, in place of walking the player into the yard's exit.
        LevelCompleteCollider.colliderCheck = true;

        yard.HurtPlayer(500f);
        yard.Host.Step();
        Assert.False(yard.Panel("failPanel").IsShown);
        Assert.Equal(1f, yard.World.Time.Scale);

        var enemies = new List<Entity>();
        yard.World.FindAllWithTag("Flesh", enemies);
        enemies.ForEach(yard.World.Destroy);
        // Up to 3 s pass before the next check and 3 s more before the panel, so 7 s covers the
        // worst case with a second to spare.
        Assert.True(yard.Host.RunUntil(() => yard.Panel("completePanel").IsShown, 7f));
        Assert.False(yard.Panel("failPanel").IsShown);
    }

    [Fact]
    public void No_fail_when_no_enemy_is_left_and_completion_goes_ahead_at_the_next_check()
    {
        using var yard = new MissionYard { EnemiesIn = _ => 0 };
        GameStatics.Select(1, 3);
        yard.Open(SceneId.Mission1);

        yard.HurtPlayer(500f);
        yard.Host.Step();
        Assert.False(yard.Panel("failPanel").IsShown);
        Assert.True(yard.Host.RunUntil(() => yard.Panel("completePanel").IsShown, 7f));
        // The sum is 100 coins plus 5 cash from empty balances; it shows that the win was paid
        // despite the 500 damage.
        Assert.Equal(105, yard.World.Preferences.GetInt(PrefsKeys.Coins) + yard.World.Preferences.GetInt(PrefsKeys.Cash));
    }

    [Fact]
    public void A_death_during_the_completion_wait_still_pays()
    {
        using var yard = new MissionYard { EnemiesIn = _ => 0 };
        GameStatics.Select(1, 3);
        yard.Open(SceneId.Mission1);
        Assert.True(yard.Host.RunUntil(() => yard.Panel("completeEffect").IsShown, 4f));

        yard.Host.RunFor(1f);
        // One second of the three-second wait is over, so the player dies with the win already
        // decided but not yet paid.
        yard.HurtPlayer(500f);
        Assert.True(yard.Host.RunUntil(() => yard.Panel("completePanel").IsShown, 3f));

        Assert.False(yard.Panel("failPanel").IsShown);
        Assert.Equal((100, 5), (yard.World.Preferences.GetInt(PrefsKeys.Coins), yard.World.Preferences.GetInt(PrefsKeys.Cash)));
    }

    [Fact]
    public void A_ten_second_pause_during_the_completion_wait_delays_the_panel_by_ten_seconds()
    {
        using var yard = new MissionYard { EnemiesIn = _ => 0 };
        GameStatics.Select(1, 3);
        yard.Open(SceneId.Mission1);
        Assert.True(yard.Host.RunUntil(() => yard.Panel("completeEffect").IsShown, 4f));
        // Real time is measured because game time stands still in a pause: 1 s before it, 10 s in
        // it and the remaining 2 s after it make 13.
        var effectReal = yard.World.Time.RealNow;

        yard.Host.RunFor(1f);
        yard.Controller.Pause();
        yard.Host.RunFor(10f);
        Assert.False(yard.Panel("completePanel").IsShown);
        yard.Controller.Resume();
        Assert.True(yard.Host.RunUntil(() => yard.Panel("completePanel").IsShown, 5f));

        Assert.Equal(13f, yard.World.Time.RealNow - effectReal, 0.05f);
    }

    /// <summary>
    /// A win adds 100 coins and 5 cash, so 40 and 7 become 140 and 12. The last row would overflow
    /// and must stop at int.MaxValue instead of wrapping to a negative balance. The third row plays
    /// a scene of another mode than the selected one: it still pays but writes no key, and neither
    /// does level 15.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int, string?> Rewards => new()
    {
        // scene mode, selected mode, level, coins, cash, stored coins, stored cash, unlock key written
        { 1, 1, 3, 40, 7, 140, 12, "lv3" },
        { 3, 3, 15, 0, 0, 100, 5, null },
        { 2, 1, 4, 10, 10, 110, 15, null },
        { 2, 2, 14, 0, 0, 100, 5, "lvA14" },
        { 3, 3, 1, 0, 0, 100, 5, "lvB1" },
        { 1, 1, 2, int.MaxValue - 50, int.MaxValue, int.MaxValue, int.MaxValue, "lv2" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void Completion_pays_from_the_hud_and_unlocks_only_in_its_own_mode_and_before_level_fifteen(
        int sceneMode, int selectedMode, int level, int coins, int cash, int storedCoins, int storedCash, string? key)
    {
        using var yard = new MissionYard { EnemiesIn = _ => 0 };
        var store = yard.World.Preferences;
        store.SetInt(PrefsKeys.Coins, coins);
        store.SetInt(PrefsKeys.Cash, cash);
        GameStatics.Select(selectedMode, level);
        if (sceneMode != selectedMode)
        {
            // The one mismatched row plays the scene of mode 2, so that mode's own counter is
            // given the level too. A mismatched row for another scene would need that scene's
            // counter here.
            LevelSelection2.levelCounter = level;
        }

        yard.Open(sceneMode switch { 1 => SceneId.Mission1, 2 => SceneId.Mission2, _ => SceneId.Mission3 });
        // Changed behind the HUD's back: the reward is counted from what the HUD showed at the start.
        store.SetInt(PrefsKeys.Coins, 999);
        Assert.True(yard.Host.RunUntil(() => yard.Panel("completePanel").IsShown, 7f));

        // Had the reward been added to the stored value, the 999 written above would give 1099;
        // the first row expects 140.
        Assert.Equal((storedCoins, storedCash), (store.GetInt(PrefsKeys.Coins), store.GetInt(PrefsKeys.Cash)));
        var unlocks = new List<string>();
        // Looks through the keys of all three modes, so a key written under the wrong mode or
        // level fails the test as surely as a missing one.
        for (var mode = 1; mode <= 3; mode++)
        {
            for (var n = 1; n <= 14; n++)
            {
                if (store.GetInt(PrefsKeys.UnlockKey(mode, n)) != 0)
                {
                    unlocks.Add(PrefsKeys.UnlockKey(mode, n));
                }
            }
        }

        Assert.Equal(key is null ? [] : [key], unlocks);
        Assert.False(store.HasUnsavedChanges, "the win is saved, unlock included");
    }

    /// <summary>
    /// The fill is hit points divided by 200 and held between 0 and 1: 100 gives 0.5, 250 stays at
    /// 1 and -20 stays at 0.
    /// </summary>
    [Theory]
    [InlineData(200f, 1f)]
    [InlineData(100f, 0.5f)]
    [InlineData(250f, 1f)]
    [InlineData(-20f, 0f)]
    [InlineData(0f, 0f)]
    public void The_health_bar_fills_with_the_hit_points_over_two_hundred(float hitPoints, float fill)
    {
        using var yard = new MissionYard();
        yard.Open(SceneId.Mission1);
        // Written directly rather than through damage, so that values above 200 and below zero can
        // be tried.
        yard.Player.Player.HitPoints = hitPoints;
        yard.Host.Step();

        Assert.Equal(fill, yard.Field<UiImage>("Bar").FillAmount, 3);
    }
}
