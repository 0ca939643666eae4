using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// The hurting part of a rocket's blast effect, beside its push (<see cref="LN_Explosion"/>) and debris
/// (<see cref="LN_ExplosionObject"/>): a blast through the damage door that reaches only zombies (once each,
/// at the nearest body part) and destructibles, falling off toward the edge. The player, props and
/// hostages are the charge's own business (<see cref="LN_Damage.ExplosionDamage"/>) and are not hit again.
/// </summary>
public sealed class RocketBlast : Behaviour
{
    public float radius = 6f;

    /// <summary>Damage at the centre; 0 takes the charge's.</summary>
    public float damage;

    [NoClone] public GameObject? attacker;
    [NoClone] public bool byPlayer;

    /// <summary>Receivers this blast damaged.</summary>
    [NoClone] public int Damaged;

    private static readonly Func<IDamageable, bool> ZombiesAndDestructibles =
        static r => r.DamageFaction == Faction.Zombies || r is LN_DamageManager;

    /// <summary>The charge hands over its shooter after making the effect, so the blast goes off on its first frame.</summary>
    protected override void Start()
    {
        var by = attacker ? attacker.Transform : null;
        Damaged = Damage.Blast(Transform.Position, radius, damage, 0f, by, byPlayer, GameObject, ZombiesAndDestructibles);
    }
}
