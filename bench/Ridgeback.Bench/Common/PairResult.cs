namespace Ridgeback.Bench.Common;

/// <summary>Medians of an alternated comparison, and each one's run-to-run spread (a fraction of the median).</summary>
internal readonly record struct PairResult(double Ours, double Bare, double Ratio, double OursSpread, double BareSpread, double RatioSpread);
