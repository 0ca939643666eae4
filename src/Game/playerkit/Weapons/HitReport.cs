using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>What one of the player's shots or blows did to an NPC, for the hit marker and the kill feed.</summary>
public readonly record struct HitReport(bool HeadShot, bool Killed)
{
    /// <summary>
    /// Delivers the player's hit through <see cref="Damage"/> and tells what it did to a living NPC:
    /// a head shot is a bullet on a head; null when it met anything else, or a body already dead.
    /// </summary>
    public static HitReport? Deliver(Collider collider, in DamageInfo hit)
    {
        var npc = collider ? collider.GetComponentInParent<NpcDamageReceiver>() : null;
        bool alive = npc is not null && !npc.IsDead;
        bool head = hit.Kind == DamageKind.Bullet && Damage.ReceiverOf(collider) is IHeadPart { IsHead: true };
        bool landed = Damage.Apply(collider, hit);
        return landed && alive ? new HitReport(head, npc!.IsDead) : null;
    }
}
