namespace HollowSiege.Engine.Settings;

/// <summary>The kind a stored value was written as.</summary>
public enum SettingsKind
{
    Int,
    Float,
    String,
}
