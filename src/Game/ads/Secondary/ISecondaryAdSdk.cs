namespace HollowSiege.Game.Ads.Secondary;

/// <summary>
/// What the secondary network adapter needs of its network's SDK: initialise with a game id and
/// test mode, load and show named placements. Every outcome is told to a listener, possibly on
/// another thread; the adapter queues it to the main thread.
/// </summary>
public interface ISecondaryAdSdk
{
    void Initialize(string gameId, bool testMode, ISecondaryInitializationListener listener);

    void Load(string placementId, ISecondaryLoadListener listener);

    void Show(string placementId, ISecondaryShowListener listener);
}

public interface ISecondaryInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(SecondaryInitializationError error, string message);
}

public interface ISecondaryLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, SecondaryLoadError error, string message);
}

public interface ISecondaryShowListener
{
    void OnAdShowFailure(string placementId, SecondaryShowError error, string message);

    void OnAdShowStart(string placementId);

    void OnAdShowClick(string placementId);

    void OnAdShowComplete(string placementId, SecondaryShowCompletionState state);
}

public enum SecondaryInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
}

public enum SecondaryLoadError
{
    Unknown,
    Initializing,
    NoFill,
    InternalError,
    InvalidArgument,
    Timeout,
}

public enum SecondaryShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    AlreadyShowing,
    InternalError,
}

public enum SecondaryShowCompletionState
{
    Completed,
    Skipped,
    Unknown,
}
