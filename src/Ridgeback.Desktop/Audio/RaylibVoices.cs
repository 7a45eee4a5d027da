using Raylib_cs;
using Ridgeback.Engine.Audio;

namespace Ridgeback.Desktop.Audio;

/// <summary>
/// Voices on the real device. Each clip becomes one device sound, made the first time a voice of it is asked
/// for and kept (by the clip's id) until this is disposed; every voice is an alias of it.
/// </summary>
internal sealed class RaylibVoices(SoundOutput output) : IVoiceDevice, IDisposable
{
    private readonly Dictionary<int, Sound> clipSounds = [];

    public bool IsReady => output.IsReady;

    public IVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!clipSounds.TryGetValue(clip.Id, out var sound))
        {
            sound = output.CreateSound(clip.Samples, clip.SampleRate, clip.Channels);
            clipSounds.Add(clip.Id, sound);
        }

        return new RaylibVoice(Raylib.LoadSoundAlias(sound));
    }

    /// <summary>Unloads the clips' sounds; dispose every voice first.</summary>
    public void Dispose()
    {
        foreach (var sound in clipSounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        clipSounds.Clear();
    }
}
