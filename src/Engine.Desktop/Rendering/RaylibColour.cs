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

    /// <summary>Display-space colour to linear light (gamma 2, as the lit shader), scaled by an intensity.</summary>
    internal static Vector3 Linear(Colour c, float intensity)
    {
        var v = Vector3.Max(c.ToVector3(), Vector3.Zero);
        return v * v * intensity;
    }
}
