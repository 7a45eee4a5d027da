namespace Ridgeback.Desktop.Audio;

/// <summary>
/// One playing copy of a clip on the sound device: in the program an alias of the clip's device sound, so a clip
/// can sound over itself; in the tests a fake that remembers what it was told.
/// </summary>
internal interface IVoice : IDisposable
{
    /// <summary>False once the device has run to the end, or after <see cref="Stop"/> or <see cref="Pause"/>.</summary>
    bool IsPlaying { get; }

    /// <summary>Starts from the beginning, also when already playing.</summary>
    void Play();

    void Stop();

    void Pause();

    void Resume();

    void SetVolume(float volume);

    void SetPitch(float pitch);
}
