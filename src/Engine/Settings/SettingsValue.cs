using System.Globalization;

namespace HollowSiege.Engine.Settings;

/// <summary>One stored value, kept in its native type so reads never parse.</summary>
internal readonly struct SettingsValue
{
    public readonly SettingsKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    private SettingsValue(SettingsKind kind, int i, float f, string? text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    public static SettingsValue FromInt(int value) => new(SettingsKind.Int, value, 0f, null);

    public static SettingsValue FromFloat(float value) => new(SettingsKind.Float, 0, value, null);

    public static SettingsValue FromString(string value) => new(SettingsKind.String, 0, 0f, value);

    /// <summary>
    /// The invariant text form: integers in plain decimal, floats in the shortest form
    /// that parses back to the same bits ("NaN", "Infinity" and "-Infinity" included).
    /// </summary>
    public string ToText() => Kind switch
    {
        SettingsKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        SettingsKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Text ?? string.Empty,
    };

    /// <summary>Parses the text form written by <see cref="ToText"/>; false when it does not fit the kind.</summary>
    public static bool TryParse(SettingsKind kind, string text, out SettingsValue value)
    {
        switch (kind)
        {
            case SettingsKind.Int when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i):
                value = FromInt(i);
                return true;
            case SettingsKind.Float when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                value = FromFloat(f);
                return true;
            case SettingsKind.String:
                value = FromString(text);
                return true;
            default:
                value = default;
                return false;
        }
    }
}
