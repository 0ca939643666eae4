using System.Numerics;
using HollowSiege.Engine.Rendering;
using Raylib_cs;

namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>Conversions between engine colours and raylib's.</summary>
public static class RaylibColour
{
    public static Color ToRaylib(this Colour c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    /// <summary>Display-space colour to linear light, scaled by an intensity.</summary>
    internal static Vector3 Linear(Colour c, float intensity) =>
        new Vector3(MathF.Pow(MathF.Max(c.R, 0f), 2.2f), MathF.Pow(MathF.Max(c.G, 0f), 2.2f), MathF.Pow(MathF.Max(c.B, 0f), 2.2f)) * intensity;
}
