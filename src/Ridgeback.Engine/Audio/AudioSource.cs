using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Audio;

/// <summary>
/// Plays one main clip (optionally looping) plus any number of overlapping one-shots. The model keeps the
/// playback position itself, so whether a sound is still playing is known exactly without a sound card;
/// the desktop mirrors it into real sound. A source whose entity is hidden or disabled stops, and cannot play.
/// </summary>
public sealed class AudioSource : Component
{
    private static int lastOneShotId;

    private List<OneShot> oneShots = [];
    private AudioClip? clip;
    private double position;
    private float volume = 1f;

    /// <summary>
    /// The main clip. Assigning the clip already held changes nothing (a loop keeps going); assigning another
    /// one stops the main playback and rewinds. One-shots are not affected.
    /// </summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(value, clip))
            {
                return;
            }

            clip = value;
            IsClipPlaying = false;
            IsPaused = false;
            position = 0;
            PlayGeneration++;
        }
    }

    public bool Loop { get; set; }

    /// <summary>Playback speed; 1 is normal. Zero, negative or NaN holds the sound where it is.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An audio source's volume must be a number in 0..1.");
            }

            volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Heard with distance attenuation from <see cref="AudioSystem.Listener"/> when true; flat when false.</summary>
    public bool Spatial { get; set; }

    /// <summary>Plays the clip each time the entity is shown.</summary>
    public bool PlayOnShow { get; set; }

    /// <summary>The main clip is playing (paused is not playing); one-shots do not count. The sound mirror follows this.</summary>
    public bool IsClipPlaying { get; private set; }

    /// <summary>Paused by <see cref="Pause"/>: keeps its position until <see cref="UnPause"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The main clip is playing or a one-shot still sounds: a source is silent only when neither is.</summary>
    public bool IsPlaying => IsClipPlaying || oneShots.Count > 0;

    /// <summary>
    /// Goes up on every <see cref="Play"/>, clip change and seek: a new value tells the mirror to start the
    /// main clip again from <see cref="Time"/>.
    /// </summary>
    public int PlayGeneration { get; private set; }

    /// <summary>Position of the main clip in seconds. Setting it seeks (clamped into the clip).</summary>
    public float Time
    {
        get => (float)position;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An audio position must be a finite number of seconds.");
            }

            var length = clip?.LengthPrecise ?? 0;
            position = Math.Clamp((double)value, 0, length);
            PlayGeneration++;
        }
    }

    /// <summary>The one-shots still sounding, oldest first. Index it with a for loop: it changes every step.</summary>
    public IReadOnlyList<OneShot> ActiveOneShots => oneShots;

    /// <summary>Plays the main clip from the start, restarting it if it already plays. Nothing without a clip or while hidden.</summary>
    public void Play()
    {
        if (clip is null || !IsLive)
        {
            return;
        }

        position = 0;
        IsClipPlaying = true;
        IsPaused = false;
        PlayGeneration++;
    }

    /// <summary>Holds the main clip where it is. One-shots run on.</summary>
    public void Pause()
    {
        if (IsClipPlaying)
        {
            IsClipPlaying = false;
            IsPaused = true;
        }
    }

    public void UnPause()
    {
        if (IsPaused && IsLive)
        {
            IsPaused = false;
            IsClipPlaying = true;
        }
    }

    /// <summary>Stops the main clip and every one-shot, and rewinds.</summary>
    public void Stop()
    {
        IsClipPlaying = false;
        IsPaused = false;
        position = 0;
        oneShots.Clear();
    }

    /// <summary>Plays a clip once over whatever this source plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (float.IsNaN(volumeScale))
        {
            throw new ArgumentOutOfRangeException(nameof(volumeScale), volumeScale, "A one-shot's volume scale must be a number in 0..1.");
        }

        if (!IsLive)
        {
            return;
        }

        oneShots.Add(new OneShot(Interlocked.Increment(ref lastOneShotId), clip, 0, Math.Clamp(volumeScale, 0f, 1f)));
    }

    internal void Advance(float realSeconds)
    {
        if (!IsLive)
        {
            // Disabling a component raises no hook, so a source switched off while sounding is caught here.
            if (IsClipPlaying || IsPaused || oneShots.Count > 0)
            {
                Stop();
            }

            return;
        }

        if (!(Pitch > 0f))
        {
            return;
        }

        var step = (double)realSeconds * Pitch;
        if (IsClipPlaying && clip is not null)
        {
            position += step;
            var length = clip.LengthPrecise;
            if (position >= length)
            {
                if (Loop)
                {
                    position %= length;
                }
                else
                {
                    IsClipPlaying = false;
                    position = 0;
                }
            }
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            var at = shot.Position + step;
            if (at >= shot.Clip.LengthPrecise)
            {
                oneShots.RemoveAt(i);
            }
            else
            {
                oneShots[i] = shot.At(at);
            }
        }
    }

    protected internal override void OnShow()
    {
        if (PlayOnShow)
        {
            Play();
        }
    }

    protected internal override void OnHide() => Stop();

    internal override void Attached() => World.Audio.Add(this);

    internal override void Detached()
    {
        Stop();
        World.Audio.Remove(this);
    }

    protected override void CloneOwnState()
    {
        // A copy starts silent, with a list of its own.
        oneShots = [];
        IsClipPlaying = false;
        IsPaused = false;
        position = 0;
        PlayGeneration = 0;
    }
}
