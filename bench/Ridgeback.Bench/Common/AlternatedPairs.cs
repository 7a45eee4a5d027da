using System.Globalization;

namespace Ridgeback.Bench.Common;

/// <summary>
/// Measures two sides run by run in ABBA order (ours, bare; bare, ours; ...), so a drift in the machine's speed
/// falls on both sides alike, and reports each pair's ratio and their median. A run that fails ends the whole
/// comparison: a ratio from half the pairs would look like a result.
/// </summary>
internal static class AlternatedPairs
{
    /// <param name="name">What is measured, printed before each figure.</param>
    /// <param name="unit">The unit of the figures the sides return.</param>
    /// <param name="ours">One run of our side; null when it failed (it says why).</param>
    /// <param name="bare">One run of the yardstick; null when it failed.</param>
    /// <param name="oursName">How the first side is named in the output.</param>
    /// <param name="bareName">How the second side is named in the output.</param>
    /// <returns>The median of the pair ratios ours / bare, or null when a run failed.</returns>
    public static PairResult? Run(string name, string unit, int pairs, Func<double?> ours, Func<double?> bare, string oursName = "ours", string bareName = "bare")
    {
        var oursValues = new double[pairs];
        var bareValues = new double[pairs];
        var ratios = new double[pairs];
        for (var pair = 0; pair < pairs; pair++)
        {
            double? a, b;
            if (pair % 2 == 0)
            {
                a = ours();
                b = a is null ? null : bare();
            }
            else
            {
                b = bare();
                a = b is null ? null : ours();
            }

            if (a is not { } oursValue || b is not { } bareValue)
            {
                Console.WriteLine($"{name}: pair {pair + 1} failed; no ratio");
                return null;
            }

            oursValues[pair] = oursValue;
            bareValues[pair] = bareValue;
            ratios[pair] = oursValue / bareValue;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name} pair {pair + 1} ({(pair % 2 == 0 ? oursName : bareName)} first): {oursName} {oursValue:F3} {unit}, {bareName} {bareValue:F3} {unit}, ratio {ratios[pair]:F3}"));
        }

        var result = new PairResult(Statistics.Median(oursValues), Statistics.Median(bareValues), Statistics.Median(ratios),
            Spread(oursValues), Spread(bareValues), Spread(ratios));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}-{oursName}-median-{unit}: {result.Ours:F3} (runs spread {result.OursSpread:P1} around it)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}-{bareName}-median-{unit}: {result.Bare:F3} (runs spread {result.BareSpread:P1} around it)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}-ratio: {result.Ratio:F3} (median of {pairs} alternated pair ratios, spread {result.RatioSpread:P1})"));
        return result;
    }

    /// <summary>Half the range between the quartiles over the median: the run-to-run noise, robust to one outlier.</summary>
    internal static double Spread(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var lower = sorted[(sorted.Length - 1) / 4];
        var upper = sorted[sorted.Length - 1 - ((sorted.Length - 1) / 4)];
        return (upper - lower) / 2 / Statistics.Median(sorted);
    }
}
