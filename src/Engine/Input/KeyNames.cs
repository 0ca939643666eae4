/*
 * Maps keys to short labels, merging left and right modifiers into one.
 */
namespace HollowSiege.Engine.Input;

/// <summary>Short key names for the key caps drawn beside on-screen controls.</summary>
public static class KeyNames
{
    /// <summary>
    /// The digit case counts from Alpha0, so Alpha3 gives '0' + 3, "3"; it needs Alpha0 to Alpha9
    /// to be consecutive. Unlisted keys show their enum name.
    /// </summary>
    public static string Label(Key key) => key switch
    {
        Key.None => "",
        Key.Escape => "Esc",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Space => "Space",
        Key.Enter or Key.KeypadEnter => "Enter",
        Key.Backspace => "Bksp",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.Left => "Left",
        Key.Right => "Right",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        _ => key.ToString(),
    };
}
