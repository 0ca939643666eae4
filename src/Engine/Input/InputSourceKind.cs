namespace HollowSiege.Engine.Input;

public enum InputSourceKind
{
    Key,
    MouseButton,
    GamepadButton,

    /// <summary>A whole gamepad axis, −1 to 1.</summary>
    GamepadAxis,

    /// <summary>The positive half of a gamepad axis, 0 to 1.</summary>
    GamepadAxisPositive,

    /// <summary>The negative half of a gamepad axis, as 0 to 1.</summary>
    GamepadAxisNegative,

    /// <summary>Horizontal pointer movement this frame.</summary>
    MouseX,

    /// <summary>Vertical pointer movement this frame, +Y up.</summary>
    MouseY,

    /// <summary>Wheel notches this frame, + away from the user.</summary>
    Wheel,
    WheelUp,
    WheelDown,
}
