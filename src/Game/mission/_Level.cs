using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The record of one level, filled in the level file: what kind of level it is (waves, survival
/// countdown, endless spawning), its wave groups with the kills that end each, and its special
/// task, extraction point, reveal and standing-player switches. Its counters are consumed during
/// play; every scene load starts from the values in the file.
/// </summary>
[Serializable]
public sealed class _Level
{
    /// <summary>Start position and rotation of the player; a marker mesh on it is hidden when read.</summary>
    public Transform? playerPos;

    public bool isEndLessEnemies;
    public bool isEndLessHasEnemiesCount;
    public int totalEnemiesToCompleteMission = 20;
    public int maxZombiesOnScreen = 10;
    public bool isSurvivalMission;
    public float sCountDown = 120f;
    public bool ifPlayerStanding;

    /// <summary>The level's civilian (its NormalPeopleController); no code reads it.</summary>
    public GameObject? NPCtrl;

    /// <summary>Wave groups in order; every child of a group is one enemy.</summary>
    public List<GameObject> Enemies = new();

    /// <summary>Per wave, the number of kills that ends it; parallel to <see cref="Enemies"/>.</summary>
    public List<int> nextWave = new();

    public bool isSpecialTask;
    public int totalSpecialTask;
    public GameObject? ShowTargetOnStart;
    public GameObject? GoToExractionPoint;
    public bool isToActiveObjAfterNoOfKills;
    public int noOfEnemiesKillsToActns;
    public List<GameObject> activateDesObjs = new();
}
