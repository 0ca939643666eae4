/*
 * Passes calls to one SettingsTable, which applies the typed read rules and checks keys on reads;
 * writes and single deletes check the key here first, since the table's own Set and Remove do not.
 */
namespace HollowSiege.Engine.Settings;

/// <summary>A settings store that lives only in memory, with the same rules as the file store.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SettingsTable table = new();

    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, SettingsValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingsValue.FromFloat(value));

    /// <summary>
    /// A null value is stored as the empty string, so a later read returns that and not the
    /// caller's default.
    /// </summary>
    public void SetString(string key, string value) => Set(key, SettingsValue.FromString(value ?? string.Empty));

    public bool HasKey(string key) => table.HasKey(key);

    public void DeleteKey(string key)
    {
        SettingsTable.CheckKey(key);
        table.Remove(key);
    }

    public void DeleteAll() => table.Clear();

    public bool TryGetEntry(string key, out SettingsEntry entry) => table.TryGetEntry(key, out entry);

    public IReadOnlyList<SettingsEntry> Entries() => table.Entries();

    public void Dispose()
    {
    }

    private void Set(string key, SettingsValue value)
    {
        // Without this check an empty key would be stored, yet GetString or HasKey on it would
        // throw.
        SettingsTable.CheckKey(key);
        table.Set(key, value);
    }
}
