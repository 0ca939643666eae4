namespace HollowSiege.Game.PlayerKit;

/// <summary>How a hit was dealt.</summary>
public enum DamageKind
{
    /// <summary>A gun's bullet (the only kind that counts head shots).</summary>
    Bullet,

    /// <summary>A blade, a fist, a zombie's claws or teeth.</summary>
    Melee,

    /// <summary>A grenade, a mine, an explosive prop, a rocket's burst.</summary>
    Blast,

    /// <summary>A bolt, an arrow or a launcher's shot that hits without bursting.</summary>
    Projectile,
}
