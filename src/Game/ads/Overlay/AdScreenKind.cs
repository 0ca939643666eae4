namespace HollowSiege.Game.Ads.Overlay;

/// <summary>The two full-screen formats the simulated networks draw.</summary>
public enum AdScreenKind
{
    Interstitial,
    Rewarded,
}
