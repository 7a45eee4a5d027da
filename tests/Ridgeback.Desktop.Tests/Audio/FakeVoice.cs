/*
 * Logs each control call on a voice as text, so a test can compare the whole order as one string,
 * and fails the test on any such call after disposal.
 */
using System.Globalization;
using Ridgeback.Desktop.Audio;
using Ridgeback.Engine.Audio;

namespace Ridgeback.Desktop.Tests.Audio;

/// <summary>A voice that writes down what it is told and plays until told otherwise or <see cref="RunOut"/>.</summary>
internal sealed class FakeVoice(AudioClip clip) : IVoice
{
    private readonly List<string> calls = [];

    public AudioClip Clip { get; } = clip;

    /// <summary>
    /// RunOut clears this without adding to Calls.
    /// </summary>
    public bool IsPlaying { get; private set; }

    public bool Disposed { get; private set; }

    /// <summary>
    /// Play, SetVolume(0.5f), then Dispose reads "play,volume 0.5,gone".
    /// </summary>
    public string Calls => string.Join(",", calls);

    /// <summary>The device reached the end of the clip.</summary>
    public void RunOut() => IsPlaying = false;

    public void Play() => Note("play", playing: true);

    public void Stop() => Note("stop", playing: false);

    public void Pause() => Note("pause", playing: false);

    public void Resume() => Note("resume", playing: true);

    /// <summary>
    /// Passing IsPlaying back leaves the playing state as it was; the invariant culture keeps a
    /// decimal comma from looking like the separator in Calls.
    /// </summary>
    public void SetVolume(float volume) => Note(string.Create(CultureInfo.InvariantCulture, $"volume {volume}"), IsPlaying);

    public void SetPitch(float pitch) => Note(string.Create(CultureInfo.InvariantCulture, $"pitch {pitch}"), IsPlaying);

    public void Dispose()
    {
        Assert.False(Disposed, "a voice was disposed twice");
        Disposed = true;
        // Added directly, since Note would fail now that Disposed is set.
        calls.Add("gone");
    }

    private void Note(string call, bool playing)
    {
        Assert.False(Disposed, $"'{call}' on a disposed voice");
        calls.Add(call);
        IsPlaying = playing;
    }
}
