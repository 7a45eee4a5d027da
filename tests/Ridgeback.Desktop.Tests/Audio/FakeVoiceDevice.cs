using Ridgeback.Desktop.Audio;
using Ridgeback.Engine.Audio;

namespace Ridgeback.Desktop.Tests.Audio;

/// <summary>A sound device whose voices a test can read back in the order they were made.</summary>
internal sealed class FakeVoiceDevice : IVoiceDevice
{
    public bool IsReady { get; set; } = true;

    public List<FakeVoice> Voices { get; } = [];

    public IVoice CreateVoice(AudioClip clip)
    {
        Assert.True(IsReady, "a voice was asked of a device that is not there");
        var voice = new FakeVoice(clip);
        Voices.Add(voice);
        return voice;
    }
}
