/*
 * Runs one advertising SDK from start-up to payout. Awake claims the single instance and starts
 * initialisation; a routine begun in Start waits for that to succeed and then loads both
 * placements. SDK reports are posted to a queue that Update drains, so the handlers change the
 * ready flags and the pending reward on the main thread. A load report raises a placement's flag,
 * a show-start report lowers it, and a show-complete report settles the reward and restarts the
 * loading routine. A ready query that finds no ad restarts that routine too.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Settings;
using HollowSiege.Game.MissionPlay;

namespace HollowSiege.Game.Ads.Secondary;

/// <summary>
/// The secondary ad network's adapter: interstitials and rewarded videos through two named
/// placements, no banner. It initialises the SDK, keeps one ad of each placement loaded, answers
/// the ready queries (the orchestration's, the Bonus Mission's timed interstitial, the menu's test
/// button), shows ads and turns the show-complete report into the payout or the skipped-video
/// message, paying at most once per video. Every listener report is queued to the main thread.
/// </summary>
public sealed class SecondaryAdNetwork : Behaviour, IInterstitialNetwork,
    ISecondaryInitializationListener, ISecondaryLoadListener, ISecondaryShowListener
{
    public const float ReloadDelayMin = 2f;
    public const float ReloadDelayMax = 5f;

    public bool activateTestingADs;
    public string GameId_Android = "";
    public string GameId_iOS = "";
    public string iOS_Interstitial = "iOS_Interstitial";
    public string iOS_Rewarded = "iOS_Rewarded";
    public string Android_Interstitial = "Android_Interstitial";
    public string Android_Rewarded = "Android_Rewarded";
    public string interstitialPlacementId = "video";
    public string rewardedPlacementId = "rewardedVideo";

    /// <summary>
    /// Raised by the load report and lowered by the show-start report, so true means an ad was
    /// reported loaded and has not been reported on screen since.
    /// </summary>
    [NoClone]
    private volatile bool interstitialAdReady;

    [NoClone]
    private volatile bool rewardedAdReady;

    /// <summary>
    /// The reward owed for the video being shown. ShowRewardedAd fills it and HandleShowComplete
    /// empties it; an empty value means there is nothing to pay.
    /// </summary>
    public string rewardType = "";

    /// <summary>
    /// Changed only by the two posted initialisation handlers. Loads and shows check it before they
    /// use the SDK, which InitializeAds has set by the time its report arrives.
    /// </summary>
    [NoClone]
    private bool isInitialized;

    [NoClone]
    private readonly MainThreadQueue mainThread = new();

    [NoClone]
    private ISecondaryAdSdk? sdk;

    public static SecondaryAdNetwork? Instance => SingleInstance<SecondaryAdNetwork>.Instance;

    public static SecondaryAdNetwork? _Instance => Instance;

    public static bool isCreated => SingleInstance<SecondaryAdNetwork>.Created;

    public bool InterstitialAdReady
    {
        get => interstitialAdReady;
        set => interstitialAdReady = value;
    }

    public bool RewardedAdReady
    {
        get => rewardedAdReady;
        set => rewardedAdReady = value;
    }

    public bool IsInitialized => isInitialized;

    /// <summary>Reports waiting for the main thread.</summary>
    public MainThreadQueue MainThread => mainThread;

    public ISecondaryAdSdk? Sdk
    {
        get => sdk;
        set => sdk = value;
    }

    protected override void Awake()
    {
        bool first = SingleInstance<SecondaryAdNetwork>.Claim(this);
        if (first)
        {
            // Settings come first because InitializeAds hands the game id and the test flag to the
            // SDK.
            ReadSettings(AdSettings.Store(GameObject.World));
            InitializeAds();
        }
    }

    protected override void Start()
    {
        if (!IsDestroyed)
        {
            StartRoutine(LoadADOnInitComplete(0.5f), nameof(LoadADOnInitComplete));
        }
    }

    /// <summary>
    /// Queued reports take effect here; without this call initialisation would never be seen and
    /// the ready flags would stay down.
    /// </summary>
    protected override void Update() => mainThread.Drain();

    public void ReadSettings(ISettingsStore? store)
    {
        // Without a store the fields keep the values they already have.
        if (store is null)
        {
            return;
        }

        GameId_Android = AdSettings.Id(store, AdSettings.SecondaryGameIdKey, AdSettings.DefaultSecondaryGameId);
        activateTestingADs = AdSettings.TestMode(store);
    }

    public void InitializeAds()
    {
        // Reports are matched against these two fields, so they must hold the final placement
        // names before any load or show; the initial "video" and "rewardedVideo" are replaced
        // here.
        interstitialPlacementId = Android_Interstitial;
        rewardedPlacementId = Android_Rewarded;
        // An SDK assigned earlier through the Sdk property is kept; the platform's is taken only
        // when there is none.
        sdk ??= AdPlatform.Of(GameObject.World).Secondary;
        Guard(() => sdk.Initialize(GameId_Android, activateTestingADs, this));
    }

    /// <summary>True when an interstitial is loaded; otherwise schedules a load in 2 to 5 s and answers false.</summary>
    public bool IsInterstitialLoaded()
    {
        if (interstitialAdReady)
        {
            return true;
        }

        RestartLoading();
        return false;
    }

    /// <summary>True when a rewarded video is loaded; otherwise schedules a load in 2 to 5 s and answers false.</summary>
    public bool IsRewardedVideoLoaded()
    {
        if (rewardedAdReady)
        {
            return true;
        }

        RestartLoading();
        return false;
    }

    public void ShowInterstitial()
    {
        Log.Info("Showing Ad: " + interstitialPlacementId);
        if (isInitialized)
        {
            Guard(() => sdk!.Show(interstitialPlacementId, this));
        }
    }

    public void ShowRewardedAd(string reward)
    {
        Log.Info("Showing Ad: " + rewardedPlacementId);
        if (isInitialized)
        {
            // Stored before Show because the completion handler reads it. A null reward becomes
            // empty, which that handler treats as nothing to pay.
            rewardType = reward ?? "";
            Guard(() => sdk!.Show(rewardedPlacementId, this));
        }
    }

    private void RestartLoading()
    {
        // Stopping the earlier routine leaves at most one load waiting, and each call starts a new
        // delay. It stops every routine of this behaviour, so a routine added here for another
        // purpose would end as well.
        StopAllRoutines();
        StartRoutine(LoadADOnInitComplete(Rand.Range(ReloadDelayMin, ReloadDelayMax)), nameof(LoadADOnInitComplete));
    }

    private IEnumerator<Wait> LoadADOnInitComplete(float delayOnLoad)
    {
        Log.Info("LoadADOnInitComplete");
        // Polls every half second until initialisation is reported, and only then starts the
        // delay. With the 0.5 s from Start and a report 1.2 s after the routine begins, the check
        // at 1.5 s passes and the loads go out at about 2.0 s.
        while (!isInitialized)
        {
            yield return Wait.RealSeconds(0.5f);
        }

        yield return Wait.RealSeconds(delayOnLoad);
        LoadInterstitialAd();
        LoadRewardedAd();
    }

    public void LoadInterstitialAd()
    {
        Log.Info("Loading Ad: " + interstitialPlacementId);
        // A placement that still holds an ad is skipped, so the shared routine can ask for both
        // and reload only the one used up.
        if (!isInitialized || interstitialAdReady)
        {
            return;
        }

        Guard(() => sdk!.Load(interstitialPlacementId, this));
    }

    public void LoadRewardedAd()
    {
        Log.Info("Loading Ad: " + rewardedPlacementId);
        if (!isInitialized || rewardedAdReady)
        {
            return;
        }

        Guard(() => sdk!.Load(rewardedPlacementId, this));
    }

    // ---- listener reports: any thread in, main thread out ----

    public void OnInitializationComplete() => Post(() =>
    {
        isInitialized = true;
        Log.Info("Secondary ad network initialization complete.");
    });

    public void OnInitializationFailed(SecondaryInitializationError error, string message) => Post(() =>
    {
        isInitialized = false;
        Log.Info($"Secondary ad network initialization failed: {error} - {message}");
    });

    public void OnAdLoaded(string placementId) => Post(() =>
    {
        Log.Info("Ad Loaded: " + placementId);
        // Any other placement name changes neither flag.
        if (placementId == rewardedPlacementId)
        {
            rewardedAdReady = true;
        }
        else if (placementId == interstitialPlacementId)
        {
            interstitialAdReady = true;
        }
    });

    public void OnAdFailedToLoad(string placementId, SecondaryLoadError error, string message) =>
        Post(() => Log.Info($"Error loading Ad Unit: {placementId} - {error} - {message}"));

    public void OnAdShowFailure(string placementId, SecondaryShowError error, string message) =>
        Post(() => Log.Info($"Error showing Ad Unit {placementId}: {error} - {message}"));

    public void OnAdShowStart(string placementId) => Post(() =>
    {
        Log.Info("OnAdShowStart: " + placementId);
        if (placementId == rewardedPlacementId)
        {
            // Lowered at the start of the show, so the reload that follows completion is not
            // skipped by the check in LoadRewardedAd.
            rewardedAdReady = false;
            UltimatePluginManager.Instance?.RecordAdShown(AdNetworkNames.Secondary, AdFormatNames.Rewarded);
        }
        else if (placementId == interstitialPlacementId)
        {
            interstitialAdReady = false;
            UltimatePluginManager.Instance?.RecordAdShown(AdNetworkNames.Secondary, AdFormatNames.Interstitial);
        }
    });

    public void OnAdShowClick(string placementId) => Post(() => Log.Info("OnAdShowClick: " + placementId));

    public void OnAdShowComplete(string placementId, SecondaryShowCompletionState state) => Post(() => HandleShowComplete(placementId, state));

    private void HandleShowComplete(string placementId, SecondaryShowCompletionState state)
    {
        Log.Info($"OnAdShowComplete: {placementId} - {state}");
        if (placementId == rewardedPlacementId)
        {
            // A repeated report ends here. If Completed arrives twice 0.25 s apart, the first pays
            // and empties rewardType, and the second finds length 0 and only logs.
            if (rewardType.Length == 0)
            {
                Log.Info("Deal MultiCallBack");
            }
            else if (state == SecondaryShowCompletionState.Completed)
            {
                Log.Info("Rewarded ad completed: " + placementId + " pays " + rewardType);
                // The reward is copied and cleared before the payout call, so the field is already
                // empty whatever that call does.
                string reward = rewardType;
                rewardType = "";
                UltimatePluginManager.Instance?.OnVideoComplete(reward);
            }
            else if (state == SecondaryShowCompletionState.Skipped)
            {
                // Clearing here as well means a Completed report arriving after a skip pays
                // nothing.
                rewardType = "";
                UltimatePluginManager.Instance?.OpenAdSkippedPopUp(UltimatePluginManager.SkippedVideoMessage);
            }
        }

        // Runs for both placements and every completion state, replacing any waiting load with one
        // due in 2 to 5 s.
        StopAllRoutines();
        StartRoutine(LoadADOnInitComplete(Rand.Range(ReloadDelayMin, ReloadDelayMax)), nameof(LoadADOnInitComplete));
    }

    private void Post(Action handler) => mainThread.PostFor(this, handler);

    private static void Guard(Action call) => MainThreadQueue.Guard("Secondary ad network", call);
}
