namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// What hostages, civilians, collectables and the finish point ask of the mission in play: the
/// level's special task, the kills, the rescue bar and the two ends of the mission. Each call does
/// nothing when the scene has no mission controller or level.
/// </summary>
public static class HostageControllerLink
{
    private static InGameController? Controller => InGameController.Instance is { } c && c ? c : null;

    private static _LevelManager? Manager => Controller?._levelManager is { } m && m ? m : null;

    /// <summary>Special-task steps still to do, or 0 without a level.</summary>
    public static int SpecialTaskLeft => Manager?.currentLevel.totalSpecialTask ?? 0;

    /// <summary>Whether a rescue may go on: always with <paramref name="canSaveFirst"/>, otherwise once at most one enemy is left.</summary>
    public static bool RescueAllowed(bool canSaveFirst) => canSaveFirst || (Manager?.GetTotalEnemyLeft() ?? 0) <= 1;

    /// <summary>Shows the HUD's rescue bar at <paramref name="seconds"/> of contact, or hides it.</summary>
    public static void ShowRescueBar(bool active, float seconds)
    {
        var hud = Controller?.ref_InGameUIController;
        if (hud)
        {
            hud.ResouceBar(active, seconds);
        }
    }

    /// <summary>
    /// A person killed: one kill reported as special (which counts the task down in a level with a
    /// special task and may complete the mission); once the task is done, every enemy is disabled.
    /// </summary>
    public static void CountSpecialKill()
    {
        var manager = Manager;
        if (manager is null)
        {
            return;
        }
        manager.EnemyDead(true);
        if (manager.currentLevel.totalSpecialTask <= 0)
        {
            manager.DisableAllEnemies();
        }
    }

    /// <summary>One step of the special task done (a rescue, a pickup, the finish point); the last completes the mission.</summary>
    public static void CountStep()
    {
        var manager = Manager;
        if (manager is null)
        {
            return;
        }
        manager.currentLevel.totalSpecialTask -= 1;
        if (manager.currentLevel.totalSpecialTask <= 0)
        {
            Controller?.MissionComplete();
            manager.DisableAllEnemies();
        }
    }

    /// <summary>Ends the mission as failed.</summary>
    public static void Fail() => Controller?.LevelFailed();
}
