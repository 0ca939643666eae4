/*
 * Turns a bound control into settings text and back: ToString writes the form that TryParse reads.
 * TryParse strips the inverting sign, tries the whole-word controls, then splits prefix from name
 * at the colon and looks the name up in the enum that the prefix selects. Code only has meaning
 * together with Kind, because it holds the number of a key, mouse button, pad button or axis.
 * Renaming a member of those enums therefore changes which stored bindings can be read.
 */
using System.Diagnostics.CodeAnalysis;

namespace HollowSiege.Engine.Input;

/// <summary>
/// One physical control bound to an action, with an optional inversion for the negative side
/// of an axis. Text form (used in the settings store): <c>Key:W</c>, <c>Mouse:Left</c>,
/// <c>Pad:South</c>, <c>PadAxis:LeftX</c> (whole axis), <c>PadAxis:RightTrigger+</c> /
/// <c>PadAxis:LeftY-</c> (one half), <c>MouseX</c>, <c>MouseY</c>, <c>Wheel</c>, <c>Wheel+</c>,
/// <c>Wheel-</c>; a leading <c>-</c> inverts the source (<c>-Key:A</c> pushes an axis negative).
/// </summary>
public readonly record struct InputSource(InputSourceKind Kind, int Code = 0, bool Inverted = false)
{
    /// <summary>
    /// The enum value is stored as a plain int; readers must cast Code back according to Kind.
    /// </summary>
    public static InputSource OfKey(Key key, bool inverted = false) => new(InputSourceKind.Key, (int)key, inverted);

    public static InputSource OfMouse(MouseButton button) => new(InputSourceKind.MouseButton, (int)button);

    public static InputSource OfPad(GamepadButton button, bool inverted = false) => new(InputSourceKind.GamepadButton, (int)button, inverted);

    public static InputSource OfPadAxis(GamepadAxis axis, bool inverted = false) => new(InputSourceKind.GamepadAxis, (int)axis, inverted);

    /// <summary>A digital control: its value is exactly 0 or 1.</summary>
    public bool IsDigital => Kind is InputSourceKind.Key or InputSourceKind.MouseButton or InputSourceKind.GamepadButton;

    /// <summary>Pointer movement: an axis only, never a button.</summary>
    public bool IsPointerMotion => Kind is InputSourceKind.MouseX or InputSourceKind.MouseY;

    public override string ToString()
    {
        // A code with no enum name prints as its number, and an unknown kind prints "?"; TryParse
        // refuses both, so only named controls survive a round trip.
        string body = Kind switch
        {
            InputSourceKind.Key => "Key:" + ((Key)Code).ToString(),
            InputSourceKind.MouseButton => "Mouse:" + ((MouseButton)Code).ToString(),
            InputSourceKind.GamepadButton => "Pad:" + ((GamepadButton)Code).ToString(),
            InputSourceKind.GamepadAxis => "PadAxis:" + ((GamepadAxis)Code).ToString(),
            InputSourceKind.GamepadAxisPositive => "PadAxis:" + ((GamepadAxis)Code).ToString() + "+",
            InputSourceKind.GamepadAxisNegative => "PadAxis:" + ((GamepadAxis)Code).ToString() + "-",
            InputSourceKind.MouseX => "MouseX",
            InputSourceKind.MouseY => "MouseY",
            InputSourceKind.Wheel => "Wheel",
            InputSourceKind.WheelUp => "Wheel+",
            InputSourceKind.WheelDown => "Wheel-",
            _ => "?",
        };
        return Inverted ? "-" + body : body;
    }

    /// <summary>
    /// Ignores case and outer spaces. On failure the source is left at default, which looks like a
    /// Key source with code 0, so callers must check the returned bool.
    /// </summary>
    public static bool TryParse(string? text, out InputSource source)
    {
        source = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        var s = text.Trim();
        bool inverted = false;
        // Only one leading sign is taken: "--Key:A" leaves the prefix "-Key", which matches
        // nothing and fails.
        if (s.StartsWith('-'))
        {
            inverted = true;
            s = s[1..].Trim();
        }
        // These controls have no colon, so they must be matched before the colon check below turns
        // them away.
        switch (s.ToLowerInvariant())
        {
            case "mousex":
                source = new InputSource(InputSourceKind.MouseX, 0, inverted);
                return true;
            case "mousey":
                source = new InputSource(InputSourceKind.MouseY, 0, inverted);
                return true;
            case "wheel":
                source = new InputSource(InputSourceKind.Wheel, 0, inverted);
                return true;
            case "wheel+":
                source = new InputSource(InputSourceKind.WheelUp, 0, inverted);
                return true;
            case "wheel-":
                source = new InputSource(InputSourceKind.WheelDown, 0, inverted);
                return true;
        }
        int colon = s.IndexOf(':');
        // Rejects a missing colon, an empty prefix (":W") and an empty name ("Key:").
        if (colon <= 0 || colon == s.Length - 1)
        {
            return false;
        }
        var prefix = s[..colon].Trim();
        var name = s[(colon + 1)..].Trim();
        if (prefix.Equals("Key", StringComparison.OrdinalIgnoreCase))
        {
            return TryEnum<Key>(name, out var k) && Make(InputSourceKind.Key, (int)k, inverted, out source);
        }
        if (prefix.Equals("Mouse", StringComparison.OrdinalIgnoreCase))
        {
            return TryEnum<MouseButton>(name, out var b) && Make(InputSourceKind.MouseButton, (int)b, inverted, out source);
        }
        if (prefix.Equals("Pad", StringComparison.OrdinalIgnoreCase))
        {
            return TryEnum<GamepadButton>(name, out var b) && Make(InputSourceKind.GamepadButton, (int)b, inverted, out source);
        }
        if (prefix.Equals("PadAxis", StringComparison.OrdinalIgnoreCase))
        {
            var kind = InputSourceKind.GamepadAxis;
            // The trailing sign has to come off before the enum lookup, since it is not part of
            // the axis name. "-PadAxis:LeftY-" gives the negative half of LeftY with Inverted set:
            // the first sign inverts, the last picks the half.
            if (name.EndsWith('+'))
            {
                kind = InputSourceKind.GamepadAxisPositive;
                name = name[..^1];
            }
            else if (name.EndsWith('-'))
            {
                kind = InputSourceKind.GamepadAxisNegative;
                name = name[..^1];
            }
            return TryEnum<GamepadAxis>(name, out var a) && Make(kind, (int)a, inverted, out source);
        }
        return false;
    }

    public static InputSource Parse(string text)
        => TryParse(text, out var s) ? s : throw new FormatException($"'{text}' is not an input control.");

    /// <summary>
    /// Returns true so that it can end an &amp;&amp; chain after TryEnum; when the name is unknown
    /// it never runs and the source stays at default.
    /// </summary>
    private static bool Make(InputSourceKind kind, int code, bool inverted, out InputSource source)
    {
        source = new InputSource(kind, code, inverted);
        return true;
    }

    /// <summary>
    /// Enum.TryParse also accepts numbers, so the int check turns away text such as "Mouse:0",
    /// which would otherwise be read as Left.
    /// </summary>
    private static bool TryEnum<T>(string name, [NotNullWhen(true)] out T value) where T : struct, Enum
        => Enum.TryParse(name, true, out value) && Enum.IsDefined(value) && !int.TryParse(name, out _);
}
