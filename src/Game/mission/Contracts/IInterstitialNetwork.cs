namespace HollowSiege.Game.MissionPlay;

/// <summary>The ad network the Bonus Mission's timed interstitials are shown through, found in the loaded scenes.</summary>
public interface IInterstitialNetwork
{
    bool IsInterstitialLoaded();

    void ShowInterstitial();
}
