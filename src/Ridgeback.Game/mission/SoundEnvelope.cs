using Ridgeback.Engine.Audio;

namespace Ridgeback.Game.Mission;

/// <summary>How loud a clip is at a moment of its playback, against its own loudest moment: what a mark fades with.</summary>
public static class SoundEnvelope
{
    /// <summary>How far back a moment's loudness reaches: a mark holds a little after a crack, as the ear does.</summary>
    public const double HoldSeconds = 0.06;

    // Every fourth frame is plenty to find the loudness of a window; it keeps the scan short on every frame.
    private const int Stride = 4;

    public static float Peak(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var peak = 0f;
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }

        return peak;
    }

    /// <summary>The loudest sample in the moments up to <paramref name="seconds"/> into the clip, over <paramref name="peak"/>, 0 to 1.</summary>
    public static float Level(AudioClip clip, double seconds, float peak)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!(peak > 0f) || !(seconds >= 0) || seconds > clip.Length)
        {
            return 0f;
        }

        var channels = clip.Channels;
        var last = Math.Min(clip.FrameCount - 1, (int)(seconds * clip.SampleRate));
        var first = Math.Max(0, last - (int)(HoldSeconds * clip.SampleRate));
        var samples = clip.Samples;
        var loudest = 0f;
        for (var frame = first; frame <= last; frame += Stride)
        {
            loudest = MathF.Max(loudest, MathF.Abs(samples[frame * channels]));
        }

        return Math.Clamp(loudest / peak, 0f, 1f);
    }
}
