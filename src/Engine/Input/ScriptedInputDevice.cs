using System.Numerics;

namespace HollowSiege.Engine.Input;

/// <summary>
/// An input device driven by code, for headless runs and tests. Changes take effect at the
/// next frame's input read: <c>Press(Key.W)</c> before <c>RunFrame()</c> makes W pressed in
/// that frame. Held controls stay down until released or until their frame count runs out.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private const int Forever = -1;

    private readonly int[] keys = new int[InputFrame.KeyCount];
    private readonly bool[] keyTaps = new bool[InputFrame.KeyCount];
    private readonly bool[] mouseTaps = new bool[InputFrame.MouseButtonCount];
    private readonly int[] mouse = new int[InputFrame.MouseButtonCount];
    private readonly int[] padButtons = new int[InputFrame.GamepadButtonCount];
    private readonly float[] padAxes = new float[InputFrame.GamepadAxisCount];
    private Vector2 pendingDelta;
    private Vector2 pendingWheel;

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 MousePosition { get; set; } = new(640f, 360f);

    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    public bool GamepadConnected { get; set; }

    public bool HasFocus { get; set; } = true;

    public bool Minimised { get; set; }

    /// <summary>The pointer mode the input system last asked for.</summary>
    public CursorLockMode CursorMode { get; private set; }

    public bool CursorVisible { get; private set; } = true;

    /// <summary>How many times the input system changed the pointer mode.</summary>
    public int CursorChanges { get; private set; }

    public void Press(Key key) => Set(keys, (int)key, Forever);

    public void Release(Key key) => Set(keys, (int)key, 0);

    /// <summary>Holds the key down for <paramref name="frames"/> frames, then lets it go.</summary>
    public void Hold(Key key, int frames) => Set(keys, (int)key, Math.Max(0, frames));

    /// <summary>Down for exactly one frame.</summary>
    public void Tap(Key key) => Hold(key, 1);

    /// <summary>A press and release that both happen inside one frame, as a fast tap at a low frame rate.</summary>
    public void TapWithinFrame(Key key)
    {
        if ((uint)key < InputFrame.KeyCount)
        {
            keyTaps[(int)key] = true;
        }
    }

    public void Press(MouseButton button) => Set(mouse, (int)button, Forever);

    public void Release(MouseButton button) => Set(mouse, (int)button, 0);

    public void Hold(MouseButton button, int frames) => Set(mouse, (int)button, Math.Max(0, frames));

    public void Click(MouseButton button = MouseButton.Left) => Hold(button, 1);

    /// <summary>A press and release of the button that both happen inside one frame.</summary>
    public void ClickWithinFrame(MouseButton button = MouseButton.Left)
    {
        if ((uint)button < InputFrame.MouseButtonCount)
        {
            mouseTaps[(int)button] = true;
        }
    }

    public void Press(GamepadButton button) => Set(padButtons, (int)button, Forever);

    public void Release(GamepadButton button) => Set(padButtons, (int)button, 0);

    public void Hold(GamepadButton button, int frames) => Set(padButtons, (int)button, Math.Max(0, frames));

    public void SetAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis < InputFrame.GamepadAxisCount)
        {
            padAxes[(int)axis] = value;
        }
    }

    /// <summary>Moves the pointer by (dx, dy) pixels (+Y down) over the next frame.</summary>
    public void MoveMouse(float dx, float dy)
    {
        pendingDelta += new Vector2(dx, dy);
        MousePosition += new Vector2(dx, dy);
    }

    /// <summary>Puts the pointer at a window position without reporting movement.</summary>
    public void SetMousePosition(float x, float y) => MousePosition = new Vector2(x, y);

    public void Scroll(float notches) => pendingWheel += new Vector2(0f, notches);

    /// <summary>Lets go of every key and button and centres every axis.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(keyTaps);
        Array.Clear(mouseTaps);
        Array.Clear(mouse);
        Array.Clear(padButtons);
        Array.Clear(padAxes);
        pendingDelta = Vector2.Zero;
        pendingWheel = Vector2.Zero;
    }

    public void ReadFrame(InputFrame frame)
    {
        Drain(keys, frame.keys, true);
        Drain(mouse, frame.mouse, true);
        Drain(padButtons, frame.padButtons, GamepadConnected);
        for (int i = 0; i < keyTaps.Length; i++)
        {
            if (keyTaps[i])
            {
                frame.taps[i] = true;
                keyTaps[i] = false;
            }
        }
        for (int i = 0; i < mouseTaps.Length; i++)
        {
            if (mouseTaps[i])
            {
                frame.TapMouseButton((MouseButton)i);
                mouseTaps[i] = false;
            }
        }
        for (int i = 0; i < padAxes.Length; i++)
        {
            frame.SetGamepadAxis((GamepadAxis)i, GamepadConnected ? padAxes[i] : 0f);
        }
        frame.GamepadConnected = GamepadConnected;
        frame.MousePosition = MousePosition;
        frame.MouseDelta = pendingDelta;
        frame.Wheel = pendingWheel;
        frame.ScreenSize = ScreenSize;
        frame.HasFocus = HasFocus;
        frame.Minimised = Minimised;
        pendingDelta = Vector2.Zero;
        pendingWheel = Vector2.Zero;
    }

    public void ApplyCursor(CursorLockMode mode, bool visible)
    {
        CursorMode = mode;
        CursorVisible = visible;
        CursorChanges++;
    }

    /// <summary>Marks the held controls down in the frame and counts down the ones held for a number of frames.</summary>
    private static void Drain(int[] held, bool[] down, bool enabled)
    {
        for (int i = 0; i < held.Length; i++)
        {
            if (held[i] != 0)
            {
                down[i] = enabled;
                if (held[i] > 0)
                {
                    held[i]--;
                }
            }
        }
    }

    private static void Set(int[] table, int index, int value)
    {
        if ((uint)index < (uint)table.Length)
        {
            table[index] = value;
        }
    }
}
