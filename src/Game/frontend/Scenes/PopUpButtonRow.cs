using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>Keeps a popup's action button centred when its close button is hidden, and beside it otherwise.</summary>
public sealed class PopUpButtonRow : Behaviour
{
    public GenericPopUp? popUp;
    public RectTransform? action;
    public float alongsideX = 130f;

    protected override void LateUpdate()
    {
        if (popUp is null || action is null)
        {
            return;
        }

        var p = action.AnchoredPosition;
        float x = popUp.HasExitButton ? alongsideX : 0f;
        if (p.X != x)
        {
            action.AnchoredPosition = new Vector2(x, p.Y);
        }
    }
}
