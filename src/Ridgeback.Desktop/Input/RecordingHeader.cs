namespace Ridgeback.Desktop.Input;

/// <summary>What a replay must share with its recording to give the same game: the random seed, the step and the start scene.</summary>
public sealed record RecordingHeader(int Seed, float FixedStep, int StartScene)
{
    public const string Magic = "ridgeback-input 1";

    /// <summary>The shortest fixed step a replay may ask for, in seconds: a thousand steps a second.</summary>
    public const float MinFixedStep = 1f / 1000f;

    /// <summary>The longest, ten steps a second; beyond it nothing plays as recorded.</summary>
    public const float MaxFixedStep = 1f / 10f;

    private const double LongestRecordingSeconds = 24 * 60 * 60;

    /// <summary>The most steps a recording at this step may hold: a day of play.</summary>
    public static long MaxSteps(float fixedStep) => (long)Math.Round(LongestRecordingSeconds / fixedStep);
}
