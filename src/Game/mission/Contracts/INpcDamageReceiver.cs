using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>The damage receiver of an NPC: takes hits and, on death, reports the kill to the level manager.</summary>
public interface INpcDamageReceiver
{
    void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody, float bodyForce);
}
