using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>What a level started straight from the command line carries for the run, kept per world.</summary>
public sealed class PlayLaunchState : WorldSystem
{
    /// <summary>The weapon lent to a profile that has none equipped; never written to the profile.</summary>
    public string? StandInWeapon;
}
