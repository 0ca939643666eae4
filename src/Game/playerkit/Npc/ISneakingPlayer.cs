namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// Implemented by a player body that can sneak (crouch or walk slowly): while sneaking, NPCs
/// notice the player only within their range scaled by their sneak modifier.
/// </summary>
public interface ISneakingPlayer
{
    bool IsSneaking { get; }
}
