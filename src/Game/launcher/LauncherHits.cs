using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Launcher;

/// <summary>Where the launcher family's hits meet the game's receivers: the player, props, hostages, zombies and destructibles.</summary>
public static class LauncherHits
{
    public const string PlayerTag = FPSPlayer.PlayerTag;
    public const string ApplyDamageMessage = "ApplyDamage";

    /// <summary>The player kit's player on this very object, or null.</summary>
    public static FPSPlayer? PlayerOn(GameObject? gob) => gob is not null && gob ? gob.GetComponent<FPSPlayer>() : null;

    /// <summary>Damage to the player from a launcher's charge: no attacker, not a melee blow.</summary>
    public static void HitPlayer(FPSPlayer player, float amount, bool blast, Vector3 origin, Vector3 point)
    {
        if (player && amount > 0f)
        {
            player.ApplyDamage(amount, null, false);
        }
    }

    /// <summary>A player's explosive charge reaching an explosive prop or a hostage on this object.</summary>
    public static void HitPropOrHostage(GameObject gob, float amount, Vector3 centre, Vector3 point)
    {
        if (gob.GetComponent<ExplosiveObject>() is { } prop)
        {
            prop.ApplyDamage(amount);
        }
        if (gob.GetComponent<HostageController>() is { } hostage)
        {
            hostage.GetDamage(amount);
        }
    }

    /// <summary>
    /// A ray shot's hit: "ApplyDamage" with the amount to the hit object (destructibles take it); a zombie's
    /// body part takes it as a hit by the shooter.
    /// </summary>
    public static void Direct(Collider collider, float amount, GameObject? owner, Vector3 origin, Vector3 direction, Vector3 point)
    {
        if (collider is null || !collider)
        {
            return;
        }
        var gob = collider.GameObject;
        gob.SendMessage(ApplyDamageMessage, amount, SendMessageOptions.DontRequireReceiver);
        if (collider && collider.GetComponent<IBodyPartHit>() is { } part)
        {
            bool byPlayer = owner is not null && owner && owner.CompareTag(PlayerTag);
            part.ApplyDamage(amount, direction, origin, owner?.Transform, byPlayer, false);
        }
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
}
