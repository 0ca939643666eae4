namespace HollowSiege.Engine.Settings;

/// <summary>A settings store that lives only in memory, with the same rules as the file store.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SettingsTable _table = new();

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, SettingsValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingsValue.FromFloat(value));

    public void SetString(string key, string value) => Set(key, SettingsValue.FromString(value ?? string.Empty));

    public bool HasKey(string key) => _table.HasKey(key);

    public void DeleteKey(string key)
    {
        SettingsTable.CheckKey(key);
        _table.Remove(key);
    }

    public void DeleteAll() => _table.Clear();

    public bool TryGetEntry(string key, out SettingsEntry entry) => _table.TryGetEntry(key, out entry);

    public IReadOnlyList<SettingsEntry> Entries() => _table.Entries();

    public void Dispose()
    {
    }

    private void Set(string key, SettingsValue value)
    {
        SettingsTable.CheckKey(key);
        _table.Set(key, value);
    }
}
