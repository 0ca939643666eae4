/*
 * Simulates a placement-based SDK that answers through listeners. Initialize must succeed before
 * Load or Show does anything but report an error. A filled load puts the placement name in a
 * shared set, and Show needs the name there, opens the network's ad screen and then takes it out.
 * Reports go through the network's schedule, so listeners hear of them on a worker thread after
 * the call that caused them.
 */
using HollowSiege.Game.Ads.Overlay;
using HollowSiege.Game.Ads.Secondary;

namespace HollowSiege.Game.Ads.Simulated;

/// <summary>
/// The secondary network's SDK, simulated: placements whose name contains "Rewarded" are videos,
/// every other placement an interstitial. Each load and show is told to its listener on a worker thread.
/// </summary>
public sealed class SimulatedSecondarySdk : ISecondaryAdSdk
{
    private const double SecondReportDelay = 0.25;

    private readonly SimulatedAdNetwork network;
    /// <summary>
    /// Placements holding an ad. Load reports add to it on worker threads while Show reads and
    /// removes, so access goes through gate. Being a set, it holds one ad per placement: two fills
    /// before a show still allow one show.
    /// </summary>
    private readonly HashSet<string> ready = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private volatile bool initialized;

    internal SimulatedSecondarySdk(SimulatedAdNetwork network) => this.network = network;

    public bool IsInitialized => initialized;

    public string GameId { get; private set; } = "";

    public bool TestMode { get; private set; }

    public void Initialize(string gameId, bool testMode, ISecondaryInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        GameId = gameId ?? "";
        TestMode = testMode;
        // The failure setting and the id check are settled at the call, so later changes to the
        // setting do not alter this attempt.
        bool fails = network.InitFails;
        bool badId = string.IsNullOrWhiteSpace(gameId);
        network.Schedule.After(network.InitDelay, () =>
        {
            // An empty id is reported ahead of the configured failure when both apply.
            if (badId)
            {
                listener.OnInitializationFailed(SecondaryInitializationError.InvalidArgument, "The game id is empty.");
            }
            else if (fails)
            {
                listener.OnInitializationFailed(SecondaryInitializationError.InternalError, "Initialisation failed (" + AdSettings.InitFailsKey + " 1).");
            }
            else
            {
                // Set before the listener is told, so a listener that loads straight from the
                // report is not refused.
                initialized = true;
                listener.OnInitializationComplete();
            }
        });
    }

    public void Load(string placementId, ISecondaryLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var schedule = network.Schedule;
        if (!initialized)
        {
            schedule.After(0.0, () => listener.OnAdFailedToLoad(placementId, SecondaryLoadError.Initializing, "The SDK is not initialised yet."));
            return;
        }

        if (string.IsNullOrEmpty(placementId))
        {
            schedule.After(0.0, () => listener.OnAdFailedToLoad(placementId ?? "", SecondaryLoadError.InvalidArgument, "No placement given."));
            return;
        }

        // The result is drawn at the call and only its delivery waits for the latency.
        var outcome = network.DecideLoad();
        schedule.After(outcome.Latency, () =>
        {
            if (outcome.Filled)
            {
                // The name is added before OnAdLoaded, so a listener that reacts with Show finds
                // the ad ready.
                lock (gate)
                {
                    ready.Add(placementId);
                }

                listener.OnAdLoaded(placementId);
            }
            else
            {
                listener.OnAdFailedToLoad(placementId, SecondaryLoadError.NoFill, outcome.Error);
            }
        });
    }

    public void Show(string placementId, ISecondaryShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var schedule = network.Schedule;
        if (!initialized)
        {
            schedule.After(0.0, () => listener.OnAdShowFailure(placementId, SecondaryShowError.NotInitialized, "The SDK is not initialised yet."));
            return;
        }

        lock (gate)
        {
            // The check leaves the name in the set, because the screen may still be refused below.
            if (!ready.Contains(placementId))
            {
                schedule.After(0.0, () => listener.OnAdShowFailure(placementId, SecondaryShowError.NotReady, "The placement has no ad loaded."));
                return;
            }
        }

        // Letter case is ignored: "Android_Rewarded" and "rewardedVideo" are videos, while "video"
        // and "Android_Interstitial" are interstitials.
        bool rewarded = placementId.Contains("Rewarded", StringComparison.OrdinalIgnoreCase);
        bool second = rewarded && network.SecondCompletion;
        var screen = network.Present(rewarded ? AdScreenKind.Rewarded : AdScreenKind.Interstitial, AdNetworkNames.Secondary, new AdScreen.Callbacks
        {
            Clicked = () => schedule.After(0.0, () => listener.OnAdShowClick(placementId)),
            Closed = watched =>
            {
                // An interstitial ends as Completed however it is closed. A rewarded video does so
                // only when watched, and closing it early gives Skipped.
                var state = !rewarded || watched ? SecondaryShowCompletionState.Completed : SecondaryShowCompletionState.Skipped;
                schedule.After(0.0, () => listener.OnAdShowComplete(placementId, state));
                // Sends a second Completed report 0.25 s later for a watched video when the
                // setting asks for it, which exercises a listener's guard against paying twice.
                if (watched && second)
                {
                    schedule.After(SecondReportDelay, () => listener.OnAdShowComplete(placementId, SecondaryShowCompletionState.Completed));
                }
            },
        });
        // On this path the placement stays in the set, so it can be shown once the other ad has
        // gone.
        if (screen is null)
        {
            schedule.After(0.0, () => listener.OnAdShowFailure(placementId, SecondaryShowError.AlreadyShowing, "Another ad is showing."));
            return;
        }

        lock (gate)
        {
            // The ad is used up before the start report is scheduled; a further Show gets NotReady
            // until another load fills.
            ready.Remove(placementId);
        }

        schedule.After(0.0, () => listener.OnAdShowStart(placementId));
    }
}
