/*
 * Runs FrameSteps against the real game in a headless host and checks which steps it takes for the
 * time it is given. A test starts a scene, builds FrameSteps over the host's world, passes elapsed
 * time to Run, and then reads the step count or looks into the scene with AssertStarted. A step
 * may be taken before the clock owes it, so that a new scene is started when it is drawn, and
 * later time pays it back. The game's statics outlive a host, so they are reset before and after
 * each test.
 */
using Ridgeback.Desktop.Hosting;
using Ridgeback.Desktop.Input;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Game;
using Ridgeback.Game.Armoury;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Mission;
using Ridgeback.Game.State;

namespace Ridgeback.Desktop.Tests.Hosting;

/// <summary>
/// What the window's first frame, and the first frame after each load, would draw: the scene as its components
/// left it after starting, not as its builder authored it.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FrameStepsTests : IDisposable
{
    private readonly HeadlessHost host;

    public FrameStepsTests()
    {
        GameStatics.Reset();
        host = new HeadlessHost(RidgebackGame.Definition);
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.Reset();
    }

    [Theory]
    [InlineData(SceneId.MainMenu)]
    [InlineData(SceneId.Store)]
    [InlineData(SceneId.Mission1)]
    [InlineData(SceneId.Mission3)]
    public void The_first_frame_shows_the_start_scene_started_though_no_step_is_owed_yet(SceneId scene)
    {
        // The selection is made before the start, so the scene comes up with it already in place.
        GameStatics.Select(scene == SceneId.Mission3 ? 3 : 1, 3);
        Assert.True(host.Start(scene: (int)scene));
        var steps = Steps();

        // No time has passed, so the one step counted below is the one taken ahead to start the
        // scene.
        steps.Run(0);

        AssertStarted(scene);
        Assert.Equal(1, steps.Steps);
    }

    [Theory]
    [InlineData(SceneId.MainMenu, SceneId.Store)]
    [InlineData(SceneId.Store, SceneId.Mission1)]
    [InlineData(SceneId.Store, SceneId.MainMenu)]
    public void A_scene_loaded_by_a_frames_step_is_started_before_that_frame_is_drawn(SceneId from, SceneId to)
    {
        GameStatics.Select(1, 3);
        Assert.True(host.Start(scene: (int)from));
        var steps = Steps();
        steps.Run(0);

        // Two steps' time: the first pays back the step taken ahead for the first scene, the second loads.
        host.World.LoadScene((int)to);
        steps.Run(2 * host.World.Time.FixedStep);

        Assert.Equal((int)to, host.World.ActiveSceneIndex);
        AssertStarted(to);
        // One step ahead for the first scene, one that loads the second, and one ahead to start
        // that one.
        Assert.Equal(3, steps.Steps);
    }

    [Fact]
    public void A_step_taken_ahead_of_the_clock_is_paid_back_by_the_next_frames()
    {
        Assert.True(host.Start(scene: (int)SceneId.MainMenu));
        var steps = Steps();
        var step = host.World.Time.FixedStep;

        steps.Run(0);
        steps.Run(step);
        // A whole step's time has come in and the count stands still, since it went to pay for the
        // step taken ahead.
        Assert.Equal(1, steps.Steps);
        steps.Run(step);
        Assert.Equal(2, steps.Steps);
    }

    [Fact]
    public void A_replay_at_its_end_takes_no_step_ahead()
    {
        Assert.True(host.Start(scene: (int)SceneId.MainMenu));
        // A replay of length 0 is at its end before the first frame, so the limit must hold back
        // even the step a new scene would otherwise get.
        var steps = new FrameSteps(host.World, new ExitRules(null, 0), null, null, new InputSink(host.Input));

        steps.Run(0);

        Assert.Equal(0, steps.Steps);
    }

    /// <summary>
    /// Neither a frame limit nor a replay length, so the exit rules hold no step back.
    /// </summary>
    private FrameSteps Steps() => new(host.World, new ExitRules(null, null), null, null, new InputSink(host.Input));

    /// <summary>
    /// Looks in each scene for something that differs once its components have started. The last
    /// case serves Mission3; another scene added to the tests needs a case of its own, or it is
    /// searched for a Gameplay2.
    /// </summary>
    private void AssertStarted(SceneId scene)
    {
        switch (scene)
        {
            case SceneId.MainMenu:
                Assert.Equal("0/20", host.Find<Main>()!.watchAdText!.Text);
                break;
            case SceneId.Store:
                var store = host.Find<Store>()!;
                Entity?[] panels = [store.m1911Panel, store.m4Panel, store.mp5Panel, store.shotPanel, store.ak47Panel, store.sniperPanel];
                // Exactly one of the six panels: none shown fails as much as two.
                Assert.Single(panels, panel => panel!.IsShown);
                break;
            case SceneId.Mission1:
                var town = host.Find<Gameplay>()!;
                Assert.False(town.pausePanel!.IsShown, "the pause panel shows");
                Assert.NotEqual("0", town.enemyDisplay!.Text);
                break;
            default:
                var desert = host.Find<Gameplay2>()!;
                Assert.False(desert.pausePanel!.IsShown, "the pause panel shows");
                Assert.NotEqual("0", desert.enemyDisplay!.Text);
                break;
        }
    }
}
