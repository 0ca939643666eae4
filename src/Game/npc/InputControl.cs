using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Npc;

/// <summary>
/// Turns the virtual axes and buttons into the flags and axes the player kit reads every frame.
/// Hold flags are true while the control is held; press flags only in the frame it was pressed.
/// </summary>
public sealed class InputControl : Behaviour
{
#pragma warning disable IDE1006 // a name given by the design
    private FPSPlayer? FPSPlayerComponent;
#pragma warning restore IDE1006

    public bool fireHold;
    public bool firePress;
    public bool reloadPress;
    public bool fireModePress;
    public bool jumpHold;
    public bool jumpPress;
    public bool crouchHold;
    public bool proneHold;
    public bool sprintHold;
    public bool zoomHold;
    public bool zoomPress;
    public bool leanLeftHold;
    public bool leanRightHold;
    public bool useHold;
    public bool usePress;
    public bool usePressUp;
    public bool toggleCameraHold;
    public bool toggleCameraDown;
    public bool grenadeHold;
    public bool deadzonePress;
    public bool meleePress;
    public bool flashlightPress;
    public bool holsterPress;
    public bool dropPress;
    public bool bulletTimePress;
    public bool moveHold;
    public bool movePress;
    public bool throwHold;
    public bool helpPress;
    public bool menuPress;
    public bool pausePress;
    public bool selectNextPress;
    public bool selectPrevPress;
    public bool selectGrenPress;
    public bool selectWeap1Press;
    public bool selectWeap2Press;
    public bool selectWeap3Press;
    public bool selectWeap4Press;
    public bool selectWeap5Press;
    public bool selectWeap6Press;
    public bool selectWeap7Press;
    public bool selectWeap8Press;
    public bool selectWeap9Press;
    public bool selectWeap0Press;

    public float mouseWheel;

    public bool leftHold;
    public bool rightHold;
    public bool forwardHold;
    public bool backHold;

    public float moveXButton;
    public float moveYButton;

    public float deadzone = 0.2f;

    private Vector2 moveInput;
    private Vector2 lookInput;

    public float moveX;
    public float moveY;
    public float lookX;
    public float lookY;

    public bool xboxDpadLeftHold;
    public bool xboxDpadRightHold;
    public bool xboxDpadUpHold;
    public bool xboxDpadDownHold;
    public bool xboxDpadLeftPress;
    public bool xboxDpadRightPress;
    public bool xboxDpadUpPress;
    public bool xboxDpadDownPress;

    private bool xbdpLstate;
    private bool xbdpRstate;
    private bool xbdpUstate;
    private bool xbdpDstate;

    /// <summary>Where the virtual axes and buttons come from; the engine's input layer unless set.</summary>
    public IVirtualInput? InputSource { get; set; }

    /// <summary>The touch joystick after the dead zone (last frame).</summary>
    public Vector2 MoveInput => moveInput;

    /// <summary>The gamepad look stick after acceleration and the dead zone (last frame).</summary>
    public Vector2 LookInput => lookInput;

    protected override void Start()
    {
        FPSPlayerComponent = GetComponent<FPSPlayer>();
        InputSource ??= VirtualInputs.Default();
    }

    protected override void Update()
    {
        var input = InputSource ?? NoVirtualInput.Instance;
        if (FPSPlayerComponent is null || !FPSPlayerComponent || FPSPlayerComponent.restarting)
        {
            fireHold = false;
            return;
        }

        moveXButton = leftHold == rightHold ? 0f : leftHold ? -1f : 1f;
        moveYButton = forwardHold == backHold ? 0f : forwardHold ? 1f : -1f;

        moveInput = ApplyDeadzone(new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical")), deadzone);

        // Sprinting also walks forward, from the next frame on: the buttons above already used the old value.
        forwardHold = sprintHold = input.GetButton("Sprint");

        lookInput = ApplyDeadzone(new Vector2(AccelerateInput(input.GetAxis("Joystick Look X")), AccelerateInput(input.GetAxis("Joystick Look Y"))), deadzone);

        moveX = Math.Clamp(moveXButton + moveInput.X, -1f, 1f);
        moveY = Math.Clamp(moveYButton + moveInput.Y, -1f, 1f);

        lookX = input.GetAxis("Mouse X") + lookInput.X;
        lookY = input.GetAxis("Mouse Y") + lookInput.Y;

        zoomHold = input.GetAxisRaw("Xbox L Trigger") > 0.1f || input.GetButton("Zoom");

        mouseWheel = input.GetAxis("Mouse Scroll Wheel");

        firePress = input.GetButtonDown("Fire");
        zoomPress = input.GetButtonDown("Zoom");
        reloadPress = input.GetButtonDown("Reload");
        fireModePress = input.GetButtonDown("Fire Mode");
        proneHold = input.GetButton("Prone");
        jumpHold = input.GetButton("Jump");
        jumpPress = input.GetButtonDown("Jump");
        crouchHold = input.GetButton("Crouch");
        selectNextPress = input.GetButtonDown("Select Next Weapon");
        useHold = input.GetButton(InputNames.Use);
        usePress = input.GetButtonDown(InputNames.Use);
        usePressUp = input.GetButtonUp(InputNames.Use);
    }

    /// <summary>Squares the stick's deflection (small pushes turn slowly) and scales it to a 60-frames-per-second step.</summary>
    public float AccelerateInput(float input) => input * 0.125f * (MathF.Abs(input) * 8f) * Time.SmoothDeltaTime * 60f;

    /// <summary>A radial dead zone: nothing inside it, and the useful range rescaled to start at 0 just outside it.</summary>
    public static Vector2 ApplyDeadzone(Vector2 v, float deadzone)
    {
        float m = v.Length();
        if (m < deadzone || m <= 0f)
        {
            return Vector2.Zero;
        }

        return v / m * ((m - deadzone) / (1f - deadzone));
    }

    /// <summary>Sets the gamepad direction pad: the hold flags, and each press flag in the frame its direction goes down.</summary>
    public void SetDpad(bool left, bool right, bool up, bool down)
    {
        xboxDpadLeftPress = left && !xbdpLstate;
        xboxDpadRightPress = right && !xbdpRstate;
        xboxDpadUpPress = up && !xbdpUstate;
        xboxDpadDownPress = down && !xbdpDstate;
        xbdpLstate = xboxDpadLeftHold = left;
        xbdpRstate = xboxDpadRightHold = right;
        xbdpUstate = xboxDpadUpHold = up;
        xbdpDstate = xboxDpadDownHold = down;
    }

    /// <summary>The on-screen sprint button: sprinting, and so walking forward.</summary>
    public void SprintButtonHold(bool hold)
    {
        forwardHold = hold;
        sprintHold = hold;
    }

    /// <summary>The HUD's grenade button: throws while held when grenades are left, otherwise offers the video for grenades.</summary>
    public void GrenadeThrow(bool throwGrenade)
    {
        var store = WeaponsStoreController.Instance;
        if (store is not null && store.GetGrenadeCount() > 0)
        {
            grenadeHold = throwGrenade;
            return;
        }

        grenadeHold = false;
        MissionLinks.Find()?.OpenGrenadeVideoPanel();
    }
}
