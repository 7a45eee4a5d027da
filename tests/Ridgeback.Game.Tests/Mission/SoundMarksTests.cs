/*
 * Checks how SoundMarks turns the sounds and hits of a mission into marks with a kind, an angle
 * and a strength. Three of the tests open a yard through Opened, place sources with Sound at a
 * bearing and distance from the audio listener, and step the host before reading the marks. Marks
 * for sounds and marks for hits are read through separate counts and accessors, so one can be
 * empty while the other is not. The death cry test opens its own yard with a real enemy, and the
 * settings test needs just a bare host holding the component and a fake settings store.
 */
using System.Numerics;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Game.Mission;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Scenes.Sounds;
using Ridgeback.Game.State;
using Ridgeback.Game.Tests.Options;

namespace Ridgeback.Game.Tests.Mission;

/// <summary>The marks toward the fight's sounds: which way, how strong, when they show and when they fade.</summary>
public sealed class SoundMarksTests
{
    /// <summary>
    /// Bearings are signed: negative is to the left, so -135 is behind on the left. In these rows
    /// the expected angle equals the bearing the source was placed at.
    /// </summary>
    public static TheoryData<string, float, float, bool, SoundMarkKind, float> Places => new()
    {
        // Where, seen from the player (degrees clockwise from ahead), how far, whether a loop; what is marked, at what bearing.
        { "a shot from behind", 180f, 10f, false, SoundMarkKind.Shot, 180f },
        { "a shot from the right", 90f, 10f, false, SoundMarkKind.Shot, 90f },
        { "a shot from behind on the left", -135f, 25f, false, SoundMarkKind.Shot, -135f },
        { "steps from the left", -90f, 12f, true, SoundMarkKind.Footsteps, -90f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void An_off_screen_sound_is_marked_toward_where_it_sounds(string what, float bearing, float distance, bool loop, SoundMarkKind kind, float expected)
    {
        using var yard = Opened(showSounds: true, out var marks);
        Sound(yard, bearing, distance, loop ? EnemySounds.Footsteps : EnemySounds.Shot, loop);
        yard.Host.Step(2);

        // The row's description is the failure message, since a bare count would not tell which
        // case broke.
        Assert.True(marks.Count == 1, what);
        Assert.Equal(kind, marks.Mark(0).Kind);
        // Angles are compared through Difference, not directly, because 180 and -180 are the same
        // direction and either may come back for a sound straight behind.
        Assert.Equal(0f, Difference(expected, marks.Mark(0).Angle), 1f);
    }

    /// <summary>
    /// The first two rows lie close to straight ahead. The last is straight behind, where a shot 10
    /// units away is marked, so there the distance of 55 is what must keep the mark away.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(20f, 30f)]
    [InlineData(180f, 55f)]
    public void A_sound_in_view_or_out_of_hearing_is_not_marked(float bearing, float distance)
    {
        // The setting is on here, so a count of zero cannot come from marks being switched off.
        using var yard = Opened(showSounds: true, out var marks);
        Sound(yard, bearing, distance, EnemySounds.Shot, loop: false);
        yard.Host.Step(2);

        Assert.Equal(0, marks.Count);
    }

    [Fact]
    public void A_mark_fades_with_its_sound_and_a_nearer_sound_is_marked_stronger()
    {
        using var yard = Opened(showSounds: true, out var marks);
        var near = Sound(yard, 180f, 5f, EnemySounds.Shot, loop: false);
        // The two sources sound together but at bearings 90 degrees apart, so StrengthAt can tell
        // their marks from each other.
        var far = Sound(yard, 90f, 30f, EnemySounds.Shot, loop: false);
        yard.Host.Step(2);
        Assert.Equal(2, marks.Count);
        Assert.True(StrengthAt(marks, 180f) > StrengthAt(marks, 90f) * 1.5f);

        var early = StrengthAt(marks, 180f);
        yard.Host.RunFor(0.2f);
        Assert.True(StrengthAt(marks, 180f) < early * 0.8f);

        // A full clip length is run on top of the 0.2 seconds already passed, so both shots are
        // over. The sources are checked first, which ties the empty list of marks to the end of
        // the sounds.
        yard.Host.RunFor(EnemySounds.Shot.Length);
        Assert.False(near.IsPlaying || far.IsPlaying);
        Assert.Equal(0, marks.Count);
    }

    [Fact]
    public void A_hit_is_marked_from_where_it_was_fired_with_the_setting_off_and_fades_away()
    {
        using var yard = Opened(showSounds: false, out var marks);
        // A shot at this bearing and distance is marked when the setting is on, so the zero count
        // below shows the setting at work, while the hit is marked regardless.
        Sound(yard, 180f, 10f, EnemySounds.Shot, loop: false);
        var ear = yard.World.Audio.Listener!.Transform;
        // The listener's right is subtracted, which puts the shooter 15 units to the left; hence
        // the expected angle of -90.
        yard.Player.Player.HitFrom(ear.Position - (ear.Right * 15f));
        yard.Host.Step(2);

        Assert.Equal(0, marks.Count);
        Assert.Equal(1, marks.HitCount);
        Assert.Equal(SoundMarkKind.Hit, marks.HitMark(0).Kind);
        Assert.Equal(0f, Difference(-90f, marks.HitMark(0).Angle), 1f);
        var first = marks.HitMark(0).Strength;

        yard.Host.RunFor(SoundMarks.HitSeconds / 2f);
        // Halfway through its life the mark must have lost at least 0.3 of its first strength and
        // still have at least 0.3 left, so neither a constant strength nor an early disappearance
        // passes.
        Assert.InRange(marks.HitMark(0).Strength, 0.3f, first - 0.3f);
        // The two halves together with the two steps taken before them run past HitSeconds, so the
        // mark must be gone.
        yard.Host.RunFor(SoundMarks.HitSeconds / 2f);
        Assert.Equal(0, marks.HitCount);
    }

    [Fact]
    public void A_death_cry_is_marked_where_the_enemy_fell_though_the_cry_plays_from_the_mission()
    {
        using var yard = new MissionYard { RealSoldiers = true };
        GameStatics.Select(1, 1);
        yard.Open(SceneId.Mission1);
        var marks = yard.Host.Find<SoundMarks>()!;
        marks.ShowSounds = true;
        yard.Host.Step();
        var enemy = yard.Host.Find<ShooterEnemy>()!;
        // The enemy's new place is 20 units along the listener's left with the listener's height
        // taken off, so it stands at ground level and not at the height of the eye.
        var ear = yard.World.Audio.Listener!.Transform;
        // Put it out of sight to the player's left, where it cannot shoot first.
        enemy.Transform.Position = ear.Position - (ear.Right * 20f) - new Vector3(0f, ear.Position.Y, 0f);

        enemy.TakeHit(1000f, head: false, ear.Position);
        yard.Host.Step(2);

        // The cry is looked for by kind and not by count, because with an enemy in the yard other
        // sounds may be marked too.
        Assert.Contains(SoundMarkKind.DeathCry, Kinds(marks));
        var cry = Find(marks, SoundMarkKind.DeathCry);
        Assert.Equal(0f, Difference(-90f, cry.Angle), 3f);
        yard.Host.RunFor(1.5f);
        Assert.DoesNotContain(SoundMarkKind.DeathCry, Kinds(marks));
    }

    [Fact]
    public void The_setting_is_read_from_the_program_and_followed_when_it_changes()
    {
        // The scene holds nothing but the component, and the settings are put on the world before
        // Load, so they are there to be read when the component starts.
        using var host = new HeadlessHost([new SceneDef(0, "Marks", static s => s.Entity("Marks").AddComponent<SoundMarks>())]);
        var settings = new FakeProgramSettings(0, (SoundMarks.SettingKey, true));
        host.World.Settings = settings;
        Assert.True(host.Load(0));
        host.Step();
        var marks = host.Find<SoundMarks>()!;
        Assert.True(marks.ShowSounds);

        // No step is run between the change and the check, so the new value must be visible as
        // soon as ChangeOutside returns.
        settings.ChangeOutside(SoundMarks.SettingKey, "false");
        Assert.False(marks.ShowSounds);
    }

    /// <summary>
    /// Opens the first mission with EnemiesIn giving 0, so that the sources a test adds are not
    /// mixed with those of enemies. ShowSounds is set directly on the component, after the scene
    /// has opened, and one step is run before the test goes on. The caller owns the yard and must
    /// dispose it.
    /// </summary>
    private static MissionYard Opened(bool showSounds, out SoundMarks marks)
    {
        var yard = new MissionYard { EnemiesIn = _ => 0 };
        GameStatics.Select(1, 1);
        yard.Open(SceneId.Mission1);
        marks = yard.Host.Find<SoundMarks>()!;
        marks.ShowSounds = showSounds;
        yard.Host.Step();
        return yard;
    }

    /// <summary>A source out in the yard at a bearing and distance from the player's view, level with the eye, sounding.</summary>
    private static AudioSource Sound(MissionYard yard, float bearing, float distance, AudioClip clip, bool loop)
    {
        var ear = yard.World.Audio.Listener!.Transform;
        var (sin, cos) = MathF.SinCos(bearing * MathF.PI / 180f);
        // Forward is flattened and normalised again so that looking up or down changes neither the
        // distance nor the height of the source. The listener must not look straight up or down,
        // or there is nothing left to normalise. A flat forward of (0, 0, 1) gives a right of (1,
        // 0, 0), so bearing 90 lands on +x.
        var flatForward = Vector3.Normalize(new Vector3(ear.Forward.X, 0f, ear.Forward.Z));
        var flatRight = new Vector3(flatForward.Z, 0f, -flatForward.X);
        var entity = yard.World.CreateEntity("Noise");
        entity.Transform.Position = ear.Position + (((flatForward * cos) + (flatRight * sin)) * distance);
        var source = entity.AddComponent<AudioSource>();
        source.Spatial = true;
        if (loop)
        {
            source.Loop = true;
            source.Clip = clip;
            source.Play();
        }
        else
        {
            source.PlayOneShot(clip);
        }

        return source;
    }

    /// <summary>
    /// Gives the smallest angle between two directions, from 0 to 180. For 180 and -179: 359 + 540
    /// = 899, the remainder by 360 is 179, and less 180 that is -1, so 1 degree. The 540 keeps the
    /// remainder from going negative for angles within -180 to 180.
    /// </summary>
    private static float Difference(float a, float b) => MathF.Abs(((a - b + 540f) % 360f) - 180f);

    /// <summary>
    /// Takes the first mark within 2 degrees of the bearing, so sources in one test must stand
    /// further apart than that. With no such mark it gives 0, which makes a vanished mark count as
    /// the weakest.
    /// </summary>
    private static float StrengthAt(SoundMarks marks, float bearing)
    {
        for (var i = 0; i < marks.Count; i++)
        {
            if (Difference(bearing, marks.Mark(i).Angle) < 2f)
            {
                return marks.Mark(i).Strength;
            }
        }

        return 0f;
    }

    private static List<SoundMarkKind> Kinds(SoundMarks marks)
    {
        var kinds = new List<SoundMarkKind>();
        for (var i = 0; i < marks.Count; i++)
        {
            kinds.Add(marks.Mark(i).Kind);
        }

        return kinds;
    }

    /// <summary>
    /// Throws when there is no such mark, so a test fails by naming the missing kind and not on a
    /// meaningless angle.
    /// </summary>
    private static SoundMark Find(SoundMarks marks, SoundMarkKind kind)
    {
        for (var i = 0; i < marks.Count; i++)
        {
            if (marks.Mark(i).Kind == kind)
            {
                return marks.Mark(i);
            }
        }

        throw new InvalidOperationException($"no {kind} mark");
    }
}
