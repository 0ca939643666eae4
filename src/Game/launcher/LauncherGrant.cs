using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;

namespace HollowSiege.Game.Launcher;

/// <summary>Put on a level to hand the player the launcher pack when play starts.</summary>
public sealed class LauncherGrant : Behaviour
{
    [NoClone] private bool given;

    protected override void Update()
    {
        if (given)
        {
            return;
        }
        var player = InGameController.Instance?.Player;
        if (player && player.GameObject.ActiveInHierarchy)
        {
            given = true;
            PlayerLauncher.Give(player.GameObject);
        }
    }
}
