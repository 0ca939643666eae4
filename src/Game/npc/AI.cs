using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Animation;
using HollowSiege.Engine.Audio;
using HollowSiege.Engine.Navigation;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc;

/// <summary>
/// The brain of a non-player character: its settings and engagement state, the set-up when its
/// object becomes active, sight and hearing, speeds and animation states, commands, and the
/// behaviour routines (watch, patrol, civilian hunt, attack, strike, turn, get-up). Sits beside
/// the NPC's navigation agent, its damage receiver and its attack component; the animator is on
/// <see cref="objectWithAnims"/>.
/// <para>Its states (watch, patrol, hunt, chase, strike, idle, dead) and every move between them,
/// with the reasons, are listed in <c>AI.States.cs</c>; each state is entered through <c>Enter</c> there.</para>
/// </summary>
public sealed partial class AI : Behaviour
{
    /// <summary>Layers the sight ray tests: 0, 10, 11, 13, 20 and 26.</summary>
    public const int DefaultSearchMask = 68168705;

    public bool isNPCIsDogAndEndlessMission;
    public bool spawned;
    public GameObject? playerObj;
    public Transform? playerTransform;
    public GameObject? NPCMgrObj;
    public GameObject? weaponObj;
    public IPlayerBody? FPSWalker;
    public NpcAttack? NPCAttackComponent;
    public IPlayerWeapons? PlayerWeaponsComponent;
#pragma warning disable IDE1006 // a name given by the design
    private IWeaponHandlerInfo? WeaponBehaviorComponent;
#pragma warning restore IDE1006
    public NpcDamageReceiver? TargetCharacterDamageComponent;
    public NpcDamageReceiver? CharacterDamageComponent;
    public NPCSpawner? NPCSpawnerComponent;
    public NpcRegistry? NPCRegistryComponent;
    public AI? TargetAIComponent;
    public NavMeshAgent? agent;
    public List<Collider> colliders = new();
    private bool collisionState;
    public Animator? AnimatorComponent;
    public float animSpeed;
    public bool recycleNpcObjOnDeath;
    public Transform? objectWithAnims;
    public float randomSpawnChance = 1f;
    public float runSpeed = 6f;
    public float walkSpeed = 1f;
    public float walkAnimSpeed = 1f;
    public float runAnimSpeed = 1f;
    public float idleAnim;
    public float walkingAnim;
    public float runningAnim;
    public float attackAnim;
    public bool HasRandomAttack;
    public List<float> randomAttackAnim = new();
#pragma warning disable IDE1006 // a name given by the design
    private int HashIdleAnim = Animator.StringToHash("Idle");
    private int HashWalkingAnim = Animator.StringToHash("WalkAnim");
    private int HashRunningAnim = Animator.StringToHash("RunAnim");
    private int HashAttackAnim = Animator.StringToHash("AttackAnim");
#pragma warning restore IDE1006
    private float speedAmt = 1f;
    private float lastRunTime;
    public float idleYaw;
    public float movingYaw;
    private float yawAmt;
    public int factionNum = 1;
    public bool ignoreFriendlyFire;
    public bool playerAttacked;
    public float attackedTime = -16f;
    public Transform? myTransform;
    private Vector3 upVec = Vector3.UnitY;
    public bool HuntHostage;
    public bool huntPlayer;
    public bool patrolOnce;
    public bool walkOnPatrol = true;
    private Transform? curWayPoint;
    public WaypointGroup? waypointGroup;
    public int firstWaypoint = 1;
    public bool standWatch;
    public bool followPlayer;
    public bool followOnUse;
    public bool leadPlayer;
    public bool orderedMove;
    public bool playerFollow;
    private bool animInit;
    private bool animInitialized;
    private float commandedTime;
    private float talkedTime;
    private bool countBackwards;
    public float pickNextDestDist = 2.5f;
    private Vector3 startPosition;
    private float spawnTime;
    public float vocalVol = 0.7f;
    public AudioClip? stayFx1, stayFx2;
    public AudioClip? followFx1, followFx2;
    public AudioClip? moveToFx1, moveToFx2;
    public AudioClip? jokeFx, jokeFx2;
    public int jokeActivate = 33;
    private float jokePlaying;
    private int jokeCount;
    public List<AudioClip> tauntSnds = new();
    public bool cancelAttackTaunt;
    private float lastTauntTime;
    public float tauntDelay = 2f;
    public float tauntChance = 0.5f;
    public float tauntVol = 0.7f;
    public List<AudioClip> alertSnds = new();
    public float alertVol = 0.7f;
    private bool alertTaunt;
    public AudioSource? vocalFx;
    public AudioSource? footstepsFx;
    public List<AudioClip> footSteps = new();
    public float footStepVol = 0.5f;
    public float walkStepTime = 1f;
    public float runStepTime = 1f;
    private float stepInterval;
    public float stepTime;
    public float shootRange = 15f;
    public float attackRange = 30f;
    public float listenRange = 30f;
    public float shotDuration;
    public float shootAnimSpeed = 1f;
    public float attackRangeAmt = 30f;
    public float sneakRangeMod = 0.4f;
    private float shootAngle = 3f;
    public float delayShootTime = 0.35f;
    public float randShotDelay = 0.75f;
    public float eyeHeight = 0.4f;

    /// <summary>This NPC's height against its kind's (<see cref="NpcHeight"/>): scales its eye height and striking distance.</summary>
    public float heightScale = 1f;
    public bool drawDebugGizmos;
    public Transform? target;
    public bool targetVisible;
    private float lastVisibleTime;
    private Vector3 targetPos;
    public float targetRadius;
    public float attackTime = -16f;
    private bool attackFinished = true;
    private bool turning;
    public bool cancelRotate;
    public bool followed;
    private float targetDistance;
    private Vector3 targetDirection;
    private List<RaycastHit> hits = new();
    private bool sightBlocked;
    public bool playerIsBehind;
    public float targetEyeHeight;
    private bool pursueTarget;
    public Vector3 lastVisibleTargetPosition;
    public float timeout;
    public bool heardPlayer;
    public bool heardTarget;
    public bool damaged;
    public bool damagedState;
    public float lastDamageTime;
    public LayerMask searchMask = DefaultSearchMask;
    public RaycastHit attackHit;
#pragma warning disable IDE1006 // a name given by the design
    private ICivilianTarget? NPCtrl;
#pragma warning restore IDE1006
    public ICivilianTarget? refNormalPeople;
    private bool stopAgentForHitAnim;
    private bool isPaused;

    [NoClone]
    private bool firstFrameDone;

    [NoClone]
    private Routine? attackRoutine;

    /// <summary>Set from a hit stop until the first of its 2 s restarts: travel orders keep the agent halted meanwhile.</summary>
    [NoClone]
    private bool hitStopActive;

    private static readonly int AnimStateId = Animator.StringToHash("AnimState");
    private static readonly int AttackTriggerId = Animator.StringToHash("Attack");
    private static readonly int HoldId = Animator.StringToHash("Hold");
    private static readonly int GetUpId = Animator.StringToHash("GetUp");

    /// <summary>A hit reaction asks the agent to stop; the per-frame step halts a moving NPC for 2 s.</summary>
    public bool StopAgentForHitAnim
    {
        get => stopAgentForHitAnim;
        set => stopAgentForHitAnim = value;
    }

    /// <summary>The home point, or the point a move order sent the NPC to.</summary>
    public Vector3 StartPosition => startPosition;

    /// <summary>The waypoint being walked to.</summary>
    public Transform? CurrentWaypoint => curWayPoint;

    /// <summary>When the start-up routine finished.</summary>
    public float SpawnTime => spawnTime;

    /// <summary>No strike is in progress.</summary>
    public bool AttackFinished => attackFinished;

    /// <summary>A turn routine is running.</summary>
    public bool Turning => turning;

    /// <summary>The get-up pause is running.</summary>
    public bool IsPaused => isPaused;

    /// <summary>Positive while walking or running, −1 while standing.</summary>
    public float StepInterval => stepInterval;

    /// <summary>The speed asked for by the last movement decision.</summary>
    public float SpeedAmount => speedAmt;

    /// <summary>The route is being walked backwards.</summary>
    public bool CountBackwards => countBackwards;

    /// <summary>The last sight ray was blocked (or the target was out of sight range or behind).</summary>
    public bool SightBlocked => sightBlocked;

    /// <summary>The attack routine started by the watch or patrol scan is running.</summary>
    public bool Engaged => attackRoutine is { IsDone: false };

    /// <summary>A hit halted the agent and its 2 s have not run out.</summary>
    public bool HitStopActive => hitStopActive;

    /// <summary>The NPC's eye point.</summary>
    public Vector3 EyePosition => Transform.Position + upVec * (eyeHeight * heightScale);

    protected override void OnEnable()
    {
        myTransform = Transform;
        upVec = Vector3.UnitY;
        startPosition = myTransform.Position;
        timeout = 0f;
        attackedTime = -16f;
        if (jokeFx is not null)
        {
            jokePlaying = -2f * jokeFx.Length;
        }
        collisionState = false;
        hitStopActive = false;

        CreateVoice();
        searchMask = DefaultSearchMask;

        if (objectWithAnims is null)
        {
            objectWithAnims = myTransform;
        }
        AnimatorComponent = objectWithAnims.GameObject.GetComponent<Animator>();

        FindPlayer();
        NPCAttackComponent = GetComponent<NpcAttack>();
        CharacterDamageComponent = GetComponent<NpcDamageReceiver>();
        colliders.Clear();
        GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        attackRangeAmt = attackRange;

        AnimatorComponent?.SetInteger(AnimStateId, 0);
        AnimatorComponent?.SetFloat(HashIdleAnim, idleAnim);

        if (!spawned)
        {
            StopAllRoutines();
            Enter(NpcState.StartUp, Reasons.BecameActive, SpawnNPC(), nameof(SpawnNPC));
        }
    }

    protected override void Update()
    {
        if (!firstFrameDone)
        {
            firstFrameDone = true;
            FirstFrame();
            if (IsDestroyed || GameObject.IsPendingDestroy)
            {
                return;
            }
        }
        HitStop();
    }

    private void FirstFrame()
    {
        var registry = NpcMissionLink.Registry;
        if (registry is null)
        {
            NPCMgrObj = GameObject.Find("NPC Manager");
            registry = NPCMgrObj?.GetComponent<NpcRegistry>();
        }
        NPCRegistryComponent = registry;
        registry?.Add(this);

        FindPlayer();
        agent = GetComponent<NavMeshAgent>();

        if (Rand.Value > randomSpawnChance)
        {
            Destroy(GameObject);
            return;
        }
        shootRange = (isNPCIsDogAndEndlessMission ? 4f : 3f) * heightScale;
    }

    private void FindPlayer()
    {
        var control = PlayerLink.CameraControl();
        playerObj = control?.PlayerObject;
        playerTransform = playerObj?.Transform;
        PlayerWeaponsComponent = control?.PlayerWeapons;
        FPSWalker = control?.PlayerBody;
    }

    private void CreateVoice()
    {
        vocalFx ??= GameObject.AddComponent<AudioSource>();
        vocalFx.SpatialBlend = 1f;
        vocalFx.Volume = vocalVol;
        vocalFx.Pitch = 1f;
        vocalFx.BypassEffects = true;
        vocalFx.BypassListenerEffects = true;
        vocalFx.BypassReverbZones = true;
        vocalFx.MaxDistance = 10f;
        vocalFx.RolloffMode = AudioRolloffMode.Linear;
        vocalFx.PlayOnAwake = false;
    }

    /// <summary>The per-frame hit stop: a hit on a moving NPC halts its agent for 2 s.</summary>
    private void HitStop()
    {
        if (!stopAgentForHitAnim)
        {
            return;
        }
        stopAgentForHitAnim = false;
        if (agent is null || agent.PathPending)
        {
            return;
        }
        if (agent.RemainingDistance > agent.StoppingDistance)
        {
            agent.IsStopped = true;
            hitStopActive = true;
            StartRoutine(StartAgentAfterHit(), nameof(StartAgentAfterHit));
        }
    }

    private static bool IsSelfOrBelow(Transform? t, Transform? root)
    {
        if (root is null)
        {
            return false;
        }
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }
        return false;
    }

    private Transform? LeanTransform => FPSWalker?.LeanObject;

    private bool TargetIsPlayerOrLean => target is not null && (target == playerTransform || (LeanTransform is not null && target == LeanTransform));

    private bool AttackInProgress => !attackFinished;
}
