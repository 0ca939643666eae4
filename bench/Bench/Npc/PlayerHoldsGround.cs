using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Bench.Npc;

/// <summary>
/// Keeps the player standing where the level put it, whatever the horde does: every hit is healed
/// at once (from the player's own hurt event, which comes before the death check), and at the end of
/// each frame the player is put back on its spot, since a pressing crowd would shove it off (as far
/// as through the level's walls).
/// </summary>
public sealed class PlayerHoldsGround : Behaviour
{
    private FPSPlayer? player;
    private Vector3 spot;

    /// <summary>Hits the player took, each one healed.</summary>
    public int HitsTaken { get; private set; }

    public void Hold(FPSPlayer who)
    {
        player = who;
        spot = who.Transform.Position;
        who.Hurt += Heal;
    }

    protected override void LateUpdate()
    {
        if (player is not null && player.Transform.Position != spot)
        {
            player.Transform.Position = spot;
        }
    }

    protected override void OnDestroy()
    {
        if (player is not null)
        {
            player.Hurt -= Heal;
        }
    }

    private void Heal(float damage)
    {
        HitsTaken++;
        player!.hitPoints = player.maximumHitPoints;
    }
}
