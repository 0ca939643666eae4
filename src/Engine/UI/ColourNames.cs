/*
 * Parses the colour text of rich-text tags into a Colour, ignoring surrounding white space. Text
 * starting with '#' is read only as hex, and anything else is lowercased and matched against a
 * fixed set of names. Failure returns false and leaves White in the result.
 */
using System.Globalization;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.UI;

/// <summary>Colours written in rich-text tags: "#RGB", "#RRGGBB", "#RRGGBBAA" or a plain name.</summary>
public static class ColourNames
{
    public static bool TryParse(ReadOnlySpan<char> text, out Colour colour)
    {
        colour = Colour.White;
        text = text.Trim();
        if (text.Length > 0 && text[0] == '#')
        {
            var hex = text[1..];
            if (hex.Length == 3 && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint s))
            {
                colour = new(((s >> 8) & 0xF) / 15f, ((s >> 4) & 0xF) / 15f, (s & 0xF) / 15f);
                return true;
            }
            if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            {
                if (hex.Length == 6)
                {
                    // Six digits carry no alpha, so FF is added at the low end and both lengths
                    // share the unpacking below.
                    v = (v << 8) | 0xFF;
                }
                colour = Colour.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            }
            return false;
        }
        // The stack buffer is capped at 16 characters whatever the input length. Longer text, say
        // 20 characters, doesn't fit and is refused before the copy; the longest name, "magenta",
        // needs 7.
        Span<char> lower = stackalloc char[Math.Min(text.Length, 16)];
        if (text.Length > lower.Length)
        {
            return false;
        }
        text.ToLowerInvariant(lower);
        Colour? named = lower switch
        {
            "red" => Colour.Red,
            "green" => Colour.Green,
            "blue" => Colour.Blue,
            "white" => Colour.White,
            "black" => Colour.Black,
            "yellow" => Colour.Yellow,
            "orange" => new Colour(1f, 0.65f, 0f),
            "grey" or "gray" => Colour.Grey,
            "cyan" => new Colour(0f, 1f, 1f),
            "magenta" => new Colour(1f, 0f, 1f),
            _ => null,
        };
        if (named is { } n)
        {
            colour = n;
            return true;
        }
        return false;
    }
}
