/*
 * Plays out soldier behaviour in a simulated yard: going round a wall, searching after a noise,
 * spreading out, reloading behind cover, and acting as a copy independent of its original. Each
 * test sets the player's position, soldiers and walls, calls Start, and only then reads Enemies,
 * after which it provokes a soldier and steps the host until a condition holds or time runs out.
 * Where soldiers get time to shoot, KeepAlive is called between steps or seconds so that the
 * player outlasts the run. Distances that should ignore height go through Flat.
 */
using System.Numerics;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Player;

namespace Ridgeback.Game.Tests.Shooter;

public class SoldierTests
{
    // The yard split by a wall along z = 0 from the west wall to x = 12, open from there to the east wall.
    private static ShooterArena SplitYard()
    {
        // A wall 32 long centred on x = -4 covers x from -20 to 12, which leaves a gap 8 wide at
        // the east side as the only way through.
        var arena = new ShooterArena(halfSize: 20f);
        arena.Wall(new Vector3(-4f, 2f, 0f), new Vector3(32f, 4f, 0.5f));
        return arena;
    }

    [Fact]
    public void A_soldier_behind_a_wall_reaches_the_player_round_it_and_is_never_held_against_the_wall()
    {
        using var arena = SplitYard();
        arena.PlayerAt = new Vector3(-10f, 0f, -8f);
        arena.Soldier(new Vector3(-10f, 0f, 8f), 0f);
        arena.Start();
        var enemy = arena.Enemies[0];
        enemy.Alert(AlertCause.Hit);

        // Starting from the lowest float lets the first position measured replace it, whatever its
        // x.
        var farthestEast = float.MinValue;
        var longestHeld = 0f;
        var held = 0f;
        var last = enemy.Transform.Position;
        var reached = arena.Host.RunUntil(() =>
        {
            KeepAlive(arena);
            var at = enemy.Transform.Position;
            farthestEast = MathF.Max(farthestEast, at.X);
            // Dividing by one fixed step gives metres per second only while the condition is
            // evaluated once per step. Height is left out, so moving up or down does not count as
            // walking.
            var speed = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(last.X, last.Z)) / arena.World.Time.FixedStep;
            last = at;
            // Only an unbroken stretch counts: one step at 0.5 m/s or more, or a glimpse of the
            // player, puts the count back to zero. Standing still to shoot at a visible player is
            // therefore not held against the soldier.
            held = speed < 0.5f && !enemy.SeesPlayer ? held + arena.World.Time.FixedStep : 0f;
            longestHeld = MathF.Max(longestHeld, held);
            return enemy.SeesPlayer && Vector3.Distance(at, arena.Player.Root.Transform.Position) <= enemy.FiringDistance + 1f;
        }, 40f);

        Assert.True(reached, $"the soldier got no further than {enemy.Transform.Position}");
        Assert.True(farthestEast > 12f, "it went round the wall's open end");
        Assert.True(longestHeld < 1f, $"it stood still out of sight for {longestHeld:0.0} s");
    }

    [Fact]
    public void A_soldier_that_heard_a_shot_goes_to_its_source_looks_about_and_returns_to_its_post()
    {
        using var arena = SplitYard();
        // The player waits shut in a hut in the far corner, out of every soldier's sight.
        arena.PlayerAt = new Vector3(16f, 0f, 16f);
        arena.Wall(new Vector3(16f, 1.5f, 14f), new Vector3(4f, 3f, 0.3f));
        arena.Wall(new Vector3(16f, 1.5f, 18f), new Vector3(4f, 3f, 0.3f));
        arena.Wall(new Vector3(14f, 1.5f, 16f), new Vector3(0.3f, 3f, 4f));
        arena.Wall(new Vector3(18f, 1.5f, 16f), new Vector3(0.3f, 3f, 4f));
        // The roof spans heights 3.0 to 3.2, resting on walls 3 high, and its 4.3 width reaches
        // their outer faces at 13.85 and 18.15, so no gap is left to see through.
        arena.Wall(new Vector3(16f, 3.1f, 16f), new Vector3(4.3f, 0.2f, 4.3f));
        arena.Soldier(new Vector3(-10f, 0f, 8f), 0f);
        arena.Start();
        var enemy = arena.Enemies[0];
        var source = new Vector3(-10f, 1.6f, -8f);

        enemy.HearShot(source, Hearing.Gunfire);

        Assert.Equal(EnemyState.Searching, enemy.State);
        Assert.True(arena.Host.RunUntil(() => Flat(enemy.Transform.Position, source) < 2f, 40f), $"it stopped at {enemy.Transform.Position}");
        // Still searching on arrival: reaching the source must not by itself end the search, since
        // the soldier has yet to look about.
        Assert.Equal(EnemyState.Searching, enemy.State);
        Assert.True(arena.Host.RunUntil(() => enemy.State == EnemyState.Idle, 60f), $"it was still {enemy.State} at {enemy.Transform.Position}");
        Assert.True(Flat(enemy.Transform.Position, enemy.Post) < 1f, "back at its post");
        Assert.False(enemy.SeesPlayer);
    }

    [Fact]
    public void Soldiers_alerted_together_spread_out_over_firing_places_of_their_own()
    {
        using var arena = new ShooterArena(halfSize: 30f);
        arena.PlayerAt = new Vector3(0f, 0f, -14f);
        // Neighbours start 1.2 apart and diagonals about 1.7, all under the 2 m demanded at the
        // end, so the test cannot pass unless the soldiers move apart.
        Vector3[] huddle = [new(-0.6f, 0f, 12f), new(0.6f, 0f, 12f), new(-0.6f, 0f, 13.2f), new(0.6f, 0f, 13.2f)];
        foreach (var at in huddle)
        {
            arena.Soldier(at, 0f);
        }

        arena.Start();
        // Only the first soldier is alerted here, yet all four must end up alerted, so the alarm
        // has to spread among them.
        arena.Enemies[0].Alert(AlertCause.Hit);
        for (var second = 0; second < 15; second++)
        {
            KeepAlive(arena);
            arena.Host.RunFor(1f);
        }

        Assert.All(arena.Enemies, e => Assert.Equal(EnemyState.Alerted, e.State));
        for (var i = 0; i < arena.Enemies.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a soldier with itself; four
            // soldiers make six pairs.
            for (var j = i + 1; j < arena.Enemies.Count; j++)
            {
                var apart = Flat(arena.Enemies[i].Transform.Position, arena.Enemies[j].Transform.Position);
                Assert.True(apart >= 2f, $"soldiers {i} and {j} stand {apart:0.00} m apart");
            }
        }

        Assert.All(arena.Enemies, e => Assert.True(e.ShotsFired > 0, "every one of them found a place to fire from"));
    }

    [Fact]
    public void A_soldier_reloads_with_a_block_between_it_and_the_player()
    {
        using var arena = new ShooterArena(halfSize: 30f);
        arena.PlayerAt = new Vector3(0f, 0f, -12f);
        // A heading of 180 faces the player down the negative z axis; 0 would turn the soldier's
        // back to it.
        arena.Soldier(new Vector3(0f, 0f, 0f), 180f);
        // A pillar a few steps to its side.
        arena.Wall(new Vector3(3f, 1.5f, 1.5f), new Vector3(1.2f, 3f, 1.2f));
        arena.Start();
        var enemy = arena.Enemies[0];
        // A small magazine brings the reload on within the 20 seconds allowed below.
        enemy.Magazine = 4;
        enemy.Alert(AlertCause.Hit);
        Assert.True(arena.Host.RunUntil(() => { KeepAlive(arena); return enemy.IsReloading; }, 20f), "it never emptied its magazine");

        var field = arena.World.FindFirst<Battlefield>()!;
        var covered = false;
        arena.Host.RunUntil(() =>
        {
            KeepAlive(arena);
            var eye = arena.Player.Root.Transform.Position + (Vector3.UnitY * arena.Player.Player.EyeHeight);
            // The line runs from the player's eye to a point 1.2 above the soldier's feet. One
            // blocked step during the reload is enough, because the flag is never cleared again.
            covered |= !field.Clear(eye, enemy.Transform.Position + (Vector3.UnitY * 1.2f));
            return !enemy.IsReloading;
        }, 10f);

        Assert.True(covered, "it reloaded in the open");
        Assert.True(arena.Host.RunUntil(() => { KeepAlive(arena); return enemy.SeesPlayer; }, 10f), "it came out to fight again");
    }

    [Fact]
    public void A_soldier_copied_from_another_turns_itself_and_leaves_the_original_be()
    {
        using var arena = new ShooterArena(halfSize: 20f);
        // Beyond calling distance of the copy, and facing away from the player.
        arena.Soldier(new Vector3(15f, 0f, 15f), 0f);
        arena.Start();
        var original = arena.Enemies[0];
        // If the copy's component still held the original's transform, alerting the copy would
        // turn the original, which the two facing checks at the end would reveal.
        var copy = arena.World.Instantiate(original.Entity, new Vector3(-6f, 0f, 0f), original.Transform.Rotation)
            .GetComponent<ShooterEnemy>()!;
        // Facings are read after a first step, so nothing that step does to them is mistaken for
        // turning.
        arena.Host.Step();
        var originalFacing = original.Transform.Forward;
        var copyFacing = copy.Transform.Forward;

        copy.Alert(AlertCause.Called);
        // Long enough to turn well round toward the player, too short for a shot that the original would hear.
        arena.Host.RunFor(0.4f);

        Assert.Equal(EnemyState.Alerted, copy.State);
        Assert.Equal(EnemyState.Idle, original.State);
        // A dot product below 0.9 means a turn of more than about 26 degrees; above 0.999 allows
        // less than 3.
        Assert.True(Vector3.Dot(copy.Transform.Forward, copyFacing) < 0.9f, "the copy turned toward the player");
        Assert.True(Vector3.Dot(original.Transform.Forward, originalFacing) > 0.999f, "the original stayed as it faced");
    }

    // The yard's player is there to be found, not to lose: both of its hit point counts are kept full.
    private static void KeepAlive(ShooterArena arena)
    {
        arena.Player.Player.HitPoints = ShooterPlayer.StartHitPoints;
        // The body component is optional; without one, only the count on the shooter player is
        // refilled.
        if (arena.Player.Root.GetComponent<playercontroller>() is { } body)
        {
            body.hitpoints = body.maxhitpoints;
        }
    }

    /// <summary>
    /// Ignoring y lets a shot heard at height 1.6 be compared with feet on the ground: (-10, 1.6,
    /// -8) and (-10, 0, -6.5) are 1.5 apart.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
