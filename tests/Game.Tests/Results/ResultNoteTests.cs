/*
 * Checks the note under the result rows, and one detail of how the rows animate. The first test
 * calls ResultNote.For directly; the other two play a level, fail it and read the panel that
 * appears.
 */
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.Hud;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Results;

public class ResultNoteTests
{
    /// <summary>
    /// Seconds are cut, not rounded, so 38.7 reads 0:38, and 222 s reads 3:42. A time and a reason
    /// are joined by a dot. Without kills only NoKills appears, even after a failure, and an
    /// ordinary win gives an empty note.
    /// </summary>
    [Theory]
    [InlineData(false, MissionNames.Primary, 5f, null, "")]
    [InlineData(false, MissionNames.Primary, 0f, null, ResultNote.NoKills)]
    [InlineData(true, MissionNames.Primary, 3f, null, ResultNote.FailedShare)]
    [InlineData(false, MissionNames.Survival, 12f, 60f, "TIME SURVIVED 1:00")]
    [InlineData(true, MissionNames.Survival, 0f, 38.7f, "TIME SURVIVED 0:38  ·  " + ResultNote.NoKills)]
    [InlineData(true, MissionNames.Bonus, 14f, 222f, "TIME SURVIVED 3:42  ·  " + ResultNote.PaidByKills)]
    public void The_note_says_how_long_and_what_the_reward_is_paid_for(bool failed, string mission, float kills, float? survived, string note) =>
        Assert.Equal(note, ResultNote.For(failed, mission, kills, survived));

    [Fact]
    public void A_survival_result_shows_the_time_survived_from_the_countdown()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Survival, 0, HudFixture.SurvivalLevel(50f));
        f.RunFor(12.5f);
        f.Controller.LevelFailed();
        // These 6 s bring up the panel and must not count as survived: the note still says 0:12
        // for the 12.5 s played.
        f.RunFor(6f);
        var panel = Assert.Single(HudFixture.Panels(f));
        Assert.Equal("TIME SURVIVED 0:12  ·  " + ResultNote.NoKills, panel.resultNote!.Value);
        Assert.True(panel.resultNote.GameObject.ActiveSelf);
    }
    [Fact]
    public void A_pause_that_comes_mid_pop_does_not_freeze_a_row_at_twice_its_size()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 1, HudFixture.WaveLevel(2));
        f.Controller.LevelFailed();
        // Stops shortly after the kill row has appeared, while it is still shrinking from its
        // enlarged size.
        f.RunFor(1.5f + 0.1f + BaseUI.StepSeconds * 2f);
        var panel = Assert.Single(HudFixture.Panels(f));
        Assert.True(panel.GO_TotalKill!.ActiveSelf);
        HollowSiege.Engine.Time.TimeScale = 0f;
        // With game time at zero, the pop can only finish if it does not depend on scaled time.
        f.Host.RunFrames(60);
        Assert.Equal(1f, panel.GO_TotalKill.Transform.LocalScale.X, 2);
        // The time scale is static, so it is set back before the test ends.
        HollowSiege.Engine.Time.TimeScale = 1f;
    }
}
