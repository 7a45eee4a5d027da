namespace Ridgeback.Bench.Stress.Soak;

/// <summary>How long the soak runs, how its input is seeded and how often it samples the program's memory.</summary>
internal sealed record SoakOptions(double Minutes, int Seed, double SampleSeconds)
{
    public const double DefaultMinutes = 10;
    public const double DefaultSampleSeconds = 5;
}
