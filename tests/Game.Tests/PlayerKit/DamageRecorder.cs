using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.PlayerKit;

/// <summary>A neutral damageable object (a crate, a hostage) that records the hits it takes.</summary>
internal sealed class DamageRecorder : Behaviour, IDamageable
{
    public List<DamageInfo> Hits { get; } = new();

    public int faction = Faction.None;

    public int DamageFaction => faction;

    public object DamageOwner => this;

    public void TakeDamage(in DamageInfo hit) => Hits.Add(hit);
}
