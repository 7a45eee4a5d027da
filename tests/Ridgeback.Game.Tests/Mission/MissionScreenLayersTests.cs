using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Mission;
using Ridgeback.Game.Scenes.Prefabs;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Mission;

/// <summary>What the mission's screen shows over the level: a live count beside the enemy figure, and no two panels read over each other.</summary>
public sealed class MissionScreenLayersTests
{
    [Fact]
    public void The_count_left_follows_the_fallen_while_the_figure_keeps_the_levels_and_an_unchanged_count_builds_no_string()
    {
        using var yard = new MissionYard();
        GameStatics.Select(1, 9);
        yard.Open(SceneId.Mission1);
        var left = yard.Panel("enemyObject").FindChild("EnemiesLeft")!.GetComponent<UiText>()!;
        Assert.Equal(("6", "6 left"), (yard.Text("enemyDisplay"), left.Text));

        var shown = left.Text;
        yard.Host.Step(5);
        Assert.Same(shown, left.Text);

        var enemies = new List<Entity>();
        yard.World.FindAllWithTag(SoldierPrefab.Tag, enemies);
        yard.World.Destroy(enemies[0]);
        yard.World.Destroy(enemies[1]);
        yard.Host.Step(2);
        Assert.Equal(("6", "4 left"), (yard.Text("enemyDisplay"), left.Text));
    }

    [Fact]
    public void A_pause_takes_the_screen_alone_and_the_enemy_chip_and_the_banner_come_back_with_the_mission()
    {
        using var yard = new MissionYard();
        GameStatics.Select(1, 3);
        yard.Open(SceneId.Mission1);
        var chip = yard.Panel("enemyObject");
        var banner = yard.Panel("infoPanel");
        Assert.Equal((false, false), (GivesWay(chip), GivesWay(banner)));

        yard.Controller.Pause();
        yard.Host.Step();
        // Both stay shown as the controller left them; only their drawing gives way.
        Assert.Equal((true, true), (chip.IsShown, banner.IsShown));
        Assert.Equal((true, true), (GivesWay(chip), GivesWay(banner)));

        yard.Controller.Resume();
        yard.Host.Step();
        Assert.Equal((false, false), (GivesWay(chip), GivesWay(banner)));
    }

    [Fact]
    public void The_win_banner_does_not_come_up_over_the_instruction_banner_and_the_complete_panel_takes_the_screen_alone()
    {
        using var yard = new MissionYard { EnemiesIn = _ => 0 };
        GameStatics.Select(1, 1);
        yard.Open(SceneId.Mission1);
        var banner = yard.Panel("infoPanel");
        var effect = yard.Panel("completeEffect");

        // The first check passes at 3 s, while the instruction banner's own timer runs to 4 s.
        yard.TimeWhen(() => effect.IsShown, 4f);
        yard.Host.Step();
        Assert.True(banner.IsShown);
        Assert.True(GivesWay(banner));
        Assert.False(GivesWay(effect));

        yard.Controller.Pause();
        yard.Host.Step();
        Assert.True(GivesWay(effect));
        yard.Controller.Resume();

        yard.TimeWhen(() => yard.Panel("completePanel").IsShown, 4f);
        yard.Host.Step();
        Assert.True(GivesWay(yard.Panel("enemyObject")));
    }

    /// <summary>Whether the layer holding <paramref name="entity"/> is faded out for a panel.</summary>
    private static bool GivesWay(Entity entity)
    {
        for (var e = entity; e is not null; e = e.Parent)
        {
            if (e.GetComponent<GivesWayToPanels>() is { } giving)
            {
                return giving.IsGivingWay;
            }
        }

        throw new InvalidOperationException($"{entity.Name} is in no layer that gives way");
    }
}
