namespace Ridgeback.Bench.Common;

/// <summary>Medians, not means: one burst of another program's work would drag a mean far off.</summary>
internal static class Statistics
{
    public static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
