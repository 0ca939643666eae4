namespace HollowSiege.Engine.Input;

/// <summary>
/// Analogue axes of a gamepad. Sticks run from −1 to 1 with +Y pointing down (as pads
/// report them); triggers run from 0 (released) to 1 (fully pulled).
/// </summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}
