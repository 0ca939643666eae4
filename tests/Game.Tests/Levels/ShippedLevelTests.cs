/*
 * Checks the shipped levels as files, through the content check command, and as running missions
 * in the gameplay scene. The command must pass on the shipped folder and fail on a temporary copy
 * with one level broken and one deleted. The last test works out mission and index from the
 * level's name, selects them, loads the scene without a display, and compares player, enemies,
 * objective and clock with the level record. Managers, content and selection are all set up before
 * the scene loads.
 */
using HollowSiege.App.Cli;
using HollowSiege.Engine;
using HollowSiege.Game.Levels;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Levels;

public class ShippedLevelTests
{
    private static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// One case per level, so a failure names the level and the others still run.
    /// </summary>
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var level in LevelContent.ShippedLevels)
        {
            data.Add(level);
        }
        return data;
    }

    [Fact]
    public void ContentCheckPassesOnEveryShippedLevel()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = ContentCheckCommand.Run(ShippedFolder, stdout, stderr);
        // Checked before the empty stderr so that a failure shows the content errors themselves.
        Assert.True(code == 0, stderr.ToString());
        Assert.Equal("", stderr.ToString());
        // The count shows that the command really visited the levels; an empty folder could not
        // satisfy it.
        Assert.Contains($"{LevelContent.ShippedLevels.Count} level files checked, 0 content errors", stdout.ToString());
    }

    [Fact]
    public void ContentCheckPrintsEachErrorWithFileAndPlaceAndFails()
    {
        // The test overwrites and deletes levels, so it works on a copy and leaves the shipped
        // folder as other tests need it.
        var dir = Directory.CreateTempSubdirectory("check-");
        try
        {
            foreach (var level in LevelContent.ShippedLevels)
            {
                var to = Path.Combine(dir.FullName, level + ".level.json");
                // Level names can contain a folder, as Primary/P_Mission_3 does, and File.Copy
                // does not create it.
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(Path.Combine(ShippedFolder, level + ".level.json"), to);
            }
            File.WriteAllText(Path.Combine(dir.FullName, "Primary", "P_Mission_3.level.json"), """
                { "root": { "components": { "_LevelManager": { "currentLevel": { "playerPos": "Start", "Enemies": ["Waves/W1"], "nextWave": [] } } },
                  "children": [
                    { "name": "Start", "components": { "Spawnr": {} } } ] } }
                """);
            File.Delete(Path.Combine(dir.FullName, "B_Mission_7.level.json"));
            var stdout = new StringWriter();
            var stderr = new StringWriter();

            Assert.Equal(1, ContentCheckCommand.Run(dir.FullName, stdout, stderr));
            var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // This one must match a whole line, while the checks below compare only the beginning
            // and leave the rest of the wording free.
            Assert.Contains("Unknown component 'Spawnr': Primary/P_Mission_3.level.json at $.root.children[0].components.Spawnr (line 3); the object 'Start' was skipped.", lines);
            Assert.Contains(lines, l => l.StartsWith("Dangling reference 'Start': no such object in this file: Primary/P_Mission_3.level.json at $.root.components._LevelManager.currentLevel.playerPos (line 1)"));
            Assert.Contains(lines, l => l.StartsWith("Dangling reference 'Waves/W1'"));
            Assert.Contains(lines, l => l.StartsWith("The level record has no player start"));
            Assert.Contains(lines, l => l.StartsWith("Missing level: B_Mission_7.level.json"));
            Assert.Contains("FAIL Primary/P_Mission_3.level.json", stdout.ToString());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryShippedLevelSetsUpInTheGameplayScene(string level)
    {
        using var host = new HeadlessHost();
        host.World.Resources.Folder = ShippedFolder;
        ProfileManagers.Create();
        GameContent.Register(host.World);
        host.RunFrame();
        // The folder decides the mission, and a level outside both folders counts as a bonus
        // level.
        string mission = level.StartsWith("Primary/", StringComparison.Ordinal) ? MissionNames.Primary
            : level.StartsWith("Survival/", StringComparison.Ordinal) ? MissionNames.Survival : MissionNames.Bonus;
        // Takes the digits after the last underscore, so Primary/P_Mission_3 gives 3.
        int index = int.Parse(level[(level.LastIndexOf('_') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        MissionManager.Instance!.SetSelectedMission(mission);
        // A bonus level is selected as 0 whatever number its name carries.
        MissionManager.Instance.SelectedLevel = mission == MissionNames.Bonus ? 0 : index;
        host.World.Scenes.LoadSceneNow(GameplayScene.Name);
        host.RunFrames(2);

        // The log is read from the host's start, so an error while registering content fails the
        // test as well as one from the scene.
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level == LogLevel.Error);
        var c = InGameController.Instance!;
        var record = c._levelManager!.currentLevel;
        var placed = c.Player!.Position;
        var start = record.playerPos!.Position;
        // The ground position must match exactly, while the height may be up to 0.1 above the
        // start but not below it.
        Assert.Equal((start.X, start.Z), (placed.X, placed.Z));
        Assert.InRange(placed.Y - start.Y, 0f, 0.1f);
        // Fuel barrels go off when shot; none sits within a blast's reach of the start.
        foreach (var barrel in host.World.FindObjectsOfType<HollowSiege.Game.PlayerKit.ExplosiveObject>())
        {
            // The distance runs from the barrel's position, with 2 units to spare: a radius of 5
            // needs more than 7.
            Assert.True(System.Numerics.Vector3.Distance(barrel.Transform.Position, start) > barrel.radius + 2f, $"{barrel.GameObject.Name} is too near the start");
        }
        Assert.NotNull(host.World.FindObjectOfType<HollowSiege.Engine.Content.SceneEnvironment>());
        // Inactive objects are included because enemies in groups that have not been switched on
        // yet count too.
        Assert.NotEmpty(host.World.FindObjectsOfType<HollowSiege.Game.Npc.AI>(includeInactive: true));
        if (mission == MissionNames.Primary)
        {
            if (!record.isEndLessEnemies)
            {
                // The null test binds tighter than the inequality, so the first group must be
                // active exactly when ShowTargetOnStart is null.
                Assert.True(record.Enemies[0].ActiveSelf != record.ShowTargetOnStart is not null);
                // Later groups must wait switched off. With a single group the sequence is empty
                // and the check passes.
                Assert.All(record.Enemies.Skip(1), g => Assert.False(g.ActiveSelf));
            }
            else
            {
                // A primary level fed by spawners ends on its kill target.
                Assert.True(record.isEndLessHasEnemiesCount);
            }
            // The objective counts the kills to make: every zombie, or only the targets of a special task.
            int kills = record.isSpecialTask ? record.totalSpecialTask : c._levelManager.GetTotalEnemies();
            // The number promised by the mission list and the number the level can count must
            // agree, or the objective would not match the play.
            Assert.Equal(MissionManager.Instance.ObjectiveTimerOrTotalKill(mission, index), kills);
        }
        else if (mission == MissionNames.Survival)
        {
            Assert.True(record.isSurvivalMission);
            // For survival the same method gives the countdown instead of a number of kills.
            Assert.Equal(MissionManager.Instance.ObjectiveTimerOrTotalKill(mission, index), record.sCountDown);
            // A survival level that also ends on a kill target says so on the mission screen.
            string objective = HollowSiege.Game.Frontend.MissionManagerUI.SurvivalObjective((int)record.sCountDown, MissionManager.Instance.GetCurrentObjective(mission, index));
            if (record.isEndLessHasEnemiesCount)
            {
                // The objective text must follow the record both ways: the exact target when there
                // is one, and no mention of killing when there is none.
                Assert.Contains($"OR KILL {record.totalEnemiesToCompleteMission} ZOMBIES", objective);
            }
            else
            {
                Assert.DoesNotContain("KILL", objective);
            }
        }
        else
        {
            Assert.True(record.isEndLessEnemies && !record.isSurvivalMission);
        }
        // Comparing two booleans covers both directions: the clock runs in survival and bonus
        // missions and stands still in primary ones.
        Assert.True(c.ref_InGameUIController!.IsClockRunning == (mission != MissionNames.Primary));
    }
}
