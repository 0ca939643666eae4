/*
 * Poses the model of the weapon in hand once per frame, after the frame's updates, by summing
 * small offsets on top of a blend between its hip and aimed positions. Shots only add speed to a
 * spring through the WeaponFired event; LateUpdate advances that spring, the sway and the pose
 * weights, then writes the root's position and rotation outright. The smoothed state belongs to
 * the rig and not to a weapon, so a kick or sway still settling carries over to the next weapon
 * drawn. Draw, reload and melee are instead worked out afresh from start times kept by the weapon
 * and its manager.
 */
using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// Moves the weapon in hand in front of the camera: hip and aimed poses, sway behind the look, bob with
/// the stride, a recoil kick per shot that springs back, the draw, the reload, the sprint pose and the
/// lowering for an off-hand throw. All of it is procedural, on the weapon model's root.
/// </summary>
public sealed class ViewModelRig : Behaviour
{
    public PlayerWeapons? weapons;
    public SmoothMouseLook? look;
    public FPSWalker? walker;
    public PlayerCameraMotion? cameraMotion;

    public float swayAmount = 0.0025f;
    public float swayMax = 0.05f;
    public float kickSpring = 160f;
    public float kickDamping = 18f;

    private Vector2 sway;
    private float kick;
    private float kickVelocity;
    private float sprintWeight;
    private float lowerWeight;
    private bool subscribed;

    /// <summary>
    /// Keyed by model root. A stored null means the model was searched and has no magazine, so the
    /// search is not repeated.
    /// </summary>
    [NoClone]
    private readonly Dictionary<Transform, (Transform Magazine, Vector3 Seat)?> magazines = new();

    protected override void Start()
    {
        if (weapons is not null && !subscribed)
        {
            subscribed = true;
            weapons.WeaponFired += OnFired;
        }
    }

    protected override void OnDestroy()
    {
        if (weapons is not null)
        {
            weapons.WeaponFired -= OnFired;
        }
    }

    /// <summary>
    /// Adds speed, not distance, so rapid shots build on a kick still settling: a recoilPitch of
    /// 1.5 adds 12.
    /// </summary>
    private void OnFired(WeaponBehavior w) => kickVelocity += w.kind == WeaponKind.Melee ? 0f : 9f + (w.recoilPitch * 2f);

    protected override void LateUpdate()
    {
        if (weapons is null)
        {
            return;
        }

        var weapon = weapons.WeaponAt(weapons.currentWeapon);
        var model = weapon?.GetComponent<WeaponModel>();
        if (weapon is null || model?.model is not { } root)
        {
            return;
        }

        float dt = Time.DeltaTime;
        // With no time passed the last pose stays as it is.
        if (dt <= 0f)
        {
            return;
        }

        float aim = weapons.AimAmount;
        Vector2 delta = look?.FrameDelta ?? Vector2.Zero;
        // From the hip, a look delta of 20 reaches the 0.05 cap (20 * 0.0025); fully aimed, the
        // same delta gives 0.01.
        Vector2 targetSway = Vector2.Clamp(-delta * swayAmount * (1f - (aim * 0.8f)), new Vector2(-swayMax), new Vector2(swayMax));
        sway = Vector2.Lerp(sway, targetSway, 1f - MathF.Exp(-10f * dt));

        // A damped spring: the kick jumps back and settles.
        kickVelocity += ((-kickSpring * kick) - (kickDamping * kickVelocity)) * dt;
        // Uses the speed just updated, which keeps the spring steadier than stepping position
        // first. Long frames or a much larger kickSpring can still make it diverge.
        kick += kickVelocity * dt;

        bool sprinting = walker is { IsSprinting: true } && aim < 0.1f;
        sprintWeight += ((sprinting ? 1f : 0f) - sprintWeight) * (1f - MathF.Exp(-8f * dt));
        bool lowered = weapons.IsSwitching;
        lowerWeight += ((lowered ? 1f : 0f) - lowerWeight) * (1f - MathF.Exp(-16f * dt));

        float draw = 1f;
        float sinceDraw = Time.GameTime - weapons.DrawStartTime;
        // DrawStartTime is negative infinity before any draw, which fails this test and leaves the
        // weapon raised. A drawTime of 0 fails it too, so the division is never by zero.
        if (sinceDraw >= 0f && sinceDraw < weapons.drawTime)
        {
            draw = EaseOut(sinceDraw / weapons.drawTime);
        }

        float reload = 0f;
        float reloadTime = 0f;
        if (weapon.IsReloading)
        {
            reloadTime = Math.Clamp((Time.GameTime - weapon.ReloadStartTime) / MathF.Max(weapon.reloadTime, 0.01f), 0f, 1f);
            reload = MathF.Sin(reloadTime * MathF.PI);
        }

        // Called outside reloads as well, with 0, so a reload cut short still puts the magazine
        // back in its seat.
        MoveMagazine(root, weapon.IsReloading ? reloadTime : 0f);

        float melee = 0f;
        if (weapon.kind == WeaponKind.Melee)
        {
            float since = Time.GameTime - weapon.ShootStartTime;
            if (since >= 0f && since < 0.35f)
            {
                melee = MathF.Sin(since / 0.35f * MathF.PI);
            }
        }

        Vector3 bob = (cameraMotion?.BobOffset ?? Vector3.Zero) * (0.6f * (1f - aim));
        Vector3 pos = Vector3.Lerp(model.hipPosition, model.aimPosition, aim);
        pos += new Vector3(sway.X, sway.Y, 0f) - bob;
        pos.Z -= kick * model.kickBack;
        pos += new Vector3(-0.05f, -0.06f, -0.02f) * sprintWeight;
        // Taking the larger of the two keeps draw and lowering from adding up to more than 0.3
        // down.
        pos += new Vector3(0f, -0.3f, 0f) * MathF.Max(1f - draw, lowerWeight);
        pos += new Vector3(0f, -0.06f, 0.02f) * reload;
        pos += new Vector3(-0.12f, 0.05f, 0.12f) * melee;

        float pitch = (-kick * model.kickTilt) + (50f * MathF.Max(1f - draw, lowerWeight)) + (18f * reload) + (-35f * melee) + (10f * sprintWeight);
        float yaw = (sway.X * 200f) + (-28f * sprintWeight) + (-40f * melee);
        float roll = (-sway.X * 300f) + (25f * reload) + (12f * sprintWeight);
        root.LocalPosition = pos;
        root.LocalRotation = Quaternion.CreateFromYawPitchRoll(Deg(yaw), Deg(pitch), Deg(roll));
    }

    /// <summary>
    /// The reload's hands-on part: the magazine drops out of the well, is gone while a fresh one
    /// is fetched, and is pushed back home before the weapon comes up.
    /// </summary>
    private void MoveMagazine(Transform root, float t)
    {
        if (!magazines.TryGetValue(root, out var entry))
        {
            Transform? mag = root.Find("Magazine");
            // The position at first sight becomes the seat for good, so the magazine must be at
            // rest then.
            entry = mag is null ? null : (mag, mag.LocalPosition);
            magazines[root] = entry;
        }

        if (entry is not { } m)
        {
            return;
        }

        // Falls until 0.25, stays out until 0.55, is home by 0.85. At t = 0.7 the drop is 1 -
        // 0.875 = 0.125, or 0.02 below the seat.
        float drop = t < 0.25f ? EaseIn(t / 0.25f) : t < 0.55f ? 1f : t < 0.85f ? 1f - EaseOut((t - 0.55f) / 0.3f) : 0f;
        m.Magazine.LocalPosition = m.Seat + (new Vector3(0f, -0.16f, -0.03f) * drop);
    }

    private static float EaseIn(float t) => t * t;

    private static float EaseOut(float t) => 1f - ((1f - t) * (1f - t) * (1f - t));

    private static float Deg(float d) => d * MathF.PI / 180f;
}
