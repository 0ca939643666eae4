/*
 * Stores a corner and a size, and derives the far edges, centre and hit test from them on each
 * call.
 */
using System.Numerics;

namespace HollowSiege.Engine.UI;

/// <summary>An axis-aligned rectangle in window pixels, origin at the top left, +Y down.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Near edges count, far edges don't: X 10 with Width 5 takes 10 but not 15, so a zero-sized
    /// rectangle contains nothing.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>
    /// Corners aren't sorted; a min beyond max gives a negative size, which contains no point.
    /// </summary>
    public static ScreenRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
