using HollowSiege.Engine;
using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.PlayerKit;

/// <summary>An explosive prop (a barrel, a gas tank): loses hit points to damage and detonates once at 0 or less.</summary>
public sealed class ExplosiveObject : Behaviour, IDamageable
{
    public float hitPoints = 40f;
    public float radius = 6f;
    public float damage = 120f;
    public float force = 15f;

    /// <summary>Seconds between the fatal hit and the blast (lets chains of props go off one after another).</summary>
    public float detonationDelay = 0.12f;

    public AudioClip? explosionSound = KitSounds.Explosion;

    public Action<BlastInfo>? blastEffect = ImpactEffects.ShowBlast;

    public bool HasDetonated { get; private set; }

    public int DamageFaction => Faction.None;

    public object DamageOwner => this;

    public void TakeDamage(in DamageInfo hit) => ApplyDamage(hit.Amount);

    /// <summary>Takes <paramref name="amount"/> hit points; the prop detonates once when they reach 0 or less.</summary>
    public void ApplyDamage(float amount)
    {
        if (HasDetonated || amount <= 0f)
        {
            return;
        }

        hitPoints -= amount;
        if (hitPoints <= 0f)
        {
            HasDetonated = true;
            if (detonationDelay > 0f)
            {
                Invoke(Detonate, detonationDelay);
            }
            else
            {
                Detonate();
            }
        }
    }

    private void Detonate() => Detonation.GoOff(GameObject, radius, damage, force, null, false, explosionSound, blastEffect);
}
