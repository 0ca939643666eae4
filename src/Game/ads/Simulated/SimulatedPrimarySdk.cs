using HollowSiege.Engine.UI;
using HollowSiege.Game.Ads.Primary;

namespace HollowSiege.Game.Ads.Simulated;

/// <summary>The primary network's SDK, simulated: every format loads, shows and reports as <see cref="SimulatedAdNetwork"/> decides.</summary>
public sealed class SimulatedPrimarySdk : IPrimaryAdSdk
{
    private readonly SimulatedAdNetwork network;
    private volatile bool initialized;

    internal SimulatedPrimarySdk(SimulatedAdNetwork network) => this.network = network;

    internal SimulatedAdNetwork Network => network;

    public bool IsInitialized => initialized;

    /// <summary>The last request configuration given.</summary>
    public PrimaryRequestConfiguration? Configuration { get; private set; }

    /// <summary>Every ad request any format loaded with, oldest first (for checking the extras).</summary>
    public List<PrimaryAdRequest> Requests { get; } = new();

    /// <summary>Banners made so far.</summary>
    public int BannersCreated { get; private set; }

    /// <summary>Interstitials made so far.</summary>
    public int InterstitialsCreated { get; private set; }

    public float SafeAreaWidth => network.World.FindSystem<UISystem>()?.ScreenSize.X is float w && w > 0f ? w : UISystem.DefaultScreenSize.X;

    public void Initialize(Action<PrimaryInitStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        bool fails = network.InitFails;
        network.Schedule.After(network.InitDelay, () =>
        {
            initialized = !fails;
            onComplete(fails ? new PrimaryInitStatus(false, "Initialisation failed (" + AdSettings.InitFailsKey + " 1).") : new PrimaryInitStatus(true, "Ready."));
        });
    }

    public void SetRequestConfiguration(PrimaryRequestConfiguration configuration) => Configuration = configuration;

    public void SetiOSAppPauseOnBackground(bool pause)
    {
        // The simulated ads pause the game themselves while they cover it.
    }

    public PrimaryAdSize GetLandscapeAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        int w = Math.Max(width, 320);
        return new PrimaryAdSize(w, Math.Clamp(w / 9, 50, 90));
    }

    public IPrimaryBannerView CreateBanner(string adUnitId, PrimaryAdSize size, PrimaryAdPosition position)
    {
        BannersCreated++;
        return new SimulatedBanner(this, size, position);
    }

    public IPrimaryInterstitialAd CreateInterstitial(string adUnitId)
    {
        InterstitialsCreated++;
        return new SimulatedPrimaryInterstitial(this);
    }

    public IPrimaryRewardedAd CreateRewardedAd(string adUnitId) => new SimulatedPrimaryRewarded(this);

    /// <summary>Starts a load: after its latency the ad is loaded and <paramref name="loaded"/> runs, or <paramref name="failed"/> with the reason.</summary>
    internal void Load(PrimaryAdRequest request, Func<bool> alive, Action loaded, Action<string> failed)
    {
        Requests.Add(request);
        if (!initialized)
        {
            network.Schedule.After(0.0, () => failed("The SDK is not initialised yet."));
            return;
        }

        var outcome = network.DecideLoad();
        network.Schedule.After(outcome.Latency, () =>
        {
            if (!alive())
            {
                return;
            }

            if (outcome.Filled)
            {
                loaded();
            }
            else
            {
                failed(outcome.Error);
            }
        });
    }
}
