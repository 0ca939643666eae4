using HollowSiege.Engine;
using HollowSiege.Engine.Content;
using HollowSiege.Game.MissionPlay;

namespace HollowSiege.Game.Levels;

/// <summary>
/// What a level needs beyond loading cleanly: a <see cref="_LevelManager"/> on its root, a
/// player start, wave groups with a kill count each for a wave level, an object to reveal when
/// the reveal is on, and not both the survival and the endless switch.
/// </summary>
public static class LevelRecordCheck
{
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
    }
}
