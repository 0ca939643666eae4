namespace HollowSiege.Game.Ads;

/// <summary>The ad points of the level: the pause menu and the result screens.</summary>
public sealed partial class UltimatePluginManager
{
    /// <summary>The pause menu opened: secondary, then primary; held back during the hold (the pause stops its clock).</summary>
    public void ShowPauseMenuAd() => ShowPauseOrExitAd();

    /// <summary>A completion screen's tally reached its ad point for the level at <paramref name="levelIndex"/>.</summary>
    public void ShowMissionCompleteAd(int levelIndex) => AdsOnMissionStatus(AdChoices.missionCompleteAds, levelIndex);

    /// <summary>A failure screen's tally reached its ad point for the level at <paramref name="levelIndex"/>.</summary>
    public void ShowMissionFailedAd(int levelIndex) => AdsOnMissionStatus(AdChoices.missionFailedAds, levelIndex);
}
