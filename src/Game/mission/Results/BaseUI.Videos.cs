using HollowSiege.Engine;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>The result screens' rewarded videos: double the reward, or grenades after a failure.</summary>
public sealed partial class BaseUI
{
    public const string DoubleRewardKind = "WatchVideoForDoubleReward";
    public const string FailedGrenadesKind = "OnFailedVideoForGreande";
    public const string GrenadeOnGameOverKind = "GrenadeOnGameOver";
    public const string MediKitKind = "MediKit";

    /// <summary>A video button: asks for a rewarded video of <paramref name="rewardKind"/>; says so when none can be shown.</summary>
    public void WatchVideoButtonClicked(string rewardKind)
    {
        curVideotype = rewardKind;
        var ads = UltimatePluginManager.Instance;
        if (ads is not null && ads.isAnyRewardedVideoAvailable(rewardKind))
        {
            return;
        }
        PopUps.Show(PopUp, Transform, "VIDEO NOT AVAILABLE",
            "VIDEO ADS ARE NOT AVAILABLE PLEASE CHECK YOUR INTERNET CONNECTION OR TRY LATER", "CLOSE", GenericPopUp.Ok, true);
    }

    /// <summary>A rewarded video of <paramref name="rewardKind"/> was watched to the end.</summary>
    public void OnRewardVideoSecuess(string rewardKind)
    {
        if (rewardVideoButton)
        {
            rewardVideoButton.Interactable = false;
        }
        if (rewardKind == DoubleRewardKind)
        {
            StoreManager.Instance?.addCoins((int)finalReward);
            finalReward *= 2f;
            StartRoutine(FinalRewardTally(), nameof(FinalRewardTally));
        }
        else if (rewardKind == FailedGrenadesKind)
        {
            PopUps.Show(PopUp, Transform, "REWARDED VIDEO COMPLETE",
                "CONGRATULATIONS YOU HAVE BEEN REWARDED WITH 5 GRENADES", "CLOSE", GenericPopUp.Ok, false);
            onRewardSecuess();
        }
    }

    /// <summary>Refreshes the HUD's medikit and grenade counts after a reward.</summary>
    public void onRewardSecuess()
    {
        if (!ref_InGameUIController)
        {
            ref_InGameUIController = GameObject.World.FindObjectOfType<InGameUIController>();
        }
        if (ref_InGameUIController)
        {
            ref_InGameUIController.updateMediKitText();
            ref_InGameUIController.UpdateGrenadeText();
        }
    }
}
