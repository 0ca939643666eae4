using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Animation;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// The blast of the kit's grenades, explosive props, mines and rockets: damage falling off with distance
/// to NPC body parts (from-player false, explosion true; once per NPC, at its nearest part), hostages and
/// civilians ("GetDamage"), explosive props, the player and other damageable objects ("ApplyDamage"),
/// and a push on every rigid body in the radius.
/// </summary>
public static class Explosion
{
    [ThreadStatic] private static List<Collider>? overlaps;
    [ThreadStatic] private static List<object>? visited;

    /// <summary>Share of the damage left at the edge of the radius.</summary>
    public const float EdgeDamage = 0.35f;

    /// <summary>Sets off a blast; returns the number of things it damaged.</summary>
    public static int Detonate(Vector3 position, float radius, float damage, float force, Transform? source, GameObject? self = null)
    {
        overlaps ??= new List<Collider>();
        visited ??= new List<object>();
        var found = overlaps;
        var seen = visited;
        seen.Clear();
        Physics.OverlapSphere(position, radius, Physics.AllLayers, found, QueryTriggerInteraction.Collide);

        // Nearest first, so that each NPC is damaged at its nearest body part.
        found.Sort((a, b) => DistanceSquared(a, position).CompareTo(DistanceSquared(b, position)));
        int damaged = 0;
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (!c || (self is not null && c.GameObject == self))
            {
                continue;
            }

            Vector3 closest = c.ClosestPoint(position);
            float distance = Vector3.Distance(closest, position);
            float share = radius > 0f ? 1f - ((1f - EdgeDamage) * Math.Clamp(distance / radius, 0f, 1f)) : 1f;
            float amount = damage * share;
            Vector3 dir = closest - position;
            dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.UnitY;

            if (c.GetComponent<IBodyPartHit>() is { } part)
            {
                object owner = (object?)c.GetComponentInParent<Animator>() ?? c.GameObject;
                if (!seen.Contains(owner))
                {
                    seen.Add(owner);
                    part.ApplyDamage(amount, dir, position, source, false, true);
                    damaged++;
                }
            }
            else if (!c.IsTrigger)
            {
                var target = HitDispatcher.DamageTarget(c);
                if (!seen.Contains(target))
                {
                    seen.Add(target);
                    if (target.GetComponent<ICivilianTarget>() is { } civilian)
                    {
                        // A civilian is hurt by a blast as by a zombie's blow: a death fails the mission.
                        civilian.TakeDamageBYNPC(amount);
                        damaged++;
                    }
                    else if (MessageProbe.Accepts(target, HitDispatcher.ApplyDamageMessage) || MessageProbe.Accepts(target, HitDispatcher.GetDamageMessage))
                    {
                        HitDispatcher.SendDamage(target, amount);
                        damaged++;
                    }
                }
            }

            if (force > 0f && c.AttachedRigidbody is { } rb && rb && !rb.IsKinematic && !seen.Contains(rb))
            {
                seen.Add(rb);
                rb.AddExplosionForce(force, position, radius, 1f, Engine.ForceMode.Impulse);
            }
        }

        found.Clear();
        seen.Clear();
        return damaged;
    }

    private static float DistanceSquared(Collider c, Vector3 p) => c ? Vector3.DistanceSquared(c.ClosestPoint(p), p) : float.MaxValue;
}
