/*
 * Fires single shots through the real input path and checks what they do to a soldier or a wall.
 * The damage test takes its cases from Shots and its expected figures from WeaponTable, so it
 * follows changes to the table, while the wall test keeps the weapon the arena starts with.
 */
using System.Numerics;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Game.Tests.Shooter;

public class WeaponDamageTests
{
    /// <summary>
    /// Each slot gives two rows, body then head, so a weapon added to the table is tested without
    /// editing this.
    /// </summary>
    public static TheoryData<int, bool> Shots()
    {
        var data = new TheoryData<int, bool>();
        for (var slot = 0; slot < WeaponTable.Count; slot++)
        {
            data.Add(slot, false);
            data.Add(slot, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shots))]
    public void One_aimed_shot_does_the_weapons_damage_for_every_pellet_and_more_on_the_head(int slot, bool head)
    {
        using var arena = new ShooterArena();
        arena.PlayerAt = new Vector3(0f, 0f, -2.4f);
        // Facing away, so that it stands still and does not shoot back before the shot.
        arena.Soldier(Vector3.Zero, 0f, hitPoints: 10_000f);
        arena.Start();
        arena.Arm(slot);
        var enemy = arena.Enemies[0];
        arena.AimAt(head ? new Vector3(0f, 1.6f, 0f) : new Vector3(0f, 0.9f, 0f));

        arena.Host.Input.SetButton(ShooterInputs.Aim, true);
        // Aim is held for 12 steps before the tap, so the shot leaves with the weapon already
        // aimed.
        arena.Host.Step(12);
        arena.Host.Input.Tap(ShooterInputs.Fire);
        arena.Host.Step();

        var stats = WeaponTable.All[slot];
        var expected = stats.Damage * stats.Pellets * (head ? stats.HeadMultiplier : 1f);
        // The large starting health keeps the full damage readable as a difference, since the
        // soldier is not brought down to zero.
        Assert.Equal(expected, 10_000f - enemy.HitPoints, 3);
        Assert.Equal(stats.Pellets, arena.Player.Weapons.Hits);
        Assert.Equal(head ? stats.Pellets : 0, arena.Player.Weapons.HeadHits);
        Assert.True(arena.Player.Weapons.ShowsHitMarker);
        Assert.Equal(AlertCause.Hit, enemy.AlertedBy);
    }

    [Fact]
    public void A_shot_into_a_wall_leaves_a_mark_and_hurts_no_one()
    {
        using var arena = new ShooterArena();
        arena.PlayerAt = new Vector3(0f, 0f, -2.4f);
        arena.Soldier(new Vector3(0f, 0f, 3f), 0f, hitPoints: 100f);
        // The wall fills z from -0.15 to 0.15 and rises to 3, across the aim line from the player
        // at z = -2.4 to the soldier at z = 3.
        arena.Wall(new Vector3(0f, 1.5f, 0f), new Vector3(3f, 3f, 0.3f));
        arena.Start();
        arena.AimAt(new Vector3(0f, 1.6f, 3f));

        arena.Host.Input.Tap(ShooterInputs.Fire);
        arena.Host.Step();

        Assert.Equal(100f, arena.Enemies[0].HitPoints);
        Assert.Equal(1, ShotEffects.In(arena.World).MarksPlaced);
        Assert.False(arena.Player.Weapons.ShowsHitMarker);
    }
}
