using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Frontend;

public class MissionScreenTests
{
    [Theory]
    [InlineData(125, "SURVIVE 2:05 MIN AGAINST")]
    [InlineData(600, "SURVIVE 10:00 MIN AGAINST")]
    [InlineData(59, "SURVIVE 0:59 MIN AGAINST")]
    [InlineData(60, "SURVIVE 1:00 MIN AGAINST")]
    [InlineData(0, "SURVIVE 0:00 MIN AGAINST")]
    public void SurvivalObjectivesLeadWithTheTime(int seconds, string expected)
        => Assert.Equal(expected, MissionManagerUI.SurvivalObjective(seconds, "AGAINST"));

    private static (FrontEndRig Rig, MissionManagerUI Ui) Screen(string mission, int unlocked)
    {
        var rig = new FrontEndRig();
        var menu = rig.OpenMenu();
        Prefs.SetInt(mission, unlocked);
        MissionManager.Instance!.SetSelectedMission(mission);
        menu.OpenMenu(MenuCommands.MissionSelection);
        return (rig, rig.World.FindObjectOfType<MissionManagerUI>()!);
    }

    [Theory]
    [InlineData(3, 3, true, 0)]
    [InlineData(3, 0, false, 3)]
    [InlineData(3, 1, true, 2)]
    [InlineData(0, 0, true, 0)]
    [InlineData(0, 0, false, 0)]
    public void LevelsStepRoundWithinTheUnlockedOnes(int unlocked, int selected, bool next, int expected)
    {
        var (rig, ui) = Screen(MissionNames.Primary, unlocked);
        using (rig)
        {
            MissionManager.Instance!.SelectedLevel = selected;
            if (next)
            {
                ui.SelectNextLevel();
            }
            else
            {
                ui.SelectPreLevel();
            }

            Assert.Equal(expected, MissionManager.Instance.SelectedLevel);
            Assert.Equal($"{expected + 1}/{MissionCatalogue.PrimaryLevels}", ui.LevelNoText!.Value);
        }
    }

    // The screen says which levels are won and how far the mission goes; a mission whose last level
    // was won says it is complete.
    [Theory]
    [InlineData(0, false, 0, "NOT CLEARED", "0 OF 15 CLEARED, 1 UNLOCKED")]
    [InlineData(3, false, 1, "CLEARED", "3 OF 15 CLEARED, 4 UNLOCKED")]
    [InlineData(3, false, 3, "NOT CLEARED", "3 OF 15 CLEARED, 4 UNLOCKED")]
    [InlineData(14, false, 14, "NOT CLEARED", "14 OF 15 CLEARED, 15 UNLOCKED")]
    [InlineData(14, true, 14, "CLEARED", "MISSION COMPLETE: ALL 15 LEVELS CLEARED")]
    public void TheScreenShowsClearedAndUnlockedLevelsAndACompletedMission(int unlocked, bool completed, int shown, string state, string progress)
    {
        var (rig, ui) = Screen(MissionNames.Primary, unlocked);
        using (rig)
        {
            if (completed)
            {
                MissionManager.Instance!.MarkLevelWon(MissionNames.Primary, MissionCatalogue.PrimaryLevels - 1);
            }
            MissionManager.Instance!.SelectedLevel = shown;
            ui.UpdateCurrentMissionUI(MissionNames.Primary);
            Assert.Equal((state, progress), (ui.LevelStateText!.Value, ui.ProgressText!.Value));
        }
    }

    [Fact]
    public void TheObjectiveIsTypedOutAnewAfterEachChange()
    {
        var (rig, ui) = Screen(MissionNames.Survival, 2);
        using (rig)
        {
            Assert.Equal(2, MissionManager.Instance!.SelectedLevel);
            Assert.Equal("SURVIVE 3:00 MIN WHILE THE HORDE GROWS", ui.ObjectiveString);
            rig.Host.RunFor(0.2f);
            Assert.InRange(ui.MSG!.Value.Length, 1, ui.ObjectiveString.Length - 1);
            Assert.StartsWith(ui.MSG.Value, ui.ObjectiveString, StringComparison.Ordinal);
            ui.SelectPreLevel();
            Assert.Equal("", ui.MSG.Value);
            rig.Host.RunFor(3f);
            Assert.Equal("SURVIVE 2:00 MIN AS THE DEAD CLOSE IN", ui.MSG.Value);
        }
    }

    [Fact]
    public void TheBonusMissionShowsOneOfOneAndIgnoresTheLevelButtons()
    {
        var (rig, ui) = Screen(MissionNames.Bonus, 5);
        using (rig)
        {
            Assert.Equal("1/1", ui.LevelNoText!.Value);
            int before = MissionManager.Instance!.SelectedLevel;
            ui.SelectNextLevel();
            ui.SelectPreLevel();
            Assert.Equal(before, MissionManager.Instance.SelectedLevel);
        }
    }

    [Fact]
    public void PickingAMissionSelectsItsHighestUnlockedLevelAndHighlightsIt()
    {
        var (rig, ui) = Screen(MissionNames.Primary, 4);
        using (rig)
        {
            MissionManager.Instance!.SelectedLevel = 1;
            Prefs.SetInt(MissionNames.Survival, 2);
            rig.Click("SURVIVALMissionButton");
            Assert.Equal(2, MissionManager.Instance.SelectedLevel);
            Assert.Equal(MissionNames.Survival, ui.MissionNameText!.Value);
            Assert.False(ui.MissionButtonsAnim[0].Enabled);
            Assert.True(ui.MissionButtonsAnim[1].Enabled);
            Assert.True(ui.missionsLable[1].ActiveSelf);
            Assert.False(ui.missionsLable[0].ActiveSelf);
        }
    }

    [Fact]
    public void TheObjectiveIsTypedOnlyWhileTheScreenShows()
    {
        var rig = new FrontEndRig();
        using (rig)
        {
            var menu = rig.OpenMenu();
            var ui = rig.World.FindObjectOfType<MissionManagerUI>()!;
            var audio = rig.World.GetSystem<AudioSystem>().Headless!;
            audio.ClearRecords();

            rig.Host.RunFor(3f);
            Assert.Equal("", ui.MSG!.Value);
            Assert.DoesNotContain(audio.Plays, p => p.ClipName == ui.Typesound!.Name);

            menu.OpenMenu(MenuCommands.MissionSelection);
            rig.Host.RunFor(0.3f);
            Assert.NotEqual("", ui.MSG.Value);
            Assert.Contains(audio.Plays, p => p.ClipName == ui.Typesound!.Name);

            // Hidden half-way: the rest of the text appears at once, without more ticks.
            menu.OpenMenu(MenuCommands.MainMenu);
            int ticks = audio.Plays.Count(p => p.ClipName == ui.Typesound!.Name);
            rig.Host.RunFor(3f);
            Assert.Equal(ui.ObjectiveString, ui.MSG.Value);
            Assert.Equal(ticks, audio.Plays.Count(p => p.ClipName == ui.Typesound!.Name));
        }
    }
}
