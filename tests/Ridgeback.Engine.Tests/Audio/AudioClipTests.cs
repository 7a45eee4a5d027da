using Ridgeback.Engine.Audio;

namespace Ridgeback.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void LengthCountsFramesNotSamplesAndEachClipHasItsOwnId()
    {
        var stereo = new AudioClip("stereo", new float[8000], 4000, channels: 2);
        var mono = new AudioClip("mono", new float[8000], 4000);

        Assert.Equal(1f, stereo.Length, 6);
        Assert.Equal(2f, mono.Length, 6);
        Assert.NotEqual(stereo.Id, mono.Id);
    }

    [Fact]
    public void KeepsItsOwnCopyOfTheSamples()
    {
        var samples = new float[] { 0.5f, -0.5f };
        var clip = new AudioClip("copy", samples, 100);

        samples[0] = 0f;

        Assert.Equal(0.5f, clip.Samples[0]);
    }

    public static TheoryData<float[], int, int, string> BadClips => new()
    {
        { [], 44100, 1, "no samples" },
        { [0f, 0f, 0f], 44100, 2, "whole frames" },
        { [0f], 0, 1, "sample rate" },
        { [0f], -8000, 1, "sample rate" },
        { [0f, 0f], 44100, 3, "mono" },
        { [0f, 0f], 44100, 0, "mono" },
        { [0f, 1.5f], 44100, 1, "sample 1" },
        { [float.NaN], 44100, 1, "sample 0" },
        { [-1.01f], 44100, 1, "sample 0" },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void RejectsBadArgumentsWithAMessageNamingTheProblem(float[] samples, int rate, int channels, string expected)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", samples, rate, channels));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.Contains("'bad'", error.Message, StringComparison.Ordinal);
    }
}
