namespace HollowSiege.Game.Ads;

/// <summary>The format names written with every "ad" analytics event.</summary>
public static class AdFormatNames
{
    public const string Banner = "banner";
    public const string Interstitial = "interstitial";
    public const string Rewarded = "rewarded";
}
