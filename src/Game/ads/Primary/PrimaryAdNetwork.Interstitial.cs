using HollowSiege.Engine;

namespace HollowSiege.Game.Ads.Primary;

/// <summary>Interstitials: a negative ready query starts a fresh load (discarding one still loading); a closed one is replaced at once.</summary>
public sealed partial class PrimaryAdNetwork
{
    /// <summary>True when the current interstitial is loaded; otherwise requests a new one and answers false.</summary>
    public bool IsInterstisialsAdLoaded()
    {
        try
        {
            if (interstitial is not null && interstitial.IsLoaded())
            {
                return true;
            }
        }
        catch (Exception e)
        {
            Log.Warning("<color=orange>Primary ad network:</color> " + e.Message);
        }

        RequestInterstitial();
        return false;
    }

    /// <summary>Shows the current interstitial; callers ask <see cref="IsInterstisialsAdLoaded"/> first.</summary>
    public void ShowInterstitialAd() => Guard(() => interstitial?.Show());

    public void RequestInterstitial()
    {
        if (!hasInsterstitial || sdk is null || !IsInitialized)
        {
            return;
        }

        Guard(() => interstitial?.Destroy());
        interstitial = null;
        try
        {
            var ad = sdk.CreateInterstitial(interstititialId);
            ad.OnAdLoaded += () => Post(HandleInterstitialLoaded);
            ad.OnAdFailedToLoad += message => Post(() => HandleInterstitialFailedToLoad(message));
            ad.OnAdOpening += () => Post(HandleInterstitialOpened);
            ad.OnAdClosed += () => Post(() => HandleInterstitialClosed(ad));
            interstitial = ad;
            ad.LoadAd(BuildAdRequest());
        }
        catch (Exception e)
        {
            Log.Warning("<color=orange>Primary ad network:</color> " + e.Message);
        }
    }

    private static void HandleInterstitialLoaded() => Log.Info("HandleInterstitialLoaded event received");

    // Nothing to do: the next ready query requests again.
    private static void HandleInterstitialFailedToLoad(string message) => Log.Info("HandleInterstitialFailedToLoad event received with message: " + message);

    private static void HandleInterstitialOpened()
    {
        UltimatePluginManager.Instance?.RecordAdShown(AdNetworkNames.Primary, AdFormatNames.Interstitial);
        Log.Info("HandleInterstitialOpened event received");
    }

    private void HandleInterstitialClosed(IPrimaryInterstitialAd closed)
    {
        // A close reported for an interstitial replaced meanwhile must not discard the new one's load.
        if (ReferenceEquals(closed, interstitial))
        {
            RequestInterstitial();
        }

        Log.Info("HandleInterstitialClosed event received");
    }
}
