using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// A body part of an NPC that takes hits: the player's guns and melee, arrows, grenades,
/// explosives and mines all go through it. Found with <c>collider.GetComponent&lt;IBodyPartHit&gt;()</c>.
/// </summary>
public interface IBodyPartHit
{
    /// <summary>Called by the weapon handler just before <see cref="ApplyDamage"/> for hits made with a gun.</summary>
    void IsPlayerTakeHeadShot();

    void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion);

    /// <summary>The part is a head: a gun's hit on it is a head shot.</summary>
    bool IsHead => false;
}
