using static HollowSiege.Engine.Input.InputSource;

namespace HollowSiege.Engine.Input;

/// <summary>
/// The controls every action starts with: WASD or the arrows to move, the mouse to look,
/// left button to fire, right button to zoom, and the gamepad's sticks, triggers and buttons
/// for the same. In play the d-pad holds fire mode (up), use (down) and the weapon switch
/// (left, right); in menus it moves the selection.
/// </summary>
public static class DefaultInputBindings
{
    public static void Apply(InputBindings b)
    {
        b.Bind(InputNames.Horizontal,
            OfKey(Key.D), OfKey(Key.Right), OfKey(Key.A, true), OfKey(Key.Left, true),
            OfPadAxis(GamepadAxis.LeftX));
        // Pads report +Y down; the vertical axis is +1 forward.
        b.Bind(InputNames.Vertical,
            OfKey(Key.W), OfKey(Key.Up), OfKey(Key.S, true), OfKey(Key.Down, true),
            OfPadAxis(GamepadAxis.LeftY, true));
        // Menus move with the same keys and stick, and with the d-pad, which in play holds item buttons.
        b.Bind(InputNames.MenuHorizontal,
            OfKey(Key.D), OfKey(Key.Right), OfKey(Key.A, true), OfKey(Key.Left, true),
            OfPad(GamepadButton.DPadRight), OfPad(GamepadButton.DPadLeft, true),
            OfPadAxis(GamepadAxis.LeftX));
        b.Bind(InputNames.MenuVertical,
            OfKey(Key.W), OfKey(Key.Up), OfKey(Key.S, true), OfKey(Key.Down, true),
            OfPad(GamepadButton.DPadUp), OfPad(GamepadButton.DPadDown, true),
            OfPadAxis(GamepadAxis.LeftY, true));
        b.Bind(InputNames.MouseX, new InputSource(InputSourceKind.MouseX));
        b.Bind(InputNames.MouseY, new InputSource(InputSourceKind.MouseY));
        b.Bind(InputNames.JoystickLookX, OfPadAxis(GamepadAxis.RightX));
        b.Bind(InputNames.JoystickLookY, OfPadAxis(GamepadAxis.RightY, true));
        b.Bind(InputNames.MouseScrollWheel, new InputSource(InputSourceKind.Wheel));
        b.Bind(InputNames.LeftTrigger, OfPadAxis(GamepadAxis.LeftTrigger));
        b.Bind(InputNames.Fire, OfMouse(MouseButton.Left), new InputSource(InputSourceKind.GamepadAxisPositive, (int)GamepadAxis.RightTrigger));
        b.Bind(InputNames.Zoom, OfMouse(MouseButton.Right), new InputSource(InputSourceKind.GamepadAxisPositive, (int)GamepadAxis.LeftTrigger));
        b.Bind(InputNames.Reload, OfKey(Key.R), OfPad(GamepadButton.West));
        b.Bind(InputNames.Jump, OfKey(Key.Space), OfPad(GamepadButton.South));
        b.Bind(InputNames.Crouch, OfKey(Key.C), OfPad(GamepadButton.East));
        b.Bind(InputNames.Sprint, OfKey(Key.LeftShift), OfPad(GamepadButton.LeftStick));
        b.Bind(InputNames.SelectNextWeapon, OfKey(Key.Q), new InputSource(InputSourceKind.WheelUp), OfPad(GamepadButton.North), OfPad(GamepadButton.DPadRight));
        b.Bind(InputNames.SelectPreviousWeapon, new InputSource(InputSourceKind.WheelDown), OfPad(GamepadButton.DPadLeft));
        b.Bind(InputNames.FireMode, OfKey(Key.B), OfPad(GamepadButton.DPadUp));
        b.Bind(InputNames.Prone, OfKey(Key.Z), OfPad(GamepadButton.RightStick));
        b.Bind(InputNames.Grenade, OfKey(Key.G), OfPad(GamepadButton.RightBumper));
        b.Bind(InputNames.Medikit, OfKey(Key.H), OfPad(GamepadButton.LeftBumper));
        b.Bind(InputNames.AutoFire, OfKey(Key.F), OfPad(GamepadButton.Select));
        b.Bind(InputNames.Use, OfKey(Key.E), OfPad(GamepadButton.DPadDown));
        b.Bind(InputNames.Launch, OfKey(Key.V), OfMouse(MouseButton.Middle));
        b.Bind(InputNames.SwitchLauncher, OfKey(Key.X));
        b.Bind(InputNames.Pause, OfKey(Key.Escape), OfPad(GamepadButton.Start));
        b.Bind(InputNames.Submit, OfKey(Key.Enter), OfKey(Key.KeypadEnter), OfPad(GamepadButton.South));
        b.Bind(InputNames.Cancel, OfKey(Key.Escape), OfPad(GamepadButton.East));
    }
}
