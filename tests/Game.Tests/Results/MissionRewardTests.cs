/*
 * Checks the reward arithmetic of MissionReward.Compute on its own, without a scene. A win pays
 * the base reward, a failed mission a fifth of it, and a failed Bonus Mission an amount set by the
 * kills. The share of headshots among the kills is added on top, and without kills nothing is
 * paid.
 */
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Results;

public class MissionRewardTests
{
    /// <summary>
    /// 500 with 5 headshots in 20 kills pays 500 + 125 = 625. Failed, 500 shrinks to 100, and 2 in
    /// 10 adds 20. A fifth of 333 is 66.6, which is paid as 66.
    /// </summary>
    [Theory]
    [InlineData(false, MissionNames.Primary, 20, 5, 500, 625)]
    [InlineData(true, MissionNames.Primary, 10, 2, 500, 120)]
    [InlineData(true, MissionNames.Bonus, 12, 3, 999, 60)]
    [InlineData(true, MissionNames.Primary, 3, 0, 333, 66)]
    [InlineData(false, MissionNames.Survival, 0, 0, 700, 0)]
    [InlineData(true, MissionNames.Bonus, 0, 0, 999, 0)]
    public void PaymentOfTheExamples(bool failed, string mission, int kills, int headShots, int baseReward, int paid)
        => Assert.Equal(paid, MissionReward.Compute(failed, mission, kills, headShots, baseReward).Payment);

    // The failed Bonus Mission pays by kills, whatever the catalogue's reward.
    [Theory]
    [InlineData(5, 40)]
    [InlineData(6, 30)]
    [InlineData(10, 50)]
    [InlineData(11, 44)]
    [InlineData(19, 76)]
    [InlineData(20, 40)]
    [InlineData(1, 8)]
    public void FailedBonusMissionTable(int kills, int paid)
    {
        // In these cases a kill is worth 8 up to 5 kills, 5 from 6 to 10, 4 from 11 to 19 and 2 at
        // 20. The rate applies to all kills, so the sixth lowers the pay from 40 to 30.
        var r = MissionReward.Compute(true, MissionNames.Bonus, kills, 0, 12345);
        Assert.Equal(paid, r.Payment);
        Assert.Equal(paid, r.TotalReward);
    }

    [Fact]
    public void HeadShotBonusIsTheShareOfHeadShotsTimesTheReward()
    {
        var r = MissionReward.Compute(false, MissionNames.Primary, 20, 5, 500);
        Assert.Equal((500f, 125f, 625f), (r.TotalReward, r.HeadShotBonus, r.FinalReward));
    }

    [Fact]
    public void WithoutAKillTheRowsStillShowTheBaseRewardButNothingIsPaid()
    {
        // Four headshots with no kills would divide by zero; the bonus has to come out as 0
        // instead.
        var r = MissionReward.Compute(false, MissionNames.Primary, 0, 4, 500);
        Assert.Equal((500f, 0f, 0f, 0), (r.TotalReward, r.HeadShotBonus, r.FinalReward, r.Payment));
    }
}
