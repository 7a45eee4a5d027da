using Ridgeback.Engine.Audio;

namespace Ridgeback.Game.Mission;

/// <summary>A clip that, wherever it plays, makes a mark of its kind; its loudest sample is found once, here.</summary>
public sealed class SoundCue
{
    public SoundCue(AudioClip clip, SoundMarkKind kind)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clip = clip;
        Kind = kind;
        Peak = SoundEnvelope.Peak(clip);
    }

    public AudioClip Clip { get; }

    public SoundMarkKind Kind { get; }

    public float Peak { get; }
}
