using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// A bullet: flies straight along its facing at <see cref="Speed"/> (units per second), or, with
/// <see cref="WeaponBase.RigidbodyProjectile"/>, flies freely and turns along its path. It is removed
/// after <see cref="Lifetime"/> seconds.
/// </summary>
public sealed class LN_MoverBullet : WeaponBase
{
    public int Lifetime;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;

    protected override void Awake() => Destroy(GameObject, Lifetime);

    protected override void FixedUpdate()
    {
        if (GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }
        if (RigidbodyProjectile)
        {
            Vector3 v = body.Velocity;
            if (v != Vector3.Zero)
            {
                Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(v), Vector3.UnitY);
            }
        }
        else
        {
            body.Velocity = Transform.Forward * Speed;
        }
        if (Speed < SpeedMax)
        {
            Speed += SpeedMult * Time.FixedDeltaTime;
        }
    }
}
