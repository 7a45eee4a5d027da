/*
 * Checks that soldiers take their skill from the difficulty in force when their mission scene
 * loads, not from later changes. One headless host goes through three stages: start Mission1 with
 * the first difficulty, change the setting mid-mission, then load the scene again. After each
 * stage the host steps once and AssertSoldiers compares the soldiers with SoldierSkills.ForLevel.
 * GameStatics is static state, so the class joins a collection, whose tests xUnit does not run in
 * parallel with one another.
 */
using Ridgeback.Desktop.Settings;
using Ridgeback.Engine.Hosting;
using Ridgeback.Game;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Scenes.Missions;
using Ridgeback.Game.State;

namespace Ridgeback.Desktop.Tests.Settings;

[Collection(GameStaticsCollection.Name)]
public class DifficultyTests
{
    [Theory]
    [InlineData("easy", Difficulty.Easy, "hard", Difficulty.Hard)]
    [InlineData("hard", Difficulty.Hard, "normal", Difficulty.Normal)]
    [InlineData("normal", Difficulty.Normal, "easy", Difficulty.Easy)]
    public void The_chosen_difficulty_sets_the_soldiers_of_the_next_mission_and_not_of_the_one_under_way(
        string chosen, Difficulty first, string changedTo, Difficulty then)
    {
        GameStatics.Reset();
        try
        {
            using var host = new HeadlessHost(RidgebackGame.Definition);
            var program = new ProgramSettings(new DesktopSettings(TestGame.Inputs), () => { });
            host.World.Settings = program;
            Assert.True(program.TrySet(DifficultySetting.Key, chosen, out _));
            // The 12 selected here is the same 12 the expected skills are computed for.
            GameStatics.Select(1, 12);
            Assert.True(host.Start(scene: (int)SceneId.Mission1));
            host.Step();
            AssertSoldiers(host, SoldierSkills.ForLevel(12, first));

            Assert.True(program.TrySet(DifficultySetting.Key, changedTo, out _));
            host.Step();
            AssertSoldiers(host, SoldierSkills.ForLevel(12, first));

            Assert.True(host.World.LoadSceneNow((int)SceneId.Mission1));
            host.Step();
            AssertSoldiers(host, SoldierSkills.ForLevel(12, then));
        }
        finally
        {
            // Reset in finally, so a failed assertion does not leave the selection to the next
            // test.
            GameStatics.Reset();
        }
    }

    private static void AssertSoldiers(HeadlessHost host, SoldierSkill skill)
    {
        var soldiers = new List<ShooterEnemy>();
        host.World.FindAll(soldiers);
        // With no soldiers found, the check of each one below would prove nothing.
        Assert.NotEmpty(soldiers);
        Assert.All(soldiers, s =>
        {
            Assert.Equal(skill.ReactionSeconds, s.ReactionSeconds);
            Assert.Equal(skill.BaseSpread, s.BaseSpread);
            Assert.Equal(skill.DamagePerShot, s.DamagePerShot);
        });
    }
}
