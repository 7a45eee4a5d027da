using Raylib_cs;
using Ridgeback.Desktop.Settings;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Audio;

/// <summary>
/// The sound device and the engine's clips as device sounds. Without a device the program runs silent and
/// says so once. Master volume, mute and focus mute are combined into the device's master volume.
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    private readonly Log log;
    private bool focusMuted;

    private SoundOutput(Log log, bool ready)
    {
        this.log = log;
        IsReady = ready;
    }

    public bool IsReady { get; }

    /// <summary>
    /// Opens the device on a worker thread: it is a few milliseconds of work the first frame does not need, so it
    /// runs while the window opens. The native calls it makes touch the sound side of the library only.
    /// </summary>
    public static Task<bool> StartOpening() =>
        Task.Factory.StartNew(OpenDevice, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The output of a device opened by <see cref="StartOpening"/>, waiting for it if need be.</summary>
    public static SoundOutput Opened(Task<bool> opening, Log log)
    {
        ArgumentNullException.ThrowIfNull(opening);
        ArgumentNullException.ThrowIfNull(log);
        var ready = opening.GetAwaiter().GetResult();
        log.Write(ready ? "sound: device open" : "sound: no sound device could be opened; running silent");
        return new SoundOutput(log, ready);
    }

    private static bool OpenDevice()
    {
        AlsaMessages.Silence();
        // The native library's own warnings about a missing device say what the log's line says.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        return Raylib.IsAudioDeviceReady();
    }

    public void SetFocusMuted(bool muted) => focusMuted = muted;

    /// <summary>Sets the device volume from the settings; call when they change and when focus changes.</summary>
    public void ApplyVolume(DesktopSettings settings, bool forceMute)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (IsReady)
        {
            Raylib.SetMasterVolume(MasterVolume(settings, forceMute, focusMuted));
        }
    }

    /// <summary>The device's volume: the setting's, or silence while muted by the settings, by --mute or by a lost focus.</summary>
    public static float MasterVolume(DesktopSettings settings, bool forceMute, bool focusMuted)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.Mute || forceMute || focusMuted ? 0f : settings.MasterVolume;
    }

    /// <summary>A device sound holding a copy of the samples; the caller unloads it.</summary>
    public Sound CreateSound(float[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var pcm = new short[samples.Length];
        PcmConversion.ToInt16(samples, pcm);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // Named SampleCount in the binding, but the native field counts frames (samples per channel).
                SampleCount = (uint)(samples.Length / channels),
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = (uint)channels,
                Data = data,
            };
            // LoadSoundFromWave copies the samples into the device's buffer, so the pinned array may go.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
            log.Write("sound: device closed");
        }
    }
}
