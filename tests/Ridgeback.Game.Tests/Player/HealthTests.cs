/*
 * Checks how the player's hit points fall, regenerate and show, and what follows from a loss:
 * recoil, hurt cries, the health text, the pain image and death. Damage comes from landings or
 * from the "Damage" message, whose effects are read straight after sending. Many tests set regen
 * to 0 so that the expected numbers hold exactly. The fall tests share one ledge and first measure
 * its air time, then derive thresholds and damage from it.
 */
using System.Numerics;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Player;

public sealed class HealthTests
{
    private static readonly Vector3 Ledge = new(0f, 5f, 0f);

    /// <summary>The air time of a fall from the ledge, read in the frame it lands (the fall is the same every time).</summary>
    private static float AirTimeOfTheFall()
    {
        // The threshold is set far above the fall's air time, so this measuring run lands without
        // damage.
        using var rig = new PlayerRig(feet: Ledge, setUp: r => r.Controller.falltreshold = 100f);
        rig.StepUntilGrounded(true);
        return rig.Controller.airTime;
    }

    /// <summary>
    /// The row with margin 0 shows that the comparison is strict: air time equal to the threshold
    /// costs nothing. Only a threshold 0.01 below it brings the loss of 2 * air * 10.
    /// </summary>
    public static TheoryData<float, float> Thresholds => new()
    {
        // threshold less the fall's air time, hit points lost per unit of falldamage
        { 0f, 0f },
        { 0.01f, 0f },
        { -0.01f, 2f },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void Fall_damage_needs_more_air_time_than_the_threshold_and_is_twice_the_air_time_times_falldamage(float margin, float lossPerAirTime)
    {
        var air = AirTimeOfTheFall();
        using var rig = new PlayerRig(feet: Ledge, setUp: r =>
        {
            r.Controller.falltreshold = air + margin;
            r.Controller.falldamage = 10f;
            r.Controller.regen = 0f;
        });
        rig.StepUntilGrounded(true);
        // The margins are only 0.01, so the test first makes sure that this fall took exactly as
        // long as the measured one.
        Assert.Equal(air, rig.Controller.airTime);
        Assert.Equal(1000f - (lossPerAirTime * air * 10f), rig.Controller.hitpoints, 0.001f);
        // The recoil is sent once with a damaging landing and not at all otherwise.
        Assert.Equal(lossPerAirTime > 0f ? 1 : 0, rig.Recoil.Amounts.Count);
    }

    /// <summary>
    /// The recoil and the cry depend on passing the threshold, not on the size of the loss. The
    /// default falldamage costs no hit points here, yet one recoil of 0 and one hurt clip are
    /// recorded.
    /// </summary>
    [Fact]
    public void A_long_fall_with_the_default_falldamage_still_sends_a_recoil_of_zero_and_may_cry_out()
    {
        using var rig = new PlayerRig(feet: new Vector3(0f, 50f, 0f));
        rig.StepUntilGrounded(true);
        Assert.True(rig.Controller.airTime > 2f);
        Assert.Equal([0f], rig.Recoil.Amounts);
        Assert.Equal(1000f, rig.Controller.hitpoints);
        Assert.Equal(1, rig.Ear.Heard.Count(h => h.Clip.StartsWith("hurt", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(2f, false)]
    public void A_landing_that_leaves_the_hit_points_below_zero_is_judged_after_the_same_frames_regeneration(float below, bool alive)
    {
        var air = AirTimeOfTheFall();
        using var rig = new PlayerRig(feet: Ledge, setUp: r =>
        {
            // At the maximum, so nothing regenerates during the fall.
            r.Controller.maxhitpoints = 5f;
            r.Controller.hitpoints = 5f;
            r.Controller.falltreshold = 0.1f;
            // Solves 2 * air * falldamage = 5 + below, so the landing takes 5 hit points down to
            // exactly -below.
            r.Controller.falldamage = (5f + below) / (2f * air);
        });
        rig.StepUntilGrounded(true);
        // The landing took the hit points to -below, and the same frame's regeneration added 100 / 60.
        Assert.Equal(-below + (100f / 60f), rig.Controller.hitpoints, 0.001f);
        // Death is judged in the frame after the landing. With below = 1 the body then has about
        // 0.67 hit points and lives; with 2 it has about -0.33 and is removed.
        rig.Step();
        Assert.Equal(alive, !rig.Body.IsRemoved);
    }

    /// <summary>
    /// Each row gives the number of hurt clips and the names expected in order. A clip is not drawn
    /// twice running while there is another to choose, so two clips can only alternate.
    /// </summary>
    public static TheoryData<int, string[]> HurtDraws => new()
    {
        { 2, ["hurt1", "hurt0", "hurt1", "hurt0", "hurt1", "hurt0"] },
        { 1, ["hurt0", "hurt0", "hurt0"] },
        { 0, [] },
    };

    [Theory]
    [MemberData(nameof(HurtDraws))]
    public void Two_hurt_clips_alternate_one_repeats_and_none_stays_silent(int clips, string[] expected)
    {
        using var rig = new PlayerRig(setUp: r =>
        {
            r.Controller.regen = 0f;
            r.Controller.hurtsounds = r.Controller.hurtsounds.Take(clips).ToList();
        });
        rig.Step(2);
        var played = new List<string>();
        var source = rig.Controller.myAudioSource2!;
        // With no clip, three hits still make no sound.
        var hits = clips == 0 ? 3 : expected.Length;
        for (var i = 0; i < hits; i++)
        {
            var generation = source.PlayGeneration;
            rig.Body.SendMessage("Damage", 10f);
            // The generation changes when the source starts a clip, so an unchanged value means
            // that the hit was silent. Comparing clip names would miss the same clip starting
            // again.
            if (source.PlayGeneration != generation)
            {
                played.Add(source.Clip!.Name);
                Assert.InRange(source.Pitch, 0.9f, 1f);
            }

            rig.Step();
        }

        Assert.Equal(expected, played);
        // The hits cost their 10 points each whether or not there was a clip to play.
        Assert.Equal(1000f - (10f * hits), rig.Controller.hitpoints);
    }

    [Fact]
    public void Three_hurt_clips_never_repeat_one_twice_in_a_row()
    {
        using var rig = new PlayerRig();
        rig.Step(2);
        var source = rig.Controller.myAudioSource2!;
        string? last = null;
        // No frame runs between the hits, so the rule has to hold even while the previous cry has
        // only just begun. On the first pass last is null, which matches no clip name.
        for (var i = 0; i < 30; i++)
        {
            rig.Body.SendMessage("Damage", 1f);
            Assert.NotEqual(last, source.Clip!.Name);
            last = source.Clip.Name;
        }
    }

    public enum Situation
    {
        Standing,
        Walking,
        BelowZero,
    }

    [Theory]
    [InlineData(Situation.Standing, true)]
    [InlineData(Situation.Walking, false)]
    [InlineData(Situation.BelowZero, false)]
    public void Damage_always_lowers_the_hit_points_and_kicks_the_camera_but_cries_out_only_when_still_and_alive(Situation situation, bool cries)
    {
        using var rig = new PlayerRig(setUp: r => r.Controller.regen = 0f);
        if (situation == Situation.Walking)
        {
            rig.Host.Input.SetAxis(GameInputs.Vertical, 1f);
        }

        rig.Step(10);
        if (situation == Situation.BelowZero)
        {
            // Set after the frames have run and just before the hit, because a frame with hit
            // points below zero would remove the body.
            rig.Controller.hitpoints = -1f;
        }

        var before = rig.Controller.hitpoints;
        var generation = rig.Controller.myAudioSource2!.PlayGeneration;
        rig.Body.SendMessage("Damage", 30f);
        Assert.Equal(before - 30f, rig.Controller.hitpoints);
        // The recoil is a third of the damage, 30 giving 10, and is the same in the three
        // situations.
        Assert.Equal([10f], rig.Recoil.Amounts);
        Assert.Equal(cries, rig.Controller.myAudioSource2.PlayGeneration != generation);
    }

    [Fact]
    public void Damage_through_a_child_reaches_the_body_and_the_recoil_camera_kicks_up()
    {
        using var rig = new PlayerRig();
        rig.Step(2);
        var pitch = rig.Camera.GetComponent<Ridgeback.Game.Platform.Weapons.CameraPitchLook>()!;
        // The damage is aimed at the camera, which takes no hit points itself, and climbs to the
        // body that does: 1000 becomes 940.
        Ridgeback.Game.Platform.Weapons.DamageSource.Hurt(rig.Camera, 60f);
        Assert.Equal(940f, rig.Controller.hitpoints);
        rig.Step();
        Assert.True(pitch.CurrentKick > 0f);
        // Looking up is a negative pitch, and the angle reads back in the range 0 to 360, so a
        // small upward tilt shows as a value just under 360.
        Assert.True(rig.Camera.Transform.LocalEulerAngles.X > 180f, "the view tilted up");
    }

    /// <summary>
    /// The first four rows are ties after the division: 2.5 goes to 2, 3.5 to 4, 99.5 to 100 and
    /// 98.5 to 98, in each case the even neighbour. The last two, 100.09 and -4.4, round to the
    /// nearest.
    /// </summary>
    [Theory]
    [InlineData(25f, "2")]
    [InlineData(35f, "4")]
    [InlineData(995f, "100")]
    [InlineData(985f, "98")]
    [InlineData(1000.9f, "100")]
    [InlineData(-44f, "-4")]
    public void The_health_text_is_the_hit_points_over_ten_rounded_half_to_even(float hitpoints, string text)
    {
        using var rig = new PlayerRig(setUp: r =>
        {
            r.Controller.regen = 0f;
            r.Controller.hitpoints = hitpoints;
        });
        rig.Step();
        Assert.Equal(text, rig.Health.Text);
    }

    [Theory]
    [InlineData(1000f, 0f)]
    [InlineData(500f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(1500f, 0f)]
    public void The_pain_image_fades_toward_one_less_the_hit_points_over_a_thousand(float hitpoints, float alpha)
    {
        using var rig = new PlayerRig(setUp: r =>
        {
            r.Controller.regen = 0f;
            // The raised maximum lets the row with 1500 hit points stand. Its target would be 1 -
            // 1.5 = -0.5, and the image has to stay at 0.
            r.Controller.maxhitpoints = 2000f;
            r.Controller.hitpoints = hitpoints;
        });
        rig.Step();
        // After one frame the image is still almost clear, which shows that it fades over time and
        // does not jump to its target.
        Assert.Equal(0f, rig.Pain.Alpha, 0.05f);
        rig.RunFor(3f);
        Assert.Equal(alpha, rig.Pain.Alpha, 0.01f);
    }

    [Fact]
    public void Death_leaves_a_dead_body_where_the_player_stood_and_removes_the_player()
    {
        using var rig = new PlayerRig(feet: new Vector3(3f, 0f, 2f), setUp: r =>
        {
            var corpse = r.World.CreateTemplate("Corpse");
            r.Controller.Deadplayer = corpse;
        });
        rig.Step(5);
        // The damage equals the full 1000 hit points, so this also shows that exactly 0 is already
        // death.
        rig.Body.SendMessage("Damage", 1000f);
        rig.Step();
        Assert.True(rig.Body.IsRemoved);
        // The template shares the name "Corpse", so it is filtered out to count only the copy made
        // at death.
        var dead = Assert.Single(rig.World.Entities, e => e.Name == "Corpse" && !e.IsTemplate && !e.IsRemoved);
        Assert.Equal(3f, dead.Transform.Position.X, 0.01f);
        Assert.NotNull(rig.Host.FindEntity("reference"));
    }
}
