/*
 * Numbers the mouse buttons; input tables are indexed by these values.
 */
namespace HollowSiege.Engine.Input;

public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
    Back = 3,
    Forward = 4,
}
