/*
 * Plays a yard fight of three soldiers against one player, once with AimingBot at the controls and
 * once with no input at all. Yard places everyone before it calls Start, because positions are
 * read while the scene is built.
 */
using System.Numerics;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Game.Tests.Shooter;

public class DuelTests
{
    [Fact]
    public void An_aiming_player_kills_three_enemies_and_lives()
    {
        using var arena = Yard();
        var deaths = 0;
        // The hook is shared by the whole process; disposing the arena clears it, so this counter
        // does not leak into another test.
        EnemyDeaths.Register(_ => deaths++);
        arena.Arm(1, ownAll: false);
        var bot = new AimingBot(arena);

        // Stops at the third kill, at the player's death or after 2400 steps, so the checks below
        // tell which of these ended the fight.
        for (var i = 0; i < 60 * 40 && deaths < 3 && !arena.Player.Player.IsDead; i++)
        {
            bot.Step();
        }

        Assert.Equal(3, deaths);
        Assert.False(arena.Player.Player.IsDead);
        Assert.True(arena.Player.Player.DamageTaken > 0f, "the enemies never landed a shot, so this was no duel");
        // The hook counts a death before the entity is removed, so one more step is run before
        // looking for the tag.
        arena.Host.Step();
        Assert.Null(arena.World.FindWithTag("Flesh"));
    }

    [Fact]
    public void A_player_who_does_nothing_dies()
    {
        using var arena = Yard();
        Assert.True(arena.Host.RunUntil(() => arena.Player.Player.IsDead, 90f), "the enemies never killed a player standing still");
        // The first to see the player calls the others in; none needed a shot to notice.
        Assert.Contains(arena.Enemies, e => e.AlertedBy == AlertCause.Sight);
        Assert.All(arena.Enemies, e => Assert.Contains(e.AlertedBy, new[] { AlertCause.Sight, AlertCause.Called }));
    }

    private static ShooterArena Yard()
    {
        var arena = new ShooterArena();
        arena.PlayerAt = new Vector3(0f, 0f, -14f);
        arena.Soldier(new Vector3(-7f, 0f, 6f), 200f);
        arena.Soldier(new Vector3(0f, 0f, 10f), 180f);
        arena.Soldier(new Vector3(7f, 0f, 6f), 160f);
        arena.Start();
        return arena;
    }
}
