using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.Npc;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// An NPC's blow. <see cref="Fire"/> performs one attack unless the previous one is still within
/// <see cref="fireRate"/>: it aims at the brain's last known target point (spread by
/// <see cref="inaccuracy"/> when that point is more than 2.5 units away) and deals between
/// <see cref="damage"/> and twice that to the first thing it meets within reach: the player, a
/// civilian, another NPC's body part, or any object that takes the "ApplyDamage" message.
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
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            var hitObj = hit.Collider.GameObject;
            if (IsBelow(hit.Collider.Transform, Transform))
            {
                continue;
            }
            Deliver(hit, ai, amount, dir, origin);
            LastHit = hitObj;
            LastDamage = amount;
            return true;
        }
        return true;
    }

    private void Deliver(RaycastHit hit, AI? ai, float amount, Vector3 dir, Vector3 origin)
    {
        var player = ai?.playerTransform;
        if (player is not null && IsBelow(hit.Collider.Transform, player))
        {
            player.GameObject.SendMessage("ApplyDamage", amount, SendMessageOptions.DontRequireReceiver);
            return;
        }
        var civilian = hit.Collider.GetComponentInParent<ICivilianTarget>();
        if (civilian is not null)
        {
            civilian.TakeDamageBYNPC(amount);
            return;
        }
        var part = hit.Collider.GetComponent<IBodyPartHit>();
        if (part is not null)
        {
            part.ApplyDamage(amount, dir, origin, Transform, false, false);
            return;
        }
        hit.Transform.GameObject.SendMessage("ApplyDamage", amount, SendMessageOptions.DontRequireReceiver);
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
