/*
 * Checks the number on the HUD counter, the caption that explains it and the kill goal beside a
 * survival countdown. The first test calls the caption rule directly. The others play a small
 * level through the mission fixture, kill zombies and read the text that results.
 */
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Hud;

public class TargetCounterTests
{
    /// <summary>
    /// The caption is empty once a prefix already words the number. In a primary endless level with
    /// a target it changes from Kills at 0 killed to ToKill at 3, while the survival rows stay on
    /// Kills with or without a target.
    /// </summary>
    [Theory]
    [InlineData(MissionNames.Primary, false, false, 0, "", TargetCaption.ToKill)]
    [InlineData(MissionNames.Primary, false, false, 1, "ZOMBIES KILLED ", "")]
    [InlineData(MissionNames.Primary, true, false, 0, "", TargetCaption.Kills)]
    [InlineData(MissionNames.Primary, true, true, 0, "", TargetCaption.Kills)]
    [InlineData(MissionNames.Primary, true, true, 3, "", TargetCaption.ToKill)]
    [InlineData(MissionNames.Survival, false, false, 0, "", TargetCaption.Kills)]
    [InlineData(MissionNames.Survival, false, true, 4, "", TargetCaption.Kills)]
    [InlineData(MissionNames.Bonus, true, false, 9, "", TargetCaption.Kills)]
    public void The_caption_says_what_the_number_counts(string mission, bool endless, bool target, int killed, string prefix, string caption) =>
        Assert.Equal(caption, TargetCaption.For(mission, endless, target, killed, prefix));

    [Fact]
    public void The_caption_follows_the_counter_from_the_zombies_to_kill_to_the_counters_own_words()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 1, HudFixture.WaveLevel(3));
        Assert.Equal(("3", TargetCaption.ToKill), (f.TargetText, f.Hud.targetCaption!.Value));
        f.Kill(1);
        Assert.Equal(("ZOMBIES KILLED 1", ""), (f.TargetText, f.Hud.targetCaption.Value));
    }

    [Fact]
    public void The_counter_holds_once_the_level_has_ended_and_never_reads_below_zero()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 4, MissionFixture.Level("""{ "playerPos": "Start", "isEndLessEnemies": true, "isEndLessHasEnemiesCount": true, "totalEnemiesToCompleteMission": 2 }"""));
        f.Kill(1);
        Assert.Equal("1", f.TargetText);
        // With a goal of 2 and one kill the counter reads 1; a direct update to -1 must be shown
        // as 0.
        f.Hud.UpdateTotalTargetText(-1, "");
        Assert.Equal("0", f.TargetText);
        f.Kill(1);
        Assert.True(f.Controller.isMissionComplete);
        Assert.Equal("0", f.TargetText);
        // These kills come after completion, so a counter still running would move away from 0.
        f.Kill(3);
        Assert.Equal("0", f.TargetText);
    }

    [Theory]
    [InlineData(true, "OR 30 KILLS")]
    [InlineData(false, null)]
    public void A_survival_countdown_names_its_kill_target_beside_it(bool hasTarget, string? shown)
    {
        using var f = new MissionFixture();
        // The fragment starts with its own comma, so the level JSON stays valid both with it and
        // with the empty string.
        string extra = hasTarget ? """, "isEndLessHasEnemiesCount": true, "totalEnemiesToCompleteMission": 30""" : "";
        f.Play(MissionNames.Survival, 3, MissionFixture.Level($$"""{ "playerPos": "Start", "isSurvivalMission": true, "sCountDown": 300{{extra}} }"""));
        Assert.Equal(hasTarget, f.Hud.killGoalPanel!.ActiveSelf);
        if (shown is not null)
        {
            Assert.Equal(shown, f.Hud.killGoalText!.Value);
        }
    }
}
