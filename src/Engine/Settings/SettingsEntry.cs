namespace HollowSiege.Engine.Settings;

public enum SettingsKind
{
    Int,
    Float,
    String,
}

/// <summary>One stored value with the kind it was written as.</summary>
public readonly record struct SettingsEntry(string Key, SettingsKind Kind, string Value);
