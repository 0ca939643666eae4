using HollowSiege.Engine;
using HollowSiege.Engine.Content;
using HollowSiege.Game.MissionPlay;

namespace HollowSiege.Game.Levels;

/// <summary>
/// What a level needs beyond loading cleanly: a <see cref="_LevelManager"/> on its root, a
/// player start, wave groups with a kill count each for a wave level, an object to reveal when
/// the reveal is on, not both the survival and the endless switch, and counts and times within
/// sensible bounds (a negative wave count or a countdown of a billion seconds is a typing slip).
/// </summary>
public static class LevelRecordCheck
{
    /// <summary>The most kills a wave, a kill target or a reveal may ask for.</summary>
    public const int MaxKillCount = 10_000;

    /// <summary>The most zombies a level may keep alive at once.</summary>
    public const int MaxZombiesOnScreen = 200;

    /// <summary>The longest survival countdown, in seconds (two hours).</summary>
    public const float MaxCountDown = 7200f;

    /// <summary>The most special-task steps a level may count.</summary>
    public const int MaxSpecialTasks = 1_000;

    /// <summary>Adds the record check to a loader, so every level it reads is checked.</summary>
    public static void Install(ContentLoader loader) => loader.Checks.Add(Check);

    /// <summary>Reports what <paramref name="root"/> lacks, at the places of <paramref name="rootNode"/> (the file's "root" object).</summary>
    public static void Check(GameObject root, ContentNode rootNode, ContentReport report)
    {
        var at = rootNode;
        var manager = root.GetComponent<_LevelManager>();
        var comps = rootNode.Get("components");
        var managerNode = comps?.Get("_LevelManager") ?? comps ?? at;
        if (manager is null)
        {
            report.Error(at, "The level has no _LevelManager on its root", "it cannot be played");
            return;
        }
        var level = manager.currentLevel;
        if (level is null)
        {
            report.Error(managerNode, "The _LevelManager has no level record (currentLevel)", "it cannot be played");
            return;
        }
        var recordNode = managerNode.Get("currentLevel") ?? managerNode;
        if (level.playerPos is null)
        {
            report.Error(recordNode.Get("playerPos") ?? recordNode, "The level record has no player start (playerPos)", "the player stays where the scene put it");
        }
        if (level.isSurvivalMission && level.isEndLessEnemies)
        {
            report.Error(recordNode, "The level record has both isSurvivalMission and isEndLessEnemies", "it plays as a survival level");
        }
        if (!level.isSurvivalMission && !level.isEndLessEnemies)
        {
            if (level.Enemies.Count == 0)
            {
                report.Error(recordNode.Get("Enemies") ?? recordNode, "A wave level needs at least one wave group in Enemies", "it can never be completed");
            }
            else if (level.nextWave.Count < level.Enemies.Count)
            {
                report.Error(recordNode.Get("nextWave") ?? recordNode, $"nextWave has {level.nextWave.Count} entries for {level.Enemies.Count} wave groups", "the later waves never wake");
            }
        }
        if (level.isToActiveObjAfterNoOfKills && level.activateDesObjs.Count == 0)
        {
            report.Error(recordNode.Get("activateDesObjs") ?? recordNode, "The reveal is on but activateDesObjs is empty", "nothing is revealed");
        }
        var waves = recordNode.Get("nextWave");
        for (int i = 0; i < level.nextWave.Count; i++)
        {
            if (level.nextWave[i] is < 1 or > MaxKillCount)
            {
                var waveNode = waves is not null && i < waves.Items.Count ? waves.Items[i] : recordNode;
                report.Error(waveNode, $"nextWave[{i}] is {level.nextWave[i]}; a wave ends after 1 to {MaxKillCount} kills", "the level cannot be played as written");
            }
        }
        Range(recordNode, "totalEnemiesToCompleteMission", level.totalEnemiesToCompleteMission, 1, MaxKillCount, report);
        Range(recordNode, "maxZombiesOnScreen", level.maxZombiesOnScreen, 1, MaxZombiesOnScreen, report);
        Range(recordNode, "totalSpecialTask", level.totalSpecialTask, 0, MaxSpecialTasks, report);
        Range(recordNode, "noOfEnemiesKillsToActns", level.noOfEnemiesKillsToActns, 0, MaxKillCount, report);
        if (level.isSurvivalMission && !(level.sCountDown > 0f && level.sCountDown <= MaxCountDown))
        {
            report.Error(recordNode.Get("sCountDown") ?? recordNode, $"sCountDown is {level.sCountDown} s; a survival countdown runs from more than 0 to {MaxCountDown} s", "the level cannot be played as written");
        }
    }

    private static void Range(ContentNode recordNode, string field, int value, int min, int max, ContentReport report)
    {
        if (value < min || value > max)
        {
            report.Error(recordNode.Get(field) ?? recordNode, $"{field} is {value}; it must be from {min} to {max}", "the level cannot be played as written");
        }
    }
}
