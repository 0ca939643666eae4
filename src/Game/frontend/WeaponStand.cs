using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The store's turntable: turns the shown weapon about the vertical axis, resting on the stand's disc.
/// The turn slows while the weapon shows its side and hurries past the end-on views, so the
/// profile a buyer wants to see is on screen most of the time.
/// </summary>
public sealed class WeaponStand : Behaviour
{
    /// <summary>Average degrees per second.</summary>
    public float turnSpeed = 35f;

    /// <summary>How strongly the turn dwells on the profile: 0 turns evenly, values toward 1 linger longer.</summary>
    public float profileDwell = 0.65f;

    /// <summary>Height of an optional bob in metres; 0 keeps the weapon resting on the disc.</summary>
    public float bob;

    [NoClone]
    private float phase;

    [NoClone]
    private Vector3 rest;

    [NoClone]
    private float clock;

    protected override void Start() => rest = Transform.LocalPosition;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        clock += dt;
        phase = MathUtil.Wrap360(phase + turnSpeed * dt);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, YawAt(phase, profileDwell) * MathUtil.Deg2Rad);
        Transform.LocalPosition = rest + new Vector3(0f, MathF.Sin(clock * 1.6f) * bob, 0f);
    }

    /// <summary>
    /// The yaw in degrees for an evenly advancing <paramref name="phaseDegrees"/>: it passes 0, 90, 180 and 270
    /// with the phase, turns slowest at 0 and 180 (the side views) and never runs backwards while the dwell is below 1.
    /// </summary>
    public static float YawAt(float phaseDegrees, float dwell)
    {
        float p = phaseDegrees * MathUtil.Deg2Rad;
        return (p - (Math.Clamp(dwell, 0f, 0.95f) * 0.5f * MathF.Sin(2f * p))) * MathUtil.Rad2Deg;
    }
}
