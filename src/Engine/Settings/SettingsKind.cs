namespace HollowSiege.Engine.Settings;

public enum SettingsKind
{
    Int,
    Float,
    String,
}
