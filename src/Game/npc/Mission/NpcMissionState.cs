using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc;

/// <summary>
/// The mission counters the NPCs share (live spawned zombies and their cap, the kill target, the
/// head-shot tally, the end of the mission), kept per world for scenes that run without a
/// mission controller: tests, benchmarks and stand-alone arenas.
/// </summary>
public sealed class NpcMissionState : WorldSystem
{
    public NpcRegistry? NPCMgr;
    public bool isGameOver;
    public bool isMissionComplete;
    public int maxZombiesOnScreen = 10;
    public int totalZombieOnScreen;
    public bool isEndLessHasEnemiesCount;
    public int totalEnemiesToCompleteMission;
    public string SelectedMission = "";
    public int TotalHeadShot;
    public int EnemiesKilled;
    public int SpecialEnemiesKilled;
    public Transform? HudParent;
    public readonly List<Material> zombieClothing = new();

    /// <summary>Every NPC brain of the world writes each move between its states to the log (a developer aid).</summary>
    public bool logStateChanges;

    /// <summary>Called on every reported kill, with the special-enemy flag.</summary>
    public Action<bool>? EnemyDeadHandler;
}
