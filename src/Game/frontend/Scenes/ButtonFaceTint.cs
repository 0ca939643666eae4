using HollowSiege.Engine.Rendering;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>
/// Carries a button's state onto its face and caption: the face takes the button's tint and
/// the caption turns amber while the button is under the pointer or selected by the keys.
/// </summary>
public sealed class ButtonFaceTint : Behaviour
{
    public Button? button;
    public Image? face;
    public Text? caption;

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
        float k = state switch
        {
            SelectionState.Highlighted or SelectionState.Selected => 1.25f,
            SelectionState.Pressed => 0.7f,
            SelectionState.Disabled => 0.6f,
            _ => 1f,
        };
        face.Colour = new Colour(Math.Min(1f, faceColour.R * k), Math.Min(1f, faceColour.G * k), Math.Min(1f, faceColour.B * k), faceColour.A);
        caption.Colour = state is SelectionState.Highlighted or SelectionState.Selected ? Theme.Amber : state == SelectionState.Disabled ? Theme.Ash : Theme.Bone;
    }
}
