using HollowSiege.Engine;
using HollowSiege.Engine.Settings;

namespace HollowSiege.Game.Ads.Primary;

/// <summary>
/// The primary ad network's adapter: the one network with all three formats (a banner at the top
/// of the screen, interstitials and rewarded videos). It keeps one ad of each format loading or
/// loaded, answers the ready queries of the ad orchestration, shows ads on request and turns the
/// SDK's reports into the payout and the skipped-video message. Every report is queued to the
/// main thread and handled in <see cref="Update"/>. One instance lives for the run.
/// </summary>
/// <remarks>The formats are in the partial files beside this one.</remarks>
public sealed partial class PrimaryAdNetwork : Behaviour
{
    public const string NotReadyMessage = "Reward based video ad is not ready yet";

    [NoClone]
    private IPrimaryBannerView? bannerView;

    [NoClone]
    private IPrimaryInterstitialAd? interstitial;

    [NoClone]
    private IPrimaryRewardedAd? rewardedAd;

    public bool hasBanner = true;
    public bool hasInsterstitial = true;
    public bool hasRewardedVideo = true;

    public string appId_Android = "";
    public string bannerId_Android = "";
    public string interstititialId_Android = "";
    public string rewardedVideoId_Android = "";

    public string appId = "";
    public string bannerId = "";
    public string interstititialId = "";
    public string rewardedVideoId = "";

    public int tagForChildDirectedTreatment = -1;

    /// <summary>Ask the network for non-personalised ads.</summary>
    public bool NPA;

    public List<string> TestDevices = new();

    public bool isVideoCompleted;
    public string rewardType = "";
    public bool isBannerLoaded;

    [NoClone]
    private readonly MainThreadQueue mainThread = new();

    [NoClone]
    private IPrimaryAdSdk? sdk;

    [NoClone]
    private bool started;

    public static PrimaryAdNetwork? Instance => SingleInstance<PrimaryAdNetwork>.Instance;

    public static PrimaryAdNetwork? _Instance => Instance;

    public static bool isCreated => SingleInstance<PrimaryAdNetwork>.Created;

    /// <summary>The SDK in use; the world's platform SDK unless one was given before the adapter started.</summary>
    public IPrimaryAdSdk? Sdk
    {
        get => sdk;
        set => sdk = value;
    }

    /// <summary>Reports waiting for the main thread.</summary>
    public MainThreadQueue MainThread => mainThread;

    /// <summary>True once the SDK reported that it is ready.</summary>
    public bool IsInitialized { get; private set; }

    protected override void Awake()
    {
        if (!SingleInstance<PrimaryAdNetwork>.Claim(this))
        {
            return;
        }

        ReadSettings(AdSettings.Store(GameObject.World));
    }

    protected override void Start()
    {
        if (started || IsDestroyed)
        {
            return;
        }

        started = true;
        sdk ??= AdPlatform.Of(GameObject.World).Primary;
        appId = appId_Android;
        bannerId = bannerId_Android;
        interstititialId = interstititialId_Android;
        rewardedVideoId = rewardedVideoId_Android;
        Guard(() => sdk.SetiOSAppPauseOnBackground(true));
        Guard(() => sdk.SetRequestConfiguration(new PrimaryRequestConfiguration(tagForChildDirectedTreatment, TestDevices.ToArray())));
        Guard(() => sdk.Initialize(HandleInitCompleteAction));
    }

    protected override void Update()
    {
        mainThread.Drain();
        UpdateBannerVisibility();
    }

    protected override void OnDestroy()
    {
        if (started)
        {
            OnApplicationQuit();
        }
    }

    /// <summary>Destroys the banner and the current interstitial; failures are ignored.</summary>
    public void OnApplicationQuit()
    {
        DestroyBanner();
        Guard(() => interstitial?.Destroy());
        interstitial = null;
    }

    /// <summary>Reads the ids, the format switches and the consent flag from the profile.</summary>
    public void ReadSettings(ISettingsStore? store)
    {
        if (store is null)
        {
            return;
        }

        appId_Android = AdSettings.Id(store, AdSettings.PrimaryAppIdKey, AdSettings.DefaultPrimaryAppId);
        bannerId_Android = AdSettings.Id(store, AdSettings.PrimaryBannerIdKey, AdSettings.DefaultPrimaryBannerId);
        interstititialId_Android = AdSettings.Id(store, AdSettings.PrimaryInterstitialIdKey, AdSettings.DefaultPrimaryInterstitialId);
        rewardedVideoId_Android = AdSettings.Id(store, AdSettings.PrimaryRewardedIdKey, AdSettings.DefaultPrimaryRewardedId);
        NPA = AdSettings.Npa(store);
        hasBanner = AdSettings.Banner(store);
        bannerInPlay = AdSettings.BannerInPlay(store);
    }

    // The initialisation report may come on the SDK's thread: it is queued to the main thread.
    private void HandleInitCompleteAction(PrimaryInitStatus status) => mainThread.Post(() =>
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!status.Ready)
        {
            // The network could not start: nothing is requested, every ready query answers false.
            Log.Info("Initialization failed: " + status.Description);
            return;
        }

        IsInitialized = true;
        Log.Info("Initialization complete");
        LoadBannerWithDelay();
        RequestInterstitial();
        RequestRewarded();
    });

    /// <summary>A fresh ad request; with <see cref="NPA"/> set it carries "npa" = "1".</summary>
    public PrimaryAdRequest BuildAdRequest()
    {
        var request = new PrimaryAdRequest();
        if (NPA)
        {
            request.AddExtra("npa", "1");
        }

        return request;
    }

    private void Post(Action handler) => mainThread.PostFor(this, handler);

    private static void Guard(Action call) => MainThreadQueue.Guard("Primary ad network", call);
}
