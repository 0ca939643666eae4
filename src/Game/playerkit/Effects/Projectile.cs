using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// A bolt or rocket fired by the player's launchers. A bolt (no blast radius) hits what it meets like a
/// bullet (from-player true); a rocket explodes on impact. Either dies after <see cref="lifeTime"/>.
/// </summary>
public sealed class Projectile : Behaviour
{
    public float damage = 60f;

    /// <summary>0 for a bolt; above 0 the projectile explodes with this radius.</summary>
    public float blastRadius;

    public float blastForce = 12f;

    public float lifeTime = 6f;

    public Transform? shooter;

    public Action<BlastInfo>? blastEffect;

    private float bornAt;
    private bool spent;

    protected override void Start() => bornAt = Time.GameTime;

    protected override void FixedUpdate()
    {
        if (spent)
        {
            return;
        }

        var rb = GetComponent<Rigidbody>();
        Vector3 v = rb is not null ? rb.Velocity : Vector3.Zero;
        float step = v.Length() * Time.FixedDeltaTime;
        if (step > 1e-5f && Physics.Raycast(Transform.Position, v / v.Length(), out var hit, step * 1.2f, PlayerKitLayers.ShotMask))
        {
            Impact(hit.Collider, hit.Point, v / v.Length());
            return;
        }

        if (Time.GameTime >= bornAt + lifeTime)
        {
            spent = true;
            Destroy(GameObject);
        }
        else if (v.LengthSquared() > 1f)
        {
            Transform.Rotation = WeaponBehavior.LookRotation(Vector3.Normalize(v));
        }
    }

    private void Impact(Collider collider, Vector3 point, Vector3 dir)
    {
        spent = true;
        if (blastRadius > 0f)
        {
            Damage.Blast(point - (dir * 0.1f), blastRadius, damage, blastForce, shooter, true, GameObject);
            blastEffect?.Invoke(new BlastInfo(point, blastRadius));
        }
        else
        {
            Damage.Apply(collider, DamageInfo.ByPlayerHit(damage, DamageKind.Projectile, shooter, shooter?.Position ?? point, dir, point));
        }

        Destroy(GameObject);
    }
}
