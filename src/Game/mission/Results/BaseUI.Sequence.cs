using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Tweening;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The result sequence: the reward is worked out and paid at once, then the title, the four rows
/// and the buttons pop in half a second apart, the tallies count the numbers up, an interstitial
/// is asked for, and game time stops at the end.
/// </summary>
public sealed partial class BaseUI
{
    public const float StepSeconds = 0.5f;
    public const float LastStepSeconds = 1f;
    public const float PopSeconds = 0.5f;

    /// <summary>The result sequence for "Complete" or "Failed"; waits are in game time.</summary>
    public IEnumerator<Wait> GameStatusUI(string status)
    {
        bool failed = status == StatusFailed;
        var sound = SoundController.Instance;
        if (SoundManager.isSoundOn() && sound is not null)
        {
            sound.StopMusic();
        }
        SetText(TotalKillText, "");
        SetText(TotalRewardText, "");
        SetText(TotalHeadShotsText, "");
        SetText(finalRewardText, "");
        ComputeReward(failed);
        SetText(resultNote, ResultNote.For(failed, InGameController.Instance?.SelectedMission ?? "", totalKill, Survived()));
        Hide(resultNote?.GameObject);
        Hide(GO_Title);
        Hide(GO_TotalKill);
        Hide(GO_TotalHeadShot);
        Hide(Go_TotalReward);
        Hide(Go_FinalReward);
        for (int i = 0; i < uiButtons.Count; i++)
        {
            Hide(uiButtons[i]);
        }
        StoreManager.Instance?.addCoins((int)finalReward);
        PopIn(GO_Title);
        yield return Wait.Seconds(StepSeconds);

        HitSound();
        yield return Wait.Seconds(StepSeconds);

        HitSound();
        PopIn(GO_TotalKill);
        HitSound();
        yield return Wait.Seconds(StepSeconds);

        StartRoutine(KillTally(), nameof(KillTally));
        PopIn(GO_TotalHeadShot);
        HitSound();
        yield return Wait.Seconds(StepSeconds);

        StartRoutine(HeadShotTally(), nameof(HeadShotTally));
        PopIn(Go_TotalReward);
        HitSound();
        yield return Wait.Seconds(StepSeconds);

        tempReward = totalReward * 0.02f;
        StartRoutine(RewardTally(), nameof(RewardTally));
        PopIn(Go_FinalReward);
        HitSound();
        yield return Wait.Seconds(StepSeconds);

        tempReward2 = totalReward * 0.02f;
        StartRoutine(FinalRewardTally(), nameof(FinalRewardTally));
        PopIn(resultNote?.GameObject);
        var controller = InGameController.Instance;
        if (controller is null || !controller.PauseAd)
        {
            var ads = UltimatePluginManager.Instance;
            int level = controller?.levelNo ?? 0;
            if (ads is not null)
            {
                if (failed)
                {
                    ads.ShowMissionFailedAd(level);
                }
                else
                {
                    ads.ShowMissionCompleteAd(level);
                }
            }
        }
        yield return Wait.Seconds(StepSeconds);

        for (int i = 0; i < uiButtons.Count; i++)
        {
            yield return Wait.Seconds(StepSeconds);
            PopIn(uiButtons[i]);
            HitSound();
            yield return Wait.Seconds(StepSeconds);
        }
        yield return Wait.Seconds(LastStepSeconds);

        Time.TimeScale = 0f;
    }

    /// <summary>Kills, base reward and head shots of the level, and the reward they earn.</summary>
    private void ComputeReward(bool failed)
    {
        var controller = InGameController.Instance;
        totalKill = controller?._levelManager is { } manager && manager ? manager.GetTotalEnemiesKilled() : 0f;
        var missions = MissionManager.Instance;
        string mission = controller?.SelectedMission ?? "";
        totalReward = missions is not null && controller is not null ? missions.GetReward(mission, controller.levelNo) : 0f;
        totalHeadShots = controller?.TotalHeadShot ?? 0;
        var reward = MissionReward.Compute(failed, mission, totalKill, totalHeadShots, totalReward);
        totalReward = reward.TotalReward;
        if (totalKill > 0f)
        {
            tempAddHeadShotsReward = reward.HeadShotBonus;
            finalReward = reward.FinalReward;
        }
    }

    /// <summary>Seconds the player lasted in a level with a clock (a survival countdown or the bonus count-up), else null.</summary>
    private static float? Survived()
    {
        var controller = InGameController.Instance;
        var hud = controller?.ref_InGameUIController;
        if (controller is null || hud is null || !hud || !hud.HasRunClock)
        {
            return null;
        }
        var record = controller._levelManager?.currentLevel;
        return hud.IsCountDown && record is not null ? record.sCountDown - hud.ClockSeconds : hud.ClockSeconds;
    }

    /// <summary>Pops an element in: twice its size, shown, and shrunk to its own size with a slight overshoot.</summary>
    private static void PopIn(GameObject? go)
    {
        if (go is null || !go)
        {
            return;
        }
        go.Transform.LocalScale = new Vector3(2f);
        go.SetActive(true);
        // In real time: a pause that comes mid-pop (an interstitial, the sequence's own end) must not freeze it at twice its size.
        Tween.Scale(go.Transform, Vector3.One, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
    }

    private static void Hide(GameObject? go)
    {
        if (go)
        {
            go.SetActive(false);
        }
    }

    private static void HitSound()
    {
        var sound = SoundController.Instance;
        if (SoundManager.isSoundOn() && sound is not null)
        {
            sound.PlayHitSound();
        }
    }
}
