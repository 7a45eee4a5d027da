using System.Globalization;

namespace Ridgeback.Bench.Stress.Soak;

/// <summary>
/// Whether resident memory stayed flat over the second half of a soak. Samples are compared by their peaks: the
/// garbage collector and the driver's buffers make single samples jump by megabytes either way, but memory that is
/// freed lets the peaks settle, while a leak raises every later peak. The peak of the quarter before half-way
/// (start-up's own growth is over by then) is the reference; the peak of the last quarter may not exceed it by
/// <see cref="AllowedGrowth"/>, about 9 MB of the 190 MB the program holds in a mission. Entering a mission from
/// the menus adds about 24 MB (its map, models and sounds) and the second half of a ten-minute soak enters three
/// or four, so keeping a third of each mission crosses the bound; a longer soak catches smaller leaks.
/// </summary>
internal static class SoakMemoryVerdict
{
    public const double AllowedGrowth = 0.05;

    /// <summary>Fewer samples than this in either quarter say too little to judge by.</summary>
    public const int MinimumSamplesPerQuarter = 2;

    public static bool IsFlat(IReadOnlyList<SoakSample> samples, double runSeconds, out string verdict)
    {
        var reference = Peak(samples, runSeconds * 0.25, runSeconds * 0.5, out var referenceCount);
        var end = Peak(samples, runSeconds * 0.75, double.PositiveInfinity, out var endCount);
        if (referenceCount < MinimumSamplesPerQuarter || endCount < MinimumSamplesPerQuarter)
        {
            verdict = $"memory: too few samples to judge ({referenceCount} before half-way, {endCount} in the last quarter; at least {MinimumSamplesPerQuarter} each)";
            return false;
        }

        var growth = end - reference;
        var fraction = (double)growth / reference;
        var flat = fraction < AllowedGrowth;
        verdict = string.Create(CultureInfo.InvariantCulture,
            $"memory: {(flat ? "flat" : "GROWING")}: peak RSS {reference} kB in the quarter before half-way, {end} kB in the last quarter: {growth:+0;-0} kB ({fraction * 100:+0.0;-0.0} %, bound under +{AllowedGrowth * 100:0} %)");
        return flat;
    }

    private static long Peak(IReadOnlyList<SoakSample> samples, double from, double to, out int count)
    {
        long peak = 0;
        count = 0;
        foreach (var sample in samples)
        {
            if (sample.Seconds >= from && sample.Seconds <= to)
            {
                peak = Math.Max(peak, sample.ResidentKilobytes);
                count++;
            }
        }

        return peak;
    }
}
