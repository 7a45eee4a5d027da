/*
 * Computes two mono-length sample arrays from formulas of time in seconds and keeps each as a clip
 * for the development yard.
 */
using Ridgeback.Engine.Audio;

namespace Ridgeback.Desktop.Development;

/// <summary>Two synthesised sounds for the development scene: a lamp's hum (looped) and a click.</summary>
internal static class DevelopmentSounds
{
    private const int Rate = 22050;

    /// <summary>
    /// Both 110 and 3 cycles are whole in one second, so the loop joins without a jump.
    /// </summary>
    public static AudioClip Hum { get; } = Synthesise("hum", 1f, t => 0.15f * MathF.Sin(2f * MathF.PI * 110f * t) * (0.8f + (0.2f * MathF.Sin(2f * MathF.PI * 3f * t))));

    public static AudioClip Click { get; } = Synthesise("click", 0.08f, t => 0.6f * MathF.Exp(-t * 60f) * MathF.Sin(2f * MathF.PI * 1800f * t));

    private static AudioClip Synthesise(string name, float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = wave(i / (float)Rate);
        }

        return new AudioClip(name, samples, Rate);
    }
}
