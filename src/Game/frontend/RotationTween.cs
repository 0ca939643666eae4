using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The highlight of a selected mission button: while enabled its element turns steadily
/// about the screen's normal; disabled, it returns to its resting angle.
/// </summary>
public sealed class RotationTween : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 90f;

    /// <summary>Angle when not turning.</summary>
    public float restAngle = 45f;

    [NoClone]
    private float angle;

    protected override void OnEnable() => angle = restAngle;

    protected override void Update()
    {
        angle = MathUtil.Wrap360(angle + speed * Time.UnscaledDeltaTime);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad);
    }

    protected override void OnDisable() => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, restAngle * MathUtil.Deg2Rad);
}
