namespace HollowSiege.Engine.Settings;

/// <summary>
/// The persistent key-value store the game keeps its profile in. A missing integer or
/// float reads 0 and a missing string reads the empty string (or the default given).
/// Every write is durable once the call returns.
/// </summary>
/// <remarks>
/// Keys are case-sensitive (ordinal) and may not be null or empty: that is an
/// <see cref="ArgumentException"/>, the only exception a store throws. Values may be of any
/// length; a null string is stored as the empty string. Each key holds one kind, the one it
/// was last written as. Reading a key as another kind: an int read as a float gives the
/// int's value; a float read as an int, a string read as a number and a number read as a
/// string all give the default, as if the key were missing.
/// </remarks>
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

    /// <summary>The stored entry of <paramref name="key"/> with its kind and invariant text form.</summary>
    bool TryGetEntry(string key, out SettingsEntry entry);

    /// <summary>Every stored entry, sorted by key (ordinal).</summary>
    IReadOnlyList<SettingsEntry> Entries();
}
