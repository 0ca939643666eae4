using System.Numerics;

namespace HollowSiege.Engine.Input;

/// <summary>The current world's input, as game code reads it (see <see cref="InputSystem"/>).</summary>
public static class Input
{
    public static InputSystem System => World.Current.GetSystem<InputSystem>();

    public static InputBindings Bindings => System.Bindings;

    /// <summary>The action's value with key-driven movement smoothed (−1..1, plus pointer movement).</summary>
    public static float GetAxis(string name) => System.GetAxis(name);

    /// <summary>The action's value without smoothing: keys give exactly −1, 0 or 1.</summary>
    public static float GetAxisRaw(string name) => System.GetAxisRaw(name);

    /// <summary>True while any control of the action is held.</summary>
    public static bool GetButton(string name) => System.GetButton(name);

    /// <summary>True in the one frame the action became held.</summary>
    public static bool GetButtonDown(string name) => System.GetButtonDown(name);

    /// <summary>True in the one frame the action stopped being held.</summary>
    public static bool GetButtonUp(string name) => System.GetButtonUp(name);

    public static bool GetKey(Key key) => System.GetKey(key);

    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);

    public static bool GetMouseButton(int button) => System.GetMouseButton((MouseButton)button);

    public static bool GetMouseButtonDown(int button) => System.GetMouseButtonDown((MouseButton)button);

    public static bool GetMouseButtonUp(int button) => System.GetMouseButtonUp((MouseButton)button);

    public static bool GetMouseButton(MouseButton button) => System.GetMouseButton(button);

    public static bool GetMouseButtonDown(MouseButton button) => System.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButton button) => System.GetMouseButtonUp(button);

    public static bool GetGamepadButton(GamepadButton button) => System.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => System.GetGamepadButtonDown(button);

    public static bool GetGamepadButtonUp(GamepadButton button) => System.GetGamepadButtonUp(button);

    public static float GetGamepadAxis(GamepadAxis axis) => System.GetGamepadAxis(axis);

    public static bool GamepadConnected => System.GamepadConnected;

    /// <summary>Pointer in screen pixels, origin bottom left, +Y up (pairs with camera screen points).</summary>
    public static Vector2 MousePosition => System.MousePosition;

    /// <summary>Pointer in window pixels, origin top left, +Y down (pairs with UI and overlay rectangles).</summary>
    public static Vector2 PointerPosition => System.PointerPosition;

    public static Vector2 MouseDelta => System.MouseDelta;

    public static Vector2 MouseScrollDelta => System.MouseScrollDelta;

    public static bool AnyKey => System.AnyKey;

    public static bool AnyKeyDown => System.AnyKeyDown;
}
