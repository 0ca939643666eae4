/*
 * Plays small made-up levels through MissionFixture and checks how destroyed sentries move the
 * target counter, the waves and the end of the mission. The private helpers build the level's JSON
 * from sentries and zombies, deal the fatal damage and read the counter. Zombie kills and
 * destroyed targets are separate totals, and the tests compare both.
 */
using HollowSiege.Game.Launcher;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Launcher;

/// <summary>Sentry guns placed in a level's waves: one of its enemies, a task step when marked so, never a zombie kill.</summary>
public sealed class LevelTargetTests
{
    /// <summary>
    /// countsAsKill is true in both variants, and only isTarget changes. The tests still expect the
    /// zombie total to leave sentries out.
    /// </summary>
    private static string Sentry(bool isTarget) =>
        $$"""{ "name": "SENTRY GUN", "template": "@Launcher/Sentry", "position": [0, 0, 20], "components": { "SentryGun": { "countsAsKill": true, "isTarget": {{(isTarget ? "true" : "false")}} } } }""";

    private static string Zombie(int i) => $$"""{ "name": "Placeholder_Zombie_{{i}}", "template": "@Placeholders/Enemy" }""";

    /// <summary>
    /// The record text is spliced in straight after the Enemies list, so it must be empty or begin
    /// with a comma. Groups are named from Wave1 upward, and the references use the same numbers.
    /// </summary>
    private static string Level(string record, params string[][] waves)
    {
        var groups = waves.Select((members, g) => $$"""{ "name": "Wave{{g + 1}}", "children": [{{string.Join(", ", members)}}] }""");
        var refs = string.Join(", ", waves.Select((_, g) => $"\"Waves/Wave{g + 1}\""));
        return MissionFixture.Level($$"""{ "playerPos": "Start", "Enemies": [{{refs}}]{{record}} }""",
            $$"""{ "name": "Waves", "children": [{{string.Join(", ", groups)}}] }""");
    }

    /// <summary>
    /// The wave counts from 1 and the index from 0. A sentry destroyed earlier in the same frame is
    /// still found, so the second one keeps index 1.
    /// </summary>
    private static void Destroy(MissionFixture f, int wave, int index = 0)
    {
        var sentries = f.Wave(wave).GetComponentsInChildren<LN_DamageManager>();
        sentries[index].ApplyDamage(10_000);
    }

    private static (string Text, string Caption) Counter(MissionFixture f) => (f.TargetText, f.Hud.targetCaption!.Value);

    [Fact]
    public void A_level_whose_task_is_two_sentries_counts_the_sentries_left_and_only_zombies_as_kills()
    {
        using var f = new MissionFixture();
        // Each nextWave figure equals the size of its wave, sentries included: 2 + 3 = 5, then 2.
        f.Play(MissionNames.Primary, 12, Level(""", "nextWave": [5, 2], "isSpecialTask": true, "totalSpecialTask": 2""",
            [Sentry(true), Sentry(true), Zombie(1), Zombie(2), Zombie(3)], [Zombie(4), Zombie(5)]));

        Assert.Equal(("2", TargetCaption.ToDestroy), Counter(f));
        f.Kill(2);
        Assert.Equal(("2", TargetCaption.ToDestroy), Counter(f));

        Destroy(f, 1);
        Assert.Equal(("1", TargetCaption.ToDestroy), Counter(f));
        Assert.Equal(2, f.Manager.GetTotalEnemiesKilled());
        Assert.False(f.Controller.isMissionComplete);

        // The second sentry completes the task although one zombie of wave 1 and all of wave 2 are
        // left.
        Destroy(f, 1, 1);
        Assert.True(f.Controller.isMissionComplete);
        Assert.Equal(2, f.Manager.GetTotalEnemiesKilled());
        Assert.Equal(2, f.Manager.GetTotalTargetsDestroyed());
    }

    [Fact]
    public void A_sentry_that_is_no_task_step_still_ends_its_wave_and_the_level_but_is_no_kill()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 14, Level(""", "nextWave": [3, 1]""", [Sentry(false), Zombie(1), Zombie(2)], [Zombie(3)]));

        Assert.Equal(("4", TargetCaption.ToKill), Counter(f));
        Destroy(f, 1);
        Assert.Equal(("3", TargetCaption.ToKill), Counter(f));
        Assert.Equal(0, f.Manager.GetTotalEnemiesKilled());

        f.Kill(1);
        Assert.Equal("ZOMBIES KILLED 1", f.TargetText);
        Assert.False(f.Wave(2).ActiveSelf);
        // The sentry and two zombies make up the three that wave 1 needs, so wave 2 wakes now and
        // not one kill earlier.
        f.Kill(1);
        Assert.True(f.Wave(2).ActiveSelf);
        f.Kill(1);
        Assert.True(f.Controller.isMissionComplete);
        Assert.Equal((3, 1), (f.Manager.GetTotalEnemiesKilled(), f.Manager.GetTotalTargetsDestroyed()));
    }

    [Fact]
    public void A_sentry_destroyed_twice_in_a_frame_counts_once_and_head_shots_stay_a_share_of_zombie_kills()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 12, Level(""", "nextWave": [3], "isSpecialTask": true, "totalSpecialTask": 2""",
            [Sentry(true), Sentry(true), Zombie(1)]));
        var sentry = f.Wave(1).GetComponentsInChildren<LN_DamageManager>()[0];
        sentry.ApplyDamage(10_000);
        // Restores health so that the second blow is fatal again before a frame has removed the
        // sentry.
        sentry.HP = 100;
        sentry.ApplyDamage(10_000);
        Assert.Equal(("1", TargetCaption.ToDestroy), Counter(f));
        Assert.False(f.Controller.isMissionComplete);

        f.Kill(1);
        f.Controller.TotalHeadShot = 1;
        // One head shot against one zombie kill is a share of 1. Had the sentry been counted as a
        // kill, the share would be 1/2.
        var reward = MissionReward.Compute(false, MissionNames.Primary, f.Manager.GetTotalEnemiesKilled(), f.Controller.TotalHeadShot, 500f);
        Assert.Equal(1000f, reward.FinalReward);
    }
}
