/*
 * Calls the mission controller's next, restart, home, pause and resume, and checks the scene,
 * level, panels and time scale that follow. GameStatics.Select fixes mode and level before the
 * scene opens, since the mission sets itself up from them. Next, Restart and Home load a scene, so
 * the host is stepped before the outcome is read, and after a reload yard.Controller gives the new
 * scene's controller. Pause and Resume work within the scene by showing or hiding panels and
 * setting the time scale.
 */
using Ridgeback.Game.Menus;
using Ridgeback.Game.Mission;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Mission;

public sealed class MissionControlsTests
{
    /// <summary>
    /// Each row gives the mode, the level played and the level expected next; the scene follows
    /// from the mode.
    /// </summary>
    [Theory]
    [InlineData(2, 7, 8)]
    [InlineData(1, 14, 15)]
    [InlineData(3, 1, 2)]
    public void Next_moves_to_the_next_level_and_reloads_the_same_mission_scene(int mode, int level, int next)
    {
        using var yard = new MissionYard();
        GameStatics.Select(mode, level);
        var scene = mode switch { 1 => SceneId.Mission1, 2 => SceneId.Mission2, _ => SceneId.Mission3 };
        yard.Open(scene);
        var first = yard.Controller;

        first.Next();
        // The load happens at the end of this frame; the new scene sets itself up in the next.
        yard.Host.Step(2);

        Assert.Equal((int)scene, yard.World.ActiveSceneIndex);
        // The scene number is the same before and after, so only a different controller proves
        // that the scene was loaded again.
        Assert.NotSame(first, yard.Controller);
        Assert.Equal(next, mode switch { 1 => LevelSelection1.levelCounter, 2 => LevelSelection2.levelCounter, _ => LevelSelection3.levelCounter });
        Assert.True(yard.Level(next).IsShown);
        Assert.Equal(MissionController.EnemyFigure(next), yard.Text("enemyDisplay"));
    }

    /// <summary>
    /// Modes 1 and 2 end at level 15, mode 3 at level 16.
    /// </summary>
    [Theory]
    [InlineData(1, 15)]
    [InlineData(2, 15)]
    [InlineData(3, 16)]
    public void Next_after_the_last_level_goes_to_the_mode_selection_and_leaves_the_counter(int mode, int level)
    {
        using var yard = new MissionYard();
        GameStatics.Select(mode, level);
        yard.Open(mode switch { 1 => SceneId.Mission1, 2 => SceneId.Mission2, _ => SceneId.Mission3 });

        yard.Controller.Next();
        // One frame is enough here, because only the scene number and the static counter are read,
        // not the new scene's set-up.
        yard.Host.Step();

        Assert.Equal((int)SceneId.ModeSelect, yard.World.ActiveSceneIndex);
        Assert.Equal(level, mode switch { 1 => LevelSelection1.levelCounter, 2 => LevelSelection2.levelCounter, _ => LevelSelection3.levelCounter });
    }

    [Fact]
    public void Restart_after_a_failure_sets_the_same_level_up_afresh_at_full_speed()
    {
        using var yard = new MissionYard();
        GameStatics.Select(1, 6);
        yard.Open(SceneId.Mission1);
        // Enough damage to fail the mission, which the next frame records.
        yard.HurtPlayer(300f);
        yard.Host.Step();
        Assert.True(yard.Controller.HasFailed);
        // Set as though the exit had been reached, so that a flag carried over the restart would
        // show up below.
        LevelCompleteCollider.colliderCheck = true;

        yard.Controller.Restart();
        yard.Host.Step(2);

        Assert.Equal((int)SceneId.Mission1, yard.World.ActiveSceneIndex);
        Assert.False(yard.Controller.HasFailed || yard.Controller.HasCompleted);
        Assert.False(yard.Panel("failPanel").IsShown);
        Assert.Equal(1f, yard.World.Time.Scale);
        Assert.True(yard.Level(6).IsShown);
        Assert.Equal(6, LevelSelection1.levelCounter);
        // The new scene's level exit has started and cleared the flag.
        Assert.False(LevelCompleteCollider.colliderCheck);
    }

    [Fact]
    public void Home_goes_to_the_loading_screen()
    {
        using var yard = new MissionYard();
        yard.Open(SceneId.Mission2);

        yard.Controller.Home();
        yard.Host.Step();

        Assert.Equal((int)SceneId.Loading, yard.World.ActiveSceneIndex);
    }

    [Fact]
    public void Pause_then_resume_leaves_the_instruction_panel_as_it_was_and_brings_the_hud_back()
    {
        using var yard = new MissionYard();
        GameStatics.Select(1, 1);
        yard.Open(SceneId.Mission1);

        yard.Controller.Pause();
        yard.Host.Step();
        Assert.Equal(0f, yard.World.Time.Scale);
        Assert.True(yard.Panel("pausePanel").IsShown);
        Assert.False(yard.Panel("uiCanvas").IsShown || yard.Panel("cf2Panel").IsShown || yard.Panel("cashObject").IsShown || yard.Panel("coinObject").IsShown);
        // The instruction timer is frozen with the game: five seconds of pause do not close it.
        yard.Host.RunFor(5f);
        Assert.True(yard.Panel("infoPanel").IsShown);

        yard.Controller.Resume();
        yard.Host.Step();
        Assert.Equal(1f, yard.World.Time.Scale);
        Assert.False(yard.Panel("pausePanel").IsShown);
        Assert.True(yard.Panel("uiCanvas").IsShown && yard.Panel("cf2Panel").IsShown && yard.Panel("cashObject").IsShown && yard.Panel("coinObject").IsShown);
        Assert.True(yard.Panel("infoPanel").IsShown);
        // After the pause the panel still has its remaining time to run, and it has to close
        // within 4.1 seconds of play.
        Assert.True(yard.Host.RunUntil(() => !yard.Panel("infoPanel").IsShown, 4.1f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resume_makes_no_state_check_after_a_win_or_a_loss(bool won)
    {
        // No enemies lets the mission complete by itself; two keep it open until the player is
        // hurt.
        using var yard = new MissionYard { EnemiesIn = won ? _ => 0 : _ => 2 };
        GameStatics.Select(1, 2);
        yard.Open(SceneId.Mission1);
        if (won)
        {
            Assert.True(yard.Host.RunUntil(() => yard.Panel("completePanel").IsShown, 7f));
        }
        else
        {
            yard.HurtPlayer(300f);
            yard.Host.Step();
        }

        Assert.Equal(0f, yard.World.Time.Scale);
        // Resume is called on the controller directly and the results are read without a step, so
        // it has to restore time and panels at once, even though the mission is over.
        yard.Controller.Resume();

        Assert.Equal(1f, yard.World.Time.Scale);
        Assert.True(yard.Panel("uiCanvas").IsShown && yard.Panel("cf2Panel").IsShown && yard.Panel("cashObject").IsShown && yard.Panel("coinObject").IsShown);
    }

    [Fact]
    public void The_pause_key_and_a_lost_window_focus_pause_a_running_mission_and_the_key_resumes_it()
    {
        using var yard = new MissionYard();
        GameStatics.Select(1, 1);
        yard.Open(SceneId.Mission1);

        yard.Host.Input.Tap(GameInputs.Pause);
        yard.Host.Step();
        Assert.True(yard.Panel("pausePanel").IsShown);
        // The same key resumes, although the time scale is zero at that point.
        yard.Host.Input.Tap(GameInputs.Pause);
        yard.Host.Step();
        Assert.False(yard.Panel("pausePanel").IsShown);
        Assert.Equal(1f, yard.World.Time.Scale);

        // The mission is running again here, so the pause that follows can come only from the lost
        // focus.
        yard.Host.Application.SetFocus(false);
        yard.Host.Step();
        Assert.True(yard.Panel("pausePanel").IsShown);
        Assert.Equal(0f, yard.World.Time.Scale);
    }
}
