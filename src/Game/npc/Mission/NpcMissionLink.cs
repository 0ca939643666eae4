using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.MissionPlay;

namespace HollowSiege.Game.Npc;

/// <summary>
/// Where the NPCs read and change the mission's shared state: the live-zombie counter and cap,
/// the kill target, the end of the mission, head shots, clothing and the kill report. The mission
/// controller holds that state when the scene has one; otherwise the world's
/// <see cref="NpcMissionState"/> does.
/// </summary>
public static class NpcMissionLink
{
    /// <summary>The current world's stand-alone mission state (used without a mission controller).</summary>
    public static NpcMissionState State => World.Current.GetSystem<NpcMissionState>();

    private static InGameController? Controller => InGameController.Instance is { } c && c ? c : null;

    public static PlayerKit.NpcRegistry? Registry
    {
        get
        {
            if (Controller is { } c)
            {
                return c.NPCMgr is PlayerKit.NpcRegistry r && r ? r : null;
            }
            return State.NPCMgr is { } s && s ? s : null;
        }
    }

    public static bool IsGameOver => Controller?.isGameOver ?? State.isGameOver;

    public static bool IsMissionComplete => Controller?.isMissionComplete ?? State.isMissionComplete;

    public static int MaxZombiesOnScreen => Controller?.MaxZombiesOnScreen ?? State.maxZombiesOnScreen;

    public static int TotalZombieOnScreen
    {
        get => Controller?.TotalZombieOnScreen ?? State.totalZombieOnScreen;
        set
        {
            if (Controller is { } c)
            {
                c.TotalZombieOnScreen = value;
            }
            else
            {
                State.totalZombieOnScreen = value;
            }
        }
    }

    public static bool IsEndLessHasEnemiesCount => Controller?.IsEndLessHasEnemiesCount ?? State.isEndLessHasEnemiesCount;

    public static int TotalEnemiesToCompleteMission
    {
        get => Controller?.TotalEnemiesToCompleteMission ?? State.totalEnemiesToCompleteMission;
        set
        {
            if (Controller is { } c)
            {
                c.TotalEnemiesToCompleteMission = value;
            }
            else
            {
                State.totalEnemiesToCompleteMission = value;
            }
        }
    }

    public static string SelectedMission => Controller?.SelectedMission ?? State.SelectedMission;

    public static int TotalHeadShot => Controller?.TotalHeadShot ?? State.TotalHeadShot;

    /// <summary>The object every enemy health bar panel is parented to; null leaves them at the scene root.</summary>
    public static Transform? HudParent
    {
        get
        {
            if (Controller is { } c)
            {
                var hud = c.ref_InGameUIController;
                return hud ? hud.Canvas_Ref ?? hud.Transform : null;
            }
            return State.HudParent is { } t && t ? t : null;
        }
    }

    /// <summary>One random clothing material: never the last entry of a longer list.</summary>
    public static Material? GetRandomZombieClothing()
    {
        if (Controller is { } c)
        {
            return c.zombieClothing.Count == 0 ? null : c.GetRandomZombieClothing();
        }
        var list = State.zombieClothing;
        return list.Count == 0 ? null : list[Rand.Range(0, list.Count - 1)];
    }

    /// <summary>Counts one head shot and plays the head-shot sound.</summary>
    public static void CountHeadShot()
    {
        if (Controller is { } c)
        {
            c.TotalHeadShot++;
        }
        else
        {
            State.TotalHeadShot++;
        }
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
        Controller?._levelManager?.EnemyDead(isSpecialTask);
    }
}
