namespace HollowSiege.Game.PlayerKit;

/// <summary>What the NPCs' hearing reads of the player's current weapon.</summary>
public interface IWeaponHandlerInfo
{
    /// <summary>Game time at which the weapon last started a shot (−∞ when never).</summary>
    float ShootStartTime { get; }

    /// <summary>True for weapons that fire silently (melee, a suppressed gun).</summary>
    bool IsSilent { get; }
}
