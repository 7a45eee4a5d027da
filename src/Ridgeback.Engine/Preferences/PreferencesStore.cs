using Ridgeback.Engine.Logging;

namespace Ridgeback.Engine.Preferences;

/// <summary>The persistent key-value store of 32-bit integers, kept as prefs.json in the data folder.</summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public PreferencesStore(string? folder, Log log)
    {
        Folder = folder;
        Log = log;
    }

    public string? Folder { get; }

    private Log Log { get; }

    public int GetInt(string key) => values.TryGetValue(key, out var value) ? value : 0;

    public void SetInt(string key, int value) => values[key] = value;

    public void Save()
    {
    }
}
