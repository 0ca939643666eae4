using System.Numerics;
using HollowSiege.Engine.Input;
using Raylib_cs;
using RlMouse = Raylib_cs.MouseButton;
using RlPad = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace HollowSiege.Engine.Desktop.Input;

/// <summary>
/// Reads the window's keyboard, mouse and first gamepad through raylib. Needs the window to
/// be open. Input that happened during a frame is seen by raylib once that frame's drawing
/// ended, so call <see cref="InputSystem"/> (the world's frame) after <c>EndDrawing</c>.
/// </summary>
/// <remarks>
/// Raylib keeps only the last state of a mouse button per event poll, so a press and release
/// that reach one poll leave no trace (keys have a queue; buttons have none). The host calls
/// <see cref="Sample"/> once in the middle of each frame: an extra poll whose presses, key
/// queue, wheel and motion are kept and handed on with the next frame, so a short click
/// counts unless it falls wholly within half a frame.
/// </remarks>
public sealed class RaylibInputDevice : IInputDevice
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private bool locked;

    private readonly bool[] sampledButtons = new bool[InputFrame.MouseButtonCount];
    private readonly List<int> sampledKeys = new();
    private Vector2 sampledWheel;
    private Vector2 sampledDelta;

    private bool skipDelta = true;
    private float leftTriggerLow;
    private float rightTriggerLow;

    /// <summary>The gamepad read (0 is the first one plugged in).</summary>
    public int Gamepad { get; set; }

    /// <summary>Polls the window's events now and keeps what they held for the next <see cref="ReadFrame"/>.</summary>
    public void Sample()
    {
        Raylib.PollInputEvents();
        for (int b = 0; b < InputFrame.MouseButtonCount; b++)
        {
            var rl = ToRaylib((Engine.Input.MouseButton)b);
            if (Raylib.IsMouseButtonDown(rl) || Raylib.IsMouseButtonPressed(rl))
            {
                sampledButtons[b] = true;
            }
        }
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            sampledKeys.Add(code);
        }
        sampledWheel += Raylib.GetMouseWheelMoveV();
        if (locked && !skipDelta)
        {
            sampledDelta += Raylib.GetMouseDelta();
        }
    }

    public void ReadFrame(InputFrame frame)
    {
        foreach (var k in AllKeys)
        {
            if (k != Key.None && Raylib.IsKeyDown((KeyboardKey)(int)k))
            {
                frame.SetKey(k, true);
            }
        }
        // Keys pressed and released within one frame are missing from IsKeyDown but queued here.
        foreach (int code in sampledKeys)
        {
            var key = (Key)code;
            if (!frame.IsKeyDown(key))
            {
                frame.TapKey(key);
            }
        }
        sampledKeys.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = (Key)code;
            if (!frame.IsKeyDown(key))
            {
                frame.TapKey(key);
            }
        }
        for (int b = 0; b < InputFrame.MouseButtonCount; b++)
        {
            var button = (Engine.Input.MouseButton)b;
            var rl = ToRaylib(button);
            if (Raylib.IsMouseButtonDown(rl))
            {
                frame.SetMouseButton(button, true);
            }
            else if (Raylib.IsMouseButtonPressed(rl) || sampledButtons[b])
            {
                frame.TapMouseButton(button);
            }
            sampledButtons[b] = false;
        }
        frame.MousePosition = locked
            ? new Vector2(Raylib.GetScreenWidth() * 0.5f, Raylib.GetScreenHeight() * 0.5f)
            : Raylib.GetMousePosition();
        // Mouse motion turns the view only while the pointer is captured; the jump the pointer
        // makes when it is captured or freed is not motion.
        frame.MouseDelta = locked && !skipDelta ? Raylib.GetMouseDelta() + sampledDelta : Vector2.Zero;
        skipDelta = false;
        sampledDelta = Vector2.Zero;
        frame.Wheel = Raylib.GetMouseWheelMoveV() + sampledWheel;
        sampledWheel = Vector2.Zero;
        frame.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        frame.HasFocus = Raylib.IsWindowFocused();
        frame.Minimised = Raylib.IsWindowMinimized();

        int pad = Gamepad;
        bool connected = Raylib.IsGamepadAvailable(pad);
        frame.GamepadConnected = connected;
        if (!connected)
        {
            return;
        }
        for (int b = 1; b < InputFrame.GamepadButtonCount; b++)
        {
            if (Raylib.IsGamepadButtonDown(pad, (RlPad)b))
            {
                frame.SetGamepadButton((Engine.Input.GamepadButton)b, true);
            }
        }
        frame.SetGamepadAxis(Engine.Input.GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftX));
        frame.SetGamepadAxis(Engine.Input.GamepadAxis.LeftY, Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftY));
        frame.SetGamepadAxis(Engine.Input.GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(pad, RlAxis.RightX));
        frame.SetGamepadAxis(Engine.Input.GamepadAxis.RightY, Raylib.GetGamepadAxisMovement(pad, RlAxis.RightY));
        frame.SetGamepadAxis(Engine.Input.GamepadAxis.LeftTrigger, Trigger(Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftTrigger), ref leftTriggerLow));
        frame.SetGamepadAxis(Engine.Input.GamepadAxis.RightTrigger, Trigger(Raylib.GetGamepadAxisMovement(pad, RlAxis.RightTrigger), ref rightTriggerLow));
    }

    public void ApplyCursor(CursorLockMode mode, bool visible)
    {
        if (mode == CursorLockMode.Locked)
        {
            // Asked again while locked when the window came back from another application or
            // from being minimised: the window manager had let go of the pointer, so take it again.
            Raylib.DisableCursor();
            locked = true;
            skipDelta = true;
            return;
        }
        if (locked)
        {
            Raylib.EnableCursor();
            locked = false;
            skipDelta = true;
        }
        if (visible)
        {
            Raylib.ShowCursor();
        }
        else
        {
            Raylib.HideCursor();
        }
    }

    /// <summary>
    /// Triggers rest at −1 on most pads and at 0 on some; a trigger counts as a −1..1 axis once
    /// it has been seen below −0.5, and as 0..1 until then, so neither kind reads as half pulled.
    /// </summary>
    private static float Trigger(float raw, ref float lowest)
    {
        lowest = MathF.Min(lowest, raw);
        return lowest < -0.5f ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : Math.Clamp(raw, 0f, 1f);
    }

    private static RlMouse ToRaylib(Engine.Input.MouseButton b) => b switch
    {
        Engine.Input.MouseButton.Right => RlMouse.Right,
        Engine.Input.MouseButton.Middle => RlMouse.Middle,
        Engine.Input.MouseButton.Back => RlMouse.Side,
        Engine.Input.MouseButton.Forward => RlMouse.Extra,
        _ => RlMouse.Left,
    };
}
