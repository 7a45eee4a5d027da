namespace Ridgeback.Bench.Stress.Soak;

/// <summary>One look at the running program: when, its resident memory, and how many scenes it had loaded.</summary>
internal readonly record struct SoakSample(double Seconds, long ResidentKilobytes, int ScenesLoaded, string Scene);
