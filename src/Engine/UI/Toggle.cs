/*
 * Flips a stored on/off value when clicked or submitted, as the inherited pointer click calls
 * Submit; both public setters end in one private method that stores the value, then updates the
 * checkmark, then runs listeners.
 */
namespace HollowSiege.Engine.UI;

/// <summary>An on/off control; <see cref="Checkmark"/> is shown while on.</summary>
public sealed class Toggle : Selectable, ICloneAware
{
    [NoClone]
    private ValueEvent<bool> onValueChanged = new();

    private bool isOn = true;

    public Graphic? Checkmark { get; set; }

    public ValueEvent<bool> OnValueChanged => onValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal override void Submit()
    {
        if (IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    /// <summary>
    /// Assigning a checkmark does not refresh it, so its starting visibility is settled here.
    /// </summary>
    protected override void Start() => ShowCheckmark();

    private void Set(bool value, bool notify)
    {
        // A listener that writes the same value back stops here instead of recursing.
        if (isOn == value)
        {
            return;
        }
        isOn = value;
        ShowCheckmark();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void ShowCheckmark()
    {
        if (Checkmark)
        {
            Checkmark.Enabled = isOn;
        }
    }

    void ICloneAware.OnCloned(Component source, Func<object?, object?> remap)
        => onValueChanged = ((Toggle)source).onValueChanged.CloneFor(remap);
}
