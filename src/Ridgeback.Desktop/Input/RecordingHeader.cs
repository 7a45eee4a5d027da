namespace Ridgeback.Desktop.Input;

/// <summary>What a replay must share with its recording to give the same game: the random seed, the step and the start scene.</summary>
public sealed record RecordingHeader(int Seed, float FixedStep, int StartScene)
{
    public const string Magic = "ridgeback-input 1";
}
