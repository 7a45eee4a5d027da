using Ridgeback.Engine.Audio;

namespace Ridgeback.Desktop.Audio;

/// <summary>Where voices come from; without a device (<see cref="IsReady"/> false) there are none.</summary>
internal interface IVoiceDevice
{
    bool IsReady { get; }

    /// <summary>A new voice of the clip, silent until played; the caller disposes it.</summary>
    IVoice CreateVoice(AudioClip clip);
}
