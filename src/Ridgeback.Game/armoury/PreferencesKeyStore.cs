using Ridgeback.Engine.Preferences;

namespace Ridgeback.Game.Armoury;

/// <summary>The game's preferences store seen through <see cref="IKeyStore"/>.</summary>
public sealed class PreferencesKeyStore(PreferencesStore preferences) : IKeyStore
{
    public int GetInt(string key) => preferences.GetInt(key);

    public void SetInt(string key, int value) => preferences.SetInt(key, value);

    public void Save() => preferences.Save();
}
