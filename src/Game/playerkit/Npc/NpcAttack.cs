using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.Npc;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// An NPC's blow. <see cref="Fire"/> performs one attack unless the previous one is still within
/// <see cref="fireRate"/>: it aims at the brain's last known target point (spread by
/// <see cref="inaccuracy"/> when that point is more than 2.5 units away) and deals between
/// <see cref="damage"/> and twice that through <see cref="Damage"/> to the first thing of the other
/// side it meets within reach: the player, a civilian, an NPC of the other faction. NPCs of its own
/// side in the way are passed by; anything else (a wall, a prop, a hostage) stops the blow.
/// </summary>
public sealed class NpcAttack : Behaviour
{
    /// <summary>Beyond this distance the aim is spread by <see cref="inaccuracy"/>.</summary>
    public const float AccurateDistance = 2.5f;

    public float damage = 5f;
    /// <summary>Shortest time between two attacks, seconds.</summary>
    public float fireRate = 0.6f;
    /// <summary>Radius of the aim spread at long range, units.</summary>
    public float inaccuracy = 0.75f;
    /// <summary>How far past the aim point a blow still lands, units.</summary>
    public float reach = 0.75f;
    public LayerMask hitMask = Physics.DefaultRaycastLayers;
    public List<AudioClip> strikeSounds = new();
    public float strikeVolume = 0.8f;

    [NoClone]
    private float lastFireTime = float.NegativeInfinity;

    [NoClone]
    private readonly List<RaycastHit> hits = new();

    /// <summary>What the last attack hit (null when it missed or was refused).</summary>
    public GameObject? LastHit { get; private set; }

    /// <summary>The damage dealt by the last attack that hit.</summary>
    public float LastDamage { get; private set; }

    public int AttackCount { get; private set; }

    /// <summary>Performs one attack; false when refused by the fire interval.</summary>
    public bool Fire()
    {
        float now = Time.GameTime;
        if (now - lastFireTime < fireRate)
        {
            return false;
        }
        lastFireTime = now;
        AttackCount++;
        LastHit = null;

        var ai = GetComponent<AI>();
        Vector3 origin = ai?.EyePosition ?? Transform.Position;
        Vector3 aim = ai?.lastVisibleTargetPosition ?? Transform.Position + Transform.Forward;
        float dist = Vector3.Distance(origin, aim);
        if (dist > AccurateDistance)
        {
            aim += Rand.InsideUnitSphere * inaccuracy;
            dist = Vector3.Distance(origin, aim);
        }
        if (dist < 1e-4f)
        {
            return true;
        }
        Vector3 dir = (aim - origin) / dist;
        float amount = Rand.Range(damage, damage * 2f);
        if (strikeSounds.Count > 0)
        {
            AudioSource.PlayClipAtPoint(strikeSounds[Rand.Range(0, strikeSounds.Count)], Transform.Position, strikeVolume);
        }

        Physics.RaycastAll(origin, dir, hits, dist + reach, hitMask);
        int side = ai is not null ? ai.factionNum : Faction.Zombies;
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            if (IsBelow(hit.Collider.Transform, Transform))
            {
                continue;
            }
            var receiver = Damage.ReceiverOf(hit.Collider);
            if (receiver is not null && receiver.DamageFaction == side)
            {
                continue;
            }
            if (Damage.Apply(hit.Collider, DamageInfo.ByNpc(amount, DamageKind.Melee, Transform, side, origin, dir, hit.Point)))
            {
                LastHit = hit.Collider.GameObject;
                LastDamage = amount;
            }
            return true;
        }
        return true;
    }

    private static bool IsBelow(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }
        return false;
    }
}
