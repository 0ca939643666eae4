/*
 * Turns kinds into the text SqliteSettingsStore saves in each row and back; rows saved under a
 * name that changes here are skipped on load.
 */
namespace HollowSiege.Engine.Settings;

/// <summary>The lower-case names of the kinds, as stored on disk and printed by tools.</summary>
public static class SettingsKindNames
{
    public const string Int = "int";
    public const string Float = "float";
    public const string String = "string";

    public static string ToName(this SettingsKind kind) => kind switch
    {
        SettingsKind.Int => Int,
        SettingsKind.Float => Float,
        _ => String,
    };

    public static bool TryParse(string? name, out SettingsKind kind)
    {
        switch (name)
        {
            case Int: kind = SettingsKind.Int; return true;
            case Float: kind = SettingsKind.Float; return true;
            case String: kind = SettingsKind.String; return true;
            // Null or "INT" lands here; kind then reads Int, the enum's zero value, so only the
            // result tells failure.
            default: kind = default; return false;
        }
    }
}
