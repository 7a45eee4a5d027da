/*
 * Covers firing rate, reloading, switching and aiming of the player's weapons, driven by simulated
 * buttons and fixed steps. Most tests begin with Armed, which starts an arena and puts one slot in
 * hand; the switching and start index tests build their own arena because they control ownership
 * or the index themselves. Weapon state is set directly, then input is given, and the host must
 * step before the result can be read.
 */
using System.Numerics;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Game.Tests.Shooter;

public class WeaponHandlingTests
{
    // Two seconds of trigger at 60 steps a second: the first shot at once, then one per interval.
    [Theory]
    [InlineData(0, true, 8)]
    [InlineData(0, false, 1)]
    [InlineData(1, false, 22)]
    [InlineData(2, false, 28)]
    [InlineData(3, true, 3)]
    [InlineData(4, false, 20)]
    [InlineData(5, true, 2)]
    public void The_trigger_fires_at_the_weapons_rate(int slot, bool tapEveryStep, int expectedShots)
    {
        using var arena = Armed(slot);
        var weapon = arena.Player.Weapons.Current!;
        // Enough rounds that no reload interrupts the two seconds and lowers the count.
        weapon.Ammo = 1000;
        for (var i = 0; i < 120; i++)
        {
            // Tapping gives a fresh press each step, while holding gives one long press. Slot 0
            // shows the difference: 8 shots when tapped, the first plus seven intervals, but only
            // 1 when held.
            if (tapEveryStep)
            {
                arena.Host.Input.Tap(ShooterInputs.Fire);
            }
            else
            {
                arena.Host.Input.SetButton(ShooterInputs.Fire, true);
            }

            arena.Host.Step();
        }

        Assert.Equal(expectedShots, weapon.ShotsFired);
    }

    /// <summary>
    /// The amount moved is the smaller of what is missing and what is in reserve: 25 of 30 takes 5
    /// and leaves 175, while an empty magazine with 3 in reserve gets just those 3.
    /// </summary>
    [Theory]
    [InlineData(1, 25, 180, 30, 175)]
    [InlineData(1, 0, 3, 3, 0)]
    [InlineData(1, 30, 180, 30, 180)]
    [InlineData(3, 0, 0, 0, 0)]
    [InlineData(3, 2, 36, 6, 32)]
    public void A_reload_moves_what_the_magazine_lacks_from_the_reserve(int slot, int ammo, int reserve, int ammoAfter, int reserveAfter)
    {
        using var arena = Armed(slot);
        var weapon = arena.Player.Weapons.Current!;
        weapon.Ammo = ammo;
        weapon.Reserve = reserve;

        arena.Host.Input.Tap(ShooterInputs.Reload);
        arena.Host.Step();
        // A full magazine or an empty reserve must not start a reload at all.
        Assert.Equal(ammo < weapon.Stats.Magazine && reserve > 0, weapon.IsReloading);
        arena.Host.RunFor(weapon.Stats.ReloadSeconds - 0.1f);
        // A tenth of a second before the end the magazine is unchanged, so the rounds arrive
        // together at the end and not one by one.
        Assert.Equal(ammo, weapon.Ammo);
        arena.Host.RunFor(0.2f);

        Assert.Equal((ammoAfter, reserveAfter), (weapon.Ammo, weapon.Reserve));
        Assert.False(weapon.IsReloading);
    }

    [Fact]
    public void An_emptied_magazine_stops_the_fire_and_reloads_itself_while_the_trigger_is_held()
    {
        using var arena = Armed(1);
        var weapon = arena.Player.Weapons.Current!;
        arena.Host.Input.SetButton(ShooterInputs.Fire, true);
        // At about 11 shots a second, 30 rounds last some 2.7 seconds, so by 3.5 the magazine is
        // empty and the reload has begun.
        arena.Host.RunFor(3.5f);
        Assert.Equal(30, weapon.ShotsFired);
        Assert.True(weapon.IsReloading);

        // The trigger is released so that the refilled magazine can be counted before any of it is
        // fired.
        arena.Host.Input.SetButton(ShooterInputs.Fire, false);
        arena.Host.RunFor(weapon.ReloadLeft + 0.05f);
        Assert.Equal((30, 150), (weapon.Ammo, weapon.Reserve));
        arena.Host.Input.SetButton(ShooterInputs.Fire, true);
        arena.Host.Step(2);
        Assert.Equal(31, weapon.ShotsFired);
    }

    [Fact]
    public void Switching_away_drops_the_reload_under_way()
    {
        using var arena = Armed(1);
        var weapon = arena.Player.Weapons.Current!;
        weapon.Ammo = 4;
        arena.Host.Input.Tap(ShooterInputs.Reload);
        arena.Host.Step();
        arena.Host.Input.Tap("Weapon1");
        arena.Host.RunFor(3f);

        // Both counts are as they were before the reload, so dropping it neither loses nor gains
        // rounds.
        Assert.Equal((4, 180), (weapon.Ammo, weapon.Reserve));
        Assert.Equal(0, arena.Player.Weapons.CurrentIndex);
    }

    /// <summary>
    /// Next and previous skip unowned slots and wrap round at the ends. The number keys count from
    /// one, so Weapon2 means slot 1, which is not owned here and leaves slot 2 in hand.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2, 4 }, 0, "NextWeapon", 2)]
    [InlineData(new[] { 0, 2, 4 }, 4, "NextWeapon", 0)]
    [InlineData(new[] { 0, 2, 4 }, 0, "PreviousWeapon", 4)]
    [InlineData(new[] { 0, 2, 4 }, 2, "Weapon2", 2)]
    [InlineData(new[] { 0, 2, 4 }, 2, "Weapon5", 4)]
    [InlineData(new[] { 0 }, 0, "NextWeapon", 0)]
    [InlineData(new[] { 0, 5 }, 3, "NextWeapon", 5)]
    [InlineData(new[] { 0, 5 }, 3, "PreviousWeapon", 0)]
    public void Switching_only_ever_picks_an_owned_weapon(int[] owned, int start, string key, int expected)
    {
        using var arena = new ShooterArena();
        arena.Start();
        var weapons = arena.Player.Weapons;
        for (var i = 0; i < weapons.Weapons.Count; i++)
        {
            weapons.Weapons[i].Owned = owned.Contains(i);
        }

        // The start weapon is owned just long enough for Select to accept it. Taking it away again
        // sets up the rows that begin with an unowned weapon in hand, such as slot 3 with only 0
        // and 5 owned.
        weapons.Weapons[start].Owned = true;
        Assert.True(weapons.Select(start));
        weapons.Weapons[start].Owned = owned.Contains(start);
        // The first switch has to finish, or IsSwitching below would report it instead of the key
        // press.
        arena.Host.RunFor(weapons.SwitchSeconds + 0.05f);

        arena.Host.Input.Tap(key);
        arena.Host.Step();

        Assert.Equal(expected, weapons.CurrentIndex);
        Assert.Equal(expected != start, weapons.IsSwitching);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void The_start_index_puts_its_weapon_in_hand_even_when_it_is_not_owned(int start)
    {
        using var scene = new ShooterArena();
        // The handler is attached before Start, so the index is already set when the weapons take
        // it up.
        scene.Host.World.SceneLoaded += w => w.FindWithTag("gun")!.GetComponent<PlayerWeapons>()!.StartWeaponIndex = start;
        scene.Start();

        var weapons = scene.Player.Weapons;
        Assert.False(weapons.Weapons[start].Owned);
        Assert.Equal(start, weapons.CurrentIndex);
        Assert.Equal(WeaponTable.All[start].Name, weapons.Current!.Stats.Name);
        Assert.True(weapons.Current.Entity.IsShown);
        // Exactly one view model may show, so the others must be hidden too.
        Assert.Equal(1, weapons.Weapons.Count(w => w.Entity.IsShown));
    }

    [Fact]
    public void The_sniper_rifle_zooms_while_aiming_and_hides_its_view_model()
    {
        using var arena = Armed(5);
        var camera = arena.Player.Eye.GetComponent<Ridgeback.Engine.Rendering.Camera>()!;
        var before = camera.FieldOfView;
        arena.Host.Input.SetButton(ShooterInputs.Aim, true);
        arena.Host.Step();
        Assert.Equal(WeaponTable.All[5].Zoom, camera.FieldOfView);
        Assert.False(arena.Player.Weapons.Current!.Entity.IsShown);

        arena.Host.Input.SetButton(ShooterInputs.Aim, false);
        arena.Host.Step();
        // The view returns to the value read before aiming, not to a fixed number.
        Assert.Equal(before, camera.FieldOfView);
        Assert.True(arena.Player.Weapons.Current.Entity.IsShown);
    }

    /// <summary>
    /// Arm comes after Start, which brings the player and its weapons into being. The caller owns
    /// the arena and must dispose it.
    /// </summary>
    private static ShooterArena Armed(int slot)
    {
        var arena = new ShooterArena();
        arena.PlayerAt = new Vector3(0f, 0f, -5f);
        arena.Start();
        arena.Arm(slot);
        return arena;
    }
}
