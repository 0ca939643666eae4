using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc;

/// <summary>
/// An invisible spawn point: creates one zombie at a time from its templates, configures its brain,
/// attack and hit points, and starts the next cycle only when that zombie dies. Respects the level's
/// cap on live zombies (a spawn goes through when the count equals the cap), the kill target, and,
/// unless <see cref="loadSpawn"/>, holds a spawn while its point is seen by the player, until the
/// level has been quiet for long (see <see cref="HoldSpawnOnView.MayBreakHold"/>).
/// </summary>
public sealed class NPCSpawner : Behaviour, MissionPlay.ILevelSpawner
{
    public const string PrimaryMission = "Primary Mission";

    public bool loadSpawn;
    public bool isToHuntHostage;
    public bool isSingleInstance;
    public bool isToHuntThePlayer = true;
    public static int TotalEnemiesToKill;
    public float spawnDelay = 30f;
    public float StartingSpawnTime;
    public bool useRandomScale;
    public bool useFixedMinScale;
    public float minScale = 1.3f;
    public float maxScale = 1.5f;
    public float health = 100f;
    public float minAttackDamage = 5f;
    public float maxAttackDamage = 10f;
    public float walkSpeed = 1f;
    public float miniRunSpeed = 1.2f;
    public float maxRunSpeed = 2.5f;
    public float idleAnim;
    public float walkingAnim = 1f;
    public float runningAnim;
    public float attackAnim;
    public bool isRandomAttack;
    public Behaviour? waveManager;
    public List<GameObject> NPCTemplates = new();
#pragma warning disable IDE1006 // a name given by the design
    private GameObject? NPCInstance;
#pragma warning restore IDE1006
    public List<AI> Npcs = new();
    public float timeLeft;
    public WaypointGroup? waypointGroup;
    public int firstWaypoint = 1;
#pragma warning disable IDE1006 // a name given by the design
    private AI? AIcomponent;
#pragma warning restore IDE1006
    public bool unlimitedSpawning = true;
    public bool huntPlayer;
    public int maxActiveNpcs = 3;
    public int NpcsToSpawn = 5;
    public int spawnedNpcAmt;
    public bool pauseSpawning;
    public float totalTimeLeft;
    public int spawningIndex;
    private bool isFirstInstance;
    private bool hold = true;

    /// <summary>The zombie created last.</summary>
    public GameObject? LastSpawned => NPCInstance;

    /// <summary>Template draws made by the spawn cycles (each cycle that gets past its waits draws once).</summary>
    public int TemplateDraws { get; private set; }

    protected override void Start()
    {
        if (GetComponent<MeshRenderer>() is { } marker)
        {
            marker.Enabled = false;
        }
        StopAllRoutines();
        StartRoutine(SpawnWaveWithDelay(StartingSpawnTime), nameof(SpawnWaveWithDelay));
    }

    /// <summary>One spawn cycle: waits, passes the cap and the view hold, then spawns at most one zombie.</summary>
    public IEnumerator<Wait> SpawnWaveWithDelay(float delay)
    {
        yield return Wait.Seconds(delay);
        hold = !loadSpawn;
        bool cantSpawn = true;
        while (cantSpawn)
        {
            if (NpcMissionLink.TotalZombieOnScreen > NpcMissionLink.MaxZombiesOnScreen)
            {
                yield return Wait.Seconds(0.1f);
                continue;
            }
            if (hold)
            {
                var view = HoldSpawnOnView.Instance;
                hold = view && view.HoldSpawnObj(GameObject);
                if (hold)
                {
                    // Owed zombies keep coming: a level held quiet for long lets one through.
                    view!.NoteHeld(this);
                    hold = !view.MayBreakHold(this);
                }
                else if (view)
                {
                    view.Released(this);
                }
            }
            cantSpawn = hold;
            yield return Wait.Seconds(0.2f);
        }

        spawningIndex = Rand.Range(0, NPCTemplates.Count);
        TemplateDraws++;
        if (NpcMissionLink.IsMissionComplete || NpcMissionLink.IsGameOver)
        {
            yield break;
        }
        if (!NpcMissionLink.IsEndLessHasEnemiesCount)
        {
            if (isSingleInstance)
            {
                if (isFirstInstance)
                {
                    yield break;
                }
                isFirstInstance = true;
            }
            Spawn(NPCTemplates[spawningIndex]);
            yield break;
        }
        if (NpcMissionLink.TotalEnemiesToCompleteMission < 1)
        {
            StopAllRoutines();
            yield break;
        }
        if (isSingleInstance)
        {
            if (isFirstInstance)
            {
                yield break;
            }
            isFirstInstance = true;
        }
        Spawn(NPCTemplates[spawningIndex]);
        NpcMissionLink.TotalEnemiesToCompleteMission--;
    }

    /// <summary>Creates one zombie from the template at the spawn point and configures it.</summary>
    public void Spawn(GameObject template)
    {
        if (NpcMissionLink.SelectedMission == PrimaryMission && NpcMissionLink.TotalEnemiesToCompleteMission <= 0)
        {
            return;
        }
        var npc = Instantiate(template, Transform.Position, Transform.Rotation);
        NPCInstance = npc;
        if (useRandomScale && useFixedMinScale)
        {
            npc.Transform.LocalScale = new Vector3(minScale);
        }
        else if (useRandomScale)
        {
            npc.Transform.LocalScale = new Vector3(Rand.Range(minScale, maxScale));
        }
        else if (useFixedMinScale)
        {
            npc.Transform.LocalScale = new Vector3(minScale);
        }
        NpcMissionLink.TotalZombieOnScreen++;
        spawnedNpcAmt++;
        if (HoldSpawnOnView.Instance is { } view && view)
        {
            view.NoteSpawn(this);
        }

        var ai = npc.GetComponent<AI>();
        AIcomponent = ai;
        if (ai is null)
        {
            Log.Error($"NPC template {template.Name} has no AI and cannot be configured.");
            return;
        }
        ai.runSpeed = Rand.Range(miniRunSpeed, maxRunSpeed);
        ai.walkSpeed = walkSpeed;
        ai.idleAnim = idleAnim;
        ai.runningAnim = runningAnim;
        ai.walkingAnim = walkingAnim;
        ai.huntPlayer = isToHuntThePlayer;
        if (isToHuntHostage)
        {
            ai.HuntHostage = true;
        }
        ai.HasRandomAttack = isRandomAttack;
        ai.attackAnim = attackAnim;
        Npcs.Add(ai);
        ai.NPCSpawnerComponent = this;
        if (huntPlayer)
        {
            ai.huntPlayer = true;
        }
        ai.spawned = true;
        ai.waypointGroup = waypointGroup;
        ai.walkOnPatrol = false;
        ai.standWatch = false;
        ai.firstWaypoint = firstWaypoint;
        if (npc.GetComponent<NpcAttack>() is { } attack)
        {
            attack.damage = Rand.Range(minAttackDamage, maxAttackDamage);
        }
        if (npc.GetComponent<NpcDamageReceiver>() is { } receiver)
        {
            receiver.hitPoints = health;
        }
    }

    /// <summary>A spawned zombie died: restart the cycle after <see cref="spawnDelay"/> and count it off.</summary>
    public void UnregisterSpawnedNPC(AI ai)
    {
        StopAllRoutines();
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(SpawnWaveWithDelay(spawnDelay), nameof(SpawnWaveWithDelay));
        }
        int i = Npcs.IndexOf(ai);
        if (i >= 0)
        {
            NpcMissionLink.TotalZombieOnScreen--;
            Npcs.RemoveAt(i);
        }
    }
}
