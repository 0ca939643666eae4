using HollowSiege.Engine;

namespace HollowSiege.Game.Ads.Primary;

/// <summary>
/// Rewarded videos: the reward report pays once through the orchestration, by the reward kind
/// given at the show; a close without a reward report is a skip and says so.
/// </summary>
public sealed partial class PrimaryAdNetwork
{
    /// <summary>True when the current rewarded video is loaded; otherwise requests one and answers false.</summary>
    public bool IsRewardedVideoAdLoaded()
    {
        try
        {
            if (rewardedAd is not null && rewardedAd.IsLoaded())
            {
                return true;
            }
        }
        catch (Exception e)
        {
            Log.Warning("<color=orange>Primary ad network:</color> " + e.Message);
        }

        RequestRewarded();
        return false;
    }

    /// <summary>Shows the loaded rewarded video, which pays <paramref name="reward"/> when watched to the end.</summary>
    public void ShowRewardedVideo(string reward)
    {
        try
        {
            if (rewardedAd is not null && rewardedAd.IsLoaded())
            {
                rewardType = reward ?? "";
                isVideoCompleted = false;
                rewardedAd.Show();
            }
            else
            {
                Log.Info(NotReadyMessage);
            }
        }
        catch (Exception e)
        {
            Log.Warning("<color=orange>Primary ad network:</color> " + e.Message);
        }
    }

    public void RequestRewarded()
    {
        if (!hasRewardedVideo || sdk is null || !IsInitialized)
        {
            return;
        }

        try
        {
            var ad = sdk.CreateRewardedAd(rewardedVideoId);
            ad.OnAdLoaded += () => Post(HandleRewardedAdLoaded);
            ad.OnAdOpening += () => Post(HandleRewardedAdOpening);
            ad.OnAdFailedToShow += message => Post(() => HandleRewardedAdFailedToShow(message));
            ad.OnUserEarnedReward += reward => Post(() => HandleUserEarnedReward(reward));
            ad.OnAdClosed += () => Post(HandleRewardedAdClosed);
            rewardedAd = ad;
            ad.LoadAd(BuildAdRequest());
        }
        catch (Exception e)
        {
            Log.Warning("<color=orange>Primary ad network:</color> " + e.Message);
        }
    }

    private static void HandleRewardedAdLoaded() => Log.Info("HandleRewardedAdLoaded event received");

    private static void HandleRewardedAdOpening()
    {
        UltimatePluginManager.Instance?.RecordAdShown(AdNetworkNames.Primary, AdFormatNames.Rewarded);
        Log.Info("HandleRewardedAdOpening event received");
    }

    private static void HandleRewardedAdFailedToShow(string message) => Log.Info("HandleRewardedAdFailedToShow event received with message: " + message);

    private void HandleUserEarnedReward(PrimaryReward reward)
    {
        // One video pays once, however many reward reports arrive for it.
        if (isVideoCompleted)
        {
            Log.Info("Deal MultiCallBack");
            return;
        }

        isVideoCompleted = true;
        UltimatePluginManager.Instance?.OnVideoComplete(rewardType);
        Log.Info("HandleRewardedAdRewarded event received for " + reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + reward.Type);
    }

    private void HandleRewardedAdClosed()
    {
        RequestRewarded();
        if (!isVideoCompleted)
        {
            UltimatePluginManager.Instance?.OpenAdSkippedPopUp(UltimatePluginManager.SkippedVideoMessage);
        }

        Log.Info("HandleRewardedAdClosed event received");
    }
}
