/*
 * Plays one level of mode 2 from the main menu to its win and on into the next, with the real
 * scenes in place of the test yard. Clicks and waits lead through mode select, level select and
 * the store, and each scene gets a frame before it is used. What the screens leave in preferences
 * and statics is what the mission then reads.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Mission;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Mission;

/// <summary>A level reached the way a player reaches it, through the real screens and the real hillside.</summary>
public sealed class RoadOfOneLevelTests
{
    [Fact]
    public void Mode_two_level_seven_from_the_main_menu_through_the_store_to_its_win_and_on_to_level_eight()
    {
        using var game = new GameFixture();
        // The key of level 6 is what opens level 7 on the select screen.
        game.World.Preferences.SetInt("lvA6", 1);
        game.Open(SceneId.MainMenu);
        game.Click("Play");
        Assert.Equal((int)SceneId.ModeSelect, game.Scene);
        game.Host.Step();
        game.Click("Mode2");
        Assert.Equal((int)SceneId.LevelSelect2, game.Scene);
        game.Host.Step();
        game.Click("Level7");
        game.SecondsUntilSceneChanges(5f);
        Assert.Equal((int)SceneId.Store, game.Scene);
        game.Host.Step();
        game.Click("Back");
        game.SecondsUntilSceneChanges(6f);
        Assert.Equal((int)SceneId.Mission2, game.Scene);
        game.Host.Step();

        var controller = game.Controller<Gameplay1>();
        Assert.Equal("4", controller.enemyDisplay!.Text);
        Assert.True(controller.level7!.IsShown);
        Assert.Equal(new Vector3(-66.05f, 31.58f, -53.94f).X, controller.playerta!.Transform.Position.X, 2);
        // The store opened with the M4 given and the pistol chosen.
        Assert.True(controller.m4!.GetComponent<ShooterWeapon>()!.Owned);
        Assert.Equal(0, game.World.FindWithTag("gun")!.GetComponent<PlayerWeapons>()!.CurrentIndex);

        var enemies = new List<Entity>();
        game.World.FindAllWithTag("Flesh", enemies);
        Assert.Equal(4, enemies.Count);
        foreach (var enemy in enemies)
        {
            // Real soldiers must die by a hit; 1000 to the head is meant to kill at once.
            enemy.GetComponent<ShooterEnemy>()!.TakeHit(1000f, head: true, from: controller.playerta.Transform.Position);
        }

        // Up to 3 s to the next check and 3 s to the panel fit within 7.
        Assert.True(game.Host.RunUntil(() => controller.completePanel!.IsShown, 7f));
        Assert.Equal((1, 100, 5), (game.World.Preferences.GetInt("lvA7"), game.World.Preferences.GetInt(PrefsKeys.Coins), game.World.Preferences.GetInt(PrefsKeys.Cash)));

        game.Host.Step(2);
        game.Click("Next");
        game.Host.Step();
        Assert.Equal(8, LevelSelection2.levelCounter);
        var next = game.Controller<Gameplay1>();
        // Next loads the scene afresh, so the old controller must not be read any more.
        Assert.NotSame(controller, next);
        Assert.True(next.level8!.IsShown);
        Assert.Equal("4", next.enemyDisplay!.Text);
        // The complete panel had stopped time, and the new mission must start it again.
        Assert.Equal(1f, game.World.Time.Scale);
    }
}
