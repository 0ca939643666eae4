namespace HollowSiege.Engine.Settings;

/// <summary>
/// One stored value with the kind it was written as. <see cref="Value"/> is the invariant
/// text form: plain decimal for ints, the shortest round-trip form for floats.
/// </summary>
public readonly record struct SettingsEntry(string Key, SettingsKind Kind, string Value);
