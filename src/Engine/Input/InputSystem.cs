using System.Numerics;
using HollowSiege.Engine.Settings;

namespace HollowSiege.Engine.Input;

/// <summary>
/// Reads the input device at the start of every frame and answers the frame's questions:
/// virtual axes and buttons by name, keys, mouse and gamepad, pressed / held / released.
/// A press is seen in exactly one frame, a release in the frame after the control went up.
/// Reached through <see cref="Input"/> and <see cref="Cursor"/>.
/// </summary>
public sealed class InputSystem : WorldSystem
{
    private readonly InputFrame frame = new();
    private readonly bool[] keysNow = new bool[InputFrame.KeyCount];
    private readonly bool[] keysPrev = new bool[InputFrame.KeyCount];
    private readonly bool[] mouseNow = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] mousePrev = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] padNow = new bool[InputFrame.GamepadButtonCount];
    private readonly bool[] padPrev = new bool[InputFrame.GamepadButtonCount];
    private readonly float[] padAxes = new float[InputFrame.GamepadAxisCount];
    private readonly Dictionary<string, int> actionIndex = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private ActionState[] states = new ActionState[32];
    private InputBindings bindings = InputBindings.CreateDefault();
    private bool bindingsLoaded;
    private CursorLockMode appliedMode = (CursorLockMode)(-1);
    private bool appliedVisible;
    private bool anyKeyDown;
    private bool anyKey;

    public override int Order => -1000;

    /// <summary>Where input comes from; none means nothing is ever pressed.</summary>
    public IInputDevice? Device { get; set; }

    public InputBindings Bindings
    {
        get => bindings;
        set
        {
            bindings = value ?? throw new ArgumentNullException(nameof(value));
            actionIndex.Clear();
            Array.Clear(states);
        }
    }

    public CursorPolicy CursorPolicy { get; } = new();

    /// <summary>Axis units per pixel of pointer movement ("Mouse X", "Mouse Y").</summary>
    public float MouseSensitivity { get; set; } = 0.1f;

    /// <summary>How far an analogue control must move before it counts as a pressed button.</summary>
    public float PressThreshold { get; set; } = 0.5f;

    /// <summary>Dead zone applied to each gamepad axis on its own before it reaches the actions (sticks get their radial one in the game's input layer).</summary>
    public float GamepadDeadZone { get; set; }

    /// <summary>Window drawing area in pixels, as the device reported it last.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280f, 720f);

    /// <summary>True once the device has reported the window size.</summary>
    public bool ScreenSizeKnown { get; private set; }

    /// <summary>Pointer in window pixels, origin at the top left, +Y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer in screen pixels, origin at the bottom left, +Y up (as camera screen points are).</summary>
    public Vector2 MousePosition => new(PointerPosition.X, ScreenSize.Y - PointerPosition.Y);

    /// <summary>Pointer movement this frame in pixels, +Y up.</summary>
    public Vector2 MouseDelta { get; private set; }

    public Vector2 MouseScrollDelta { get; private set; }

    public bool GamepadConnected { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>True while the window is minimised.</summary>
    public bool IsMinimised { get; private set; }

    /// <summary>True while play should hold still: the window lost the focus or is minimised.</summary>
    public bool WindowAway => !HasFocus || IsMinimised;

    // Frames left in which pointer motion is not look: the frame the window changed size or came
    // back, and the next, while the captured pointer is put back in the middle.
    private int ignoreMotionFrames;

    // Set while a scene is replaced: presses made then belong to no scene.
    private bool swallowPresses;

    public bool AnyKey => anyKey;

    public bool AnyKeyDown => anyKeyDown;

    public void SaveBindings(ISettingsStore store) => bindings.Save(store);

    public int LoadBindings(ISettingsStore store)
    {
        bindingsLoaded = true;
        return bindings.Load(store);
    }

    /// <summary>
    /// The label of the first keyboard key or mouse button bound to <paramref name="action"/>
    /// ("G", "Esc", "LMB"), for the key caps shown beside on-screen controls; empty when none is bound.
    /// The stored bindings are read first if this frame has not read them yet.
    /// </summary>
    public string KeyLabel(World world, string action, bool negative = false)
    {
        if (!bindingsLoaded && world.HasSettings)
        {
            LoadBindings(world.Settings);
        }

        var found = bindings.Find(action);
        if (found is null)
        {
            return "";
        }

        foreach (var source in found.Sources)
        {
            if (source.Inverted != negative)
            {
                continue;
            }

            switch (source.Kind)
            {
                case InputSourceKind.Key:
                    return KeyNames.Label((Key)source.Code);
                case InputSourceKind.MouseButton:
                    return (MouseButton)source.Code switch
                    {
                        MouseButton.Left => "LMB",
                        MouseButton.Right => "RMB",
                        _ => "MMB",
                    };
            }
        }

        return "";
    }

    public override void BeginFrame(World world)
    {
        if (!bindingsLoaded && world.HasSettings)
        {
            LoadBindings(world.Settings);
        }
        frame.Clear();
        Device?.ReadFrame(frame);
        bool wasAway = WindowAway;
        HasFocus = frame.HasFocus;
        IsMinimised = frame.Minimised;
        bool back = wasAway && !WindowAway;
        if (frame.ScreenSize.X > 0 && frame.ScreenSize.Y > 0)
        {
            if (ScreenSizeKnown && frame.ScreenSize != ScreenSize)
            {
                ignoreMotionFrames = 2;
            }
            ScreenSize = frame.ScreenSize;
            ScreenSizeKnown = true;
        }
        if (back)
        {
            // The window manager lets go of a captured pointer when the window goes away; take it
            // again, and do not count the jump back to the middle as look.
            ignoreMotionFrames = 2;
            appliedMode = (CursorLockMode)(-1);
        }
        PointerPosition = frame.MousePosition;
        bool live = frame.HasFocus && !frame.Minimised;
        bool still = ignoreMotionFrames > 0;
        if (still)
        {
            ignoreMotionFrames--;
        }
        MouseDelta = live && !still ? new Vector2(frame.MouseDelta.X, -frame.MouseDelta.Y) : Vector2.Zero;
        MouseScrollDelta = live ? frame.Wheel : Vector2.Zero;
        GamepadConnected = frame.GamepadConnected;

        anyKey = false;
        anyKeyDown = false;
        for (int i = 0; i < keysNow.Length; i++)
        {
            keysPrev[i] = keysNow[i];
            keysNow[i] = live && (frame.keys[i] || frame.taps[i]);
            anyKey |= keysNow[i];
            anyKeyDown |= keysNow[i] && !keysPrev[i];
        }
        for (int i = 0; i < mouseNow.Length; i++)
        {
            mousePrev[i] = mouseNow[i];
            mouseNow[i] = live && (frame.mouse[i] || frame.mouseTaps[i]);
            anyKey |= mouseNow[i];
            anyKeyDown |= mouseNow[i] && !mousePrev[i];
        }
        for (int i = 0; i < padNow.Length; i++)
        {
            padPrev[i] = padNow[i];
            padNow[i] = live && frame.GamepadConnected && frame.padButtons[i];
        }
        float dz = GamepadDeadZone;
        for (int i = 0; i < padAxes.Length; i++)
        {
            float v = live && frame.GamepadConnected ? frame.padAxes[i] : 0f;
            padAxes[i] = MathF.Abs(v) < dz ? 0f : v;
        }
        UpdateActions(world.Time.UnscaledDeltaTime);
        if (swallowPresses)
        {
            // The frame that replaced the scene may have been long; what was pressed during it
            // arrives now and is held over: a key counts again once it was let go.
            swallowPresses = false;
            SwallowPresses();
        }
        ApplyCursor();
    }

    /// <summary>
    /// A scene is being replaced: a key, button or action that went down in this frame or goes down
    /// with the next one reports no press to the next scene; it counts again after its release.
    /// </summary>
    public override void SceneUnloading(World world, Scene scene)
    {
        SwallowPresses();
        swallowPresses = true;
    }

    private void SwallowPresses()
    {
        for (int i = 0; i < keysNow.Length; i++)
        {
            keysPrev[i] |= keysNow[i];
        }
        for (int i = 0; i < mouseNow.Length; i++)
        {
            mousePrev[i] |= mouseNow[i];
        }
        for (int i = 0; i < padNow.Length; i++)
        {
            padPrev[i] |= padNow[i];
        }
        for (int i = 0; i < states.Length; i++)
        {
            states[i].WasHeld |= states[i].Held;
        }
        anyKeyDown = false;
    }

    public override void EndFrame(World world) => ApplyCursor();

    public override void Dispose()
    {
        Device = null;
        base.Dispose();
    }

    // ---- queries ----

    public float GetAxis(string name) => TryState(name, out int i) ? states[i].Value : 0f;

    public float GetAxisRaw(string name) => TryState(name, out int i) ? states[i].Raw : 0f;

    public bool GetButton(string name) => TryState(name, out int i) && states[i].Held;

    public bool GetButtonDown(string name) => TryState(name, out int i) && states[i].Held && !states[i].WasHeld;

    public bool GetButtonUp(string name) => TryState(name, out int i) && !states[i].Held && states[i].WasHeld;

    public bool GetKey(Key key) => (uint)key < InputFrame.KeyCount && keysNow[(int)key];

    public bool GetKeyDown(Key key) => (uint)key < InputFrame.KeyCount && keysNow[(int)key] && !keysPrev[(int)key];

    public bool GetKeyUp(Key key) => (uint)key < InputFrame.KeyCount && !keysNow[(int)key] && keysPrev[(int)key];

    public bool GetMouseButton(MouseButton b) => (uint)b < InputFrame.MouseButtonCount && mouseNow[(int)b];

    public bool GetMouseButtonDown(MouseButton b) => (uint)b < InputFrame.MouseButtonCount && mouseNow[(int)b] && !mousePrev[(int)b];

    public bool GetMouseButtonUp(MouseButton b) => (uint)b < InputFrame.MouseButtonCount && !mouseNow[(int)b] && mousePrev[(int)b];

    public bool GetGamepadButton(GamepadButton b) => (uint)b < InputFrame.GamepadButtonCount && padNow[(int)b];

    public bool GetGamepadButtonDown(GamepadButton b) => (uint)b < InputFrame.GamepadButtonCount && padNow[(int)b] && !padPrev[(int)b];

    public bool GetGamepadButtonUp(GamepadButton b) => (uint)b < InputFrame.GamepadButtonCount && !padNow[(int)b] && padPrev[(int)b];

    public float GetGamepadAxis(GamepadAxis a) => (uint)a < InputFrame.GamepadAxisCount ? padAxes[(int)a] : 0f;

    // ---- evaluation ----

    private bool TryState(string name, out int index)
    {
        if (actionIndex.TryGetValue(name, out index))
        {
            return true;
        }
        var list = bindings.Actions;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Name == name)
            {
                index = i;
                actionIndex[name] = i;
                EnsureStates(list.Count);
                return true;
            }
        }
        if (reportedUnknown.Add(name))
        {
            Log.Error($"<color=red>Input action '{name}' is not set up.</color> Add it to the input bindings.");
        }
        index = -1;
        return false;
    }

    private void EnsureStates(int count)
    {
        if (states.Length < count)
        {
            Array.Resize(ref states, Math.Max(count, states.Length * 2));
        }
    }

    private void UpdateActions(float dt)
    {
        var list = bindings.Actions;
        EnsureStates(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            Evaluate(list[i], ref states[i], dt);
        }
    }

    private void Evaluate(InputAction action, ref ActionState st, float dt)
    {
        float digital = 0f;
        float analog = 0f;
        float motion = 0f;
        bool held = false;
        var sources = action.sources;
        for (int s = 0; s < sources.Count; s++)
        {
            var src = sources[s];
            float sign = src.Inverted ? -1f : 1f;
            switch (src.Kind)
            {
                case InputSourceKind.Key:
                case InputSourceKind.MouseButton:
                case InputSourceKind.GamepadButton:
                    if (IsDown(src))
                    {
                        digital += sign;
                        held = true;
                    }
                    break;
                case InputSourceKind.MouseX:
                    motion += sign * MouseDelta.X * MouseSensitivity;
                    break;
                case InputSourceKind.MouseY:
                    motion += sign * MouseDelta.Y * MouseSensitivity;
                    break;
                case InputSourceKind.Wheel:
                case InputSourceKind.WheelUp:
                case InputSourceKind.WheelDown:
                {
                    float w = MouseScrollDelta.Y;
                    w = src.Kind == InputSourceKind.WheelUp ? MathF.Max(0f, w) : src.Kind == InputSourceKind.WheelDown ? MathF.Max(0f, -w) : w;
                    motion += sign * w;
                    held |= w != 0f;
                    break;
                }
                default:
                {
                    float v = GetGamepadAxis((GamepadAxis)src.Code);
                    v = src.Kind == InputSourceKind.GamepadAxisPositive ? MathF.Max(0f, v) : src.Kind == InputSourceKind.GamepadAxisNegative ? MathF.Max(0f, -v) : v;
                    analog += sign * v;
                    held |= MathF.Abs(v) >= PressThreshold;
                    break;
                }
            }
        }
        float target = Math.Clamp(digital, -1f, 1f);
        float smoothed = st.Smoothed;
        if (target != 0f)
        {
            if (action.Snap && smoothed != 0f && MathF.Sign(smoothed) != MathF.Sign(target))
            {
                smoothed = 0f;
            }
            smoothed = MathUtil.MoveTowards(smoothed, target, action.Sensitivity * dt);
        }
        else
        {
            smoothed = MathUtil.MoveTowards(smoothed, 0f, action.Gravity * dt);
        }
        st.Smoothed = smoothed;
        st.Raw = Math.Clamp(target + analog, -1f, 1f) + motion;
        st.Value = Math.Clamp(smoothed + analog, -1f, 1f) + motion;
        st.WasHeld = st.Held;
        st.Held = held;
    }

    private bool IsDown(InputSource src) => src.Kind switch
    {
        InputSourceKind.Key => GetKey((Key)src.Code),
        InputSourceKind.MouseButton => GetMouseButton((MouseButton)src.Code),
        _ => GetGamepadButton((GamepadButton)src.Code),
    };

    private void ApplyCursor()
    {
        var mode = CursorPolicy.Effective;
        bool visible = CursorPolicy.EffectiveVisible;
        if (mode == appliedMode && visible == appliedVisible)
        {
            return;
        }
        appliedMode = mode;
        appliedVisible = visible;
        Device?.ApplyCursor(mode, visible);
    }
}
