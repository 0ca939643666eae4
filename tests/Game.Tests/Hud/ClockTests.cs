/*
 * Follows the HUD clock through a countdown, an endless count-up and a failed mission. Game time
 * is advanced in steps placed just before or after a change of the text, so the order and length
 * of the RunFor calls matter.
 */
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Hud;

public class ClockTests
{
    [Fact]
    public void CountdownOf120ShowsOneSixtyForHalfASecondThenCountsDownAndCompletesOnce()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Survival, 0, HudFixture.SurvivalLevel(120f));
        var clock = f.Hud.TotalSurvivalTime!;

        // A full minute reads as 60 seconds of the minute below: 120 s starts as 1:60, turns to
        // 1:59 by 0.6 s, and reads 0:60 at 0.4 + 0.2 + 59.6 = 60.2 s.
        f.RunFor(0.4f);
        Assert.Equal("Time: 1:60 ", clock.Value);
        f.RunFor(0.2f);
        Assert.Equal("Time: 1:59 ", clock.Value);
        f.RunFor(59.6f);
        Assert.Equal("Time: 0:60 ", clock.Value);

        f.RunFor(60f);
        Assert.True(f.Controller.isMissionComplete);
        Assert.Equal("Time: 00:00", clock.Value);
        Assert.True(((HollowSiege.Game.PlayerKit.NpcRegistry)f.Controller.NPCMgr!).allStopped);

        // Extra time past the end would bring up a second result panel if completion ran again.
        f.RunFor(3f);
        Assert.Single(HudFixture.Panels(f));
        Assert.Equal("Time: 00:00", clock.Value);
    }

    [Fact]
    public void BonusCountUpStartsAtZeroAndKeepsCounting()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Bonus, 0, HudFixture.EndlessLevel);
        var clock = f.Hud.TotalSurvivalTime!;
        Assert.True(f.Hud.survivalPanel!.ActiveSelf);

        f.RunFor(0.3f);
        Assert.Equal("Time: 0:00 ", clock.Value);
        // 0.3 + 61 = 61.3 s, shown as 1:01.
        f.RunFor(61f);
        Assert.Equal("Time: 1:01 ", clock.Value);
        Assert.False(f.Controller.isMissionComplete);
    }

    [Fact]
    public void ClockStandsStillOnceTheMissionHasEnded()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Survival, 0, HudFixture.SurvivalLevel(120f));
        f.RunFor(1f);
        f.Controller.LevelFailed();
        float at = f.Hud.ClockSeconds;
        f.RunFor(2f);
        Assert.Equal(at, f.Hud.ClockSeconds);
    }
}
