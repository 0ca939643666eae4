using System.Numerics;

namespace HollowSiege.Engine.UI;

/// <summary>
/// The placement of a screen element inside its parent's rectangle. It sits beside the
/// object's <see cref="Transform"/>, whose parent chain gives the layout hierarchy and whose
/// local scale and Z rotation scale and turn the element (so the tweening helpers animate it).
///
/// <para>Layout space is the parent's rectangle with +Y up: anchors (0, 0) are the parent's
/// bottom-left corner and (1, 1) its top-right. The element's size is
/// <c>(AnchorMax − AnchorMin) × parent size + SizeDelta</c>, and its pivot sits
/// <see cref="AnchoredPosition"/> away from the point of the anchor rectangle at the pivot's
/// fraction. Screen results are in window pixels with the origin at the top left.</para>
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The object's local scale (only X and Y affect drawing).</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Turn in degrees about the screen's normal, counter-clockwise as seen.</summary>
    public float Rotation
    {
        get
        {
            var x = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
            return MathF.Atan2(x.Y, x.X) * MathUtil.Rad2Deg;
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad);
    }

    /// <summary>The rectangle of the parent element (null at the top of a canvas or outside one).</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent's rectangle, inset by <paramref name="inset"/> units on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
    }

    /// <summary>The element's size in layout units, given its parent's size now.</summary>
    public Vector2 RectSize
    {
        get
        {
            Resolve(out _, out _, out var size);
            return size;
        }
    }

    /// <summary>The four corners in window pixels: bottom-left, top-left, top-right, bottom-right of the element.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        Resolve(out var m, out var min, out var size);
        Corners(m, min, size, corners);
    }

    /// <summary>The axis-aligned bounds of the element in window pixels.</summary>
    public ScreenRect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        return Bounds(c);
    }

    /// <summary>True when the window point (pixels, top left origin) lies inside the element's rectangle, rotation included.</summary>
    public bool ContainsScreenPoint(Vector2 point)
    {
        Resolve(out var m, out var min, out var size);
        return Contains(m, min, size, point);
    }

    /// <summary>The window point in this element's layout space (origin at its pivot, +Y up); false when it is scaled to nothing.</summary>
    public bool TryScreenToLocal(Vector2 point, out Vector2 local)
    {
        Resolve(out var m, out _, out _);
        if (!Matrix3x2.Invert(m, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(point, inv);
        return true;
    }

    /// <summary>The element's rectangle in its own layout space: (min corner, size).</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get
        {
            Resolve(out _, out var min, out var size);
            return (min, size);
        }
    }

    // ---- layout ----

    /// <summary>Works out this element's layout-to-window matrix and rectangle from the top of its canvas down.</summary>
    internal void Resolve(out Matrix3x2 toScreen, out Vector2 min, out Vector2 size)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            canvas.RootSpace(ScreenSizeOf(GameObject.World), out toScreen, out min, out size);
            return;
        }
        var parent = ParentRect;
        Matrix3x2 parentToScreen;
        Vector2 parentMin, parentSize;
        if (parent is null)
        {
            var screen = ScreenSizeOf(GameObject.World);
            parentToScreen = new Matrix3x2(1f, 0f, 0f, -1f, 0f, screen.Y);
            parentMin = Vector2.Zero;
            parentSize = screen;
        }
        else
        {
            parent.Resolve(out parentToScreen, out parentMin, out parentSize);
        }
        Place(parentMin, parentSize, out var local, out min, out size);
        toScreen = local * parentToScreen;
    }

    /// <summary>This element inside a parent rectangle: its local-to-parent matrix and its own rectangle around the pivot.</summary>
    internal void Place(Vector2 parentMin, Vector2 parentSize, out Matrix3x2 localToParent, out Vector2 min, out Vector2 size)
    {
        var pivot = Pivot;
        var aMin = parentMin + parentSize * AnchorMin;
        var aMax = parentMin + parentSize * AnchorMax;
        size = aMax - aMin + SizeDelta;
        var pivotPos = aMin + (aMax - aMin) * pivot + AnchoredPosition;
        min = -pivot * size;
        var scale = Transform.LocalScale;
        localToParent = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(Rotation * MathUtil.Deg2Rad) * Matrix3x2.CreateTranslation(pivotPos);
    }

    internal static void Corners(in Matrix3x2 m, Vector2 min, Vector2 size, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(min, m);
        corners[1] = Vector2.Transform(new Vector2(min.X, min.Y + size.Y), m);
        corners[2] = Vector2.Transform(min + size, m);
        corners[3] = Vector2.Transform(new Vector2(min.X + size.X, min.Y), m);
    }

    internal static bool Contains(in Matrix3x2 m, Vector2 min, Vector2 size, Vector2 point)
    {
        if (!Matrix3x2.Invert(m, out var inv))
        {
            return false;
        }
        var p = Vector2.Transform(point, inv);
        return p.X >= min.X && p.X <= min.X + size.X && p.Y >= min.Y && p.Y <= min.Y + size.Y;
    }

    internal static ScreenRect Bounds(ReadOnlySpan<Vector2> c)
    {
        var lo = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var hi = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return ScreenRect.FromMinMax(lo, hi);
    }

    internal static Vector2 ScreenSizeOf(World world) => world.FindSystem<UISystem>()?.ScreenSize ?? UISystem.DefaultScreenSize;
}
