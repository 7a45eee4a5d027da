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
/// so a frame allocates nothing. The jobs are helpers of their own: the settings (<see cref="SoundMarkSettings"/>),
/// the hits (<see cref="HitDirections"/>), the deaths and their cries (<see cref="DeathCries"/>), the playing
/// sources (<see cref="PlayingSources"/>), the sounds held as they let go (<see cref="HeldSounds"/>) and the marks
/// placed round the view (<see cref="SoundMarkRow"/>).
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

    /// <summary>How fast a mark lets go once its sound has passed, in strength a second: it lingers as an echo in the ear does.</summary>
    public const float ReleasePerSecond = 2.5f;

    private SoundMarkRow row = null!;
    private HitDirections hits = null!;
    private DeathCries deaths = null!;
    private HeldSounds held = null!;
    private SoundMarkSettings settings = null!;

    public SoundMarks() => MakeHelpers();

    /// <summary>The clips that make marks, and of which kind.</summary>
    public List<SoundCue> Cues { get; } = [];

    /// <summary>The mission's source of death cries, heard from no place of its own: each cry is placed where its enemy fell.</summary>
    public AudioSource? DeathVoice { get; set; }

    public ShooterPlayer? Player { get; set; }

    /// <summary>The "Show sounds" setting, read from the program's settings when it has them.</summary>
    public bool ShowSounds { get; set; }

    public int Count => row.Count;

    public int HitCount => hits.Count;

    public SoundMark Mark(int index) => row[index];

    public SoundMark HitMark(int index) => hits[index];

    protected override void OnStart()
    {
        if (World.Settings is { } program)
        {
            settings.Listen(program);
        }
    }

    protected override void OnDestroy()
    {
        if (World.Settings is { } program)
        {
            settings.StopListening(program);
        }
    }

    // A copy made from a template marks for itself, not into the template's arrays.
    protected override void CloneOwnState() => MakeHelpers();

    protected override void OnFrame()
    {
        deaths.ListenOnce(World);
        row.Clear();
        hits.Clear();
        hits.Note(Player, World.Time.Now);
        deaths.Pair(DeathVoice, World.Time.RealNow);
        if (World.Audio.Listener is not { } ear)
        {
            return;
        }

        held.Release(ReleasePerSecond * World.Time.RealDelta);
        var fieldOfView = ear.GetComponent<Camera>() is { FieldOfView: > 0f } camera ? camera.FieldOfView : settings.FieldOfView;
        var screen = World.Input.ScreenSize;
        var aspect = screen.Y > 0f ? screen.X / screen.Y : 16f / 9f;
        hits.Mark(ear, World.Time.Now);
        if (!ShowSounds)
        {
            held.Clear();
            return;
        }

        PlayingSources.Hear(World, ear, Cues, held);
        deaths.Hear(ear, DeathVoice, Cues, held);
        held.PlaceAll(row, ear, fieldOfView, aspect);
    }

    private void MakeHelpers()
    {
        row = new SoundMarkRow();
        hits = new HitDirections();
        deaths = new DeathCries();
        held = new HeldSounds();
        settings = new SoundMarkSettings(this);
    }
}
