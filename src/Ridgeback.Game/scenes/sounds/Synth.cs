using Ridgeback.Engine.Audio;

namespace Ridgeback.Game.Scenes.Sounds;

/// <summary>
/// The small kit the game's sounds are made from at start-up: tones, noise, envelopes and a one-pole filter,
/// written into a mono clip. Noise is a fixed hash of the sample index and a seed, so every sound comes out the
/// same on every run and machine.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>A clip of <paramref name="seconds"/> whose every sample is <paramref name="wave"/> of (time, sample index).</summary>
    public static AudioClip Make(string name, float seconds, Func<float, int, float> wave)
    {
        ArgumentNullException.ThrowIfNull(wave);
        var samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(wave(i / (float)SampleRate, i), -1f, 1f);
        }

        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A clip made as <see cref="Make"/> does, then smoothed by a one-pole low-pass at <paramref name="cutoffHz"/>.</summary>
    public static AudioClip MakeFiltered(string name, float seconds, float cutoffHz, Func<float, int, float> wave)
    {
        var clip = Make(name, seconds, wave);
        LowPass(clip.Samples, cutoffHz);
        return clip;
    }

    public static float Sine(float hz, float t) => MathF.Sin(MathF.Tau * hz * t);

    /// <summary>A sine whose pitch slides from <paramref name="fromHz"/> to <paramref name="toHz"/> over <paramref name="seconds"/>.</summary>
    public static float Sweep(float fromHz, float toHz, float seconds, float t)
    {
        var k = (toHz - fromHz) / (2f * seconds);
        return MathF.Sin(MathF.Tau * ((fromHz * t) + (k * t * t)));
    }

    /// <summary>White noise in -1..1, the same for the same index and seed.</summary>
    public static float Noise(int index, int seed)
    {
        var h = unchecked((uint)(index * 747796405) + (uint)(seed * 2891336453) + 1u);
        h ^= h >> 16;
        h *= 0x7feb352d;
        h ^= h >> 15;
        h *= 0x846ca68b;
        h ^= h >> 16;
        return (h / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>An exponential decay from 1, falling to about a third every 1/<paramref name="rate"/> seconds.</summary>
    public static float Decay(float t, float rate) => MathF.Exp(-t * rate);

    /// <summary>A rise over <paramref name="attack"/> seconds then an exponential decay, for plucks and hits.</summary>
    public static float Envelope(float t, float attack, float rate) => t < attack ? t / attack : MathF.Exp(-(t - attack) * rate);

    /// <summary>A one-pole low-pass filter over the samples, in place.</summary>
    public static void LowPass(float[] samples, float cutoffHz)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var alpha = 1f - MathF.Exp(-MathF.Tau * cutoffHz / SampleRate);
        var state = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            state += alpha * (samples[i] - state);
            samples[i] = state;
        }
    }
}
