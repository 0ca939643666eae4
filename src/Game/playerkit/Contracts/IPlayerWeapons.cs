namespace HollowSiege.Game.PlayerKit;

/// <summary>The player's weapon manager as the NPC side of the kit reaches it.</summary>
public interface IPlayerWeapons
{
    /// <summary>The weapon in hand; null while switching or unarmed.</summary>
    IWeaponHandlerInfo? CurrentWeapon { get; }

    /// <summary>True while the weapon in hand is a gun (not a melee weapon, not unarmed).</summary>
    bool CurrentWeaponIsGun { get; }

    /// <summary>Runs the player's slow-motion routine for this many seconds (a head-shot kill effect).</summary>
    void StartSlowMotion(float seconds);
}
