using System.Globalization;
using System.Numerics;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Game.Mission;

/// <summary>
/// Finds, every frame, the sounds of the fight the player cannot see the source of: enemy shots, footsteps within
/// hearing and death cries, each from where it sounds in the audio model, heard as loud as the player hears it
/// (its clip's loudness at that moment, its volume, its distance), and the hits on the player from where they were
/// fired. Hits are always found; the others only with the "Show sounds" setting on. The marks live in fixed arrays,
/// so a frame allocates nothing.
/// </summary>
public sealed class SoundMarks : Component
{
    public const string SettingKey = "showSounds";
    public const string FieldOfViewKey = "fieldOfView";
    public const int Capacity = 12;
    public const int HitCapacity = 4;

    /// <summary>How long a hit's mark takes to fade, in game seconds: as long as the player's cry of pain.</summary>
    public const float HitSeconds = 1.2f;

    /// <summary>A sound heard more faintly than this makes no mark.</summary>
    public const float Faintest = 0.04f;

    // A source this close to the listener is the player's own, or on top of them: it has no direction to show.
    private const float HereWithin = 1f;
    private const float UnpairedDeathSeconds = 0.25f;

    // Marks closer than this in bearing would be drawn on top of each other.
    private const float SameWay = 4f;
    private const int DeathCapacity = 4;

    /// <summary>How fast a mark lets go once its sound has passed, in strength a second: it lingers as an echo in the ear does.</summary>
    public const float ReleasePerSecond = 2.5f;

    private readonly SoundMark[] marks = new SoundMark[Capacity];
    private readonly Held[] held = new Held[Capacity];
    private readonly SoundMark[] hitMarks = new SoundMark[HitCapacity];
    private readonly (Vector3 From, float At)[] hits = new (Vector3, float)[HitCapacity];
    private readonly (Vector3 At, int ShotId, float HeardAt)[] deaths = new (Vector3, int, float)[DeathCapacity];
    private readonly List<ShooterEnemy> enemies = [];
    private readonly Action<ShooterEnemy> onDied;
    private Action<string>? settingChanged;
    private int hitCount;
    private int deathCount;
    private int lastShotHits;
    private int lastPairedShot;
    private bool listening;
    private float settingFieldOfView = 75f;

    public SoundMarks() => onDied = Died;

    /// <summary>The clips that make marks, and of which kind.</summary>
    public List<SoundCue> Cues { get; } = [];

    /// <summary>The mission's source of death cries, heard from no place of its own: each cry is placed where its enemy fell.</summary>
    public AudioSource? DeathVoice { get; set; }

    public ShooterPlayer? Player { get; set; }

    /// <summary>The "Show sounds" setting, read from the program's settings when it has them.</summary>
    public bool ShowSounds { get; set; }

    public int Count { get; private set; }

    public int HitCount { get; private set; }

    public SoundMark Mark(int index) => marks[index];

    public SoundMark HitMark(int index) => hitMarks[index];

    protected override void OnStart()
    {
        if (World.Settings is not { } settings)
        {
            return;
        }

        settingChanged = key =>
        {
            if (key == SettingKey || key == FieldOfViewKey)
            {
                Read(settings);
            }
        };
        settings.Changed += settingChanged;
        Read(settings);
    }

    protected override void OnDestroy()
    {
        if (settingChanged is not null && World.Settings is { } settings)
        {
            settings.Changed -= settingChanged;
        }
    }

    protected override void OnFrame()
    {
        if (!listening)
        {
            // The level's enemies are up by the first frame; none joins later.
            listening = true;
            World.FindAll(enemies);
            for (var i = 0; i < enemies.Count; i++)
            {
                enemies[i].Died += onDied;
            }
        }

        Count = 0;
        HitCount = 0;
        NoteHits();
        PairDeaths();
        if (World.Audio.Listener is not { } ear)
        {
            return;
        }

        var release = ReleasePerSecond * World.Time.RealDelta;
        for (var i = 0; i < held.Length; i++)
        {
            held[i].Strength = MathF.Max(0f, held[i].Strength - release);
        }

        var fieldOfView = ear.GetComponent<Camera>() is { FieldOfView: > 0f } camera ? camera.FieldOfView : settingFieldOfView;
        var screen = World.Input.ScreenSize;
        var aspect = screen.Y > 0f ? screen.X / screen.Y : 16f / 9f;
        FindHitMarks(ear);
        if (!ShowSounds)
        {
            Array.Clear(held);
            return;
        }

        FindSourceMarks(ear);
        FindDeathMarks(ear);
        for (var i = 0; i < held.Length; i++)
        {
            if (held[i].Strength >= Faintest)
            {
                Place(ear, held[i], fieldOfView, aspect);
            }
        }
    }

    private void Read(IProgramSettings settings)
    {
        if (Has(settings, SettingKey))
        {
            ShowSounds = settings.Get(SettingKey) == "true";
        }

        if (Has(settings, FieldOfViewKey)
            && float.TryParse(settings.Get(FieldOfViewKey), NumberStyles.Float, CultureInfo.InvariantCulture, out var degrees) && degrees > 0f)
        {
            settingFieldOfView = degrees;
        }
    }

    // A program may run the game without these settings; the marks then keep their defaults.
    private static bool Has(IProgramSettings settings, string key)
    {
        var keys = settings.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] == key)
            {
                return true;
            }
        }

        return false;
    }

    private void Died(ShooterEnemy enemy)
    {
        var slot = deathCount < DeathCapacity ? deathCount++ : OldestDeath();
        deaths[slot] = (enemy.Transform.Position, 0, World.Time.RealNow);
    }

    private void NoteHits()
    {
        var now = World.Time.Now;
        if (Player is { } player && player.ShotHits != lastShotHits)
        {
            lastShotHits = player.ShotHits;
            var slot = hitCount < HitCapacity ? hitCount++ : OldestHit();
            hits[slot] = (player.LastHitFrom, now);
        }

        for (var i = hitCount - 1; i >= 0; i--)
        {
            if (now - hits[i].At >= HitSeconds)
            {
                hits[i] = hits[--hitCount];
            }
        }
    }

    private void FindHitMarks(Entity ear)
    {
        var now = World.Time.Now;
        for (var i = 0; i < hitCount; i++)
        {
            var inView = ear.Transform.InverseTransformDirection(hits[i].From - ear.Transform.Position);
            hitMarks[HitCount++] = new SoundMark(SoundMarkKind.Hit, SoundDirection.Bearing(inView), 1f - ((now - hits[i].At) / HitSeconds));
        }
    }

    private void FindSourceMarks(Entity ear)
    {
        var sources = World.Audio.Sources;
        for (var s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            if (!source.Spatial || !source.IsPlaying || !source.IsLive)
            {
                continue;
            }

            var loudest = 0f;
            var kind = SoundMarkKind.Shot;
            if (source.IsClipPlaying && Cue(source.Clip) is { } main)
            {
                loudest = SoundEnvelope.Level(main.Clip, source.Time, main.Peak);
                kind = main.Kind;
            }

            var shots = source.ActiveOneShots;
            for (var i = 0; i < shots.Count; i++)
            {
                if (Cue(shots[i].Clip) is { } cue)
                {
                    var level = SoundEnvelope.Level(cue.Clip, shots[i].Position, cue.Peak) * shots[i].Volume;
                    if (level > loudest)
                    {
                        (loudest, kind) = (level, cue.Kind);
                    }
                }
            }

            if (loudest > 0f)
            {
                Hear(ear, source, 0, source.Transform.Position, kind, loudest * source.Volume);
            }
        }
    }

    private void FindDeathMarks(Entity ear)
    {
        if (DeathVoice is not { } voice)
        {
            return;
        }

        var shots = voice.ActiveOneShots;
        for (var d = 0; d < deathCount; d++)
        {
            for (var i = 0; i < shots.Count; i++)
            {
                if (shots[i].Id == deaths[d].ShotId && Cue(shots[i].Clip) is { } cue)
                {
                    var level = SoundEnvelope.Level(cue.Clip, shots[i].Position, cue.Peak) * shots[i].Volume * voice.Volume;
                    Hear(ear, voice, deaths[d].ShotId, deaths[d].At, SoundMarkKind.DeathCry, level);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Gives each new death the first cry that started on the death voice after it: the death hook plays one cry
    /// per death, right after the death. A death whose cry has ended, or never came, is let go.
    /// </summary>
    private void PairDeaths()
    {
        var shots = DeathVoice?.ActiveOneShots;
        var now = World.Time.RealNow;
        for (var d = deathCount - 1; d >= 0; d--)
        {
            var death = deaths[d];
            var sounding = false;
            if (shots is not null)
            {
                for (var i = 0; i < shots.Count && !sounding; i++)
                {
                    if (death.ShotId == 0 && shots[i].Id > lastPairedShot)
                    {
                        lastPairedShot = shots[i].Id;
                        deaths[d].ShotId = shots[i].Id;
                        sounding = true;
                    }
                    else
                    {
                        sounding = death.ShotId != 0 && shots[i].Id == death.ShotId;
                    }
                }
            }

            if (!sounding && (death.ShotId != 0 || now - death.HeardAt > UnpairedDeathSeconds))
            {
                deaths[d] = deaths[--deathCount];
            }
        }
    }

    /// <summary>
    /// Keeps what one sound is heard at now in its held slot (the source's, or for a cry the death's), which lets
    /// go at <see cref="ReleasePerSecond"/> once the sound has passed; a new sound takes a free or the faintest slot.
    /// </summary>
    private static void Keep(Held[] slots, AudioSource owner, int shot, Vector3 at, SoundMarkKind kind, float strength)
    {
        var slot = -1;
        var faintest = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            if (ReferenceEquals(slots[i].Owner, owner) && slots[i].Shot == shot)
            {
                slot = i;
                break;
            }

            faintest = slots[i].Strength < slots[faintest].Strength ? i : faintest;
        }

        if (slot < 0)
        {
            if (strength <= slots[faintest].Strength)
            {
                return;
            }

            slot = faintest;
            slots[slot] = new Held { Owner = owner, Shot = shot };
        }

        slots[slot].At = at;
        slots[slot].Kind = kind;
        slots[slot].Strength = MathF.Max(slots[slot].Strength, strength);
    }

    private void Hear(Entity ear, AudioSource owner, int shot, Vector3 at, SoundMarkKind kind, float loudness)
    {
        var offset = at - ear.Transform.Position;
        var strength = Math.Clamp(loudness * AudioFalloff.Gain(offset.Length()), 0f, 1f);
        if (strength >= Faintest)
        {
            Keep(held, owner, shot, at, kind, strength);
        }
    }

    private void Place(Entity ear, in Held sound, float fieldOfView, float aspect)
    {
        var offset = sound.At - ear.Transform.Position;
        if (MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z)) < HereWithin || Count >= Capacity)
        {
            return;
        }

        var inView = ear.Transform.InverseTransformDirection(offset);
        if (SoundDirection.InView(inView, fieldOfView, aspect))
        {
            return;
        }

        // One soldier's steps and shots come from one place: one mark, the louder sound's, points there.
        var bearing = SoundDirection.Bearing(inView);
        for (var i = 0; i < Count; i++)
        {
            if (MathF.Abs(Wrap(marks[i].Angle - bearing)) < SameWay)
            {
                if (sound.Strength > marks[i].Strength)
                {
                    marks[i] = new SoundMark(sound.Kind, bearing, sound.Strength);
                }

                return;
            }
        }

        marks[Count++] = new SoundMark(sound.Kind, bearing, sound.Strength);
    }

    private static float Wrap(float degrees) => ((degrees + 540f) % 360f) - 180f;

    /// <summary>One sound being marked: whose it is, where, of what kind, and how strongly it is heard, letting go.</summary>
    private struct Held
    {
        public AudioSource? Owner;
        public int Shot;
        public Vector3 At;
        public SoundMarkKind Kind;
        public float Strength;
    }

    private SoundCue? Cue(AudioClip? clip)
    {
        for (var i = 0; i < Cues.Count; i++)
        {
            if (ReferenceEquals(Cues[i].Clip, clip))
            {
                return Cues[i];
            }
        }

        return null;
    }

    private int OldestHit()
    {
        var oldest = 0;
        for (var i = 1; i < hitCount; i++)
        {
            oldest = hits[i].At < hits[oldest].At ? i : oldest;
        }

        return oldest;
    }

    private int OldestDeath()
    {
        var oldest = 0;
        for (var i = 1; i < deathCount; i++)
        {
            oldest = deaths[i].HeardAt < deaths[oldest].HeardAt ? i : oldest;
        }

        return oldest;
    }
}
