using System.Numerics;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.UI;

/// <summary>
/// Base of the controls the pointer and the menu keys act on (button, slider, toggle). A
/// control reacts only while it is <see cref="Interactable"/>, active and enabled, and no
/// canvas group above it is non-interactable. Its <see cref="TargetGraphic"/> (by default
/// the graphic on the same object) is tinted by state.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;

    public Graphic? TargetGraphic { get; set; }

    public ColourBlock Colours { get; set; } = ColourBlock.Default;

    /// <summary>The state shown now (worked out by the UI system every frame).</summary>
    public SelectionState State { get; internal set; }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True when this control would react to a click now.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.IsActiveAndEnabled)
            {
                if (!g.Interactable)
                {
                    return false;
                }
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        if (owner.GetComponent<RectTransform>() is null)
        {
            owner.AddComponent<RectTransform>();
        }
    }

    protected override void Awake()
    {
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected override void OnEnable() => GameObject.World.GetSystem<UISystem>().Register(this);

    protected override void OnDisable()
    {
        GameObject.World.FindSystem<UISystem>()?.Unregister(this);
        if (TargetGraphic is not null)
        {
            TargetGraphic.tint = Colour.White;
        }
    }

    internal void ApplyState(SelectionState state)
    {
        State = state;
        if (TargetGraphic is not null)
        {
            TargetGraphic.tint = Colours.For(state);
        }
    }

    /// <summary>The pointer went down on this control at a window point.</summary>
    internal virtual void PointerDown(Vector2 point)
    {
    }

    /// <summary>The pointer moves while held after going down on this control.</summary>
    internal virtual void PointerDrag(Vector2 point)
    {
    }

    /// <summary>The pointer went down and up on this control.</summary>
    internal virtual void PointerClick(Vector2 point) => Submit();

    /// <summary>The menu's submit key while this control is selected.</summary>
    internal virtual void Submit()
    {
    }

    /// <summary>A menu direction while selected; true when the control used it itself (a slider's left and right).</summary>
    internal virtual bool Move(Vector2 direction) => false;
}
