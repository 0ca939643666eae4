using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>The layers the player kit puts its own objects on, and the masks its rays use.</summary>
public static class PlayerKitLayers
{
    /// <summary>The player's body and the lean collider.</summary>
    public const int Player = 11;

    /// <summary>The weapon models in front of the camera (never hit by rays).</summary>
    public const int ViewModel = 12;

    public const int PlayerMask = 1 << Player;

    /// <summary>What the player's guns, crosshair and throws hit: everything but the player, the view models and "Ignore Raycast".</summary>
    public const int ShotMask = ~(PlayerMask | (1 << ViewModel) | Physics.IgnoreRaycastLayer);

    /// <summary>Names the kit's layers (safe to call more than once).</summary>
    public static void Register()
    {
        if (LayerNames.Get(Player).Length == 0)
        {
            LayerNames.Set(Player, "Player");
        }

        if (LayerNames.Get(ViewModel).Length == 0)
        {
            LayerNames.Set(ViewModel, "ViewModel");
        }
    }
}
