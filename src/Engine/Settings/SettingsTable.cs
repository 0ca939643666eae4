namespace HollowSiege.Engine.Settings;

/// <summary>
/// The in-memory table behind both stores, holding the typed read rules in one place.
/// Reads of a key stored as another kind follow one conservative rule: an int read as a
/// float gives the int's value; every other mismatch (float read as int, string read as a
/// number, number read as a string) gives the caller's default, exactly as a missing key.
/// </summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, SettingsValue> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public static void CheckKey(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            throw new ArgumentException("A settings key must not be null or empty.", nameof(key));
        }
    }

    public int GetInt(string key, int defaultValue)
    {
        CheckKey(key);
        return values.TryGetValue(key, out SettingsValue v) && v.Kind == SettingsKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        CheckKey(key);
        if (!values.TryGetValue(key, out SettingsValue v))
        {
            return defaultValue;
        }

        return v.Kind switch
        {
            SettingsKind.Float => v.Float,
            SettingsKind.Int => v.Int,
            _ => defaultValue,
        };
    }

    public string GetString(string key, string defaultValue)
    {
        CheckKey(key);
        return values.TryGetValue(key, out SettingsValue v) && v.Kind == SettingsKind.String ? v.Text! : defaultValue;
    }

    public bool HasKey(string key)
    {
        CheckKey(key);
        return values.ContainsKey(key);
    }

    public bool TryGetEntry(string key, out SettingsEntry entry)
    {
        CheckKey(key);
        if (values.TryGetValue(key, out SettingsValue v))
        {
            entry = new SettingsEntry(key, v.Kind, v.ToText());
            return true;
        }

        entry = default;
        return false;
    }

    public void Set(string key, SettingsValue value) => values[key] = value;

    public bool Remove(string key) => values.Remove(key);

    public void Clear() => values.Clear();

    public IReadOnlyList<SettingsEntry> Entries()
    {
        var list = new List<SettingsEntry>(values.Count);
        foreach (KeyValuePair<string, SettingsValue> pair in values)
        {
            list.Add(new SettingsEntry(pair.Key, pair.Value.Kind, pair.Value.ToText()));
        }

        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }
}
