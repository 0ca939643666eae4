using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// Where damage is applied. Every hit in the game comes through here and nowhere else.
///
/// <code>
/// // one hit on whatever a collider belongs to (a gun's ray, a blade, a bolt, a zombie's blow, a missile's impact)
/// Damage.Apply(hit.Collider, DamageInfo.ByPlayerHit(25f, DamageKind.Bullet, player, muzzle, dir, hit.Point));
/// // one hit on a receiver already in hand
/// Damage.Apply(receiver, DamageInfo.ByNpc(10f, DamageKind.Melee, zombie, Faction.Zombies, eye, dir));
/// // a blast: every receiver in the radius once (an NPC at its nearest part), damage falling to
/// // BlastEdgeShare at the edge, and a push on every loose rigid body
/// Damage.Blast(centre, radius: 7f, damage: 150f, force: 12f, attacker: thrower, byPlayer: true, self: grenade);
/// </code>
///
/// The receiver of a collider is the nearest <see cref="IDamageable"/> on its object or an ancestor:
/// an NPC body part (<c>LocationDamage</c>: part multipliers, hit reaction, head shots), an NPC's root
/// (<c>NpcDamageReceiver</c>), the player (<c>FPSPlayer</c>), a hostage or civilian, an explosive prop,
/// a mine. The one rule applied here: an NPC's direct blow reaches only the other side
/// (<see cref="IDamageable.DamageFaction"/>), so zombies never hurt zombies, hostages or props, and a
/// zombie's death is never another zombie's doing. What a hit does is the receiver's business.
/// </summary>
public static class Damage
{
    /// <summary>Share of a blast's damage left at the edge of its radius.</summary>
    public const float BlastEdgeShare = 0.35f;

    [ThreadStatic] private static List<Collider>? overlaps;
    [ThreadStatic] private static List<object>? visited;
    [ThreadStatic] private static float[]? distances;
    [ThreadStatic] private static Collider[]? sorted;

    /// <summary>The receiver of hits on <paramref name="collider"/>, or null when it is plain geometry.</summary>
    public static IDamageable? ReceiverOf(Collider? collider) =>
        collider ? collider.GetComponentInParent<IDamageable>() : null;

    /// <summary>Delivers a hit to the receiver of <paramref name="collider"/>; false when nothing took it.</summary>
    public static bool Apply(Collider? collider, in DamageInfo hit)
    {
        var receiver = ReceiverOf(collider);
        return receiver is not null && Apply(receiver, hit with { Collider = collider });
    }

    /// <summary>Delivers a hit to <paramref name="receiver"/>; false when it is gone, the amount is not positive, or the hit may not reach it.</summary>
    public static bool Apply(IDamageable? receiver, in DamageInfo hit)
    {
        if (receiver is null || receiver is Component { IsDestroyed: true } || !(hit.Amount > 0f) || !Reaches(hit, receiver.DamageFaction))
        {
            return false;
        }

        receiver.TakeDamage(hit);
        return true;
    }

    /// <summary>
    /// Whether a hit may reach a receiver of <paramref name="faction"/>: the player's hits, blasts and the
    /// world's hits reach everything; an NPC's blow reaches only a side other than its own and never the neutral.
    /// </summary>
    public static bool Reaches(in DamageInfo hit, int faction) =>
        hit.ByPlayer || hit.Kind == DamageKind.Blast || hit.AttackerFaction == Faction.None
        || (faction != Faction.None && faction != hit.AttackerFaction);

    /// <summary>
    /// Sets off a blast at <paramref name="centre"/>: every receiver whose collider overlaps the radius takes
    /// one hit (an NPC at its nearest body part), from the full <paramref name="damage"/> at the centre to
    /// <see cref="BlastEdgeShare"/> of it at the edge; every non-kinematic rigid body in the radius is pushed
    /// by <paramref name="force"/>. Colliders of <paramref name="self"/> (the grenade, the prop) are skipped.
    /// Returns the number of receivers damaged. With <paramref name="only"/>, receivers it refuses are spared
    /// (a rocket's blast hurts zombies and destructibles; its charge deals with the rest).
    /// </summary>
    public static int Blast(Vector3 centre, float radius, float damage, float force, Transform? attacker, bool byPlayer, GameObject? self = null,
        Func<IDamageable, bool>? only = null)
    {
        overlaps ??= new List<Collider>();
        visited ??= new List<object>();
        var found = overlaps;
        var seen = visited;
        seen.Clear();
        Physics.OverlapSphere(centre, radius, Physics.AllLayers, found, QueryTriggerInteraction.Collide);

        // Nearest first, so that each NPC is damaged at its nearest body part (each distance measured once).
        int count = found.Count;
        if (distances is null || distances.Length < count)
        {
            distances = new float[Math.Max(count, 64) * 2];
            sorted = new Collider[distances.Length];
        }
        for (int i = 0; i < count; i++)
        {
            var c = found[i];
            sorted![i] = c;
            distances[i] = c ? Vector3.DistanceSquared(c.ClosestPoint(centre), centre) : float.MaxValue;
        }
        Array.Sort(distances, sorted, 0, count);
        found.Clear();
        for (int i = 0; i < count; i++)
        {
            found.Add(sorted![i]);
            sorted[i] = null!;
        }

        int damaged = 0;
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (!c || (self is not null && c.GameObject == self))
            {
                continue;
            }

            Vector3 closest = c.ClosestPoint(centre);
            var receiver = ReceiverOf(c);

            // A trigger volume takes a blast only when it is the receiver itself (a body part, a mine), not a sensor of something larger.
            if (receiver is not null && (!c.IsTrigger || ReferenceEquals(c.GetComponent<IDamageable>(), receiver)) && (only is null || only(receiver)))
            {
                object owner = receiver.DamageOwner;
                if (!seen.Contains(owner))
                {
                    seen.Add(owner);
                    float distance = Vector3.Distance(closest, centre);
                    float share = radius > 0f ? 1f - ((1f - BlastEdgeShare) * Math.Clamp(distance / radius, 0f, 1f)) : 1f;
                    Vector3 dir = closest - centre;
                    dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.UnitY;
                    var hit = DamageInfo.Blast(damage * share, attacker, byPlayer, centre, dir, closest) with { Collider = c };
                    if (Apply(receiver, hit))
                    {
                        damaged++;
                    }
                }
            }

            if (force > 0f && c.AttachedRigidbody is { } rb && rb && !rb.IsKinematic && !seen.Contains(rb))
            {
                seen.Add(rb);
                rb.AddExplosionForce(force, centre, radius, 1f, ForceMode.Impulse);
            }
        }

        found.Clear();
        seen.Clear();
        return damaged;
    }
}
