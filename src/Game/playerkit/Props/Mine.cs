using HollowSiege.Engine;
using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// A mine: a trigger volume that blows up once when the player or an NPC body part enters it, or when
/// a shot or another blast hits it.
/// </summary>
public sealed class Mine : Behaviour, ITriggerHandler, IDamageable
{
    public float radius = 4f;
    public float damage = 110f;
    public float force = 14f;
    public float armDelay = 0.3f;

    public AudioClip? clickSound;
    public AudioClip? explosionSound = KitSounds.Explosion;

    public Action<BlastInfo>? blastEffect = ImpactEffects.ShowBlast;

    public bool HasExploded { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        if (HasExploded || !other)
        {
            return;
        }

        bool player = other.GetComponentInParent<FPSPlayer>() is not null;
        bool npc = other.GetComponent<Npc.LocationDamage>() is not null;
        if (!player && !npc)
        {
            return;
        }

        SetOff();
    }

    public int DamageFaction => Faction.None;

    public object DamageOwner => this;

    public void TakeDamage(in DamageInfo hit)
    {
        if (!HasExploded)
        {
            SetOff();
        }
    }

    private void SetOff()
    {
        HasExploded = true;
        if (clickSound is not null)
        {
            AudioSource.PlayClipAtPoint(clickSound, Transform.Position, 0.8f, 1f);
        }

        Invoke(Explode, armDelay);
    }

    private void Explode() => Detonation.GoOff(GameObject, radius, damage, force, null, false, explosionSound, blastEffect);
}
