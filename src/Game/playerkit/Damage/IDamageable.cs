namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// Something that takes hits: the player, a zombie's body part or its root, a hostage, a civilian,
/// an explosive prop, a mine. <see cref="Damage"/> finds it on the hit collider or the nearest
/// ancestor and calls <see cref="TakeDamage"/>; nothing else should.
/// </summary>
public interface IDamageable
{
    /// <summary>The side it is on (<see cref="Faction"/>); an NPC's blow reaches only the other side.</summary>
    int DamageFaction { get; }

    /// <summary>What a blast hurts once: the NPC for all its body parts, otherwise the receiver itself.</summary>
    object DamageOwner { get; }

    void TakeDamage(in DamageInfo hit);
}
