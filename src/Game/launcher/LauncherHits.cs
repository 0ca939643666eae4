using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// Where the launcher family's hits meet the game's receivers. Every hit goes through the damage door
/// (<see cref="PlayerKit.Damage"/>); only an object with no receiver of the door is sent the "ApplyDamage"
/// message, so a message-only destructible still takes a ray shot and nothing is hit twice.
/// </summary>
public static class LauncherHits
{
    public const string PlayerTag = FPSPlayer.PlayerTag;
    public const string ApplyDamageMessage = "ApplyDamage";

    /// <summary>The player kit's player on this very object, or null.</summary>
    public static FPSPlayer? PlayerOn(GameObject? gob) => gob ? gob.GetComponent<FPSPlayer>() : null;

    /// <summary>Damage to the player from a launcher's charge: no attacker, not a melee blow.</summary>
    public static void HitPlayer(FPSPlayer player, float amount, bool blast, Vector3 origin, Vector3 point)
    {
        var hit = new DamageInfo(amount, blast ? DamageKind.Blast : DamageKind.Projectile, null, Faction.None, false, origin, Direction(origin, point), point);
        Damage.Apply(player, hit);
    }

    /// <summary>A player's explosive charge reaching an explosive prop or a hostage on this object.</summary>
    public static void HitPropOrHostage(GameObject gob, float amount, Transform? attacker, Vector3 centre, Vector3 point)
    {
        var hit = DamageInfo.Blast(amount, attacker, true, centre, Direction(centre, point), point);
        if (gob.GetComponent<ExplosiveObject>() is { } prop)
        {
            Damage.Apply(prop, hit);
        }
        if (gob.GetComponent<HostageController>() is { } hostage)
        {
            Damage.Apply(hostage, hit);
        }
    }

    /// <summary>
    /// A ray shot's hit on <paramref name="collider"/>: through the door to its receiver (a zombie's body part,
    /// the player, a destructible), as the shooter's shot; "ApplyDamage" to the object when it has no receiver.
    /// </summary>
    public static void Direct(Collider collider, float amount, GameObject? owner, Vector3 origin, Vector3 direction, Vector3 point)
    {
        if (collider is null || !collider)
        {
            return;
        }
        var receiver = Damage.ReceiverOf(collider);
        if (receiver is null)
        {
            collider.GameObject.SendMessage(ApplyDamageMessage, amount, SendMessageOptions.DontRequireReceiver);
            return;
        }
        bool byPlayer = owner && owner.CompareTag(PlayerTag);
        var shooter = owner ? owner.Transform : null;
        var hit = new DamageInfo(amount, DamageKind.Projectile, shooter, byPlayer ? Faction.Player : Faction.None, byPlayer, origin, direction, point);
        Damage.Apply(collider, hit);
    }

    /// <summary>Tells a charge's effect who fired it and how hard, for effects that hurt on their own.</summary>
    public static void HandOver(GameObject effect, LN_Damage charge)
    {
        if (effect.GetComponent<RocketBlast>() is { } blast)
        {
            blast.attacker = charge.Owner;
            blast.byPlayer = charge.isPlayerBullet;
            if (blast.damage <= 0f)
            {
                blast.damage = charge.Damage;
            }
        }
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitY;
    }
}
