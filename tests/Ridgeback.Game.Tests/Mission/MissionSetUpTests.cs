/*
 * Checks what a mission scene has set up by the end of its first frame: weapons, balances, the
 * visible level, its enemy figure and the player's start. Preferences, the selected mode and level
 * and the yard's options must be in place before Open, because building the scene and running its
 * first frame consume them. The yard authors a start weapon, position and heading of its own, so a
 * test can tell a value the set-up wrote from one it left alone.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Game.Mission;
using Ridgeback.Game.Menus;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Mission;

public sealed class MissionSetUpTests
{
    /// <summary>
    /// Indexed by mode minus one, so the order must follow the mode numbers.
    /// </summary>
    private static readonly SceneId[] Missions = [SceneId.Mission1, SceneId.Mission2, SceneId.Mission3];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_fresh_installation_owns_only_the_pistol_keeps_the_scenes_start_weapon_and_shows_zero_balances(int mode)
    {
        using var yard = new MissionYard();
        GameStatics.Select(mode, 1);
        yard.Open(Missions[mode - 1]);

        var owned = yard.Player.Weapons.Weapons.Select(w => w.Owned).ToArray();
        // The sniper rifle is owned by the scene itself; the set-up never takes a flag away.
        Assert.Equal([true, false, false, false, false, true], owned);
        // No first weapon is saved, so the index authored by the yard has to survive.
        Assert.Equal(MissionYard.AuthoredStartIndex, yard.Player.Weapons.StartWeaponIndex);
        Assert.Equal(("0", "0"), (yard.Text("coinDisPlay"), yard.Text("cashDisplay")));
        Assert.Equal(1f, yard.World.Time.Scale);
        Assert.True(yard.Panel("infoPanel").IsShown);
        Assert.True(yard.Panel("uiCanvas").IsShown && yard.Panel("cf2Panel").IsShown);
        Assert.False(yard.Panel("completePanel").IsShown || yard.Panel("failPanel").IsShown || yard.Panel("pausePanel").IsShown);
        Assert.False(yard.Panel("helpText").IsShown || yard.Panel("ammoText").IsShown);
    }

    /// <summary>
    /// The saved id counts from one and the slot from zero, so 6 gives slot 5. An id outside one to
    /// six leaves the authored index. Ownership plays no part: 4 gives slot 3 although no ShotGun
    /// key is stored.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 5)]
    [InlineData(4, 3)]
    [InlineData(0, MissionYard.AuthoredStartIndex)]
    [InlineData(7, MissionYard.AuthoredStartIndex)]
    [InlineData(-1, MissionYard.AuthoredStartIndex)]
    public void The_saved_first_weapon_sets_the_start_index_only_for_ids_one_to_six(int firstwp, int index)
    {
        using var yard = new MissionYard();
        yard.World.Preferences.SetInt(PrefsKeys.FirstWeapon, firstwp);
        GameStatics.Select(1, 1);
        yard.Open(SceneId.Mission1);

        Assert.Equal(index, yard.Player.Weapons.StartWeaponIndex);
        // The weapon in hand agrees as well, which requires the set-up to write the start index
        // before the weapons read it.
        Assert.Equal(index, yard.Player.Weapons.CurrentIndex);
    }

    /// <summary>
    /// The comparison is with exactly one, not with "non-zero": 2 and -1 both leave the weapon
    /// unarmed.
    /// </summary>
    [Theory]
    [InlineData("M4", 1, 1, true)]
    [InlineData("M4", 2, 1, false)]
    [InlineData("MP5", 1, 2, true)]
    [InlineData("ShotGun", 1, 3, true)]
    [InlineData("Ak47", -1, 4, false)]
    [InlineData("Ak47", 1, 4, true)]
    public void A_weapon_is_armed_only_when_its_key_reads_exactly_one(string key, int value, int slot, bool owned)
    {
        using var yard = new MissionYard();
        yard.World.Preferences.SetInt(key, value);
        yard.Open(SceneId.Mission2);

        Assert.Equal(owned, yard.Player.Weapons.Weapons[slot].Owned);
    }

    /// <summary>
    /// Mode 1 runs through all fifteen levels; the other two modes add one level each, as a sample.
    /// </summary>
    public static TheoryData<int, int> LevelsOfEachMode()
    {
        var data = new TheoryData<int, int>();
        for (var level = 1; level <= 15; level++)
        {
            data.Add(1, level);
        }

        data.Add(2, 7);
        data.Add(3, 15);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsOfEachMode))]
    public void The_picked_level_is_shown_with_its_enemy_figure_and_the_first_five_others_hidden(int mode, int level)
    {
        using var yard = new MissionYard();
        GameStatics.Select(mode, level);
        yard.Open(Missions[mode - 1]);

        // Written out here because the yard fills its levels from the controller's own figures,
        // and a comparison with those would prove nothing. Level 9 reads index 8, which is "6".
        string[] figures = ["1", "2", "3", "4", "5", "3", "4", "4", "6", "7", "3", "5", "6", "8", "10"];
        Assert.Equal(figures[level - 1], yard.Text("enemyDisplay"));
        // The yard leaves levels 1 to 5 visible, so for level 3 the set-up must hide 1, 2, 4 and
        // 5. Those above 5 start hidden, and the picked one must be shown.
        var shown = Enumerable.Range(1, 15).Where(n => yard.Level(n).IsShown).ToArray();
        Assert.Equal([level], shown);
        // The controller's list must hold the picked level's enemies alone, although every level
        // object carries markers with the same tag.
        Assert.Equal(int.Parse(figures[level - 1], System.Globalization.CultureInfo.InvariantCulture), yard.Field<List<Entity>>("enemyTag").Count);
    }

    /// <summary>
    /// The first three rows pair a scene with another mode; the rest match the mode but ask for
    /// level 0 or 16.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 4)]
    [InlineData(2, 1, 7)]
    [InlineData(3, 0, 5)]
    [InlineData(1, 1, 0)]
    [InlineData(1, 1, 16)]
    [InlineData(2, 2, 0)]
    [InlineData(3, 3, 16)]
    public void A_mode_that_does_not_match_or_a_level_outside_one_to_fifteen_shows_nothing_but_still_writes_the_balances(int sceneMode, int selectedMode, int level)
    {
        using var yard = new MissionYard();
        yard.World.Preferences.SetInt(PrefsKeys.Coins, 40);
        yard.World.Preferences.SetInt(PrefsKeys.Cash, -3);
        Scene.sceneCounter = selectedMode;
        // All three counters get the level, so in the mismatched rows the mode alone is the reason
        // nothing is shown.
        LevelSelection1.levelCounter = level;
        LevelSelection2.levelCounter = level;
        LevelSelection3.levelCounter = level;
        yard.Open(Missions[sceneMode - 1]);

        Assert.DoesNotContain(Enumerable.Range(1, 15), n => yard.Level(n).IsShown);
        Assert.Equal("0", yard.Text("enemyDisplay"));
        // A negative balance is displayed as stored, not raised to zero.
        Assert.Equal(("40", "-3"), (yard.Text("coinDisPlay"), yard.Text("cashDisplay")));
        Assert.Equal(MissionYard.AuthoredPlayerAt, yard.Player.Root.Transform.Position);
        Assert.Equal(MissionYard.AuthoredHeading, yard.Player.Root.Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// Columns are level, x, y, z and heading in degrees. Levels 1 and 13 share the yard's authored
    /// position, so there the heading is what shows that the row was applied.
    /// </summary>
    public static TheoryData<int, float, float, float, float> StartPoints => new()
    {
        // Every row: the starts are data in the hillside's map, which is edited by hand.
        { 1, 3f, 0f, 3f, 0f },
        { 2, -51.72f, 31.35f, -49.86f, 180f },
        { 3, -60.05f, 31.35f, -62.14f, 0f },
        { 4, -46.705f, 32.205f, -76.88f, 0f },
        { 5, -24.4f, 31.752f, -76.88f, 0f },
        { 6, -50.42f, 36.9f, -76.88f, -90f },
        { 7, -66.05f, 31.58f, -53.94f, 90f },
        { 8, -24.4f, 31.752f, -76.88f, 0f },
        { 9, -46.705f, 32.205f, -76.88f, 180f },
        { 10, -24.4f, 31.752f, -76.88f, 0f },
        { 11, -66.05f, 31.58f, -53.94f, 90f },
        { 12, -24.4f, 31.752f, -76.88f, 0f },
        { 13, 3f, 0f, 3f, 90f },
        { 14, -24.4f, 31.752f, -76.88f, 180f },
        { 15, -50.42f, 36.9f, -76.88f, 0f },
    };

    [Theory]
    [MemberData(nameof(StartPoints))]
    public void Mode_two_puts_the_player_at_the_levels_start_point_and_heading(int level, float x, float y, float z, float heading)
    {
        using var yard = new MissionYard();
        GameStatics.Select(2, level);
        yard.Open(SceneId.Mission2);

        // Read before gravity has had a frame to move the body: the set-up runs before the player's first step.
        var placed = yard.Player.Root.Transform;
        Assert.Equal(x, placed.Position.X, 2);
        Assert.Equal(z, placed.Position.Z, 2);
        Assert.InRange(placed.Position.Y, y - 0.05f, y + 0.001f);
        // The shortest difference between the angles is compared, so level 6 passes whether its
        // heading is read as -90 or as 270.
        Assert.Equal(0f, GameMath.DeltaAngle(heading, placed.EulerAngles.Y), 1);
    }

    [Fact]
    public void A_controller_tilted_about_x_tilts_the_placed_player_with_the_rows_heading()
    {
        // The tilt of 10 must carry over to the player, while the controller's own 33 must give
        // way to the 180 of level 2's row.
        using var yard = new MissionYard { ControllerEuler = new Vector3(10f, 33f, 0f) };
        GameStatics.Select(2, 2);
        yard.Open(SceneId.Mission2);

        var expected = Euler.ToRotation(10f, 180f, 0f);
        var actual = yard.Player.Root.Transform.Rotation;
        // A quaternion and its negative describe the same rotation, hence the absolute value. The
        // limit of 0.9999 allows about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"rotation {Euler.FromRotation(actual)}");
    }

    [Fact]
    public void Levels_six_to_fifteen_are_not_hidden_by_the_set_up()
    {
        using var yard = new MissionYard();
        // Level 9 is left visible by the scene, and the set-up hides no level above 5 but the text
        // still shows level 7's "4", not level 9's "6".
        yard.AlsoVisible.Add(9);
        GameStatics.Select(1, 7);
        yard.Open(SceneId.Mission1);

        var shown = Enumerable.Range(1, 15).Where(n => yard.Level(n).IsShown).ToArray();
        Assert.Equal([7, 9], shown);
        Assert.Equal("4", yard.Text("enemyDisplay"));
    }
}
