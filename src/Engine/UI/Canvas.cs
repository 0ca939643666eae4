using System.Numerics;
using HollowSiege.Engine.Input;

namespace HollowSiege.Engine.UI;

/// <summary>
/// The top of a tree of screen elements, drawn over the 3D view (screen-space overlay).
/// Canvases draw in ascending <see cref="SortOrder"/> (ties in the order they were enabled);
/// inside one canvas, parents draw before their children and children in sibling order.
/// A canvas below another canvas is laid out as a plain element of the outer one.
/// A <see cref="Modal"/> canvas that is showing frees the pointer (see <see cref="CursorPolicy"/>).
/// </summary>
public sealed class Canvas : Behaviour
{
    private bool modal;

    [NoClone]
    internal int enableSerial;

    public int SortOrder { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>How the reference area meets a window of another shape; by default it always fits whole.</summary>
    public CanvasScreenMatch ScreenMatch { get; set; } = CanvasScreenMatch.Expand;

    /// <summary>With <see cref="CanvasScreenMatch.MatchWidthOrHeight"/>: 0 scales with the window's width, 1 with its height, between them a blend (in log space).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per layout unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>While showing, this canvas counts as an open menu or panel: the pointer is released.</summary>
    public bool Modal
    {
        get => modal;
        set
        {
            if (modal == value)
            {
                return;
            }
            modal = value;
            if (IsActiveAndEnabled)
            {
                var policy = GameObject.World.GetSystem<InputSystem>().CursorPolicy;
                if (value)
                {
                    policy.OpenModal(this);
                }
                else
                {
                    policy.CloseModal(this);
                }
            }
        }
    }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Pixels per layout unit for a window of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }
        if (ScreenMatch == CanvasScreenMatch.Expand)
        {
            return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
        }
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        float t = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * t);
    }

    /// <summary>The canvas's layout space: the whole window, centred, in layout units.</summary>
    internal void RootSpace(Vector2 screen, out Matrix3x2 toScreen, out Vector2 min, out Vector2 size)
    {
        float s = ScaleFor(screen);
        size = screen / s;
        min = -size * 0.5f;
        toScreen = new Matrix3x2(s, 0f, 0f, -s, screen.X * 0.5f, screen.Y * 0.5f);
    }

    protected override void OnEnable()
    {
        _ = RectTransform;
        var world = GameObject.World;
        world.GetSystem<UISystem>().Register(this);
        if (modal)
        {
            world.GetSystem<InputSystem>().CursorPolicy.OpenModal(this);
        }
    }

    protected override void OnDisable()
    {
        var world = GameObject.World;
        world.FindSystem<UISystem>()?.Unregister(this);
        if (modal)
        {
            world.FindSystem<InputSystem>()?.CursorPolicy.CloseModal(this);
        }
    }
}
