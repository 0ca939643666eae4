/*
 * Gives the interstitial and the rewarded video their load, show and close cycle. LoadAd goes
 * through the SDK, which later sets the loaded flag and raises the event on a worker thread; Show
 * uses that flag up and opens the network's shared ad screen. The screen's callbacks pass through
 * the schedule, so events reach subscribers on a worker thread and not inside Show.
 */
using HollowSiege.Game.Ads.Overlay;
using HollowSiege.Game.Ads.Primary;

namespace HollowSiege.Game.Ads.Simulated;

/// <summary>The simulated primary interstitial: a card over the game, closable after a few seconds.</summary>
internal sealed class SimulatedPrimaryInterstitial : IPrimaryInterstitialAd
{
    private readonly SimulatedPrimarySdk sdk;
    private volatile bool loaded;
    private volatile bool destroyed;

    public SimulatedPrimaryInterstitial(SimulatedPrimarySdk sdk) => this.sdk = sdk;

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public void LoadAd(PrimaryAdRequest request) => sdk.Load(request, () => !destroyed,
        () => { loaded = true; OnAdLoaded?.Invoke(); },
        message => OnAdFailedToLoad?.Invoke(message));

    public bool IsLoaded() => loaded && !destroyed;

    public void Show()
    {
        if (!IsLoaded())
        {
            return;
        }

        // The schedule is captured by the close callback, which runs long after Show has returned.
        var schedule = sdk.Network.Schedule;
        var screen = sdk.Network.Present(AdScreenKind.Interstitial, AdNetworkNames.Primary, new AdScreen.Callbacks
        {
            Closed = _ => schedule.After(0.0, () => OnAdClosed?.Invoke()),
        });
        if (screen is null)
        {
            return;
        }

        // Cleared only once the screen has opened, so an ad refused because another is showing
        // stays loaded for a later Show.
        loaded = false;
        schedule.After(0.0, () => OnAdOpening?.Invoke());
    }

    public void Destroy()
    {
        // Makes the alive check passed to Load false, so a load that falls due later raises
        // neither event.
        destroyed = true;
        loaded = false;
    }
}

/// <summary>The simulated primary rewarded video: the reward is reported at the end of the video, before the close.</summary>
internal sealed class SimulatedPrimaryRewarded : IPrimaryRewardedAd
{
    private const double SecondReportDelay = 0.25;

    private readonly SimulatedPrimarySdk sdk;
    private volatile bool loaded;

    public SimulatedPrimaryRewarded(SimulatedPrimarySdk sdk) => this.sdk = sdk;

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action<string>? OnAdFailedToShow;

    public event Action<PrimaryReward>? OnUserEarnedReward;

    public event Action? OnAdClosed;

    /// <summary>
    /// This type has no Destroy, so the alive check is constantly true and each load reports its
    /// result.
    /// </summary>
    public void LoadAd(PrimaryAdRequest request) => sdk.Load(request, () => true,
        () => { loaded = true; OnAdLoaded?.Invoke(); },
        message => OnAdFailedToLoad?.Invoke(message));

    public bool IsLoaded() => loaded;

    public void Show()
    {
        var network = sdk.Network;
        var schedule = network.Schedule;
        if (!loaded)
        {
            // Unlike the interstitial, which returns silently, a refused video raises
            // OnAdFailedToShow.
            schedule.After(0.0, () => OnAdFailedToShow?.Invoke("The ad is not loaded."));
            return;
        }

        // Read before the screen opens, so changing the setting during the video does not affect
        // this show.
        bool second = network.SecondCompletion;
        var reward = new PrimaryReward("coins", 1);
        var screen = network.Present(AdScreenKind.Rewarded, AdNetworkNames.Primary, new AdScreen.Callbacks
        {
            Earned = () => schedule.After(0.0, () => OnUserEarnedReward?.Invoke(reward)),
            Closed = watched =>
            {
                schedule.After(0.0, () => OnAdClosed?.Invoke());
                // Only a fully watched video repeats its reward report, 0.25 s after the close is
                // handled; one closed early never does. Subscribers must therefore cope with a
                // reward that arrives after OnAdClosed.
                if (watched && second)
                {
                    schedule.After(SecondReportDelay, () => OnUserEarnedReward?.Invoke(reward));
                }
            },
        });
        if (screen is null)
        {
            schedule.After(0.0, () => OnAdFailedToShow?.Invoke("Another ad is showing."));
            return;
        }

        // The ad is spent once its screen is open; another LoadAd must fill before the next Show.
        loaded = false;
        schedule.After(0.0, () => OnAdOpening?.Invoke());
    }
}
