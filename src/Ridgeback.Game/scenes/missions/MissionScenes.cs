/*
 * Turns a shipped map file into a mission scene. The three named builders each pair a map with a
 * controller type and hand both to Build, which loads the map, lays its blocks, builds the rig and
 * then makes one parent entity per map level. Soldiers, exit, crates and climb boxes are parented
 * to their level, and the level itself goes into a slot of the controller. The block list made
 * near the start is used again at the end, when the battlefield receives it.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Physics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Mission;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Scenes.Maps;
using Ridgeback.Game.Scenes.Prefabs;
using Ridgeback.Game.Scenes.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Scenes.Missions;

/// <summary>
/// The mission scenes: a map from its data file, the mission rig, and the fifteen level objects with their
/// soldiers, level exit, pick-ups and edge-climb triggers. Levels 6 to 15 are authored hidden, as the set-up
/// hides only the first five.
/// </summary>
public static class MissionScenes
{
    public static void BuildTown(SceneBuilder scene) => Build<Gameplay>(scene, MapLoader.Town);

    public static void BuildHillside(SceneBuilder scene) => Build<Gameplay1>(scene, MapLoader.Hillside);

    public static void BuildDesert(SceneBuilder scene) => Build<Gameplay2>(scene, MapLoader.Desert);

    public static void Build<T>(SceneBuilder scene, string mapFile)
        where T : MissionController, new()
    {
        ArgumentNullException.ThrowIfNull(scene);
        var map = MapLoader.Shipped(mapFile);
        var palette = Palette.ForMode(map.Mode);
        var blocks = MapBuilder.Build(scene, map, palette);
        var controller = MissionRig.Build<T>(scene, palette.Name, MapBuilder.ToVector(map.Player.Position), map.Player.Heading, out _);
        // The start points reach only a Gameplay1 controller, which BuildHillside asks for; with
        // the other two builders this test fails and the map's starts are not read.
        if (controller is Gameplay1 hillside)
        {
            hillside.StartPoints = StartPoints(map);
        }

        var difficulty = DifficultySetting.Read(scene.World);
        for (var i = 0; i < map.Levels.Length; i++)
        {
            // Skill follows the number written in the map, not the loop index. ForLevel throws
            // outside its table, so the clamp makes a level numbered 0 fight like level 1 and one
            // numbered 17 like level 15.
            var level = Level(scene, map.Levels[i], map.Mode, SoldierSkills.ForLevel(Math.Clamp(map.Levels[i].Number, 1, SoldierSkills.Count), difficulty));
            // Goes by position in the map's array: i is zero-based, so i = 5 is the sixth entry
            // and the first to be hidden.
            if (i >= 5)
            {
                level.Hide();
            }

            // Slots count from 1, so array entry 0 fills slot 1. The call result is assigned to,
            // so LevelSlot must go on returning a reference.
            controller.LevelSlot(i + 1) = level;
        }

        // The soldiers walk the map's own blocks, the same for every level, so one grid serves every load of it.
        var field = scene.Entity("Battlefield").AddComponent<Battlefield>();
        field.Blocks = blocks;
        field.GridKey = mapFile;
    }

    /// <summary>Each level's start as the map holds it, level 1 first; empty for a map whose levels have none.</summary>
    public static IReadOnlyList<StartPoint> StartPoints(MapData map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var starts = new List<StartPoint>(map.Levels.Length);
        foreach (var level in map.Levels)
        {
            // A level without a start adds nothing, so the list closes up: with starts on levels 1
            // and 3 only, level 3's lands at index 1.
            if (level.Start is { } start)
            {
                // A start may give a heading without a position; the null is passed on in the
                // StartPoint rather than replaced by the origin.
                starts.Add(new StartPoint(start.Position is { } at ? MapBuilder.ToVector(at) : null, start.Heading));
            }
        }

        return starts;
    }

    private static Entity Level(SceneBuilder scene, LevelData data, int mode, SoldierSkill skill)
    {
        var world = scene.World;
        var level = scene.Entity("Level" + data.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var enemy in data.Enemies)
        {
            // The skill is applied to the finished soldier, so the prefab must put a ShooterEnemy
            // on the entity it returns; without one this line throws.
            SoldierPrefab.Build(world, MapBuilder.ToVector(enemy.Position), enemy.Heading, mode, level).GetComponent<ShooterEnemy>()!.Apply(skill);
        }

        Exit(scene, level, data.Exit);
        foreach (var at in data.Pickups)
        {
            Pickup(scene, level, MapBuilder.ToVector(at));
        }

        foreach (var climb in data.EdgeClimbs)
        {
            var guard = scene.Entity("EdgeGuard", level);
            guard.Transform.Position = MapBuilder.ToVector(climb.Guard.Center);
            var collider = guard.AddComponent<BoxCollider>();
            collider.Size = MapBuilder.ToVector(climb.Guard.Size);
            // The guard box starts switched off, and the trigger built below is given this same
            // collider to act on, so the guard has to be made first.
            collider.Enabled = false;
            var trigger = scene.Entity("EdgeClimb", level);
            trigger.Transform.Position = MapBuilder.ToVector(climb.Trigger.Center);
            var volume = trigger.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = MapBuilder.ToVector(climb.Trigger.Size);
            trigger.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = collider;
        }

        return level;
    }

    // The way out: a striped marker post the player walks up to; touching it means the level can no longer be lost.
    private static void Exit(SceneBuilder scene, Entity level, BoxData box)
    {
        var exit = scene.Entity("LevelExit", level);
        exit.Transform.Position = MapBuilder.ToVector(box.Center);
        var size = MapBuilder.ToVector(box.Size);
        exit.AddComponent<BoxCollider>().Size = size;
        exit.AddComponent<LevelCompleteCollider>();
        var post = exit.AddComponent<ShapeRenderer>();
        post.Size = size;
        post.Color = new Rgba(0.2f, 0.6f, 0.3f);
        var flag = scene.Entity("Flag", exit);
        // Half the post's width plus half the 0.9 cloth sets the cloth's edge against the post.
        // For a post 0.4 wide and 2 high the centre is at (0.65, 0.7), and the cloth runs from x
        // 0.2 to 1.1.
        flag.Transform.LocalPosition = new Vector3(size.X * 0.5f + 0.45f, size.Y * 0.5f - 0.3f, 0f);
        var cloth = flag.AddComponent<ShapeRenderer>();
        cloth.Size = new Vector3(0.9f, 0.55f, 0.04f);
        cloth.Color = new Rgba(0.25f, 0.85f, 0.4f);
    }

    private static void Pickup(SceneBuilder scene, Entity level, Vector3 at)
    {
        var pickup = scene.Entity("AmmoCrate", level);
        pickup.Transform.Position = at;
        var trigger = pickup.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // A centre at 0.6 with a height of 1.2 makes the volume rise from the pick-up's own
        // position, not reach half below it.
        trigger.Center = new Vector3(0f, 0.6f, 0f);
        trigger.Size = new Vector3(1.4f, 1.2f, 1.4f);
        pickup.AddComponent<pickuptrigger>();
        var crate = scene.Entity("Crate", pickup);
        // Half of the 0.5 height, so the crate's underside rests at the pick-up's position. The
        // turn below is on this child, which leaves the trigger box square.
        crate.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        crate.Transform.LocalRotation = Euler.ToRotation(0f, 20f, 0f);
        var shape = crate.AddComponent<ShapeRenderer>();
        shape.Size = new Vector3(0.7f, 0.5f, 0.45f);
        shape.Color = new Rgba(0.33f, 0.4f, 0.22f);
        var band = scene.Entity("Band", crate);
        var stripe = band.AddComponent<ShapeRenderer>();
        // The band is 0.02 wider and deeper than the crate, so it stands 0.01 proud on each side
        // and its faces don't coincide with the crate's.
        stripe.Size = new Vector3(0.72f, 0.1f, 0.47f);
        stripe.Color = Palette.Accent;
    }
}
