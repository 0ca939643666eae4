using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// Hit points of a destructible object (a barricade, a sentry, a wall): takes "ApplyDamage", plays a hit
/// sound, and at 0 or less spawns its effect, is removed, and tells its own object "OnDead". The damage
/// door's hits (guns, blasts, the launchers' shots) arrive as the same "ApplyDamage", rounded to whole points.
/// </summary>
public sealed class LN_DamageManager : Behaviour, IDamageable
{
    public List<AudioClip> HitSound = new();
    public GameObject? Effect;
    public int HP = 100;

    /// <summary>Hits taken, for the HUD and the bot.</summary>
    [NoClone] public int Hits;

    public int DamageFaction => Faction.None;

    public object DamageOwner => this;

    public void TakeDamage(in DamageInfo hit) => ApplyDamage((int)MathF.Round(hit.Amount));

    public void ApplyDamage(int damage)
    {
        if (HP < 0)
        {
            return;
        }
        Hits++;
        if (HitSound.Count > 0)
        {
            AudioSource.PlayClipAtPoint(HitSound[Rand.Range(0, HitSound.Count)], Transform.Position);
        }
        HP -= damage;
        if (HP <= 0)
        {
            Dead();
        }
    }

    public void Dead()
    {
        if (Effect is not null)
        {
            Instantiate(Effect, Transform.Position, Transform.Rotation);
        }
        Destroy(GameObject);
        GameObject.SendMessage("OnDead", null, SendMessageOptions.DontRequireReceiver);
    }
}
