using HollowSiege.Engine.Rendering;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>
/// Carries a button's state onto its face and caption: the face takes the button's tint, and the
/// caption turns amber while a dark button is under the pointer or selected by the keys (white on
/// a red one, where amber would not stand out); a disabled button greys out. Every pairing keeps
/// the caption at 4.5 : 1 or more against its face.
/// </summary>
public sealed class ButtonFaceTint : Behaviour
{
    /// <summary>The face of a disabled button, whatever its colour at rest.</summary>
    public static readonly Colour DisabledFace = Colour.FromBytes(30, 28, 28);

    public Button? button;
    public Image? face;
    public Text? caption;

    /// <summary>Drawn as disabled while at rest though it still takes clicks (a purchase the cash does not cover, which explains itself when pressed).</summary>
    public bool looksDisabled;

    [NoClone]
    private Colour faceColour;

    [NoClone]
    private bool hasBase;

    public void Init(Button owner, Image faceImage, Text label)
    {
        button = owner;
        face = faceImage;
        caption = label;
    }

    /// <summary>The caption's and the face's colours for a state, given the face's colour at rest.</summary>
    public static (Colour Caption, Colour Face) Look(SelectionState state, Colour restFace)
    {
        bool red = restFace.R > restFace.G * 2f && restFace.R > 0.3f;
        switch (state)
        {
            case SelectionState.Highlighted or SelectionState.Selected:
                return (red ? Colour.White : Theme.Amber, Scale(restFace, 1.25f));
            case SelectionState.Pressed:
                return (Theme.Bone, Scale(restFace, 0.7f));
            case SelectionState.Disabled:
                return (Theme.Ash, DisabledFace);
            default:
                return (Theme.Bone, restFace);
        }
    }

    private static Colour Scale(Colour c, float k) => new(Math.Min(1f, c.R * k), Math.Min(1f, c.G * k), Math.Min(1f, c.B * k), c.A);

    protected override void LateUpdate()
    {
        if (button is null || face is null || caption is null)
        {
            return;
        }

        if (!hasBase)
        {
            faceColour = face.Colour;
            hasBase = true;
        }

        var state = button.State;
        if (looksDisabled && state == SelectionState.Normal)
        {
            state = SelectionState.Disabled;
        }

        var (text, back) = Look(state, looksDisabled && state != SelectionState.Disabled ? DisabledFace : faceColour);
        face.Colour = back;
        caption.Colour = text;
    }
}
