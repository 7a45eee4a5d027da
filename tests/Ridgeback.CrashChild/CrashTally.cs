namespace Ridgeback.CrashChild;

/// <summary>What a run of kills found.</summary>
public sealed class CrashTally
{
    public int Kills { get; set; }

    /// <summary>Loads compared with the states the children announced: one after every kill, one by every child started.</summary>
    public int StatesChecked { get; set; }

    public int SavesConfirmed { get; set; }

    /// <summary>Kills that landed after a child announced a state and before it confirmed it.</summary>
    public int KilledMidSave { get; set; }

    /// <summary>Kills after which a save's temporary file was left for the next start to tidy.</summary>
    public int TemporaryFilesLeft { get; set; }

    public List<string> Failures { get; } = [];
}
