using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// An instant shot: casts one ray along its facing when it is made, sends "ApplyDamage" to what it hits,
/// spawns its explosion at the end point and stretches its trail from itself to there; then it only waits
/// <see cref="LifeTime"/> seconds for its removal.
/// </summary>
public sealed class LN_RayShoot : LN_WeaponBase
{
    public int Range = 10000;
    public Vector3 AimPoint;
    public GameObject? Explosion;
    public float LifeTime = 1f;
    public LineRenderer? Trail;

    /// <summary>Layers the ray meets; every layer unless the template narrows it.</summary>
    public int RayMask = Physics.AllLayers;

    /// <summary>The ray shot goes off in its first frame, once the launcher has filled in its owner and tags.</summary>
    protected override void Start()
    {
        Vector3 origin = Transform.Position;
        Vector3 facing = Transform.Forward;
        GameObject? blast = null;
        if (Physics.Raycast(origin, facing, out var hit, Range, RayMask, QueryTriggerInteraction.Ignore))
        {
            AimPoint = hit.Point;
            if (Explosion is not null)
            {
                blast = Instantiate(Explosion, AimPoint, Transform.Rotation);
            }
            LauncherHits.Direct(hit.Collider, Damage, Owner, origin, facing, hit.Point);
        }
        else
        {
            AimPoint = origin + (facing * Range);
            if (Explosion is not null)
            {
                blast = Instantiate(Explosion, AimPoint, Transform.Rotation);
            }
        }
        if (blast is not null && blast.GetComponent<LN_WeaponBase>() is { } weapon)
        {
            weapon.TargetTag = TargetTag;
        }
        if (Trail)
        {
            Trail.PositionCount = 2;
            Trail.SetPosition(0, origin);
            Trail.SetPosition(1, AimPoint);
        }
        Destroy(GameObject, LifeTime);
    }
}
