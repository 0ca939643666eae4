namespace HollowSiege.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when clicked or submitted while interactable.</summary>
public sealed class Button : Selectable, ICloneAware
{
    [NoClone]
    private UIEvent onClick = new();

    public UIEvent OnClick => onClick;

    /// <summary>Clicks the button from code, as the pointer would (nothing happens while it is not interactable).</summary>
    public bool Press()
    {
        if (!IsInteractable())
        {
            return false;
        }
        onClick.Invoke();
        return true;
    }

    internal override void Submit() => Press();

    void ICloneAware.OnCloned(Component source, Func<object?, object?> remap)
        => onClick = ((Button)source).onClick.CloneFor(remap);
}
