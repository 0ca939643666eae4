using System.Numerics;

namespace HollowSiege.Engine.Input;

/// <summary>
/// The raw state of the input hardware for one frame, written by an <see cref="IInputDevice"/>.
/// Positions are in window pixels with the origin at the top left; mouse movement is in
/// pixels with +Y pointing down, as windowing systems report it.
/// </summary>
public sealed class InputFrame
{
    public const int KeyCount = 512;
    public const int MouseButtonCount = 5;
    public const int GamepadButtonCount = 18;
    public const int GamepadAxisCount = 6;

    internal readonly bool[] keys = new bool[KeyCount];
    internal readonly bool[] taps = new bool[KeyCount];
    internal readonly bool[] mouse = new bool[MouseButtonCount];
    internal readonly bool[] mouseTaps = new bool[MouseButtonCount];
    internal readonly bool[] padButtons = new bool[GamepadButtonCount];
    internal readonly float[] padAxes = new float[GamepadAxisCount];

    public Vector2 MousePosition { get; set; }

    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement in notches this frame (+Y away from the user).</summary>
    public Vector2 Wheel { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Size of the window's drawing area in pixels; zero when the device does not know it.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>False while the window does not have the keyboard focus.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>True while the window is minimised (iconified).</summary>
    public bool Minimised { get; set; }

    public void SetKey(Key key, bool down)
    {
        if ((uint)key < KeyCount)
        {
            keys[(int)key] = down;
        }
    }

    /// <summary>Records a key that went down and up again within this frame.</summary>
    public void TapKey(Key key)
    {
        if ((uint)key < KeyCount)
        {
            taps[(int)key] = true;
        }
    }

    public bool IsKeyDown(Key key) => (uint)key < KeyCount && keys[(int)key];

    public void SetMouseButton(MouseButton button, bool down)
    {
        if ((uint)button < MouseButtonCount)
        {
            mouse[(int)button] = down;
        }
    }

    public void TapMouseButton(MouseButton button)
    {
        if ((uint)button < MouseButtonCount)
        {
            mouseTaps[(int)button] = true;
        }
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if ((uint)button < GamepadButtonCount)
        {
            padButtons[(int)button] = down;
        }
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis < GamepadAxisCount)
        {
            padAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        }
    }

    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < GamepadAxisCount ? padAxes[(int)axis] : 0f;

    /// <summary>Forgets everything (a device that reads nothing leaves the frame like this).</summary>
    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(taps);
        Array.Clear(mouse);
        Array.Clear(mouseTaps);
        Array.Clear(padButtons);
        Array.Clear(padAxes);
        MouseDelta = Vector2.Zero;
        Wheel = Vector2.Zero;
        GamepadConnected = false;
        HasFocus = true;
        Minimised = false;
    }
}
