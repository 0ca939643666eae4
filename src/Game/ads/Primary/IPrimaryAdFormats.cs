namespace HollowSiege.Game.Ads.Primary;

/// <summary>The SDK's banner: loads with a request, reports load, failure, opening (a click) and closing (the player returns).</summary>
public interface IPrimaryBannerView
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action? OnAdClosed;

    void LoadAd(PrimaryAdRequest request);

    /// <summary>Shows a loaded banner again after <see cref="Hide"/>.</summary>
    void Show();

    /// <summary>Keeps the banner off the screen (it stays loaded).</summary>
    void Hide();

    void Destroy();
}

/// <summary>The SDK's interstitial.</summary>
public interface IPrimaryInterstitialAd
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action? OnAdClosed;

    void LoadAd(PrimaryAdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}

/// <summary>The SDK's rewarded video: the reward is reported before the close of the same video.</summary>
public interface IPrimaryRewardedAd
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action<string>? OnAdFailedToShow;

    event Action<PrimaryReward>? OnUserEarnedReward;

    event Action? OnAdClosed;

    void LoadAd(PrimaryAdRequest request);

    bool IsLoaded();

    void Show();
}
