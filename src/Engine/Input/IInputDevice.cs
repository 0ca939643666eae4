namespace HollowSiege.Engine.Input;

/// <summary>
/// A source of input: a window backend, or a script in tests. The input system calls
/// <see cref="ReadFrame"/> once at the start of every frame with a cleared frame (the mouse
/// position and screen size keep last frame's values) and tells the device how the pointer
/// should behave whenever that changes.
/// </summary>
public interface IInputDevice
{
    void ReadFrame(InputFrame frame);

    /// <summary>Capture and hide the pointer (<see cref="CursorLockMode.Locked"/>) or release and show it.</summary>
    void ApplyCursor(CursorLockMode mode, bool visible);
}
