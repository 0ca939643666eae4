using HollowSiege.Engine;
using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// How the kit's explosives go off — grenades, mines, explosive props: the blast through
/// <see cref="Damage.Blast"/>, the bang, the flash, and the explosive's object removed.
/// </summary>
public static class Detonation
{
    /// <summary>Sets off <paramref name="explosive"/> where it stands; returns the number of things the blast damaged.</summary>
    public static int GoOff(GameObject explosive, float radius, float damage, float force, Transform? attacker, bool byPlayer,
        AudioClip? sound, Action<BlastInfo>? effect)
    {
        var at = explosive.Transform.Position;
        int damaged = Damage.Blast(at, radius, damage, force, attacker, byPlayer, explosive);
        if (sound is not null)
        {
            AudioSource.PlayClipAtPoint(sound, at, 1f, 1f, 1f, 2f, 120f);
        }

        effect?.Invoke(new BlastInfo(at, radius));
        EngineObject.Destroy(explosive);
        return damaged;
    }
}
