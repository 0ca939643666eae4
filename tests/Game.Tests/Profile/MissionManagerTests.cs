/*
 * Checks how the mission manager selects missions, unlocks levels and looks up level data, with
 * small made-up catalogues in place of the real one. Progress lives in Prefs under each mission's
 * name, with the selected mission under a key of its own. The manager reads these when it wakes,
 * so a test writes its stored values after opening the host and before building the manager. The
 * last test covers a scene that is loaded again and brings a second manager.
 */
using HollowSiege.Engine;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Profile;

public class MissionManagerTests
{
    private static Mission Mission(string name, int levels, int rewardBase = 100)
    {
        var m = new Mission { MissionName = name };
        m.SceneName = new string[levels];
        m.reward = new int[levels];
        m.MSG = new string[levels];
        m.ObjectiveTimeOrKill = new int[levels];
        // Each value carries its level, so a lookup that returns the wrong entry is visible. Level
        // 1 with a base of 100 gives reward 101 and target 60 * 2 = 120.
        for (int i = 0; i < levels; i++)
        {
            m.SceneName[i] = $"{name} scene {i}";
            m.reward[i] = rewardBase + i;
            m.MSG[i] = $"{name} objective {i}";
            m.ObjectiveTimeOrKill[i] = 60 * (i + 1);
        }

        return m;
    }

    /// <summary>
    /// The missions are assigned before the manager wakes, because waking already reads the
    /// catalogue to choose the selection.
    /// </summary>
    private static MissionManager Make(params Mission[] missions)
        => Managers.Make<MissionManager>(m => m.TotalMissions = missions);

    private static MissionManager MakeDefault() => Make(Mission("Primary Mission", 5), Mission("Survival Mission", 3), Mission("Bonus Mission", 8));

    [Fact]
    public void First_run_selects_entry_zero_and_stores_zero_for_every_mission()
    {
        using var host = new HeadlessHost();
        var missions = MakeDefault();

        Assert.Equal("Primary Mission", missions.GetSelectedMission());
        Assert.Equal(0, missions.SelectedLevel);
        foreach (var name in new[] { "Primary Mission", "Survival Mission", "Bonus Mission" })
        {
            // The key itself has to exist, since reading a missing integer could give 0 just as
            // well.
            Assert.True(Prefs.HasKey(name));
            Assert.Equal(0, Prefs.GetInt(name));
        }

        Assert.Equal("MainMenu", missions.CurrentMenu);
        Assert.Equal(2, MissionManager.showRateUsPupRandomly);
    }

    [Theory]
    [InlineData(4, 4, 4, 4)] // last level won: nothing changes
    [InlineData(2, 2, 3, 3)] // highest unlocked won: next one unlocked and selected
    [InlineData(2, 0, 1, 2)] // earlier level won: selection moves, nothing stored
    [InlineData(9, 4, 4, 9)] // a stored value past the end reads as the last level
    [InlineData(-3, 0, 1, 1)] // a negative stored value reads as 0
    public void SetNextLevel_advances_the_selected_mission(int stored, int selected, int expectedSelected, int expectedStored)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("Primary Mission", stored);
        var missions = MakeDefault();
        // Waking has already selected the highest unlocked level, so the level that was played is
        // set afterwards.
        missions.SelectedLevel = selected;

        missions.SetNextLevel();

        Assert.Equal(expectedSelected, missions.SelectedLevel);
        // Clamping applies to reading and is not written back, so the 9 stays stored. With -3
        // stored, level 0 counts as the highest unlocked, and winning it stores 1.
        Assert.Equal(expectedStored, Prefs.GetInt("Primary Mission"));
    }

    /// <summary>
    /// The mission has five levels, so its last index is 4: 9 reads as 4, -1 reads as 0 and 3 is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(9, 4)]
    [InlineData(-1, 0)]
    [InlineData(3, 3)]
    public void Unlocked_level_is_clamped_to_the_mission(int stored, int expected)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("Primary Mission", stored);
        var missions = MakeDefault();

        Assert.Equal(expected, missions.GetunLockedLevels("Primary Mission"));
        Assert.Equal(expected, missions.SelectedLevel);
    }

    [Fact]
    public void Selecting_another_mission_selects_its_highest_unlocked_level()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("Survival Mission", 2);
        var missions = MakeDefault();
        // A level other than the expected 2 is set first, so the 2 below can only come from the
        // switch.
        missions.SelectedLevel = 3;

        missions.SetSelectedMission("Survival Mission");

        Assert.Equal("Survival Mission", Prefs.GetString("CurrentUnLockedMission"));
        Assert.Equal(2, missions.SelectedLevel);
        // The 2 stored for the survival mission is enough, even though the other missions are
        // still at 0.
        Assert.True(missions.CheckToSeeIfAnyLevelOneCleared());
    }

    [Fact]
    public void Every_lookup_uses_the_later_of_two_missions_with_one_name()
    {
        using var host = new HeadlessHost();
        var early = Mission("Primary Mission", 3, rewardBase: 100);
        var late = Mission("Primary Mission", 5, rewardBase: 700);
        late.MSG[1] = "LATE";
        var missions = Make(early, Mission("Survival Mission", 2), late);

        Assert.Equal(5, missions.GetTotalLevel("Primary Mission"));
        // The later mission pays 700 + 1, where the earlier one would give 101.
        Assert.Equal(701, missions.GetReward("Primary Mission", 1));
        Assert.Equal("LATE", missions.GetCurrentObjective("Primary Mission", 1));
        // Both missions hold 120 at this level, so the other lookups are the ones that tell them
        // apart.
        Assert.Equal(120, missions.ObjectiveTimerOrTotalKill("Primary Mission", 1));
        // Index 4 exists only in the later mission, as the earlier one has three levels.
        Assert.Equal("Primary Mission scene 4", missions.GetSceneName("Primary Mission", 4));
        Assert.Same(late, missions.TotalMissions[2]);
    }

    [Fact]
    public void Unknown_missions_and_levels_give_neutral_values()
    {
        using var host = new HeadlessHost();
        var missions = MakeDefault();

        Assert.Equal(0, missions.GetTotalLevel("Night Mission"));
        Assert.Equal(0, missions.GetunLockedLevels("Night Mission"));
        Assert.Equal("", missions.GetCurrentObjective("Night Mission", 0));
        // Five levels end at index 4, so 5 is the first level out of range.
        Assert.Equal(0, missions.GetReward("Primary Mission", 5));
        Assert.Equal("", missions.GetSceneName("Primary Mission", -1));
        Assert.Equal("Primary Mission", missions.GetMissionType());
        // The overload without arguments uses the selected mission and level, here the primary
        // mission at level 0.
        Assert.Equal("Primary Mission scene 0", missions.GetSceneName());
        Assert.False(missions.CheckToSeeIfAnyLevelOneCleared());
    }

    [Fact]
    public void A_stored_selection_the_catalogue_no_longer_holds_falls_back_to_entry_zero()
    {
        using var host = new HeadlessHost();
        Prefs.SetString("CurrentUnLockedMission", "Night Mission");
        Prefs.SetInt("Primary Mission", 3);

        var missions = MakeDefault();

        Assert.Equal("Primary Mission", missions.GetSelectedMission());
        // The fallback also picks up the progress stored for entry zero, so the selection is its
        // level 3 and not level 0.
        Assert.Equal(3, missions.SelectedLevel);
    }

    [Fact]
    public void A_copy_from_a_later_scene_load_keeps_the_first_instance_and_its_selection()
    {
        using var host = new HeadlessHost();
        // Loading the scene builds a new manager each time, which is what makes the second load
        // produce a copy.
        host.World.Scenes.Register("MainUI", _ => MakeDefault());
        host.World.Scenes.LoadSceneNow("MainUI");
        var first = MissionManager.Instance!;
        first.SetSelectedMission("Bonus Mission");
        first.SelectedLevel = 6;
        first.CurrentMenu = "MissionSelection";
        // A first start sets this static field to 2, so a 0 that survives the reload shows that
        // the copy did not run that set-up again.
        MissionManager.showRateUsPupRandomly = 0;

        host.World.Scenes.LoadScene("MainUI");
        // The frames let the requested load happen and the surplus manager disappear before the
        // instances are counted.
        host.RunFrames(2);

        Assert.Same(first, MissionManager.Instance);
        Assert.Single(host.World.FindObjectsOfType<MissionManager>());
        Assert.Equal(6, first.SelectedLevel);
        Assert.Equal("MissionSelection", first.CurrentMenu);
        Assert.Equal(0, MissionManager.showRateUsPupRandomly);
    }
}
