using HollowSiege.Engine;

namespace HollowSiege.Game.Npc;

/// <summary>
/// The brain's states (<see cref="NpcState"/>). Every state is entered through <see cref="Enter"/>,
/// which records the move and its reason ("Patrol → Chase (heard a shot)") and starts the state's
/// routine. The moves:
/// <code>
/// Start-up → Hunt                         hunts the civilian                      (SpawnNPC)
///          → Chase                        hunts the player
///          → Patrol                       has a route
///          → Watch                        stands watch
/// Watch, Patrol → Chase                   saw the player | saw an enemy | heard a shot | heard a fight | was hit
///                                                                                 (Scan)
/// Patrol → Watch                          route walked | no route | at the ordered point
/// Watch, Patrol → Start-up                became a player hunter
/// Chase → Strike → Chase                  in reach | blow dealt                   (AttackTarget, Shoot)
/// Chase → Watch | Patrol | Idle           gave up: target gone | out of range | lost for 6 s
///                                         (back to the behaviour it left; a player hunter to Idle)
/// Hunt → Strike → Hunt                    civilian in reach | blow dealt          (GoOnHuntingHostage)
/// Hunt → Idle                             level over
/// any → Idle                              halted                                  (Halt)
/// any → Dead                              killed                                  (NpcDamageReceiver)
/// </code>
/// Turning, the model's yaw, the hit stop and the get-up pause are helpers inside those states,
/// started directly.
/// </summary>
public sealed partial class AI
{
    /// <summary>How many of the latest moves <see cref="StateHistory"/> keeps.</summary>
    public const int StateHistoryLength = 16;

    /// <summary>"Chase (heard a shot)" built once per state and reason, so that a move allocates nothing.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(NpcState, string), string> Labels = new();

    [NoClone]
    private NpcState state = NpcState.StartUp;

    [NoClone]
    private NpcState behaviourState = NpcState.Idle;

    [NoClone]
    private string stateReason = "";

    [NoClone]
    private string stateLabel = "";

    [NoClone]
    private readonly Queue<NpcStateChange> stateHistory = new();

    /// <summary>The state the brain is in.</summary>
    public NpcState State => state;

    /// <summary>Why it entered <see cref="State"/>.</summary>
    public string StateReason => stateReason;

    /// <summary>"Chase (heard a shot)": the state and its reason, for the developer HUD (built once per move).</summary>
    public string StateLabel => stateLabel;

    /// <summary>The latest moves, oldest first.</summary>
    public IReadOnlyCollection<NpcStateChange> StateHistory => stateHistory;

    /// <summary>Enters <paramref name="next"/> for <paramref name="reason"/> and starts its routine, if it has one of its own.</summary>
    private Routine? Enter(NpcState next, string reason, IEnumerator<Wait>? routine = null, string? routineName = null)
    {
        var change = new NpcStateChange(state, next, reason, Time.GameTime);
        state = next;
        stateReason = reason;
        stateLabel = Labels.GetOrAdd((next, reason), static k => $"{k.Item1} ({k.Item2})");
        if (next is NpcState.Watch or NpcState.Patrol or NpcState.Hunt or NpcState.Idle)
        {
            behaviourState = next;
        }
        if (stateHistory.Count >= StateHistoryLength)
        {
            stateHistory.Dequeue();
        }
        stateHistory.Enqueue(change);
        if (NpcMissionLink.State.logStateChanges)
        {
            Log.Info($"{Name}: {change}");
        }
        return routine is null ? null : StartRoutine(routine, routineName ?? next.ToString());
    }

    /// <summary>The chase ends: back to the behaviour the NPC left (a player hunter stands idle).</summary>
    private void GiveUp(string reason) => Enter(huntPlayer ? NpcState.Idle : behaviourState, reason);

    /// <summary>The NPC was killed: its routines are over.</summary>
    public void EnterDead() => Enter(NpcState.Dead, Reasons.Killed);

    /// <summary>The reason the watch or patrol scan starts a chase.</summary>
    private string ChaseReason()
    {
        if (targetVisible)
        {
            return TargetIsPlayerOrLean ? Reasons.SawPlayer : Reasons.SawEnemy;
        }
        if (heardPlayer)
        {
            return Reasons.HeardShot;
        }
        return heardTarget ? Reasons.HeardFight : Reasons.WasHit;
    }

    /// <summary>The reasons of the moves, written once.</summary>
    public static class Reasons
    {
        public const string BecameActive = "became active";
        public const string HuntsCivilian = "hunts the civilian";
        public const string HuntsPlayer = "hunts the player";
        public const string HasRoute = "has a route";
        public const string StandsWatch = "stands watch";
        public const string BecameHunter = "became a player hunter";
        public const string SawPlayer = "saw the player";
        public const string SawEnemy = "saw an enemy";
        public const string HeardShot = "heard a shot";
        public const string HeardFight = "heard a fight";
        public const string WasHit = "was hit";
        public const string RouteWalked = "route walked";
        public const string NoRoute = "no route";
        public const string AtOrderedPoint = "at the ordered point";
        public const string InReach = "in reach";
        public const string BlowDealt = "blow dealt";
        public const string CivilianInReach = "civilian in reach";
        public const string TargetGone = "gave up: target gone";
        public const string OutOfRange = "gave up: out of range";
        public const string LostTarget = "gave up: lost for 6 s";
        public const string LevelOver = "level over";
        public const string Halted = "halted";
        public const string Killed = "killed";
    }
}
