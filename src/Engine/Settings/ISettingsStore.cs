namespace HollowSiege.Engine.Settings;

/// <summary>
/// The persistent key-value store the game keeps its profile in. A missing integer or
/// float reads 0 and a missing string reads the empty string. Every write is durable
/// once the call returns.
/// </summary>
public interface ISettingsStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Every stored entry, sorted by key (ordinal).</summary>
    IReadOnlyList<SettingsEntry> Entries();
}
