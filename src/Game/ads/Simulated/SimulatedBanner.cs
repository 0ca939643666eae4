/*
 * Ties a banner strip on screen to the simulated load and click reports. The strip asks a
 * condition built from three flags whether to draw, so loading, hiding and destroying only change
 * flags, and Destroy also removes the strip's object.
 */
using HollowSiege.Engine;
using HollowSiege.Game.Ads.Overlay;
using HollowSiege.Game.Ads.Primary;

namespace HollowSiege.Game.Ads.Simulated;

/// <summary>The simulated banner: a strip at the top of the screen, drawn once it has loaded.</summary>
internal sealed class SimulatedBanner : IPrimaryBannerView
{
    private const double ReturnDelay = 1.0;

    private readonly SimulatedPrimarySdk sdk;
    private readonly BannerStrip strip;
    /// <summary>
    /// Set from the load report on a worker thread and read by the strip's condition, hence
    /// volatile.
    /// </summary>
    private volatile bool loaded;
    private volatile bool destroyed;
    /// <summary>
    /// Starts false, so a loaded banner appears without a call to Show.
    /// </summary>
    private bool hidden;

    public SimulatedBanner(SimulatedPrimarySdk sdk, PrimaryAdSize size, PrimaryAdPosition position)
    {
        this.sdk = sdk;
        strip = BannerStrip.Create(sdk.Network.World, size, position, sdk.Network.NextCreative(), sdk.Network.TestMode, () => loaded && !destroyed && !hidden, Clicked);
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    internal BannerStrip Strip => strip;

    public void LoadAd(PrimaryAdRequest request) => sdk.Load(request, () => !destroyed,
        () => { loaded = true; OnAdLoaded?.Invoke(); },
        message => OnAdFailedToLoad?.Invoke(message));

    public void Show() => hidden = false;

    public void Hide() => hidden = true;

    public void Destroy()
    {
        // A load still under way checks this flag when it falls due and then reports nothing.
        destroyed = true;
        loaded = false;
        if (strip)
        {
            EngineObject.Destroy(strip.GameObject);
        }
    }

    // A click opens the advertiser's page and the player comes back a moment later.
    private void Clicked()
    {
        var schedule = sdk.Network.Schedule;
        schedule.After(0.0, () => OnAdOpening?.Invoke());
        schedule.After(ReturnDelay, () => OnAdClosed?.Invoke());
    }
}
