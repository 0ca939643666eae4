namespace HollowSiege.Game.Ads;

/// <summary>
/// The ad points of the pause menu and the result screens. No ad network is wired yet, so
/// they show nothing and a rewarded video is never available.
/// </summary>
public sealed partial class UltimatePluginManager
{
    /// <summary>The pause menu opened: an interstitial when one is ready.</summary>
    public void ShowPauseMenuAd()
    {
    }

    /// <summary>A completion screen's tally reached its ad point for the level at <paramref name="levelIndex"/>.</summary>
    public void ShowMissionCompleteAd(int levelIndex)
    {
    }

    /// <summary>A failure screen's tally reached its ad point for the level at <paramref name="levelIndex"/>.</summary>
    public void ShowMissionFailedAd(int levelIndex)
    {
    }
}
