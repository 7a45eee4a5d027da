namespace Ridgeback.Game.Armoury;

/// <summary>The three things the ownership rules do with the preferences store: read, write and save.</summary>
public interface IKeyStore
{
    int GetInt(string key);

    void SetInt(string key, int value);

    void Save();
}
