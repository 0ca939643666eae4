/*
 * Holds a colour as four floats and converts it to and from bytes and text. Construction and
 * multiplication don't clamp, so a channel can leave 0..1 until R8, G8, B8 or A8 rounds and limits
 * it through ToByte. TryParse takes hex digits after a '#', and otherwise looks the text up among
 * fixed names.
 */
using System.Globalization;

namespace HollowSiege.Engine.UI;

/// <summary>A colour with straight alpha, each channel 0..1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1f, 1f, 1f);
    public static readonly Colour Black = new(0f, 0f, 0f);
    public static readonly Colour Clear = new(0f, 0f, 0f, 0f);
    public static readonly Colour Red = new(1f, 0f, 0f);
    public static readonly Colour Green = new(0f, 1f, 0f);
    public static readonly Colour Blue = new(0f, 0f, 1f);
    public static readonly Colour Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Colour Grey = new(0.5f, 0.5f, 0.5f);

    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Colour WithAlpha(float a) => this with { A = a };

    public static Colour operator *(Colour x, Colour y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    public static Colour Lerp(Colour a, Colour b, float t)
    {
        // Keeps the blend between a and b; a t of 1.5 gives b.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public byte R8 => ToByte(R);

    public byte G8 => ToByte(G);

    public byte B8 => ToByte(B);

    public byte A8 => ToByte(A);

    /// <summary>Reads "#RGB", "#RRGGBB", "#RRGGBBAA" or a name (red, green, blue, white, black, yellow, orange, grey, cyan, magenta).</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Colour colour)
    {
        // Callers get White whenever parsing fails.
        colour = White;
        text = text.Trim();
        if (text.Length > 0 && text[0] == '#')
        {
            var hex = text[1..];
            if (hex.Length == 3 && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint s))
            {
                // Each digit is a whole channel, so dividing by 15 maps F to 1: "#F80" gives 1,
                // 0.533, 0, the same as "#FF8800". Alpha stays at its default of 1.
                colour = new(((s >> 8) & 0xF) / 15f, ((s >> 4) & 0xF) / 15f, (s & 0xF) / 15f);
                return true;
            }
            if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            {
                if (hex.Length == 6)
                {
                    // Appends an opaque alpha byte so both lengths unpack alike: "#FF8000" becomes
                    // 0xFF8000FF, read as 255, 128, 0, 255.
                    v = (v << 8) | 0xFF;
                }
                colour = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            }
            return false;
        }
        // The match is case-sensitive, so "Red" is refused here, while ColourNames.TryParse
        // accepts it.
        Colour? named = text switch
        {
            "red" => Red,
            "green" => Green,
            "blue" => Blue,
            "white" => White,
            "black" => Black,
            "yellow" => Yellow,
            "orange" => new Colour(1f, 0.65f, 0f),
            "grey" or "gray" => Grey,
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

    /// <summary>
    /// Clamping comes after rounding and before the cast, so 1.2 (306) becomes 255 instead of
    /// wrapping to 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
