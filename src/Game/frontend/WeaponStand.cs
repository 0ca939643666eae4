using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Frontend;

/// <summary>The store's turntable: turns the shown weapon slowly about the vertical axis, with a gentle bob.</summary>
public sealed class WeaponStand : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float turnSpeed = 35f;

    /// <summary>Height of the bob in metres.</summary>
    public float bob = 0.03f;

    [NoClone]
    private float yaw;

    [NoClone]
    private Vector3 rest;

    [NoClone]
    private float clock;

    protected override void Start() => rest = Transform.LocalPosition;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        clock += dt;
        yaw = MathUtil.Wrap360(yaw + turnSpeed * dt);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        Transform.LocalPosition = rest + new Vector3(0f, MathF.Sin(clock * 1.6f) * bob, 0f);
    }
}
