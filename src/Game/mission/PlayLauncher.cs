using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// Picks the mission and level to play from the command line: the mission by its exact name,
/// the level by its one-based number as the mission screen shows it. A level that is not yet
/// unlocked is refused, as the mission screen would refuse it. A profile with no weapon equipped
/// (the menu would refuse to start) plays with the pistol lent for the run, not owned.
/// </summary>
public static class PlayLauncher
{
    /// <summary>Lent for the run when the profile has no weapon equipped, so a direct start is playable; never saved.</summary>
    public const string StandInWeapon = WeaponCatalogue.Pistol;

    /// <summary>
    /// Selects <paramref name="missionName"/> and its level <paramref name="level"/> (one-based) in the
    /// mission catalogue; on refusal leaves the selection alone and returns false with a one-line reason.
    /// The Bonus Mission has a single entry on the mission screen, so its only level is 1; play draws the layout.
    /// </summary>
    public static bool Select(string missionName, int level, out string error)
    {
        error = "";
        var missions = MissionManager.Instance;
        if (missions is null)
        {
            error = "the mission catalogue is not running";
            return false;
        }
        int total = missions.GetTotalLevel(missionName);
        if (total == 0)
        {
            error = $"no mission is named \"{missionName}\" (missions: {MissionNames.Primary}, {MissionNames.Survival}, {MissionNames.Bonus})";
            return false;
        }
        int shown = missionName == MissionNames.Bonus ? 1 : total;
        if (level < 1 || level > shown)
        {
            error = $"{missionName} has levels 1 to {shown}; {level} is not one of them";
            return false;
        }
        int index = missionName == MissionNames.Bonus ? 0 : level - 1;
        int unlocked = missions.GetunLockedLevels(missionName);
        if (index > unlocked)
        {
            error = $"level {level} of {missionName} is locked: win level {unlocked + 1} first";
            return false;
        }
        missions.SetSelectedMission(missionName);
        missions.SelectedLevel = index;
        var store = WeaponsStoreController.Instance;
        InGameController.StandInWeapon = store is not null && store.GetEquipedWeapon() == ProfileKeys.None ? StandInWeapon : null;
        return true;
    }
}
