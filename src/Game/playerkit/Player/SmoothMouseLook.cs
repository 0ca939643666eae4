using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// Mouse look on the player's camera: the look axes of the input layer turn the player's body (yaw)
/// and tilt the camera (pitch), scaled by <see cref="sensitivity"/> (the "Sensitivity" setting).
/// </summary>
public sealed class SmoothMouseLook : Behaviour
{
    /// <summary>The comfortable default of the "Sensitivity" setting.</summary>
    public const float DefaultSensitivity = 0.8f;

    /// <summary>
    /// Look-axis units per count of mouse travel. With the default sensitivity a full turn takes
    /// 180 / 0.019 ≈ 9,470 counts: 30 cm at 800 dpi, the middle of what desktop shooters use.
    /// </summary>
    public const float MouseAxisPerCount = 0.019f;

    public float sensitivity = DefaultSensitivity;

    /// <summary>Degrees turned per unit of look axis at sensitivity 1.</summary>
    public float degreesPerUnit = 2.5f;

    /// <summary>Time constant of the smoothing, in seconds; 0 turns it off.</summary>
    public float smoothTime = 0.012f;

    public float minimumPitch = -85f;
    public float maximumPitch = 85f;

    /// <summary>Sensitivity is lowered by this factor while aiming down the sights.</summary>
    public float zoomSensitivityFactor = 0.55f;

    /// <summary>Set by the weapon manager while aiming.</summary>
    public bool zoomed;

    /// <summary>Moving the mouse up looks down (the player's choice on the settings screen).</summary>
    public bool invertY;

    /// <summary>The body that turns with the yaw; the camera's object only pitches.</summary>
    public Transform? playerBody;

    public InputControl? input;

    private float yaw;
    private float pitch;
    private Vector2 smoothed;

    /// <summary>Extra pitch added on top of the look, in degrees (recoil), eased back by the caller.</summary>
    public float recoilPitch;

    public float recoilYaw;

    public float Yaw => yaw;

    public float Pitch => pitch;

    /// <summary>The look turned this frame, in degrees (for the weapon's sway).</summary>
    public Vector2 FrameDelta { get; private set; }

    protected override void Start()
    {
        if (playerBody is not null)
        {
            yaw = playerBody.EulerAngles.Y;
        }
    }

    protected override void Update()
    {
        var player = playerBody is not null ? playerBody.GetComponent<FPSPlayer>() : null;
        if (player is not null && player.IsDead)
        {
            FrameDelta = Vector2.Zero;
            return;
        }

        Vector2 raw = input is not null ? new Vector2(input.lookX, invertY ? -input.lookY : input.lookY) : Vector2.Zero;
        float k = sensitivity * degreesPerUnit * (zoomed ? zoomSensitivityFactor : 1f);
        Vector2 wanted = raw * k;
        float dt = Time.UnscaledDeltaTime;
        smoothed = smoothTime > 0f && dt > 0f ? Vector2.Lerp(smoothed, wanted, 1f - MathF.Exp(-dt / smoothTime)) : wanted;
        if (Time.TimeScale <= 0f)
        {
            smoothed = Vector2.Zero;
        }

        yaw = Wrap(yaw + smoothed.X);
        pitch = Math.Clamp(pitch - smoothed.Y, minimumPitch, maximumPitch);
        FrameDelta = smoothed;
        Apply();
    }

    /// <summary>Points the view: yaw on the body, pitch (with recoil) on the camera.</summary>
    public void Apply()
    {
        if (playerBody is not null)
        {
            playerBody.Rotation = Quaternion.CreateFromYawPitchRoll(Deg(yaw + recoilYaw), 0f, 0f);
        }

        float p = Math.Clamp(pitch - recoilPitch, minimumPitch, maximumPitch);
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, Deg(p), 0f);
    }

    /// <summary>Sets the view at once (level start, teleport).</summary>
    public void SetView(float yawDegrees, float pitchDegrees)
    {
        yaw = Wrap(yawDegrees);
        pitch = Math.Clamp(pitchDegrees, minimumPitch, maximumPitch);
        smoothed = Vector2.Zero;
        Apply();
    }

    private static float Deg(float d) => d * MathF.PI / 180f;

    private static float Wrap(float d)
    {
        d %= 360f;
        return d < 0f ? d + 360f : d;
    }
}
