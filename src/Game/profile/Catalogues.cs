namespace HollowSiege.Game.Profile;

/// <summary>
/// Hands the game's content to the profile managers when a scene builds them: the mission
/// catalogue, the weapon catalogue with the store's grenade and medikit offers, the sound
/// clips, and the per-level data table. Fill a manager before it wakes (inside a scene
/// build or on an inactive object), because it reads its catalogue when it wakes.
/// </summary>
public static class Catalogues
{
    public static void Fill(MissionManager missions) => missions.TotalMissions = MissionCatalogue.All();

    public static void Fill(WeaponsStoreController store)
    {
        store.AllWeapons = WeaponCatalogue.All();
        store.GrenadePrice = WeaponCatalogue.GrenadePrice;
        store.GrenadeCount = WeaponCatalogue.GrenadeCount;
        store.mediPackPrice = WeaponCatalogue.MediPackPrice;
        store.mediPackCount = WeaponCatalogue.MediPackCount;
    }

    public static void Fill(SoundController sound) => SoundClips.Fill(sound);

    /// <summary>One row per primary level: its label, reward, a score target and its objective.</summary>
    public static void Fill(PlayerDataManager table)
    {
        var primary = MissionCatalogue.Primary();
        var rows = new PlayerData[primary.MSG.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = new PlayerData
            {
                leveNo = "LEVEL " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                TotalReward = primary.reward[i],
                TotalScore = primary.ObjectiveTimeOrKill[i] * 100f,
                MSG = primary.MSG[i],
            };
        }

        table.playerData = rows;
    }
}
