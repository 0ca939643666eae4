using HollowSiege.Engine;

namespace HollowSiege.Game.Tests.PlayerKit;

/// <summary>A damageable object that records the damage messages it receives.</summary>
internal sealed class DamageRecorder : Behaviour
{
    public List<float> Applied { get; } = new();

    public List<float> GetDamageCalls { get; } = new();

    public void ApplyDamage(float damage) => Applied.Add(damage);

    public void GetDamage(float damage) => GetDamageCalls.Add(damage);
}
