using HollowSiege.Engine.Input;

namespace HollowSiege.Engine.UI;

/// <summary>
/// Marks a panel (a pause menu, a popup, a result screen) as modal: while it is showing the
/// pointer is released for the menu, and it is captured again once no modal panel is left.
/// </summary>
public sealed class ModalPanel : Behaviour
{
    protected override void OnEnable() => GameObject.World.GetSystem<InputSystem>().CursorPolicy.OpenModal(this);

    protected override void OnDisable() => GameObject.World.FindSystem<InputSystem>()?.CursorPolicy.CloseModal(this);
}
