using HollowSiege.Engine;
using HollowSiege.Game.Ads.Primary;
using HollowSiege.Game.Ads.Secondary;

namespace HollowSiege.Game.Ads;

/// <summary>
/// The interstitial schedule: level loading (primary network only, every second load after a
/// shown ad), the result screens (the level's network order, else a random one, then a house ad),
/// and the menu ads held back for 15 s of game time after each one shown.
/// </summary>
public sealed partial class UltimatePluginManager
{
    /// <summary>A level starts loading: the primary interstitial on the first load of the run and then every second load after a shown ad.</summary>
    public void LevelLoadingAd()
    {
        loadingAdCounter++;
        if (loadingAdCounter > 1 && PrimaryInterstitialLoaded())
        {
            loadingAdCounter = 0;
            ShowPrimaryInterstitial();
        }
    }

    /// <summary>Walks the level's network order of <paramref name="list"/>; a level past its end gets a random order; nothing shown ends in the house ad.</summary>
    public void AdsOnMissionStatus(IReadOnlyList<MissionAds> list, int level)
    {
        isSelectedAdShown = false;
        if (level < list.Count)
        {
            var entry = list[Math.Max(level, 0)];
            foreach (var type in entry.adTypes)
            {
                if (type == AdType.SecondaryNetwork && SecondaryInterstitialLoaded())
                {
                    isSelectedAdShown = true;
                    ShowSecondaryInterstitial();
                    break;
                }

                if (type == AdType.PrimaryNetwork && PrimaryInterstitialLoaded())
                {
                    isSelectedAdShown = true;
                    ShowPrimaryInterstitial();
                    break;
                }
            }
        }
        else
        {
            isSelectedAdShown = true;
            ShowRadomAdFromAll();
        }

        if (!isSelectedAdShown)
        {
            isSelectedAdShown = true;
            HouseAdFallback();
        }
    }

    /// <summary>One of four network orders, drawn from 0 to 99: 20 in 100 try the primary network first, 80 the secondary one.</summary>
    public void ShowRadomAdFromAll()
    {
        int r = Rand.Range(0, 100);
        if (r <= 20)
        {
            ShowAds_NetworkC_NetworkD_Secondary();
        }
        else if (r <= 39)
        {
            ShowAds_NetworkD_Secondary_NetworkC();
        }
        else if (r <= 59)
        {
            ShowAds_Primary_Secondary_NetworkC_NetworkD();
        }
        else
        {
            ShowAds_Secondary_NetworkC_NetworkD();
        }
    }

    public void ShowAds_NetworkC_NetworkD_Secondary() => SecondaryThenPrimary();

    public void ShowAds_NetworkD_Secondary_NetworkC() => SecondaryThenPrimary();

    public void ShowAds_Secondary_NetworkC_NetworkD() => SecondaryThenPrimary();

    public void ShowAds_Primary_Secondary_NetworkC_NetworkD()
    {
        if (PrimaryInterstitialLoaded())
        {
            ShowPrimaryInterstitial();
        }
        else if (SecondaryInterstitialLoaded())
        {
            ShowSecondaryInterstitial();
        }
        else
        {
            HouseAdFallback();
        }
    }

    /// <summary>The quit panel opened: secondary, then primary; held back during the hold.</summary>
    public void ShowExitMenuAd() => ShowPauseOrExitAd();

    /// <summary>The settings closed: the primary interstitial only; held back during the hold.</summary>
    public void ShowSettingMenuAd()
    {
        if (disableSomeAds)
        {
            return;
        }

        if (PrimaryInterstitialLoaded())
        {
            CallToDisableInvokeFun(MenuAdHoldSeconds);
            ShowPrimaryInterstitial();
        }
    }

    /// <summary>Holds the menu ads back for <paramref name="delayT"/> seconds of game time.</summary>
    public void CallToDisableInvokeFun(float delayT)
    {
        disableSomeAds = true;
        CancelInvoke(nameof(DisableAdsForWhile));
        Invoke(nameof(DisableAdsForWhile), delayT);
    }

    public void DisableAdsForWhile() => disableSomeAds = false;

    /// <summary>The main menu's test button: the primary interstitial when loaded.</summary>
    public bool ShowPrimaryNetworkInterstitial()
    {
        if (!PrimaryInterstitialLoaded())
        {
            return false;
        }

        ShowPrimaryInterstitial();
        return true;
    }

    /// <summary>The main menu's test button: the secondary interstitial when loaded.</summary>
    public bool ShowSecondaryNetworkInterstitial()
    {
        if (!SecondaryInterstitialLoaded())
        {
            return false;
        }

        ShowSecondaryInterstitial();
        return true;
    }

    private void ShowPauseOrExitAd()
    {
        if (disableSomeAds)
        {
            return;
        }

        if (SecondaryInterstitialLoaded())
        {
            CallToDisableInvokeFun(MenuAdHoldSeconds);
            ShowSecondaryInterstitial();
        }
        else if (PrimaryInterstitialLoaded())
        {
            CallToDisableInvokeFun(MenuAdHoldSeconds);
            ShowPrimaryInterstitial();
        }
    }

    private void SecondaryThenPrimary()
    {
        if (SecondaryInterstitialLoaded())
        {
            ShowSecondaryInterstitial();
        }
        else if (PrimaryInterstitialLoaded())
        {
            ShowPrimaryInterstitial();
        }
        else
        {
            HouseAdFallback();
        }
    }

    private static void HouseAdFallback() => Guarded(() => CustomAdsController.Instance?.ShowCustomBannerAdIfNoAds());

    // A network that is absent counts as not loaded; whatever an adapter raises is dropped.
    private static bool PrimaryInterstitialLoaded() => Guarded(() => PrimaryAdNetwork.Instance?.IsInterstisialsAdLoaded() ?? false);

    private static bool SecondaryInterstitialLoaded() => Guarded(() => SecondaryAdNetwork.Instance?.IsInterstitialLoaded() ?? false);

    private static void ShowPrimaryInterstitial() => Guarded(() => PrimaryAdNetwork.Instance?.ShowInterstitialAd());

    private static void ShowSecondaryInterstitial() => Guarded(() => SecondaryAdNetwork.Instance?.ShowInterstitial());

    private static bool Guarded(Func<bool> query)
    {
        try
        {
            return query();
        }
        catch (Exception e)
        {
            Log.Warning("<color=orange>Ad network query failed:</color> " + e.Message);
            return false;
        }
    }

    private static void Guarded(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Warning("<color=orange>Ad request failed:</color> " + e.Message);
        }
    }
}
