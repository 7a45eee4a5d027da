/*
 * Checks the game's scene list and how the mode and level chosen at launch are stored, running
 * scenes on a host without a display. The selections live in static fields shared by the whole
 * process, so GameStatics.Reset runs in the constructor and again in Dispose, around each test
 * case.
 */
using Ridgeback.Engine.Hosting;
using Ridgeback.Game.Menus;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.State;

public sealed class GameDefinitionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so selections left by tests elsewhere are
    /// cleared before the case starts.
    /// </summary>
    public GameDefinitionTests() => GameStatics.Reset();

    /// <summary>
    /// Scene names do not follow the mission numbers: Mission2 loads as GamePlay1, and the store's
    /// number lies between the first two missions in this list.
    /// </summary>
    public static TheoryData<SceneId, string> Scenes => new()
    {
        { SceneId.Splash, "Splash" },
        { SceneId.Loading, "Loading" },
        { SceneId.MainMenu, "MainMenu" },
        { SceneId.ModeSelect, "ModeSelect" },
        { SceneId.LevelSelect1, "LevelSelect1" },
        { SceneId.LevelSelect2, "LevelSelect2" },
        { SceneId.LevelSelect3, "LevelSelect3" },
        { SceneId.Mission1, "GamePlay" },
        { SceneId.Store, "Store" },
        { SceneId.Mission2, "GamePlay1" },
        { SceneId.Mission3, "GamePlay2" },
    };

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void The_game_is_sound_and_starts_at_the_splash()
    {
        Assert.Empty(RidgebackGame.Definition.Problems());
        Assert.Equal((int)SceneId.Splash, RidgebackGame.Definition.StartScene);
        Assert.Equal(11, RidgebackGame.Definition.Scenes.Count);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_scene_loads_headless_at_its_number_under_its_name(SceneId id, string name)
    {
        using var host = new HeadlessHost(RidgebackGame.Definition);
        Assert.True(host.Start(scene: (int)id));
        host.Step(3);
        Assert.Equal(((int)id, name), (host.World.ActiveSceneIndex, host.World.ActiveSceneName));
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 7)]
    [InlineData(3, 15)]
    public void Mode_and_level_given_at_launch_are_selected_before_the_first_scene_as_the_menus_would(int mode, int level)
    {
        using var host = new HeadlessHost(RidgebackGame.Definition);
        Assert.True(host.Start(LaunchValues.None.With(RidgebackGame.ModeOption, mode).With(RidgebackGame.LevelOption, level)));

        Assert.Equal(mode, Scene.sceneCounter);
        int[] levels = [LevelSelection1.levelCounter, LevelSelection2.levelCounter, LevelSelection3.levelCounter];
        for (var m = 1; m <= 3; m++)
        {
            // Only the chosen mode's counter may be set: mode 2 with level 7 must give 0, 7, 0.
            Assert.Equal(m == mode ? level : 0, levels[m - 1]);
        }

        Assert.Equal((int)SceneId.Splash, host.World.ActiveSceneIndex);
    }

    [Fact]
    public void The_selections_outlive_scene_loads_until_reset()
    {
        using var host = new HeadlessHost(RidgebackGame.Definition);
        host.Start(LaunchValues.None.With(RidgebackGame.ModeOption, 2).With(RidgebackGame.LevelOption, 9));
        // The load is followed by a step so that the scene change is carried out before the
        // selections are read.
        host.World.LoadScene((int)SceneId.Store);
        host.Step();

        Assert.Equal((2, 9), (Scene.sceneCounter, LevelSelection2.levelCounter));
        // Disposing the host is not what clears the selections; the reset does it while the host
        // is still alive.
        GameStatics.Reset();
        Assert.Equal((0, 0), (Scene.sceneCounter, LevelSelection2.levelCounter));
    }
}
