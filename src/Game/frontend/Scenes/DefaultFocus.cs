using HollowSiege.Engine;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>
/// Gives a screen's main control the keyboard focus when the screen shows, unless the focus is
/// already on a control of the screen, so Enter does what the screen is for (the main menu's
/// PLAY, not the back button that comes first in the menu's order).
/// </summary>
public sealed class DefaultFocus : Behaviour
{
    public Selectable? target;

    [NoClone]
    private int framesLeft;

    protected override void OnEnable() => framesLeft = 2;

    protected override void LateUpdate()
    {
        if (framesLeft <= 0 || target is null || !target)
        {
            return;
        }

        framesLeft--;
        var ui = GameObject.World.GetSystem<UISystem>();
        var selected = ui.Selected;
        if (selected is null || !selected || !selected.Transform.IsChildOf(Transform))
        {
            ui.Select(target);
        }
    }
}
