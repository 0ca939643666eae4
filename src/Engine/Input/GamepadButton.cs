namespace HollowSiege.Engine.Input;

/// <summary>Buttons of a gamepad, named by position (South is the bottom face button).</summary>
public enum GamepadButton
{
    None = 0,
    DPadUp = 1,
    DPadRight = 2,
    DPadDown = 3,
    DPadLeft = 4,
    North = 5,
    East = 6,
    South = 7,
    West = 8,
    LeftBumper = 9,
    LeftTriggerButton = 10,
    RightBumper = 11,
    RightTriggerButton = 12,
    Select = 13,
    Guide = 14,
    Start = 15,
    LeftStick = 16,
    RightStick = 17,
}
