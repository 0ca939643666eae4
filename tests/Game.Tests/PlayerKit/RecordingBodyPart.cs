using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Animation;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.PlayerKit;

/// <summary>
/// A zombie's body part that records the hits it gets, read the way <c>LocationDamage</c> reads them:
/// a player's bullet first asks for the head-shot check, then the damage lands.
/// </summary>
internal sealed class RecordingBodyPart : Behaviour, IDamageable
{
    public List<string> Calls { get; } = new();

    public List<(float Damage, bool IsPlayer, bool IsExplosion)> Hits { get; } = new();

    public List<DamageInfo> Infos { get; } = new();

    public int DamageFaction => Faction.Zombies;

    /// <summary>Parts under one animated model belong to one NPC.</summary>
    public object DamageOwner => (object?)GetComponentInParent<Animator>() ?? this;

    public void TakeDamage(in DamageInfo hit)
    {
        if (hit.ByPlayer && hit.Kind == DamageKind.Bullet)
        {
            Calls.Add("head shot");
        }
        Calls.Add("damage");
        Hits.Add((hit.Amount, hit.IsPlayerWeaponHit, hit.IsExplosion));
        Infos.Add(hit);
    }

    /// <summary>A box-shaped body part at <paramref name="position"/>, tagged "Flesh".</summary>
    public static RecordingBodyPart Create(Vector3 position, string tag = "Flesh", Vector3? size = null)
    {
        var go = new GameObject("Body part") { Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? new Vector3(0.6f, 1.8f, 0.6f);
        return go.AddComponent<RecordingBodyPart>();
    }
}
