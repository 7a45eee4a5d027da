using Raylib_cs;

namespace Ridgeback.Desktop.Audio;

/// <summary>A sound alias: shares the clip's samples with its device sound but plays on its own.</summary>
internal sealed class RaylibVoice(Sound alias) : IVoice
{
    public bool IsPlaying => Raylib.IsSoundPlaying(alias);

    public void Play() => Raylib.PlaySound(alias);

    public void Stop() => Raylib.StopSound(alias);

    public void Pause() => Raylib.PauseSound(alias);

    public void Resume() => Raylib.ResumeSound(alias);

    public void SetVolume(float volume) => Raylib.SetSoundVolume(alias, volume);

    public void SetPitch(float pitch) => Raylib.SetSoundPitch(alias, pitch);

    public void Dispose()
    {
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }
}
