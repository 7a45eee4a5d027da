namespace Ridgeback.Engine.Audio;

/// <summary>
/// A sound as PCM samples: interleaved frames of <see cref="Channels"/> values in -1..1 at <see cref="SampleRate"/>.
/// The clip keeps its own copy of the samples, so the caller's array can be reused; nobody writes to
/// <see cref="Samples"/> afterwards, since the desktop caches the uploaded sound under <see cref="Id"/>.
/// </summary>
public sealed class AudioClip
{
    private static int lastId;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}': the sample rate must be positive.");
        }

        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}': only mono (1) and stereo (2) clips are supported.");
        }

        if (samples.Length == 0)
        {
            throw new ArgumentException($"Clip '{name}' has no samples.", nameof(samples));
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException(
                $"Clip '{name}': {samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        }

        for (var i = 0; i < samples.Length; i++)
        {
            // The comparison is written so that NaN fails it too.
            if (!(samples[i] >= -1f && samples[i] <= 1f))
            {
                throw new ArgumentException(
                    $"Clip '{name}': sample {i} is {samples[i]}, outside -1..1.", nameof(samples));
            }
        }

        Name = name;
        Samples = (float[])samples.Clone();
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = samples.Length / channels;
        Length = (float)((double)FrameCount / sampleRate);
        LengthPrecise = (double)FrameCount / sampleRate;
        Id = Interlocked.Increment(ref lastId);
    }

    /// <summary>Unique among every clip made in this process; the desktop's cache key.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>Interleaved samples in -1..1. Read only by convention: never write to it.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length { get; }

    internal double LengthPrecise { get; }

    public override string ToString() => Name;
}
