using System.Globalization;
using HollowSiege.Engine;
using HollowSiege.Game.Ads.Primary;
using HollowSiege.Game.Ads.Secondary;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Ads;

/// <summary>
/// Rewarded videos: starting one on the first network that has a video loaded, paying a completed
/// one by its reward kind (the payment first, then the follow-up on the screen that asked, which is
/// skipped when that screen is gone), and telling the player when a video was skipped.
/// </summary>
public sealed partial class UltimatePluginManager
{
    public const string SkippedVideoMessage = "YOU DID NOT WATCH THE WHOLE VIDEO";
    public const string SkippedVideoTitle = "NO REWARD";
    public const string RewardTitle = "REWARDED VIDEO COMPLETE";

    /// <summary>Starts a rewarded video paying <paramref name="reward"/> on completion; true when one was started.</summary>
    /// <remarks>Three times in four the secondary network is tried first, once in four the primary one.</remarks>
    public bool isAnyRewardedVideoAvailable(string reward)
    {
        reward ??= "";
        bool primaryFirst = Rand.Range(0, 4) == 1;
        return primaryFirst
            ? TryPrimaryVideo(reward) || TrySecondaryVideo(reward)
            : TrySecondaryVideo(reward) || TryPrimaryVideo(reward);
    }

    /// <summary>A network reports a rewarded video of <paramref name="reward"/> watched to the end: pays it.</summary>
    public void OnVideoComplete(string reward)
    {
        if (!ref_MainUIController)
        {
            ref_MainUIController = GameObject.World.FindObjectOfType<MainUIController>();
        }

        var store = StoreManager.Instance;
        switch (reward)
        {
            case RewardKinds.WatchVideoForDoubleReward:
                if (ResultScreen() is { } doubled)
                {
                    int cash = (int)doubled.FinalReward;
                    doubled.OnRewardVideoSecuess(reward);
                    RecordReward(reward, cash.ToString(CultureInfo.InvariantCulture) + " cash");
                }

                break;
            case RewardKinds.OnFailedVideoForGreande:
                Pay(reward, () => store?.GiveGrenade(RewardKinds.GameOverGrenades), RewardKinds.GameOverGrenades + " grenades");
                ResultScreen()?.OnRewardVideoSecuess(reward);
                break;
            case RewardKinds.UnlockLevelWithVideo:
                if (MissionManager.Instance is { } missions)
                {
                    missions.SetNextLevel();
                    RecordReward(reward, "next level");
                }

                break;
            case RewardKinds.MediKit:
                Pay(reward, () => store?.GiveMediKit(RewardKinds.MediKits), RewardKinds.MediKits + " medikit");
                ResultScreen()?.onRewardSecuess();
                break;
            case RewardKinds.Grenade:
                Pay(reward, () => store?.GiveGrenade(RewardKinds.HudGrenades), RewardKinds.HudGrenades + " grenades");
                GameObject.World.FindObjectOfType<InGameUIController>()?.OpenVideoSuccessful();
                break;
            case RewardKinds.GrenadeOnGameOver:
                Pay(reward, () => store?.GiveGrenade(RewardKinds.GameOverGrenades), RewardKinds.GameOverGrenades + " grenades");
                ResultScreen()?.onRewardSecuess();
                break;
            case RewardKinds.FreeCash200:
                Pay(reward, () => store?.addCoins(RewardKinds.FreeCash), RewardKinds.FreeCash + " cash");
                CashFollowUp(RewardKinds.FreeCash);
                break;
            case RewardKinds.StoreCoins:
                Pay(reward, () => store?.addCoins(RewardKinds.StoreCash), RewardKinds.StoreCash + " cash");
                if (GameObject.World.FindObjectOfType<StoreController>() is { } medikitStore && medikitStore.IsActiveAndEnabled)
                {
                    medikitStore.OnVideoRewarded();
                }
                else
                {
                    CashFollowUp(RewardKinds.StoreCash);
                }

                break;
            default:
                Log.Info("A rewarded video of the unknown kind '" + reward + "' pays nothing.");
                break;
        }
    }

    /// <summary>A rewarded video ended early: the "NO REWARD" popup over everything, with <paramref name="msg"/>.</summary>
    public void OpenAdSkippedPopUp(string msg)
    {
        if (genericPopUpWithCanvas is null || !genericPopUpWithCanvas)
        {
            return;
        }

        var copy = Instantiate(genericPopUpWithCanvas);
        copy.GetComponentInChildren<GenericPopUp>(true)?.SetPopUp(SkippedVideoTitle, msg, "CLOSE", GenericPopUp.Ok, false);
    }

    /// <summary>Appends the "ad" analytics line of a shown ad.</summary>
    public void RecordAdShown(string network, string format) => Relay(a => a.Ad(network, format));

    private void RecordReward(string kind, string paid) => Relay(a => a.Reward(kind, paid));

    private void Pay(string kind, Action payment, string paid)
    {
        if (StoreManager.Instance is null)
        {
            Log.Warning("<color=orange>Rewarded video:</color> no profile store; '" + kind + "' could not be paid.");
            return;
        }

        payment();
        RecordReward(kind, paid);
    }

    private void CashFollowUp(int cash)
    {
        var menu = ref_MainUIController;
        if (menu is null || !menu)
        {
            return;
        }

        menu.updateTotalCoinsText();
        PopUps.Show(menu.PopUp2, menu.Transform, RewardTitle,
            "CONGRATULATIONS YOU HAVE BEEN REWARDED WITH " + cash.ToString(CultureInfo.InvariantCulture) + " CASH", "CLOSE", GenericPopUp.Ok, false);
    }

    // The result screen of the level, when one is open (the pause panel is the other kind of panel).
    private BaseUI? ResultScreen()
    {
        foreach (var panel in GameObject.World.FindObjectsOfType<BaseUI>())
        {
            if (panel && !panel.IsPausePanel)
            {
                return panel;
            }
        }

        return null;
    }

    private static bool TrySecondaryVideo(string reward)
    {
        var network = SecondaryAdNetwork.Instance;
        if (network is null || !Guarded(network.IsRewardedVideoLoaded))
        {
            return false;
        }

        Guarded(() => network.ShowRewardedAd(reward));
        return true;
    }

    private static bool TryPrimaryVideo(string reward)
    {
        var network = PrimaryAdNetwork.Instance;
        if (network is null || !Guarded(network.IsRewardedVideoAdLoaded))
        {
            return false;
        }

        Guarded(() => network.ShowRewardedVideo(reward));
        return true;
    }
}
