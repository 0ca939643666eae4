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
            bool countLeft = mission == MissionNames.Primary && !level.isEndLessEnemies && !level.isEndLessHasEnemiesCount;
            ref_InGameUIC.UpdateTotalTargetText(countLeft ? totalEnemiesLeft : 0, "");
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

        if (ref_InGameUIC is not null)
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

        if (isSpecialTask && level.isSpecialTask)
        {
            level.totalSpecialTask -= 1;
            if (level.totalSpecialTask <= 0)
            {
                controller?.MissionComplete();
                return;
            }
        }

        if (IsWaveLevel)
        {
            if (totalEnemiesLeft <= 0)
            {
                if (HasNoTaskOrExtraction)
                {
                    controller?.MissionComplete();
                }
            }
            else if (totalWaveEnemy <= 0)
            {
                StartNextWave();
            }
        }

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
