/*
 * Runs the real game from its launch options straight into a mission and checks that damage tints
 * the view and that the tint fades as the player recovers.
 */
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Mission;

public sealed class PainFlashTests
{
    [Fact]
    public void A_hurt_player_sees_the_view_wash_red_and_a_healed_one_sees_it_clear()
    {
        using var game = new GameFixture();
        Assert.True(game.Host.Start(LaunchValues.None.With(RidgebackGame.ModeOption, 1).With(RidgebackGame.LevelOption, 1), (int)SceneId.Mission1));
        game.Host.Step();
        var wash = game.Find("Pain").GetComponent<UiImage>()!;
        Assert.Equal(0f, wash.Alpha, 3);

        // Below the framework's 200, which would end the mission, but a sixth of the body's own 1000 gone.
        game.World.FindWithTag("Player")!.SendMessage("Damage", 150f);
        game.Host.RunFor(1f);
        // The lower bound proves that the wash is there, the upper one that the view can still be
        // seen through it.
        Assert.InRange(wash.Alpha, 0.03f, 0.2f);

        game.Host.RunFor(20f);
        Assert.True(wash.Alpha < 0.1f, $"the wash stayed at {wash.Alpha}");
    }
}
