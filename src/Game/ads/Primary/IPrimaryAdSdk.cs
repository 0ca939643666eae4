namespace HollowSiege.Game.Ads.Primary;

/// <summary>
/// What the primary network adapter needs of its network's SDK: initialisation with a completion
/// report, the global request configuration, the banner size helpers and the three ad formats.
/// Reports may be delivered on any thread; the adapter queues them to the main thread.
/// </summary>
public interface IPrimaryAdSdk
{
    /// <summary>Starts the SDK; <paramref name="onComplete"/> is told once it is ready.</summary>
    void Initialize(Action<PrimaryInitStatus> onComplete);

    void SetRequestConfiguration(PrimaryRequestConfiguration configuration);

    /// <summary>Whether the app is paused while an ad covers it (a mobile platform's concern; kept for the adapter's start order).</summary>
    void SetiOSAppPauseOnBackground(bool pause);

    /// <summary>The width of the screen's safe area, in the SDK's density-independent units.</summary>
    float SafeAreaWidth { get; }

    PrimaryAdSize GetLandscapeAnchoredAdaptiveBannerAdSizeWithWidth(int width);

    IPrimaryBannerView CreateBanner(string adUnitId, PrimaryAdSize size, PrimaryAdPosition position);

    IPrimaryInterstitialAd CreateInterstitial(string adUnitId);

    IPrimaryRewardedAd CreateRewardedAd(string adUnitId);
}

/// <summary>The SDK's answer to initialisation.</summary>
public sealed record PrimaryInitStatus(bool Ready, string Description);

/// <summary>The global request configuration: the child-directed tag (−1 not specified) and the test devices.</summary>
public sealed record PrimaryRequestConfiguration(int TagForChildDirectedTreatment, IReadOnlyList<string> TestDeviceIds);

/// <summary>A banner's size in density-independent units.</summary>
public readonly record struct PrimaryAdSize(int Width, int Height);

public enum PrimaryAdPosition
{
    Top,
    Bottom,
}

/// <summary>The reward the SDK reports for a watched video (only logged by the game, which pays by its own reward kind).</summary>
public sealed record PrimaryReward(string Type, double Amount);

/// <summary>One ad request; a fresh one for every load. Extras are key/value pairs sent with it ("npa" = "1").</summary>
public sealed class PrimaryAdRequest
{
    private readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => extras;

    public PrimaryAdRequest AddExtra(string key, string value)
    {
        extras[key] = value;
        return this;
    }
}
