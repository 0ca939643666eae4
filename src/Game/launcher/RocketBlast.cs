using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// The hurting part of a rocket's blast effect, beside its push (<see cref="LN_Explosion"/>) and debris
/// (<see cref="LN_ExplosionObject"/>): zombies in the radius, once each at their nearest body part, and
/// destructible objects ("ApplyDamage"), from the full damage at the centre to <see cref="edgeShare"/> of it
/// at the edge. The player, props and hostages are the charge's own business and are not hit again here.
/// </summary>
public sealed class RocketBlast : Behaviour
{
    public float radius = 6f;

    /// <summary>Damage at the centre; 0 takes the charge's.</summary>
    public float damage;
    public float edgeShare = 0.35f;

    [NoClone] public GameObject? attacker;
    [NoClone] public bool byPlayer;

    /// <summary>Things this blast damaged.</summary>
    [NoClone] public int Damaged;

    [ThreadStatic] private static List<Collider>? overlaps;
    [ThreadStatic] private static List<object>? visited;

    /// <summary>The charge hands over its shooter after making the effect, so the blast goes off on its first frame.</summary>
    protected override void Start()
    {
        var found = overlaps ??= new List<Collider>();
        var seen = visited ??= new List<object>();
        found.Clear();
        seen.Clear();
        Vector3 centre = Transform.Position;
        Physics.OverlapSphere(centre, radius, Physics.AllLayers, found, QueryTriggerInteraction.Collide);
        found.Sort((a, b) => Vector3.DistanceSquared(a.ClosestPoint(centre), centre).CompareTo(Vector3.DistanceSquared(b.ClosestPoint(centre), centre)));
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (c is null || !c)
            {
                continue;
            }
            Vector3 closest = c.ClosestPoint(centre);
            float share = radius > 0f ? 1f - ((1f - edgeShare) * Math.Clamp(Vector3.Distance(closest, centre) / radius, 0f, 1f)) : 1f;
            float amount = damage * share;
            Vector3 dir = closest - centre;
            dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.UnitY;
            if (c.GetComponent<IBodyPartHit>() is { } part)
            {
                object owner = (object?)c.GetComponentInParent<Npc.AI>() ?? c.GameObject;
                if (!seen.Contains(owner))
                {
                    seen.Add(owner);
                    part.ApplyDamage(amount, dir, centre, attacker?.Transform, false, true);
                    Damaged++;
                }
            }
            else if (c.GetComponentInParent<LN_DamageManager>() is { } destructible && !seen.Contains(destructible))
            {
                seen.Add(destructible);
                destructible.ApplyDamage((int)MathF.Round(amount));
                Damaged++;
            }
        }
        found.Clear();
        seen.Clear();
    }
}
