using HollowSiege.Engine.Input;

namespace HollowSiege.Engine.UI;

/// <summary>
/// Marks a panel (a pause menu, a popup, a result screen) as modal: while it is showing the
/// pointer is released for the menu, and it is captured again once no modal panel is left.
/// The menu keys reach only the controls of the topmost modal while it shows (see <see cref="UISystem"/>).
/// </summary>
public sealed class ModalPanel : Behaviour
{
    protected override void OnEnable()
    {
        var world = GameObject.World;
        world.GetSystem<InputSystem>().CursorPolicy.OpenModal(this);
        world.GetSystem<UISystem>().Track(this);
    }

    protected override void OnDisable()
    {
        var world = GameObject.World;
        world.FindSystem<InputSystem>()?.CursorPolicy.CloseModal(this);
        world.FindSystem<UISystem>()?.Untrack(this);
    }
}
