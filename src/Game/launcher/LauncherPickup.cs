using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Launcher;

/// <summary>A launcher crate: the player who walks into it takes the launcher pack, and the crate goes.</summary>
public sealed class LauncherPickup : Behaviour, ITriggerHandler
{
    public void OnTriggerEnter(Collider other) => Take(other);

    public void OnTriggerStay(Collider other) => Take(other);

    private void Take(Collider other)
    {
        var player = other.GetComponentInParent<FPSPlayer>();
        if (player is null || player.IsDead || !GameObject.ActiveInHierarchy || GameObject.IsPendingDestroy)
        {
            return;
        }
        PlayerLauncher.Give(player.GameObject);
        Destroy(GameObject);
    }
}
