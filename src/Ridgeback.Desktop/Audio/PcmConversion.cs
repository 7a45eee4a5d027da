namespace Ridgeback.Desktop.Audio;

/// <summary>The engine's float samples (-1..1) as the 16-bit integers a sound device plays.</summary>
public static class PcmConversion
{
    /// <summary>Converts into <paramref name="destination"/>; values past full scale are clipped, not wrapped, and NaN is silence.</summary>
    public static void ToInt16(ReadOnlySpan<float> samples, Span<short> destination)
    {
        if (destination.Length < samples.Length)
        {
            throw new ArgumentException("The destination is shorter than the samples.", nameof(destination));
        }

        for (var i = 0; i < samples.Length; i++)
        {
            var value = samples[i];
            destination[i] = float.IsNaN(value) ? (short)0 : (short)MathF.Round(Math.Clamp(value, -1f, 1f) * short.MaxValue);
        }
    }
}
