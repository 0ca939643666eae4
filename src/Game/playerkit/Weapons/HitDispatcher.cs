using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// Delivers a hit to whatever was hit: an NPC body part through <see cref="IBodyPartHit"/>; otherwise the
/// "GetDamage" message (hostages) and the "ApplyDamage" message (props, the player and
/// other damageable objects), both with the damage as a float and no receiver required.
/// </summary>
public static class HitDispatcher
{
    public const string GetDamageMessage = "GetDamage";
    public const string ApplyDamageMessage = "ApplyDamage";

    /// <summary>
    /// A hit by the player's gun or blade. Guns report a possible head shot before the damage.
    /// Returns what the hit did to a living NPC, or null when it met anything else.
    /// </summary>
    public static HitReport? PlayerHit(Collider collider, float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isGun)
    {
        if (!collider)
        {
            return null;
        }

        if (collider.GetComponent<IBodyPartHit>() is { } part)
        {
            var receiver = collider.GetComponentInParent<NpcDamageReceiver>();
            bool wasAlive = receiver is not null && !receiver.IsDead;
            if (isGun)
            {
                part.IsPlayerTakeHeadShot();
            }

            part.ApplyDamage(damage, attackDir, attackerPos, attacker, true, false);
            return wasAlive ? new HitReport(isGun && part.IsHead, receiver!.IsDead) : null;
        }

        var target = DamageTarget(collider);
        if (target && target.GetComponent<ICivilianTarget>() is not null)
        {
            // The player's own shots pass a civilian by: only zombies' blows and blasts hurt one.
            return null;
        }

        SendDamage(target, damage);
        return null;
    }

    /// <summary>The object that takes a hit on this collider: its own, or its body's when only the body listens.</summary>
    public static GameObject DamageTarget(Collider collider)
    {
        var go = collider.GameObject;
        if (collider.AttachedRigidbody is { } rb && rb && rb.GameObject != go
            && !MessageProbe.Accepts(go, ApplyDamageMessage) && !MessageProbe.Accepts(go, GetDamageMessage))
        {
            return rb.GameObject;
        }

        return go;
    }

    /// <summary>Sends both damage messages to an object that is not a body part.</summary>
    public static void SendDamage(GameObject target, float damage)
    {
        if (!target)
        {
            return;
        }

        object boxed = damage;
        target.SendMessage(GetDamageMessage, boxed, SendMessageOptions.DontRequireReceiver);
        if (target)
        {
            target.SendMessage(ApplyDamageMessage, boxed, SendMessageOptions.DontRequireReceiver);
        }
    }
}
