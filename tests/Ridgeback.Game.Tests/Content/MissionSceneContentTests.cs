/*
 * Opens the real mission scenes headless and checks enemy counts and places, the end of the town's
 * first level, and the hillside's start points. Each test calls GameStatics.Select before Open, so
 * that the scene comes up for the wanted mode and level. Room is tested by physics queries whose
 * mask leaves out the player, enemy and hit-volume layers, so a hit means something else is in the
 * way.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Physics;
using Ridgeback.Game.Mission;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Content;

/// <summary>The mission scenes as the game builds them, level by level.</summary>
public sealed class MissionSceneContentTests
{
    public static TheoryData<SceneId> Scenes => new() { SceneId.Mission1, SceneId.Mission2, SceneId.Mission3 };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_level_holds_as_many_enemies_as_its_figure_and_none_starts_inside_solid_geometry(SceneId scene)
    {
        using var game = new GameFixture();
        // The last arm gives mode 3 to any scene not named, so a new row in Scenes needs an arm of
        // its own.
        var mode = scene switch { SceneId.Mission1 => 1, SceneId.Mission2 => 2, _ => 3 };
        for (var level = 1; level <= GameStatics.LevelsPerMode; level++)
        {
            GameStatics.Select(mode, level);
            game.Open(scene);
            var controller = game.Controller<MissionController>();
            var enemies = new List<Entity>();
            game.World.FindAllWithTag("Flesh", enemies);

            Assert.Equal(MissionController.EnemyFigure(level), enemies.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.All(enemies, e => Assert.True(IsUnder(e, controller.Level(level)!), $"{e.Name} is not in level {level}"));
            foreach (var enemy in enemies)
            {
                var inside = SolidAround(game.World, enemy);
                Assert.True(inside is null, $"level {level}: the soldier at {enemy.Transform.Position} starts inside {inside}");
            }
        }
    }

    [Fact]
    public void The_town_plays_its_first_level_from_the_real_scene_with_the_hook_of_start_up()
    {
        using var game = new GameFixture();
        GameStatics.Select(1, 1);
        game.Open(SceneId.Mission1);
        var enemy = game.World.FindWithTag("Flesh")!;
        // Templates are left out and the count is taken beforehand, so the kill must add exactly
        // one live burst, and without a step in between.
        var before = game.World.Entities.Count(e => e.Name == "DeathBurst" && !e.IsTemplate);

        enemy.GetComponent<ShooterEnemy>()!.TakeHit(1000f, head: true, from: Vector3.Zero);
        Assert.Equal(before + 1, game.World.Entities.Count(e => e.Name == "DeathBurst" && !e.IsTemplate));
        Assert.True(game.Host.RunUntil(() => game.Find("completePanel").IsShown, 8f));
        Assert.Equal((100, 5, 1), (game.World.Preferences.GetInt("Coins"), game.World.Preferences.GetInt("Cash"), game.World.Preferences.GetInt("lv1")));
    }

    [Fact]
    public void Every_hillside_start_point_stands_on_the_ground_with_room_for_the_player()
    {
        using var game = new GameFixture();
        for (var level = 1; level <= GameStatics.LevelsPerMode; level++)
        {
            GameStatics.Select(2, level);
            game.Open(SceneId.Mission2);
            var player = game.Controller<Gameplay1>().playerta!;
            // Read in the set-up's own frame, before gravity has moved the body.
            var at = player.Transform.Position;
            var mover = player.GetComponent<CharacterMover>()!;
            var mask = LayerMask.Everything.Without(ShooterLayers.Player).Without(ShooterLayers.Enemy).Without(ShooterLayers.HitVolume);

            // The ray starts 0.05 above the feet and is 0.65 long, so it reaches 0.6 below them.
            // Starting above lets it find a floor level with the feet; the range check then allows
            // them to be sunk by 0.01 at most.
            Assert.True(game.World.Physics.Raycast(at + new Vector3(0f, 0.05f, 0f), -Vector3.UnitY, 0.65f, mask, out var floor), $"level {level}: no ground within 0.6 below {at}");
            Assert.InRange(at.Y - floor.Point.Y, -0.01f, 0.6f);
            var found = new List<Collider>();
            // The lowest sphere is centred at radius + 0.05 and is 0.03 thinner than the body, so
            // its underside is 0.08 above the feet and a level floor does not count as an
            // obstacle.
            for (var y = mover.Radius + 0.05f; y <= mover.Height - mover.Radius; y += 0.1f)
            {
                var hits = game.World.Physics.OverlapSphere(at + new Vector3(0f, y, 0f), mover.Radius - 0.03f, mask, found);
                Assert.True(hits == 0, $"level {level}: {(hits > 0 ? found[0].Entity.Name : "")} leaves no room at {at}");
            }
        }
    }

    /// <summary>
    /// Starts at the parent, so an entity is not under itself, and gives false once the root has
    /// been passed.
    /// </summary>
    private static bool IsUnder(Entity entity, Entity ancestor)
    {
        for (var e = entity.Parent; e is not null; e = e.Parent)
        {
            if (e == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    // Spheres along the soldier's capsule, a little thinner than it so that standing on a floor does not count.
    private static string? SolidAround(World world, Entity enemy)
    {
        var mover = enemy.GetComponent<CharacterMover>()!;
        var feet = enemy.Transform.Position;
        var mask = LayerMask.Everything.Without(ShooterLayers.Player).Without(ShooterLayers.Enemy).Without(ShooterLayers.HitVolume);
        var found = new List<Collider>();
        var radius = mover.Radius - 0.03f;
        // Centres run from one radius above the feet to one radius below the top, 0.1 apart, which
        // keeps the spheres within the body's height. The first hit ends the search; null means
        // that no sphere touched anything.
        for (var y = mover.Radius; y <= mover.Height - mover.Radius; y += 0.1f)
        {
            if (world.Physics.OverlapSphere(feet + new Vector3(0f, y, 0f), radius, mask, found) > 0)
            {
                return found[0].Entity.Name;
            }
        }

        return null;
    }
}
