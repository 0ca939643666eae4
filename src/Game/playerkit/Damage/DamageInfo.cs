using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// One hit: how much, how it was dealt, who dealt it and from where. Build it with
/// <see cref="ByPlayerHit"/>, <see cref="ByNpc"/> or <see cref="Blast"/> and hand it to <see cref="Damage"/>.
/// </summary>
/// <param name="Amount">Hit points to take before the receiver's own multipliers.</param>
/// <param name="Kind">Bullet, melee, blast or projectile.</param>
/// <param name="Attacker">Who dealt it (the player's root, an NPC's root, a grenade's thrower); null for the world.</param>
/// <param name="AttackerFaction">The attacker's side (<see cref="Faction"/>); <see cref="Faction.None"/> for the world.</param>
/// <param name="ByPlayer">The player dealt it, with a weapon or a thrown grenade.</param>
/// <param name="Origin">Where it came from: the muzzle, the NPC's eye, the blast's centre.</param>
/// <param name="Direction">Unit direction of travel at the receiver.</param>
/// <param name="Point">Where it landed.</param>
/// <param name="Collider">The collider it landed on (set by <see cref="Damage.Apply(Collider, in DamageInfo)"/>).</param>
public readonly record struct DamageInfo(
    float Amount,
    DamageKind Kind,
    Transform? Attacker,
    int AttackerFaction,
    bool ByPlayer,
    Vector3 Origin,
    Vector3 Direction,
    Vector3 Point,
    Collider? Collider = null)
{
    public bool IsExplosion => Kind == DamageKind.Blast;

    /// <summary>A direct hit by the player's weapon: the receiver's "from the player" rules apply (part multipliers, hit reactions).</summary>
    public bool IsPlayerWeaponHit => ByPlayer && Kind != DamageKind.Blast;

    /// <summary>A hit by the player's gun, bolt or blade.</summary>
    public static DamageInfo ByPlayerHit(float amount, DamageKind kind, Transform? player, Vector3 origin, Vector3 direction, Vector3 point = default) =>
        new(amount, kind, player, Faction.Player, true, origin, direction, point);

    /// <summary>An NPC's blow (a zombie's, or a friendly survivor's).</summary>
    public static DamageInfo ByNpc(float amount, DamageKind kind, Transform npc, int faction, Vector3 origin, Vector3 direction, Vector3 point = default) =>
        new(amount, kind, npc, faction, false, origin, direction, point);

    /// <summary>A blast's share at one receiver; <paramref name="byPlayer"/> when the player threw or fired it.</summary>
    public static DamageInfo Blast(float amount, Transform? attacker, bool byPlayer, Vector3 centre, Vector3 direction, Vector3 point = default) =>
        new(amount, DamageKind.Blast, attacker, byPlayer ? Faction.Player : Faction.None, byPlayer, centre, direction, point);
}
