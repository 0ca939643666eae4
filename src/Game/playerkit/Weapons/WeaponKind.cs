namespace HollowSiege.Game.PlayerKit;

public enum WeaponKind
{
    /// <summary>The empty hand ("!Unarmed").</summary>
    Unarmed,

    /// <summary>A blade: short reach, silent, no ammunition.</summary>
    Melee,

    /// <summary>A firearm that hits along rays.</summary>
    Gun,

    /// <summary>A launcher of projectiles (bolts, rockets).</summary>
    Projectile,

    /// <summary>A thrown weapon (grenades held in hand).</summary>
    Thrown,
}
