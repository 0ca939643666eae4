using System.Numerics;

namespace HollowSiege.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by dragging along
/// the control (left is the minimum) or with the menu's left and right keys. It stretches
/// <see cref="FillRect"/> and places <see cref="HandleRect"/> to show the value.
/// </summary>
public sealed class Slider : Selectable, ICloneAware
{
    [NoClone]
    private ValueEvent<float> onValueChanged = new();

    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    public ValueEvent<float> OnValueChanged => onValueChanged;

    /// <summary>Stretched from the track's left edge to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value along the track.</summary>
    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(minValue, maxValue, value);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>One step of the menu keys: 1 with whole numbers, a tenth of the range otherwise.</summary>
    public float KeyStep => wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;

    internal override void PointerDown(Vector2 point) => SetFromPointer(point);

    internal override void PointerDrag(Vector2 point) => SetFromPointer(point);

    internal override void PointerClick(Vector2 point)
    {
    }

    internal override bool Move(Vector2 direction)
    {
        if (MathF.Abs(direction.X) < 0.5f || !IsInteractable())
        {
            return false;
        }
        Value = value + MathF.Sign(direction.X) * KeyStep;
        return true;
    }

    /// <summary>The rectangle the value runs along: the fill's or handle's parent, else the slider itself.</summary>
    public RectTransform Track => FillRect?.ParentRect ?? HandleRect?.ParentRect ?? RectTransform;

    private void SetFromPointer(Vector2 point)
    {
        if (!IsInteractable())
        {
            return;
        }
        var track = Track;
        if (!track.TryScreenToLocal(point, out var local))
        {
            return;
        }
        var (min, size) = track.LocalRect;
        if (size.X <= 0f)
        {
            return;
        }
        NormalizedValue = (local.X - min.X) / size.X;
    }

    protected override void Start() => UpdateVisuals();

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        float nv = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (wholeNumbers)
        {
            nv = MathF.Round(nv);
        }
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
        float n = NormalizedValue;
        if (FillRect)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        }
        if (HandleRect)
        {
            HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y);
        }
    }

    void ICloneAware.OnCloned(Component source, Func<object?, object?> remap)
        => onValueChanged = ((Slider)source).onValueChanged.CloneFor(remap);
}
