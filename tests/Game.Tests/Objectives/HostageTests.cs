/*
 * Checks the two ways a hostage mission advances: staying in contact until the hostage is rescued,
 * or shooting the person. RescueLevel puts the hostage in contact with the player from the start,
 * so time alone drives a rescue, and MoveAway and MoveBack break and restore contact by moving the
 * hostage. Either outcome takes one step off totalSpecialTask, and the mission completes at zero.
 * The shooting tests call GetDamage directly and read the counters without running a frame.
 */
using System.Numerics;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Objectives;

public class HostageTests
{
    // The hostage stands 0.7 from the start point: inside the player's contact capsule, clear of its body.
    private static string RescueLevel(int enemies, bool canSaveFirst) => ObjectiveLevels.Wave(
        enemies,
        """, "isSpecialTask": true, "totalSpecialTask": 1 """,
        ObjectiveLevels.Person("Hostage", 3.7f, -8f, "HostageController", $$""" "isHostage": true, "StayTime": 3, "CanSaveFist": {{(canSaveFirst ? "true" : "false")}} """));

    private static HostageController Hostage(MissionFixture f) => f.LevelObject.Transform.Find("Hostage")!.GameObject.GetComponent<HostageController>()!;

    /// <summary>
    /// Far from the player, who stays at the start point throughout these tests.
    /// </summary>
    private static void MoveAway(HostageController h) => h.Transform.Position = new Vector3(15f, 0f, 10f);

    /// <summary>
    /// Must match the position given in RescueLevel, or contact is not restored.
    /// </summary>
    private static void MoveBack(HostageController h) => h.Transform.Position = new Vector3(3.7f, 0f, -8f);

    [Fact]
    public void ContactTimeStartsAgainWhenContactBreaks()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 3, RescueLevel(1, canSaveFirst: false));
        var hostage = Hostage(f);
        var bar = f.Hud.HostageRescue!;

        f.RunFor(2f);
        // The range leaves room for contact being noticed slightly after the level starts. The
        // slider holds the seconds themselves, not a fraction of StayTime.
        Assert.InRange(hostage.ContactTime, 1.8f, 2.1f);
        Assert.True(bar.ActiveSelf);
        Assert.Equal(hostage.ContactTime, f.Hud.rescueSlider!.Value, 3);

        MoveAway(hostage);
        f.RunFor(0.3f);
        Assert.Equal(0f, hostage.ContactTime);
        Assert.False(bar.ActiveSelf);
        Assert.False(hostage.IsRescued);

        MoveBack(hostage);
        // Had the first 2 s been kept, the total would be about 4.6 s and the hostage already
        // free. Counted afresh, 2.6 s is short of the 3 s StayTime, and the next 0.6 s brings it
        // to 3.2 s.
        f.RunFor(2.6f);
        Assert.False(hostage.IsRescued);
        Assert.False(f.Controller.isMissionComplete);

        f.RunFor(0.6f);
        Assert.True(hostage.IsRescued);
        Assert.False(bar.ActiveSelf);
        Assert.Equal(0, f.Manager.currentLevel.totalSpecialTask);
        Assert.True(f.Controller.isMissionComplete);
        // Completing the mission also switches off the enemy that was left alive.
        Assert.False(f.Wave(1).Transform.GetChild(0).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The rescue may run if CanSaveFist is set or if one enemy is left. Two enemies without the
    /// flag is the case that blocks it.
    /// </summary>
    [Theory]
    [InlineData(2, false, false)]
    [InlineData(2, true, true)]
    [InlineData(1, false, true)]
    public void TheRescueWaitsForTheEnemiesUnlessItMayGoFirst(int enemiesLeft, bool canSaveFirst, bool rescued)
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 3, RescueLevel(enemiesLeft, canSaveFirst));
        var hostage = Hostage(f);

        f.RunFor(0.5f);
        // The bar tells early whether contact is being timed; the 3 s that follow make 3.5 s,
        // enough to finish a rescue that is allowed.
        Assert.Equal(rescued, f.Hud.HostageRescue!.ActiveSelf);
        f.RunFor(3f);
        Assert.Equal(rescued, hostage.IsRescued);
        Assert.Equal(rescued, f.Controller.isMissionComplete);
    }

    [Fact]
    public void AHostageWaitingForTheEnemiesIsRescuedOnceOnlyOneIsLeft()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 3, RescueLevel(2, canSaveFirst: false));
        var hostage = Hostage(f);
        f.RunFor(1f);
        // The player has been touching the hostage for a second, but with two enemies left no time
        // is counted.
        Assert.Equal(0f, hostage.ContactTime);

        f.Kill(1);
        // Contact never broke, so the timing starts by itself after the kill, and 3.2 s covers the
        // 3 s needed.
        f.RunFor(3.2f);
        Assert.True(hostage.IsRescued);
        Assert.True(f.Controller.isMissionComplete);
    }

    [Fact]
    public void ShootingAHostageCountsOneKillAndOneTaskStepLikeARescue()
    {
        using var f = new MissionFixture();
        var level = ObjectiveLevels.Wave(
            2,
            """, "isSpecialTask": true, "totalSpecialTask": 2 """,
            ObjectiveLevels.Person("Hostage", 10f, 5f, "HostageController", """ "isHostage": true, "Health": 50 """));
        f.Play(MissionNames.Primary, 3, level);
        var hostage = Hostage(f);

        // 50 - 30 leaves 20; the second hit of 30 takes it below zero.
        hostage.GetDamage(30f);
        Assert.False(hostage.IsDead);
        Assert.Equal(0, f.Manager.GetTotalEnemiesKilled());

        hostage.GetDamage(30f);
        Assert.True(hostage.IsDead);
        // The dead hostage counts as one of the two targets, so one kill is recorded, one enemy is
        // left and the task count falls from 2 to 1.
        Assert.Equal((1, 1, 1), (f.Manager.GetTotalEnemiesKilled(), f.Manager.GetTotalEnemyLeft(), f.Manager.currentLevel.totalSpecialTask));
        Assert.Equal("ZOMBIES KILLED 1", f.TargetText);

        // A hit on the dead body must not count again; a second step would take the task count to
        // 0 and complete the mission.
        hostage.GetDamage(100f);
        Assert.Equal((1, 1), (f.Manager.GetTotalEnemiesKilled(), f.Manager.currentLevel.totalSpecialTask));
        Assert.False(f.Controller.isMissionComplete);

        f.RunFor(5.2f);
        Assert.False(hostage);
    }

    [Fact]
    public void TheLastTargetKilledCompletesTheMissionAndDisablesTheEnemies()
    {
        using var f = new MissionFixture();
        var level = ObjectiveLevels.Wave(
            2,
            """, "isSpecialTask": true, "totalSpecialTask": 1 """,
            ObjectiveLevels.Person("Hostage", 10f, 5f, "HostageController", """ "isToKill": true, "Health": 50 """));
        f.Play(MissionNames.Primary, 5, level);

        // 80 exceeds the 50 health, so the single step is done at once, with both placeholder
        // enemies still alive.
        Hostage(f).GetDamage(80f);
        Assert.True(f.Controller.isMissionComplete);
        foreach (var npc in f.Controller.NPCMgr!.Npcs)
        {
            Assert.False(npc.ActiveSelf);
        }
    }
}
