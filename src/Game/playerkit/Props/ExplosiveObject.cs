using HollowSiege.Engine;
using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.PlayerKit;

/// <summary>An explosive prop (a barrel, a gas tank): loses hit points to damage and detonates once at 0 or less.</summary>
public sealed class ExplosiveObject : Behaviour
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

    /// <summary>Damage from weapons, blasts and launchers (the "ApplyDamage" message).</summary>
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

    private void Detonate()
    {
        var at = Transform.Position;
        Explosion.Detonate(at, radius, damage, force, null, GameObject);
        if (explosionSound is not null)
        {
            AudioSource.PlayClipAtPoint(explosionSound, at, 1f, 1f, 1f, 2f, 120f);
        }

        blastEffect?.Invoke(new BlastInfo(at, radius));
        Destroy(GameObject);
    }
}
