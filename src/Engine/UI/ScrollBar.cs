using System.Numerics;

namespace HollowSiege.Engine.UI;

/// <summary>
/// A vertical scroll bar: <see cref="Value"/> runs from 0 (the top of the content) to 1 (its
/// end). <see cref="HandleRect"/>, a child of the track, is sized to <see cref="Size"/> (the part
/// of the content in view) and placed at the value. Dragging or pressing on the track moves it,
/// and the menu's up and down keys step it while it is selected.
/// </summary>
public sealed class ScrollBar : Selectable, ICloneAware
{
    [NoClone]
    private ValueEvent<float> onValueChanged = new();

    private float value;
    private float size = 1f;

    public ValueEvent<float> OnValueChanged => onValueChanged;

    /// <summary>The thumb, anchored inside the track (this object's rectangle).</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>How far one menu key press moves the value.</summary>
    public float Step { get; set; } = 0.1f;

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The part of the content in view, 0..1; the thumb's length along the track.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.02f, 1f);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    internal override void PointerDown(Vector2 point) => SetFromPointer(point);

    internal override void PointerDrag(Vector2 point) => SetFromPointer(point);

    internal override void PointerClick(Vector2 point)
    {
    }

    internal override bool Move(Vector2 direction)
    {
        if (MathF.Abs(direction.Y) < 0.5f || !IsInteractable() || size >= 1f)
        {
            return false;
        }
        // +Y is up: up scrolls toward the top.
        Value = value - MathF.Sign(direction.Y) * Step;
        return true;
    }

    protected override void Start() => UpdateVisuals();

    private void SetFromPointer(Vector2 point)
    {
        if (!IsInteractable() || size >= 1f || !RectTransform.TryScreenToLocal(point, out var local))
        {
            return;
        }
        var (min, extent) = RectTransform.LocalRect;
        float free = extent.Y * (1f - size);
        if (free <= 0f)
        {
            return;
        }
        // The thumb's centre follows the pointer; local +Y is up, so the top is min.Y + extent.Y.
        float fromTop = min.Y + extent.Y - local.Y - (extent.Y * size * 0.5f);
        Value = fromTop / free;
    }

    private void Set(float v, bool notify)
    {
        float nv = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        if (nv == value)
        {
            UpdateVisuals();
            return;
        }
        value = nv;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(nv);
        }
    }

    private void UpdateVisuals()
    {
        if (!HandleRect)
        {
            return;
        }
        float top = 1f - (value * (1f - size));
        HandleRect.AnchorMin = new Vector2(HandleRect.AnchorMin.X, top - size);
        HandleRect.AnchorMax = new Vector2(HandleRect.AnchorMax.X, top);
    }

    void ICloneAware.OnCloned(Component source, Func<object?, object?> remap)
        => onValueChanged = ((ScrollBar)source).onValueChanged.CloneFor(remap);
}
