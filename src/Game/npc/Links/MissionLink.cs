using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc;

/// <summary>
/// Where the NPCs read and change the mission's shared state: the live-zombie counter and cap,
/// the kill target, the end of the mission, head shots, clothing and the kill report.
/// </summary>
public static class MissionLink
{
    /// <summary>The current world's mission state.</summary>
    public static NpcMissionState State => World.Current.GetSystem<NpcMissionState>();

    public static NpcRegistry? Registry => State.NPCMgr is { } r && r ? r : null;

    public static bool IsGameOver => State.isGameOver;

    public static bool IsMissionComplete => State.isMissionComplete;

    public static int MaxZombiesOnScreen => State.maxZombiesOnScreen;

    public static int TotalZombieOnScreen
    {
        get => State.totalZombieOnScreen;
        set => State.totalZombieOnScreen = value;
    }

    public static bool IsEndLessHasEnemiesCount => State.isEndLessHasEnemiesCount;

    public static int TotalEnemiesToCompleteMission
    {
        get => State.totalEnemiesToCompleteMission;
        set => State.totalEnemiesToCompleteMission = value;
    }

    public static string SelectedMission => State.SelectedMission;

    /// <summary>The object every enemy health bar panel is parented to; null leaves them at the scene root.</summary>
    public static Transform? HudParent => State.HudParent is { } t && t ? t : null;

    /// <summary>One random clothing material: never the last entry of a longer list.</summary>
    public static Material? GetRandomZombieClothing()
    {
        var list = State.zombieClothing;
        return list.Count == 0 ? null : list[Rand.Range(0, list.Count - 1)];
    }

    /// <summary>Counts one head shot and plays the head-shot sound.</summary>
    public static void CountHeadShot()
    {
        State.TotalHeadShot++;
        Profile.SoundController.Instance?.PlayHeadShotSound();
    }

    /// <summary>Reports a kill to the level manager.</summary>
    public static void EnemyDead(bool isSpecialTask)
    {
        var s = State;
        s.EnemiesKilled++;
        if (isSpecialTask)
        {
            s.SpecialEnemiesKilled++;
        }
        s.EnemyDeadHandler?.Invoke(isSpecialTask);
    }
}
