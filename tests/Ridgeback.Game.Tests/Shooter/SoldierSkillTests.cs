/*
 * Checks the skills that SoldierSkills.ForLevel gives for a level and a difficulty. Apart from the
 * refused levels, results are compared with each other and not with fixed numbers, so values can
 * be retuned as long as their order holds.
 */
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Scenes.Missions;

namespace Ridgeback.Game.Tests.Shooter;

public class SoldierSkillTests
{
    [Fact]
    public void Soldiers_get_quicker_and_surer_from_the_first_level_to_the_last_and_never_easier_on_the_way()
    {
        // Starts at 2 because each level is compared with the one before it, and level 1 is the
        // lowest that is accepted.
        for (var level = 2; level <= SoldierSkills.Count; level++)
        {
            var before = SoldierSkills.ForLevel(level - 1, Difficulty.Normal);
            var now = SoldierSkills.ForLevel(level, Difficulty.Normal);
            // Equal neighbours pass here and in the checks below, so a skill may stay flat for
            // some levels but not turn back.
            Assert.True(now.ReactionSeconds <= before.ReactionSeconds, $"level {level} reacts slower than level {level - 1}");
            Assert.True(now.BaseSpread <= before.BaseSpread && now.SpreadPerMetre <= before.SpreadPerMetre, $"level {level} shoots wider");
            Assert.True(now.BurstMin >= before.BurstMin && now.BurstMax >= before.BurstMax, $"level {level} fires shorter bursts");
            Assert.True(now.FiringAtOnce >= before.FiringAtOnce, $"level {level} lets fewer fire at once");
        }

        var first = SoldierSkills.ForLevel(1, Difficulty.Normal);
        var last = SoldierSkills.ForLevel(SoldierSkills.Count, Difficulty.Normal);
        // The strict comparison of both ends catches a table that never changes, which the loop
        // alone would let through.
        Assert.True(last.ReactionSeconds < first.ReactionSeconds && last.BaseSpread < first.BaseSpread && last.BurstMax > first.BurstMax);
    }

    /// <summary>
    /// The lowest, the middle and the highest of the fifteen levels.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(15)]
    public void Easy_and_hard_lie_either_side_of_normal_in_reaction_accuracy_and_damage(int level)
    {
        var easy = SoldierSkills.ForLevel(level, Difficulty.Easy);
        var normal = SoldierSkills.ForLevel(level, Difficulty.Normal);
        var hard = SoldierSkills.ForLevel(level, Difficulty.Hard);

        Assert.True(easy.ReactionSeconds > normal.ReactionSeconds && normal.ReactionSeconds > hard.ReactionSeconds);
        Assert.True(easy.BaseSpread > normal.BaseSpread && normal.BaseSpread > hard.BaseSpread);
        // Damage runs the other way from the two checks above: reaction time and spread shrink as
        // the difficulty rises, while damage grows.
        Assert.True(easy.DamagePerShot < normal.DamagePerShot && normal.DamagePerShot < hard.DamagePerShot);
        // Burst length must be the same on easy as on normal, so easy does not soften it.
        Assert.Equal((normal.BurstMin, normal.BurstMax), (easy.BurstMin, easy.BurstMax));
    }

    /// <summary>
    /// The nearest values outside the range at either end, so a bound that is off by one shows up.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    public void A_level_outside_the_fifteen_is_refused(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SoldierSkills.ForLevel(level, Difficulty.Normal));
}
