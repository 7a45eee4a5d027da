/*
 * Tests how a soldier notices the player, fights and dies, using the real player body in a
 * ShooterArena. Player position, soldiers and walls must be set before Start, since the scene is
 * built there; after that a test aims, taps fire and steps the host. The death tests watch through
 * EnemyDeaths, a shared hook that the arena clears when disposed.
 */
using System.Numerics;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Scenes.Sounds;

namespace Ridgeback.Game.Tests.Shooter;

public class EnemyTests
{
    /// <summary>
    /// What the player does once the scene runs: nothing, a shot aimed away from the enemy, or a
    /// shot at it.
    /// </summary>
    public enum Act
    {
        StandStill,
        FireAway,
        ShootIt,
    }

    // The enemy stands at the origin facing +z (heading 0) or -z (heading 180); the player is on the -z side.
    [Theory]
    [InlineData(180f, -10f, false, Act.StandStill, AlertCause.Sight)]
    [InlineData(0f, -10f, false, Act.StandStill, AlertCause.None)]
    [InlineData(180f, -10f, true, Act.StandStill, AlertCause.None)]
    [InlineData(0f, -10f, false, Act.FireAway, AlertCause.Hearing)]
    [InlineData(0f, -10f, true, Act.FireAway, AlertCause.Hearing)]
    [InlineData(0f, -19f, false, Act.StandStill, AlertCause.None)]
    [InlineData(0f, -6f, false, Act.ShootIt, AlertCause.Hit)]
    public void An_enemy_is_alerted_by_sight_by_a_shot_nearby_or_by_a_hit_and_not_through_a_wall(
        float heading, float playerZ, bool wall, Act act, AlertCause expected)
    {
        // The default half size of 20 would put the south wall at z -20, right behind the player
        // who stands at -19.
        using var arena = new ShooterArena(halfSize: 40f);
        arena.PlayerAt = new Vector3(0f, 0f, playerZ);
        arena.Soldier(Vector3.Zero, heading);
        if (wall)
        {
            // Halfway between the two and rising from the ground to 4 high: with the player at z
            // -10 it stands at z -5 and blocks the straight line of sight.
            arena.Wall(new Vector3(0f, 2f, playerZ / 2f), new Vector3(6f, 4f, 0.4f));
        }

        arena.Start();
        var enemy = arena.Enemies[0];
        if (act == Act.ShootIt)
        {
            // With a hearing range of zero the noise of the shot cannot alert the enemy, so only
            // the hit can.
            arena.Player.Weapons.ShotHeardWithin = 0f;
            arena.AimAt(new Vector3(0f, 1.1f, 0f));
            arena.Host.Input.Tap(ShooterInputs.Fire);
        }
        else if (act == Act.FireAway)
        {
            // The point lies behind the player and to one side, for example (-5, 1.7, -13) for a
            // player at z -10, so the bullet flies away from the enemy and only its noise counts.
            arena.AimAt(arena.PlayerAt + new Vector3(-5f, 1.7f, -3f));
            arena.Host.Input.Tap(ShooterInputs.Fire);
        }

        arena.Host.Step(10);

        Assert.Equal(expected, enemy.AlertedBy);
        // A noise sends it to look; seeing the player or a hit makes it fight.
        var state = expected switch
        {
            AlertCause.None => EnemyState.Idle,
            AlertCause.Hearing => EnemyState.Searching,
            _ => EnemyState.Alerted,
        };
        Assert.Equal(state, enemy.State);
    }

    [Fact]
    public void A_shot_beyond_hearing_leaves_it_idle()
    {
        using var arena = new ShooterArena(halfSize: 70f);
        arena.PlayerAt = new Vector3(0f, 0f, -60f);
        // Solves for a gap of five more than the gunfire range from a player at z -60. Heading 0
        // turns the soldier's back, so sight cannot alert it either.
        arena.Soldier(new Vector3(0f, 0f, Hearing.Gunfire - 60f + 5f), 0f);
        arena.Start();
        arena.AimAt(arena.PlayerAt + new Vector3(-5f, 1.7f, -3f));
        arena.Host.Input.Tap(ShooterInputs.Fire);
        arena.Host.Step(10);

        Assert.Equal(EnemyState.Idle, arena.Enemies[0].State);
    }

    [Fact]
    public void An_alerted_enemy_closes_in_to_its_firing_distance_its_shots_take_the_players_hit_points_and_it_moves_in_on_a_player_who_does_not_fire_back()
    {
        using var arena = new ShooterArena(halfSize: 40f);
        arena.PlayerAt = new Vector3(0f, 0f, -30f);
        arena.Soldier(Vector3.Zero, 180f);
        arena.Start();
        var enemy = arena.Enemies[0];
        // Alerted directly, so the walk and the shooting are tested without depending on whether
        // it sees the player from 30 away.
        enemy.Alert(AlertCause.Hit);

        arena.Host.RunFor(9f);

        var distance = Vector3.Distance(enemy.Transform.Position, arena.Player.Root.Transform.Position);
        // At its distance, give or take the reach at which it counts a firing place as reached.
        Assert.InRange(distance, enemy.FiringDistance * 0.8f, enemy.FiringDistance + 1f);
        Assert.True(enemy.ShotsFired > 0);
        Assert.True(arena.Player.Player.HitPoints < ShooterPlayer.StartHitPoints);
        // Ties the two counters together: what the player lost must be exactly what was recorded
        // as damage.
        Assert.Equal(ShooterPlayer.StartHitPoints - arena.Player.Player.DamageTaken, arena.Player.Player.HitPoints);

        // A player who never fires back is no threat: it moves in to half its distance.
        arena.Host.RunFor(enemy.BoldAfterSeconds);
        distance = Vector3.Distance(enemy.Transform.Position, arena.Player.Root.Transform.Position);
        // The upper bound of 0.65 lies below the 0.8 allowed earlier, so an enemy that stayed
        // where it was cannot pass.
        Assert.InRange(distance, enemy.FiringDistance * 0.3f, enemy.FiringDistance * 0.65f);
    }

    [Fact]
    public void Its_death_runs_in_order_event_sounds_hook_body_then_removal_at_the_end_of_the_frame()
    {
        using var arena = new ShooterArena();
        arena.PlayerAt = new Vector3(0f, 0f, -2.4f);
        // Few enough hit points that the single shot below kills, which puts the whole death into
        // one step.
        arena.Soldier(Vector3.Zero, 0f, hitPoints: 30f);
        arena.Start();
        arena.Arm(4);
        var enemy = arena.Enemies[0];
        var voice = enemy.GetComponent<AudioSource>()!;
        var steps = new List<string>();
        var found = new List<Entity>();
        // Reads the voice at the moment of the event; the hook below reads it again, so the two
        // entries show both the order and when the sound is cut.
        enemy.Died += e => steps.Add($"event sounding={voice.IsPlaying}");
        EnemyDeaths.Register(e =>
        {
            arena.World.FindAllWithTag("Flesh", found);
            steps.Add($"hook sounding={voice.IsPlaying} body={arena.World.FindFirst<FallingBody>() is not null} tagged={found.Count} same={e == enemy.Entity}");
        });
        arena.AimAt(new Vector3(0f, 1f, 0f));
        // Gives the enemy a sound to be cut off; without it the voice could be silent anyway and
        // the check would prove nothing.
        voice.PlayOneShot(EnemySounds.Shot);

        arena.Host.Input.Tap(ShooterInputs.Fire);
        arena.Host.Step();

        // The event comes while the voice still sounds. By the hook it is silent, the entity still
        // carries its tag, and no falling body exists yet.
        Assert.Equal(["event sounding=True", "hook sounding=False body=False tagged=1 same=True"], steps);
        Assert.True(enemy.Entity.IsRemoved);
        arena.World.FindAllWithTag("Flesh", found);
        Assert.Empty(found);
        var body = arena.World.FindFirst<FallingBody>()!;
        // The model itself moves under the falling body, which is how it outlasts the removed
        // enemy.
        Assert.Equal(enemy.Model, body.Entity.Children.Single());
        Assert.True(arena.Player.Weapons.LastHitKilled);

        // Waits out lying and fading, with 0.2 s to spare for the removal.
        arena.Host.RunFor(body.LieSeconds + body.FadeSeconds + 0.2f);
        Assert.Null(arena.World.FindFirst<FallingBody>());
    }

    [Fact]
    public void The_hook_is_called_once_when_every_pellet_of_a_shotgun_blast_would_kill()
    {
        using var arena = new ShooterArena();
        arena.PlayerAt = new Vector3(0f, 0f, -2.4f);
        arena.Soldier(Vector3.Zero, 0f, hitPoints: 10f);
        arena.Start();
        arena.Arm(3);
        var calls = 0;
        EnemyDeaths.Register(_ => calls++);
        arena.AimAt(new Vector3(0f, 1f, 0f));
        // Aim is held for twelve frames before the tap, so the blast goes off with aiming already
        // under way.
        arena.Host.Input.SetButton(ShooterInputs.Aim, true);
        arena.Host.Step(12);

        arena.Host.Input.Tap(ShooterInputs.Fire);
        arena.Host.Step();

        Assert.Equal(1, calls);
        // The blast has to count as one hit, not one for each pellet.
        Assert.Equal(1, arena.Player.Weapons.Hits);
    }

    [Fact]
    public void The_hook_is_called_once_when_two_damage_messages_kill_in_the_same_frame()
    {
        using var arena = new ShooterArena();
        arena.Soldier(Vector3.Zero, 0f, hitPoints: 10f);
        arena.Start();
        var calls = 0;
        EnemyDeaths.Register(_ => calls++);
        var enemy = arena.Enemies[0];

        // Either message alone exceeds the 10 hit points. Both are sent up from child volumes
        // before the host steps, so the second reaches an enemy that has already taken a deadly
        // hit but is still there.
        enemy.Entity.FindChild("BodyVolume")!.SendMessageUpwards("Damage", 50f);
        enemy.Entity.FindChild("HeadVolume")!.SendMessageUpwards("Damage", 50f);
        arena.Host.Step();

        Assert.Equal(1, calls);
        Assert.Null(arena.World.FindWithTag("Flesh"));
    }
}
