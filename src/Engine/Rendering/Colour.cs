using System.Numerics;

namespace HollowSiege.Engine.Rendering;

/// <summary>
/// An RGBA colour with float channels, nominally 0..1 (emissive and light colours may go above 1).
/// Channels are authored in display (sRGB) space; the renderer linearises them for lighting.
/// </summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static Colour White => new(1f, 1f, 1f);
    public static Colour Black => new(0f, 0f, 0f);
    public static Colour Clear => new(0f, 0f, 0f, 0f);
    public static Colour Red => new(1f, 0f, 0f);
    public static Colour Green => new(0f, 1f, 0f);
    public static Colour Blue => new(0f, 0f, 1f);
    public static Colour Yellow => new(1f, 0.92f, 0.016f);
    public static Colour Grey => new(0.5f, 0.5f, 0.5f);

    /// <summary>A colour from 0..255 byte channels.</summary>
    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from a 0xRRGGBB value, fully opaque.</summary>
    public static Colour FromHex(uint rgb) =>
        FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static Colour Lerp(Colour a, Colour b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Colour(
            a.R + ((b.R - a.R) * t),
            a.G + ((b.G - a.G) * t),
            a.B + ((b.B - a.B) * t),
            a.A + ((b.A - a.A) * t));
    }

    public Colour WithAlpha(float a) => new(R, G, B, a);

    public static Colour operator *(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Scales the colour channels, leaving alpha alone.</summary>
    public static Colour operator *(Colour a, float s) => new(a.R * s, a.G * s, a.B * s, a.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    public Vector3 ToVector3() => new(R, G, B);

    /// <summary>Channels clamped to 0..1 and scaled to bytes, rounded.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
