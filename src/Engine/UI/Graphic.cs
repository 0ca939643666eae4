using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.UI;

/// <summary>
/// Something a canvas draws: an <see cref="Image"/> or a <see cref="Text"/>. One graphic per
/// object. Adding one gives the object a <see cref="RectTransform"/> when it has none.
/// </summary>
public abstract class Graphic : Behaviour
{
    [NoClone]
    internal Colour tint = Colour.White;

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Whether the pointer can hit this graphic (and so reach the button, slider or toggle it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint of the selectable this graphic shows (hover, pressed, disabled).</summary>
    public Colour Tint => tint;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        if (owner.GetComponent<RectTransform>() is null)
        {
            owner.AddComponent<RectTransform>();
        }
    }
}
