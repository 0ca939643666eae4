using System.Numerics;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.UI;

/// <summary>
/// One graphic to draw this frame, in draw order, with where it lands on the window and the
/// alpha and switches of the canvas groups above it.
/// </summary>
public readonly struct UIDrawItem
{
    internal UIDrawItem(Graphic graphic, Canvas canvas, in Matrix3x2 toScreen, Vector2 min, Vector2 size, float groupAlpha, bool interactable, bool blocksRaycasts)
    {
        Graphic = graphic;
        Canvas = canvas;
        ToScreen = toScreen;
        Min = min;
        Size = size;
        GroupAlpha = groupAlpha;
        Interactable = interactable;
        BlocksRaycasts = blocksRaycasts;
    }

    public Graphic Graphic { get; }

    /// <summary>The root canvas it belongs to.</summary>
    public Canvas Canvas { get; }

    /// <summary>Layout space of the element (origin at its pivot, +Y up) to window pixels.</summary>
    public Matrix3x2 ToScreen { get; }

    /// <summary>The element's rectangle in its layout space.</summary>
    public Vector2 Min { get; }

    public Vector2 Size { get; }

    /// <summary>Product of the alphas of the canvas groups above.</summary>
    public float GroupAlpha { get; }

    public bool Interactable { get; }

    public bool BlocksRaycasts { get; }

    /// <summary>The colour to draw with: the graphic's colour, its selectable's tint and the group alpha.</summary>
    public Colour FinalColour
    {
        get
        {
            var c = Graphic.Colour * Graphic.tint;
            return c with { A = c.A * GroupAlpha };
        }
    }

    /// <summary>Window position of a point of the unit square (u right, v up) of the element.</summary>
    public Vector2 MapUnit(Vector2 uv) => Vector2.Transform(Min + uv * Size, ToScreen);

    /// <summary>Bottom-left, top-left, top-right, bottom-right in window pixels.</summary>
    public void GetCorners(Span<Vector2> corners) => RectTransform.Corners(ToScreen, Min, Size, corners);

    public bool Contains(Vector2 windowPoint) => RectTransform.Contains(ToScreen, Min, Size, windowPoint);

    /// <summary>Pixels per layout unit along the element's X axis (canvas scale times local scales).</summary>
    public float PixelScale => new Vector2(ToScreen.M11, ToScreen.M12).Length();

    /// <summary>The element's turn on the window in degrees, clockwise as seen (the convention of 2D drawing with +Y down).</summary>
    public float ScreenRotation => MathF.Atan2(ToScreen.M12, ToScreen.M11) * MathUtil.Rad2Deg;
}
