namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// The virtual axes and buttons that feed <c>InputControl</c>, by their names ("Horizontal",
/// "Mouse X", "Fire", …). Names a source does not know read 0 and false.
/// </summary>
public interface IVirtualInput
{
    float GetAxis(string name);

    float GetAxisRaw(string name);

    bool GetButton(string name);

    bool GetButtonDown(string name);

    bool GetButtonUp(string name);
}
