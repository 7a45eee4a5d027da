using System.Numerics;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;

namespace Ridgeback.Desktop.Audio;

/// <summary>
/// Mirrors the engine's audio model into device voices once per rendered frame. Every source plays its main clip
/// and each of its one-shots through a voice of its own, so a clip can overlap itself. The model is the truth: the mirror starts, pauses, resumes and
/// stops voices to follow it, and restarts a looping voice the device has run to the end of.
/// </summary>
internal sealed class SoundMirror : IDisposable
{

    private readonly IVoiceDevice device;
    private readonly Dictionary<AudioSource, SourceVoices> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = [];
    private readonly HashSet<int> liveShots = [];
    private readonly List<int> endedShots = [];
    private long frame;

    public SoundMirror(IVoiceDevice device) => this.device = device;

    /// <summary>Volume of every game sound, on top of the master volume.</summary>
    public float EffectsVolume { get; set; } = 1f;

    public void Update(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!device.IsReady)
        {
            return;
        }

        frame++;
        var listener = world.Audio.Listener is { IsRemoved: false } entity ? entity.Transform.Position : (Vector3?)null;
        var sources = world.Audio.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!voices.TryGetValue(source, out var voice))
            {
                voice = new SourceVoices();
                voices.Add(source, voice);
            }

            voice.SeenFrame = frame;
            var gain = source.Volume * EffectsVolume * Attenuation(source, listener);
            UpdateMain(source, voice, gain);
            UpdateOneShots(source, voice, gain);
        }

        foreach (var (source, voice) in voices)
        {
            if (voice.SeenFrame != frame)
            {
                gone.Add(source);
            }
        }

        foreach (var source in gone)
        {
            Release(voices[source]);
            voices.Remove(source);
        }

        gone.Clear();
    }

    private void UpdateMain(AudioSource source, SourceVoices voice, float gain)
    {
        if (source.Clip != voice.Clip)
        {
            ReleaseMain(voice);
            voice.Clip = source.Clip;
            voice.Generation = source.PlayGeneration - 1;
        }

        if (voice.Clip is null)
        {
            return;
        }

        var held = !(source.Pitch > 0f);
        if (source.IsClipPlaying)
        {
            var sound = voice.Main ??= device.CreateVoice(voice.Clip);
            SetLevels(sound, ref voice.MainGain, ref voice.MainPitch, gain, source.Pitch);
            if (held)
            {
                if (!voice.MainPaused && sound.IsPlaying)
                {
                    sound.Pause();
                    voice.MainPaused = true;
                }
            }
            else if (voice.Generation != source.PlayGeneration)
            {
                sound.Play();
                voice.MainPaused = false;
            }
            else if (voice.MainPaused)
            {
                sound.Resume();
                voice.MainPaused = false;
            }
            else if (source.Loop && !sound.IsPlaying)
            {
                // The device ran to the end while the model wrapped round: start the loop again.
                sound.Play();
            }

            if (!held)
            {
                // A play asked for while held still starts once the pitch lets it.
                voice.Generation = source.PlayGeneration;
            }
        }
        else if (voice.Main is { } sound)
        {
            if (source.IsPaused)
            {
                if (!voice.MainPaused)
                {
                    sound.Pause();
                    voice.MainPaused = true;
                }
            }
            else if (sound.IsPlaying || voice.MainPaused)
            {
                sound.Stop();
                voice.MainPaused = false;
            }

            voice.Generation = source.PlayGeneration;
        }
    }

    private void UpdateOneShots(AudioSource source, SourceVoices voice, float gain)
    {
        var shots = source.ActiveOneShots;
        if (shots.Count == 0 && voice.Shots.Count == 0)
        {
            return;
        }

        liveShots.Clear();
        var held = !(source.Pitch > 0f);
        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            liveShots.Add(shot.Id);
            if (!voice.Shots.TryGetValue(shot.Id, out var sound))
            {
                sound = new ShotVoice(device.CreateVoice(shot.Clip));
                voice.Shots.Add(shot.Id, sound);
            }

            // A shot follows its source like the main clip does: volume, distance, pitch and a pitch of zero
            // (held) all reach it while it sounds, and one asked for while held starts when the pitch lets it.
            SetLevels(sound.Voice, ref sound.Gain, ref sound.Pitch, gain * shot.Volume, source.Pitch);
            if (held)
            {
                if (sound.Started && !sound.Paused)
                {
                    sound.Voice.Pause();
                    sound.Paused = true;
                }
            }
            else if (!sound.Started)
            {
                sound.Voice.Play();
                sound.Started = true;
            }
            else if (sound.Paused)
            {
                sound.Voice.Resume();
                sound.Paused = false;
            }
        }

        foreach (var id in voice.Shots.Keys)
        {
            if (!liveShots.Contains(id))
            {
                endedShots.Add(id);
            }
        }

        foreach (var id in endedShots)
        {
            Release(voice.Shots[id].Voice);
            voice.Shots.Remove(id);
        }

        endedShots.Clear();
    }

    private static void SetLevels(IVoice sound, ref float lastGain, ref float lastPitch, float gain, float pitch)
    {
        if (gain != lastGain)
        {
            sound.SetVolume(gain);
            lastGain = gain;
        }

        if (pitch > 0f && pitch != lastPitch)
        {
            sound.SetPitch(pitch);
            lastPitch = pitch;
        }
    }

    private static float Attenuation(AudioSource source, Vector3? listener)
    {
        if (!source.Spatial || listener is not { } ear)
        {
            return 1f;
        }

        return AudioFalloff.Gain(Vector3.Distance(source.Transform.Position, ear));
    }

    private static void ReleaseMain(SourceVoices voice)
    {
        if (voice.Main is { } sound)
        {
            Release(sound);
            voice.Main = null;
            voice.MainPaused = false;
            voice.MainGain = float.NaN;
            voice.MainPitch = float.NaN;
        }
    }

    private static void Release(SourceVoices voice)
    {
        ReleaseMain(voice);
        foreach (var sound in voice.Shots.Values)
        {
            Release(sound.Voice);
        }

        voice.Shots.Clear();
    }

    private static void Release(IVoice sound)
    {
        sound.Stop();
        sound.Dispose();
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values)
        {
            Release(voice);
        }

        voices.Clear();
    }

    /// <summary>The device voices of one source.</summary>
    private sealed class SourceVoices
    {
        public AudioClip? Clip;
        public IVoice? Main;
        public bool MainPaused;
        public float MainGain = float.NaN;
        public float MainPitch = float.NaN;
        public int Generation;
        public long SeenFrame;
        public readonly Dictionary<int, ShotVoice> Shots = [];
    }

    /// <summary>The device voice of one one-shot, with what it was last told.</summary>
    private sealed class ShotVoice(IVoice voice)
    {
        public readonly IVoice Voice = voice;
        public float Gain = float.NaN;
        public float Pitch = float.NaN;
        public bool Started;
        public bool Paused;
    }
}
