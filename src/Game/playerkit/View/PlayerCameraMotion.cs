using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// The camera's own motion: eye height (crouching), head bob while walking, the dip of a landing, the
/// kick of a hurt, recoil recovery, the zoom of aiming down the sights, and the death camera.
/// </summary>
public sealed class PlayerCameraMotion : Behaviour
{
    public const float DefaultFieldOfView = 70f;

    public FPSWalker? walker;
    public FPSPlayer? player;
    public SmoothMouseLook? look;
    public PlayerWeapons? weapons;
    public Camera? worldCamera;
    public Camera? weaponCamera;

    /// <summary>The camera's vertical field of view, in degrees, from the hip.</summary>
    public float fieldOfView = DefaultFieldOfView;

    /// <summary>
    /// When above 0, the field of view the player chose, in horizontal degrees (the desktop
    /// convention): <see cref="fieldOfView"/> follows it for the window's aspect every frame.
    /// </summary>
    public float horizontalFieldOfView;

    /// <summary>The vertical angle that shows <paramref name="horizontalDegrees"/> across a view of <paramref name="aspect"/> (width over height).</summary>
    public static float VerticalFieldOfView(float horizontalDegrees, float aspect)
    {
        if (!(aspect > 0f))
        {
            return horizontalDegrees;
        }

        float half = horizontalDegrees * 0.5f * MathF.PI / 180f;
        return 2f * MathF.Atan(MathF.Tan(half) / aspect) * 180f / MathF.PI;
    }
    public float bobHeight = 0.045f;
    public float bobSide = 0.03f;

    /// <summary>How fast recoil returns, in degrees per second per degree.</summary>
    public float recoilRecovery = 9f;

    private float bobWeight;
    private float hurtShake;
    private float deathTime = float.NegativeInfinity;
    private Vector3 deathStart;
    private bool subscribed;

    /// <summary>The current bob offset (also used by the weapon rig).</summary>
    public Vector3 BobOffset { get; private set; }

    /// <summary>True once the death camera has started.</summary>
    public bool DeathCameraActive => deathTime > float.NegativeInfinity;

    protected override void Start() => Subscribe();

    private void Subscribe()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        if (player is not null)
        {
            player.Hurt += OnHurt;
            player.Died += OnDied;
        }

        if (weapons is not null)
        {
            weapons.WeaponFired += OnFired;
        }
    }

    protected override void OnDestroy()
    {
        if (player is not null)
        {
            player.Hurt -= OnHurt;
            player.Died -= OnDied;
        }

        if (weapons is not null)
        {
            weapons.WeaponFired -= OnFired;
        }
    }

    private void OnHurt(float damage) => hurtShake = MathF.Min(1f, hurtShake + 0.35f + (damage / 40f));

    private void OnDied()
    {
        deathTime = Time.GameTime;
        deathStart = Transform.LocalPosition;
    }

    private void OnFired(WeaponBehavior w)
    {
        if (look is null)
        {
            return;
        }

        float aimed = weapons is not null ? 1f - (weapons.AimAmount * 0.4f) : 1f;
        look.recoilPitch += w.recoilPitch * aimed;
        look.recoilYaw += Rand.Range(-w.recoilYaw, w.recoilYaw) * aimed;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (DeathCameraActive)
        {
            DeathCamera();
            return;
        }

        float eye = walker?.EyeHeight ?? 1.62f;
        float move = walker is not null && walker.IsGrounded ? Math.Clamp(walker.MoveRatio, 0f, 1.7f) : 0f;
        bobWeight += (Math.Clamp(move, 0f, 1f) - bobWeight) * (1f - MathF.Exp(-8f * dt));
        float phase = (walker?.StrideDistance ?? 0f) * MathF.PI / 1.9f;
        float aimDamp = weapons is not null ? 1f - (weapons.AimAmount * 0.8f) : 1f;
        float size = bobWeight * aimDamp * (walker is { IsSprinting: true } ? 1.5f : 1f);
        BobOffset = new Vector3(MathF.Cos(phase) * bobSide * size, MathF.Abs(MathF.Sin(phase)) * bobHeight * size, 0f);

        float landDip = 0f;
        if (walker is not null)
        {
            float since = Time.GameTime - walker.LastLandTime;
            if (since < 0.35f)
            {
                landDip = MathF.Sin(since / 0.35f * MathF.PI) * Math.Clamp(walker.LastLandSpeed * 0.012f, 0f, 0.12f);
            }
        }

        Vector3 shake = Vector3.Zero;
        if (hurtShake > 0f)
        {
            float t = Time.GameTime * 47f;
            shake = new Vector3(MathF.Sin(t) * 0.02f, MathF.Cos(t * 1.3f) * 0.02f, 0f) * hurtShake;
            hurtShake = MathF.Max(0f, hurtShake - (dt * 2.5f));
        }

        Transform.LocalPosition = new Vector3(0f, eye - landDip, 0f) + BobOffset + shake;

        if (look is not null)
        {
            float k = 1f - MathF.Exp(-recoilRecovery * dt);
            look.recoilPitch -= look.recoilPitch * k;
            look.recoilYaw -= look.recoilYaw * k;
            look.zoomed = weapons is not null && weapons.AimAmount > 0.5f;
            look.Apply();
            if (hurtShake > 0f)
            {
                Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(Time.GameTime * 31f) * 0.04f * hurtShake);
            }
        }

        if (worldCamera is not null)
        {
            if (horizontalFieldOfView > 0f)
            {
                fieldOfView = VerticalFieldOfView(horizontalFieldOfView, worldCamera.Aspect);
            }

            float aimFov = weapons?.CurrentWeaponBehavior?.aimFieldOfView ?? fieldOfView;
            float sprintFov = walker is { IsSprinting: true } ? 5f : 0f;
            float a = weapons?.AimAmount ?? 0f;
            worldCamera.FieldOfView = fieldOfView + sprintFov + ((aimFov - fieldOfView - sprintFov) * a);
        }
    }

    /// <summary>The camera drops to the floor and rolls over while the view fades (the HUD's part).</summary>
    private void DeathCamera()
    {
        float t = Math.Clamp((Time.GameTime - deathTime) / 1.1f, 0f, 1f);
        float e = 1f - ((1f - t) * (1f - t));
        Transform.LocalPosition = Vector3.Lerp(deathStart, new Vector3(0.2f, 0.25f, -0.1f), e);
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, -0.35f * e, 1.25f * e);
        if (weaponCamera is not null)
        {
            weaponCamera.Enabled = false;
        }
    }
}
