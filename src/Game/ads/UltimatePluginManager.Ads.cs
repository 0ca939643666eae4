namespace HollowSiege.Game.Ads;

/// <summary>
/// The ad requests the menus make. No ad network is connected in this build, so these are
/// the honest answers of a game without ad networks: no interstitial is ever shown and no
/// rewarded video is ever available. They stand in until the network adapters exist, when
/// the ad schedule replaces the bodies with the real requests; the callers stay unchanged.
/// </summary>
public sealed partial class UltimatePluginManager
{
    /// <summary>The level-loading interstitial; no network, so nothing is shown.</summary>
    public void LevelLoadingAd()
    {
    }

    /// <summary>The interstitial of the quit panel; no network, so nothing is shown.</summary>
    public void ShowExitMenuAd()
    {
    }

    /// <summary>The interstitial shown when the settings close; no network, so nothing is shown.</summary>
    public void ShowSettingMenuAd()
    {
    }

    /// <summary>Starts a rewarded video paying <paramref name="reward"/>; always false: no network has a video.</summary>
    public bool isAnyRewardedVideoAvailable(string reward) => false;

    /// <summary>Shows the primary network's interstitial when loaded; false: no network is connected.</summary>
    public bool ShowPrimaryNetworkInterstitial() => false;

    /// <summary>Shows the secondary network's interstitial when loaded; false: no network is connected.</summary>
    public bool ShowSecondaryNetworkInterstitial() => false;
}
