/*
 * Checks how kills and elapsed time turn into waking waves, revealed objects, HUD text and mission
 * completion. Each test writes a small JSON level through MissionFixture.Play, which loads the
 * gameplay scene and runs one frame, so the level is live when the asserts begin. From there
 * f.Kill reports deaths straight to the level manager without touching enemy objects, and f.RunFor
 * moves time on. The fields of the level's record decide which rule ends it.
 */
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.MissionPlay;

public class LevelManagerTests
{
    [Fact]
    public void WaveLevelWakesTheSecondGroupOnTheThirdKillAndCompletesOnTheFifth()
    {
        using var f = new MissionFixture();
        // Groups of 3 and 2 with nextWave [3, 2]: the third kill uses up the first entry and wakes
        // Wave2, and 3 + 2 = 5 kills complete the level.
        f.Play(MissionNames.Primary, 0, MissionFixture.WaveLevel([3, 2], [3, 2]));

        Assert.True(f.Wave(1).ActiveSelf);
        Assert.False(f.Wave(2).ActiveSelf);
        // Before the first kill the text holds the total to be killed; afterwards it is a running
        // count.
        Assert.Equal("5", f.TargetText);
        Assert.False(f.Controller.BeginGamePanel!.ActiveSelf);

        f.Kill(1);
        Assert.Equal("ZOMBIES KILLED 1", f.TargetText);
        f.Kill(1);
        Assert.False(f.Wave(2).ActiveSelf);
        f.Kill(1);
        Assert.True(f.Wave(2).ActiveSelf);
        f.Kill(1);
        Assert.False(f.Controller.isMissionComplete);
        f.Kill(1);
        Assert.True(f.Controller.isMissionComplete);
        Assert.Equal((0, 5, 5), (f.Manager.GetTotalEnemyLeft(), f.Manager.GetTotalEnemiesKilled(), f.Manager.GetTotalEnemies()));
    }

    [Fact]
    public void PlaceholderEnemiesReportTheirOwnDeathOnce()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 0, MissionFixture.WaveLevel([2], [2]));
        var enemies = f.Wave(1).GetComponentsInChildren<PlaceholderEnemy>();
        Assert.Equal(2, enemies.Length);
        Assert.Equal(2, f.Controller.NPCMgr!.Npcs.Count);

        // 60 damage leaves 40 of the 100 health, so no kill is reported; the second hit takes it
        // to -20 and reports one. The Kill() after that returns early on isDead.
        enemies[0].ApplyDamage(60f, default, default, null, true, false, null, 0f);
        Assert.Equal(0, f.Manager.GetTotalEnemiesKilled());
        enemies[0].ApplyDamage(60f, default, default, null, true, false, null, 0f);
        enemies[0].Kill();
        Assert.Equal(1, f.Manager.GetTotalEnemiesKilled());

        // One of the two is already dead, so clearing the screen adds a single kill and meets the
        // total of 2.
        f.Manager.KillAllTheEnemiesOnScreen();
        Assert.Equal(2, f.Manager.GetTotalEnemiesKilled());
        Assert.True(f.Controller.isMissionComplete);
        f.Host.RunFrame();
        Assert.Empty(f.Controller.NPCMgr!.Npcs);
    }

    // Kills: 'n' a normal kill, 's' a special kill (a target, or a rescue reported as one).
    [Theory]
    [InlineData("", "nnnnn", 5)]
    [InlineData(""", "GoToExractionPoint": "Exit" """, "nnnnnn", 0)]
    [InlineData(""", "isSpecialTask": true, "totalSpecialTask": 2 """, "snnnns", 6)]
    [InlineData(""", "isSpecialTask": true, "totalSpecialTask": 2 """, "ss", 2)]
    public void CompletionFollowsTheRecordsSpecialTaskAndExtractionPoint(string recordExtra, string kills, int completesAt)
    {
        using var f = new MissionFixture();
        // Five enemies are placed, yet with two special tasks "snnnns" passes the fifth kill and
        // ends on the sixth, when the second 's' arrives, while "ss" ends after two. The Exit
        // object is what the extraction row's record names.
        f.Play(MissionNames.Primary, 0, MissionFixture.WaveLevel([3, 2], [3, 2], recordExtra, """, { "name": "Exit" }"""));
        for (int i = 0; i < kills.Length; i++)
        {
            Assert.False(f.Controller.isMissionComplete, $"complete before kill {i + 1}");
            f.Manager.EnemyDead(kills[i] == 's');
            // A completesAt of 0 matches no kill, as i + 1 starts at 1, so that row demands an
            // unfinished mission throughout.
            Assert.Equal(i + 1 == completesAt, f.Controller.isMissionComplete);
            if (f.Controller.isMissionComplete)
            {
                break;
            }
        }
    }

    [Fact]
    public void RevealShowsOnlyTheFirstObjectOnTheFourthKill()
    {
        using var f = new MissionFixture();
        // Six enemies keep the level open past the fourth kill, so the fifth can show that B stays
        // hidden.
        f.Play(MissionNames.Primary, 0, MissionFixture.WaveLevel([6], [6],
            """, "isToActiveObjAfterNoOfKills": true, "noOfEnemiesKillsToActns": 4, "activateDesObjs": ["A", "B"] """,
            """, { "name": "A", "active": false }, { "name": "B", "active": false }"""));
        var a = f.LevelObject.Transform.Find("A")!.GameObject;
        var b = f.LevelObject.Transform.Find("B")!.GameObject;
        f.Kill(3);
        Assert.False(a.ActiveSelf);
        f.Kill(1);
        Assert.True(a.ActiveSelf);
        f.Kill(1);
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void SurvivalLevelRunsTheCountdownAndItsKillTargetCompletesFirst()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Survival, 0, MissionFixture.Level(
            """{ "playerPos": "Start", "isSurvivalMission": true, "sCountDown": 120, "maxZombiesOnScreen": 7, "isEndLessHasEnemiesCount": true, "totalEnemiesToCompleteMission": 20 }"""));
        var c = f.Controller;
        Assert.Equal((7, true, 20), (c.MaxZombiesOnScreen, c.IsEndLessHasEnemiesCount, c.TotalEnemiesToCompleteMission));
        Assert.True(f.Hud.IsClockRunning);
        Assert.True(f.Hud.survivalPanel!.ActiveSelf);
        Assert.Equal("0", f.TargetText);
        f.RunFor(1f);
        Assert.InRange(f.Hud.ClockSeconds, 118.5f, 119.5f);

        f.Kill(1);
        Assert.Equal("1", f.TargetText);
        // 1 + 18 = 19, one short of the target of 20, with the countdown still near 119 s.
        f.Kill(18);
        Assert.False(c.isMissionComplete);
        f.Kill(1);
        Assert.True(c.isMissionComplete);
    }

    [Fact]
    public void SurvivalCountdownEndCompletesTheMissionOnce()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Survival, 0, MissionFixture.Level("""{ "playerPos": "Start", "isSurvivalMission": true, "sCountDown": 1 }"""));
        f.RunFor(0.5f);
        Assert.False(f.Controller.isMissionComplete);
        f.RunFor(1f);
        Assert.True(f.Controller.isMissionComplete);
        Assert.Equal("Time: 00:00", f.Hud.TotalSurvivalTime!.Value);
        // Gives the completion sequence time to finish; only then are the menu and the
        // SelectedLevel, moved on from the 0 given to Play, checked.
        f.RunFor(2.5f);
        Assert.Equal("MissionSelection", MissionManager.Instance!.CurrentMenu);
        Assert.Equal(1, MissionManager.Instance.SelectedLevel);
    }

    [Fact]
    public void EndlessBonusLevelCountsUpAndNeverCompletesByKills()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Bonus, 0, MissionFixture.Level("""{ "playerPos": "Start", "isEndLessEnemies": true, "maxZombiesOnScreen": 12 }"""));
        // Which of the eight layouts is played is not fixed, so Play writes the same JSON to each
        // bonus path.
        Assert.InRange(f.Controller.levelNo, 0, 7);
        Assert.Equal(12, f.Controller.MaxZombiesOnScreen);
        Assert.False(f.Controller.IsEndLessHasEnemiesCount);
        f.RunFor(2f);
        Assert.InRange(f.Hud.ClockSeconds, 1.5f, 2.5f);
        Assert.Equal("0", f.TargetText);
        f.Kill(50);
        Assert.Equal("50", f.TargetText);
        Assert.False(f.Controller.isMissionComplete);
    }

    [Fact]
    public void StandingLevelHidesMovementControlsAndFreezesTheBodyAfterTwoSeconds()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 0, MissionFixture.WaveLevel([1], [1], """, "ifPlayerStanding": true """));
        var body = f.Controller.Player!.GameObject.GetComponent<HollowSiege.Engine.Rigidbody>()!;
        Assert.False(f.Hud.JoyStick!.ActiveSelf);
        Assert.False(f.Hud.runBtn!.ActiveSelf);
        // The two checks, at 1.5 s and 2.5 s in all, lie on either side of the two-second freeze.
        f.RunFor(1.5f);
        Assert.Equal(HollowSiege.Engine.RigidbodyConstraints.None, body.Constraints);
        f.RunFor(1f);
        Assert.Equal(HollowSiege.Engine.RigidbodyConstraints.FreezeAll, body.Constraints);
    }
}
