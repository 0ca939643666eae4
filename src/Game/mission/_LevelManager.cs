using HollowSiege.Engine;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The level manager of a level object: sets the level up when the mission controller asks,
/// counts kills, wakes the wave groups one after another, keeps the HUD's target counter and
/// decides when the level is complete. Also ends a level's fighting (disable or kill every NPC).
/// </summary>
public sealed class _LevelManager : Behaviour
{
    public const string BothKindsError = "You can't have both survival and endless checked. Switch them to enems for better understanding";

    public _Level currentLevel = new();

    private int totalWaves;
    private int currentWave;
    private int totalEnemies;
    private int totalEnemiesLeft;

    /// <summary>Kills still ending the current wave.</summary>
    public int totalWaveEnemy;

    private int currNoOfActnsNo;
    private InGameUIController? ref_InGameUIC;
    private int totalEnemeisKilled;
    private bool isActnsObjectOn;

    /// <summary>Fixtures of the wave groups whose destruction is a step of the level's task (sentry guns).</summary>
    private int totalTaskTargets;

    /// <summary>Level targets destroyed (they are not zombie kills).</summary>
    private int totalTargetsDestroyed;

    private bool IsWaveLevel => !currentLevel.isSurvivalMission && !currentLevel.isEndLessEnemies;

    private bool HasNoTaskOrExtraction => !currentLevel.isSpecialTask && !currentLevel.GoToExractionPoint;

    /// <summary>Sets the level up (called once by the mission controller during its own set-up).</summary>
    public void SetInitialReference()
    {
        totalWaves = 0;
        currentWave = 0;
        totalEnemies = 0;
        totalEnemiesLeft = 0;
        totalWaveEnemy = 0;
        currNoOfActnsNo = 0;

        var controller = InGameController.Instance;
        if (controller is not null)
        {
            ref_InGameUIC = controller.ref_InGameUIController ? controller.ref_InGameUIController : GameObject.World.FindObjectOfType<InGameUIController>();
        }
        ref_InGameUIC?.TimePanel(false);

        string mission = controller?.SelectedMission ?? "";
        var level = currentLevel;
        if (level.isSurvivalMission || level.isEndLessEnemies)
        {
            if (controller is not null)
            {
                controller.MaxZombiesOnScreen = level.maxZombiesOnScreen;
            }
            if (level.isEndLessHasEnemiesCount)
            {
                if (controller is not null)
                {
                    controller.IsEndLessHasEnemiesCount = true;
                    controller.TotalEnemiesToCompleteMission = level.totalEnemiesToCompleteMission;
                }
                totalEnemies = level.totalEnemiesToCompleteMission;
                totalEnemiesLeft = level.totalEnemiesToCompleteMission;
            }
            if (level.isSurvivalMission)
            {
                ref_InGameUIC?.InitailizeSurvivalCountDown(level.sCountDown);
            }
            else if (mission == MissionNames.Bonus)
            {
                ref_InGameUIC?.InitializeBonusCountUp();
            }
        }
        else
        {
            foreach (var group in level.Enemies)
            {
                if (group)
                {
                    totalEnemies += group.Transform.ChildCount;
                    group.SetActive(false);
                }
            }
            totalTaskTargets = CountTaskTargets(level);
            totalEnemiesLeft = totalEnemies;
            totalWaves = level.Enemies.Count;
            totalWaveEnemy = level.nextWave.Count > 0 ? level.nextWave[0] : 0;
            if (level.ShowTargetOnStart)
            {
                controller?.ShowTargetBeforeStart();
            }
            else
            {
                if (controller is not null && controller.BeginGamePanel)
                {
                    controller.BeginGamePanel.SetActive(false);
                }
                ActivateWave(0);
            }
        }

        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }

        if (ref_InGameUIC is not null)
        {
            ref_InGameUIC.isDisplayToTargetText(true);
            if (CountsTaskTargets)
            {
                // The task is to destroy targets: the counter says how many are left, not the zombies.
                ref_InGameUIC.UpdateTotalTargetText(level.totalSpecialTask, "");
            }
            else
            {
                bool countLeft = mission == MissionNames.Primary && !level.isEndLessEnemies && !level.isEndLessHasEnemiesCount;
                ref_InGameUIC.UpdateTotalTargetText(countLeft ? totalEnemiesLeft : 0, "");
            }
        }

        if (level.ifPlayerStanding)
        {
            if (ref_InGameUIC is not null)
            {
                if (ref_InGameUIC.JoyStick)
                {
                    ref_InGameUIC.JoyStick.SetActive(false);
                }
                if (ref_InGameUIC.runBtn)
                {
                    ref_InGameUIC.runBtn.SetActive(false);
                }
            }
            StartRoutine(FreezePlayer());
        }
    }

    /// <summary>The name of the visible marker child a level file puts on its player start.</summary>
    public const string StartMarkerName = "Marker";

    /// <summary>The player's start point, with its marker mesh (its "Marker" child) hidden.</summary>
    public Transform? GetPlayerPos()
    {
        var pos = currentLevel.playerPos;
        if (pos)
        {
            var marker = pos.Find(StartMarkerName);
            if (marker is not null)
            {
                marker.GameObject.SetActive(false);
            }
        }
        return pos;
    }

    /// <summary>Play starts after the begin-game panel: hide the objective object and wake the current wave.</summary>
    public void StartLevel()
    {
        if (currentLevel.ShowTargetOnStart)
        {
            currentLevel.ShowTargetOnStart.SetActive(false);
        }
        ActivateWave(currentWave);
    }

    /// <summary>Counts a kill; <paramref name="isSpecialTask"/> marks a special enemy, hostage or civilian.</summary>
    public void EnemyDead(bool isSpecialTask)
    {
        totalEnemiesLeft -= 1;
        totalWaveEnemy -= 1;
        totalEnemeisKilled += 1;
        var level = currentLevel;
        var controller = InGameController.Instance;
        string mission = controller?.SelectedMission ?? "";

        // A level whose task is to destroy targets keeps its counter on them; zombie kills leave it.
        if (ref_InGameUIC is not null && !CountsTaskTargets)
        {
            if (mission == MissionNames.Primary && level.isEndLessEnemies && level.isEndLessHasEnemiesCount)
            {
                ref_InGameUIC.UpdateTotalTargetText(totalEnemiesLeft, "");
            }
            else if (mission == MissionNames.Primary)
            {
                ref_InGameUIC.UpdateTotalTargetText(totalEnemeisKilled, "ZOMBIES KILLED ");
            }
            else
            {
                ref_InGameUIC.UpdateTotalTargetText(totalEnemeisKilled, "");
            }
        }

        if (isSpecialTask && CompleteTaskStep())
        {
            return;
        }
        if (isSpecialTask && CountsTaskTargets)
        {
            ref_InGameUIC?.UpdateTotalTargetText(level.totalSpecialTask, "");
        }
        AdvanceWaves();

        if (level.isToActiveObjAfterNoOfKills && !isActnsObjectOn)
        {
            level.noOfEnemiesKillsToActns -= 1;
            if (level.noOfEnemiesKillsToActns <= 0)
            {
                isActnsObjectOn = true;
                if (currNoOfActnsNo < level.activateDesObjs.Count && level.activateDesObjs[currNoOfActnsNo])
                {
                    level.activateDesObjs[currNoOfActnsNo].SetActive(true);
                }
                currNoOfActnsNo += 1;
            }
        }

        if (level.isEndLessHasEnemiesCount && totalEnemiesLeft <= 0 && HasNoTaskOrExtraction)
        {
            controller?.MissionComplete();
        }
    }

    /// <summary>
    /// A level target (a sentry gun) was destroyed. It counts toward the wave and the level's end like
    /// an enemy, and as a task step when it is one, but it is no zombie: the kills, the "ZOMBIES KILLED"
    /// tally, the reveal and the kill target are left alone.
    /// </summary>
    public void TargetDestroyed(bool isTaskStep)
    {
        totalEnemiesLeft -= 1;
        totalWaveEnemy -= 1;
        totalTargetsDestroyed += 1;
        var level = currentLevel;
        if (isTaskStep && level.isSpecialTask)
        {
            level.totalSpecialTask -= 1;
        }
        if (ref_InGameUIC is not null)
        {
            if (CountsTaskTargets)
            {
                ref_InGameUIC.UpdateTotalTargetText(level.totalSpecialTask, "");
            }
            else if (totalEnemeisKilled == 0 && (InGameController.Instance?.SelectedMission ?? "") == MissionNames.Primary)
            {
                // No zombie down yet: the counter still reads the enemies left, now one fewer.
                ref_InGameUIC.UpdateTotalTargetText(totalEnemiesLeft, "");
            }
        }
        if (isTaskStep && level.isSpecialTask && level.totalSpecialTask <= 0)
        {
            InGameController.Instance?.MissionComplete();
            return;
        }
        AdvanceWaves();
    }

    /// <summary>True when the level's special task is to destroy the targets placed in its waves.</summary>
    public bool CountsTaskTargets => currentLevel.isSpecialTask && totalTaskTargets > 0;

    public int GetTotalTargetsDestroyed() => totalTargetsDestroyed;

    /// <summary>Counts down the special task; true when that completed the level.</summary>
    private bool CompleteTaskStep()
    {
        var level = currentLevel;
        if (!level.isSpecialTask)
        {
            return false;
        }
        level.totalSpecialTask -= 1;
        if (level.totalSpecialTask > 0)
        {
            return false;
        }
        InGameController.Instance?.MissionComplete();
        return true;
    }

    /// <summary>Wave level only: completes it on the last enemy, else wakes the next wave when this one is done.</summary>
    private void AdvanceWaves()
    {
        if (!IsWaveLevel)
        {
            return;
        }
        if (totalEnemiesLeft <= 0)
        {
            if (HasNoTaskOrExtraction)
            {
                InGameController.Instance?.MissionComplete();
            }
        }
        else if (totalWaveEnemy <= 0)
        {
            StartNextWave();
        }
    }

    private static int CountTaskTargets(_Level level)
    {
        if (!level.isSpecialTask)
        {
            return 0;
        }
        int n = 0;
        foreach (var group in level.Enemies)
        {
            if (group)
            {
                foreach (var target in group.GetComponentsInChildren<ILevelTarget>(includeInactive: true))
                {
                    if (target.CountsOnLevel && target.IsTaskStep)
                    {
                        n++;
                    }
                }
            }
        }
        return n;
    }

    /// <summary>Deactivates the object of every NPC in the player kit's registry.</summary>
    public void DisableAllEnemies()
    {
        var registry = GameObject.World.FindObjectOfType<INpcRegistry>();
        if (registry is null)
        {
            return;
        }
        var npcs = registry.Npcs;
        for (int i = npcs.Count - 1; i >= 0; i--)
        {
            if (i < npcs.Count && npcs[i])
            {
                npcs[i].SetActive(false);
            }
        }
    }

    /// <summary>Deals lethal damage to every NPC damage receiver in the scene.</summary>
    public void KillAllTheEnemiesOnScreen()
    {
        var receivers = GameObject.World.FindObjectsOfType<INpcDamageReceiver>();
        var camera = GameObject.World.FindWithTag("MainCamera");
        var from = camera is not null ? camera.Transform.Position : Transform.Position;
        foreach (var r in receivers)
        {
            r.ApplyDamage(2000f, Transform.Forward, from, Transform, true, false, null, 0f);
        }
    }

    public int GetTotalEnemyLeft() => totalEnemiesLeft;

    public int GetTotalEnemiesKilled() => totalEnemeisKilled;

    public int GetTotalEnemies() => totalEnemies;

    protected override void Start()
    {
        if (currentLevel.isSurvivalMission && currentLevel.isEndLessEnemies)
        {
            Log.Error(BothKindsError);
        }
    }

    private void StartNextWave()
    {
        currentWave += 1;
        if (currentWave < totalWaves)
        {
            totalWaveEnemy = currentWave < currentLevel.nextWave.Count ? currentLevel.nextWave[currentWave] : 0;
            ActivateWave(currentWave);
        }
    }

    private void ActivateWave(int index)
    {
        var groups = currentLevel.Enemies;
        if (index >= 0 && index < groups.Count && groups[index])
        {
            groups[index].SetActive(true);
        }
    }

    private IEnumerator<Wait> FreezePlayer()
    {
        yield return Wait.Seconds(2f);
        var controller = InGameController.Instance;
        var player = controller is not null ? controller.Player : null;
        if (player is null || !player)
        {
            yield break;
        }
        var body = player.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Constraints = RigidbodyConstraints.FreezeAll;
        }
        var obstacle = player.GetComponent<IPlayerObstacle>();
        obstacle?.EnableCarving();
    }
}
