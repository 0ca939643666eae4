using System.Globalization;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The counting numbers of the result rows. They run on the panel in real time, one step a
/// frame, so they finish after game time has stopped. The kill, head-shot and reward tallies
/// share one running value, as the reward row counts on from where the head-shot row is.
/// </summary>
public sealed partial class BaseUI
{
    public const float TallyDelay = 0.5f;
    public const float FinalTallyDelay = 2f;

    private IEnumerator<Wait> KillTally()
    {
        yield return Wait.RealSeconds(TallyDelay);
        tempNum = 0f;
        float step = totalKill;
        while (tempNum < totalKill)
        {
            tempNum += step;
            SetText(TotalKillText, Shown(tempNum));
            TypeSound(1);
            yield return Wait.NextFrame;
        }
        SetText(TotalKillText, Shown(totalKill));
    }

    private IEnumerator<Wait> HeadShotTally()
    {
        yield return Wait.RealSeconds(TallyDelay);
        tempNum = 0f;
        float step = tempAddHeadShotsReward * 0.02f;
        while (tempNum < tempAddHeadShotsReward && step > 0f)
        {
            tempNum += step;
            SetText(TotalHeadShotsText, Shown(tempNum));
            TypeSound(2);
            yield return Wait.NextFrame;
        }
        tempAddHeadShotsReward = MathF.Round(tempAddHeadShotsReward, MidpointRounding.ToEven);
        SetText(TotalHeadShotsText, Shown(tempAddHeadShotsReward));
    }

    private IEnumerator<Wait> RewardTally()
    {
        yield return Wait.RealSeconds(TallyDelay);
        while (tempNum < totalReward && tempReward > 0f)
        {
            tempNum += tempReward;
            SetText(TotalRewardText, Shown(tempNum));
            TypeSound(3);
            yield return Wait.NextFrame;
        }
        SetText(TotalRewardText, Whole(totalReward));
    }

    private IEnumerator<Wait> FinalRewardTally()
    {
        yield return Wait.RealSeconds(FinalTallyDelay);
        while (tempFinalReward < finalReward && tempReward2 > 0f)
        {
            tempFinalReward += tempReward2;
            SetText(finalRewardText, Shown(tempFinalReward));
            TypeSound(2);
            yield return Wait.NextFrame;
        }
        SetText(finalRewardText, Whole(finalReward));
    }

    /// <summary>A tally's number: nearest whole number, halves to even, without decimals.</summary>
    public static string Shown(float value) => MathF.Round(value, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>A row's final amount: truncated toward zero.</summary>
    public static string Whole(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);

    private static void TypeSound(int channel)
    {
        var sound = SoundController.Instance;
        if (!SoundManager.isSoundOn() || sound is null)
        {
            return;
        }
        switch (channel)
        {
            case 1:
                sound.PlaytypeSound();
                break;
            case 2:
                sound.PlaytypeSound2();
                break;
            default:
                sound.PlaytypeSound3();
                break;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text)
        {
            text.Value = value;
        }
    }
}
