using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The cash reward of a finished level. A failed level earns a fifth of its reward, except the
/// Bonus Mission, which pays by kills (8 each up to 5, 5 up to 10, 4 below 20, 2 from 20 on).
/// The head-shot bonus is the share of head shots among kills times that reward; without a
/// kill nothing is paid at all.
/// </summary>
public readonly record struct MissionReward(float TotalReward, float HeadShotBonus, float FinalReward)
{
    /// <summary>The cash paid into the wallet: the final reward truncated toward zero.</summary>
    public int Payment => (int)FinalReward;

    public static MissionReward Compute(bool failed, string mission, float kills, float headShots, float baseReward)
    {
        float total = baseReward;
        if (failed)
        {
            total = mission == MissionNames.Bonus ? BonusReward(kills) : total * 0.2f;
        }
        if (kills <= 0f)
        {
            return new MissionReward(total, 0f, 0f);
        }
        float bonus = headShots / kills * total;
        return new MissionReward(total, bonus, total + bonus);
    }

    /// <summary>The Bonus Mission's reward for a number of kills.</summary>
    public static float BonusReward(float kills)
    {
        if (kills <= 0f)
        {
            return 0f;
        }
        float each = kills <= 5f ? 8f : kills <= 10f ? 5f : kills < 20f ? 4f : 2f;
        return kills * each;
    }
}
