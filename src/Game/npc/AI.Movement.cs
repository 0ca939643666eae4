/*
 * Drives the NPC's movement: standing watch, walking a route, hunting a civilian, and the agent
 * orders they issue. StandWatch and Patrol loop: each pass calls Scan, waits out any chase it
 * starts, then gives one movement order through TravelToPoint, FollowPlayer or StopMoving. They
 * end by passing the next state's routine to Enter and breaking off, so that two behaviours don't
 * steer one agent. The steps share speedAmt, which TravelToPoint hands to the agent as it stands
 * at the call, and startPosition, the home or ordered point. GoOnHuntingHostage doesn't scan; it
 * tests range and angle itself.
 */
using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Npc;

public sealed partial class AI
{
    /// <summary>Orders the agent to a point at <see cref="speedAmt"/>; a lying NPC gets up instead.</summary>
    public void TravelToPoint(Vector3 position)
    {
        // An order given during a strike is dropped, not queued; it takes effect only if the
        // caller repeats it, as the loops do on later passes.
        if (AttackInProgress)
        {
            return;
        }
        // An idleAnim of 2 needs a target before the NPC gets up, and without one the order goes
        // through; at 3 it gets up either way. This order is lost, so a later one has to start the
        // walk.
        if ((idleAnim == 2f && target is not null) || idleAnim == 3f)
        {
            HoldWaitUntilUp();
            return;
        }
        if (agent is null)
        {
            return;
        }
        agent.SetDestination(position);
        // During a hit stop only the release is withheld. Destination and speed are still updated,
        // so the agent already has the latest order when it is let go.
        if (!hitStopActive)
        {
            agent.IsStopped = false;
        }
        agent.Speed = speedAmt;
        SetSpeed(speedAmt);
    }

    /// <summary>Runs to where the target really is; gives up when the target NPC's brain is gone.</summary>
    public void SearchTarget(Vector3 position)
    {
        if (AttackInProgress)
        {
            return;
        }
        // The player and the lean object need no AI component, but any other target, or none, must
        // come with an enabled one. Clearing timeout lets the rear check in CanSeeTarget apply
        // again.
        if (!TargetIsPlayerOrLean && (TargetAIComponent is null || !TargetAIComponent.Enabled))
        {
            timeout = 0f;
            damaged = false;
            return;
        }
        if (!huntPlayer && target is not null)
        {
            speedAmt = runSpeed;
            TravelToPoint(target.Position);
        }
    }

    /// <summary>Watches the home point (or follows the player) and attacks what it sees or hears.</summary>
    public IEnumerator<Wait> StandWatch()
    {
        while (true)
        {
            if (huntPlayer)
            {
                // The flag can turn on in mid-watch. Going back through SpawnNPC, not straight to
                // the chase, applies the hunter's faction, range and target first.
                Enter(NpcState.StartUp, Reasons.BecameHunter, SpawnNPC(), nameof(SpawnNPC));
                yield break;
            }

            var attack = Scan();
            if (attack is not null)
            {
                // The watch is suspended while the chase runs, so the two don't give the agent
                // competing orders.
                yield return Wait.For(attack);
            }

            if (attackTime < Time.GameTime)
            {
                // A move order outranks following: with both flags set the NPC holds
                // startPosition. With the default pickNextDestDist of 2.5 it stands still at 2.4
                // from that point and walks back at 2.6.
                if (!followPlayer || orderedMove)
                {
                    if (Vector3.Distance(Transform.Position, startPosition) > pickNextDestDist)
                    {
                        speedAmt = orderedMove ? runSpeed : walkSpeed;
                        InitializeAnim();
                        TravelToPoint(startPosition);
                    }
                    else
                    {
                        // At home, or following with an order and already at the commanded point.
                        StopMoving();
                    }
                }
                else
                {
                    FollowPlayer(initializeAnim: true);
                }
            }

            yield return StepPause();
        }
    }

    /// <summary>Walks the route back and forth (or once) and attacks what it sees or hears.</summary>
    public IEnumerator<Wait> Patrol()
    {
        while (true)
        {
            if (huntPlayer)
            {
                Enter(NpcState.StartUp, Reasons.BecameHunter, SpawnNPC(), nameof(SpawnNPC));
                yield break;
            }
            var route = waypointGroup;
            if (curWayPoint is null || route is null)
            {
                Enter(NpcState.Watch, Reasons.NoRoute, StandWatch(), nameof(StandWatch));
                yield break;
            }
            // The route is read afresh on each pass, so it may have been swapped during a wait. A
            // waypoint that isn't in it gives -1, which must not reach PickNextWaypoint.
            int i = route.wayPoints.IndexOf(curWayPoint);
            if (i < 0)
            {
                Enter(NpcState.Watch, Reasons.NoRoute, StandWatch(), nameof(StandWatch));
                yield break;
            }

            // Taken before curWayPoint advances: on the pass that reaches a waypoint, the travel
            // order below still names the reached one, and the next pass heads for its successor.
            Vector3 p = curWayPoint.Position;
            float d = Vector3.Distance(p, Transform.Position);
            int n = route.wayPoints.Count;
            if (patrolOnce && i == n - 1)
            {
                if (d < pickNextDestDist)
                {
                    speedAmt = 0f;
                    // StandWatch returns to startPosition, so moving it here makes the NPC guard
                    // the end of the route and not its old home.
                    startPosition = p;
                    Enter(NpcState.Watch, Reasons.RouteWalked, StandWatch(), nameof(StandWatch));
                    yield break;
                }
            }
            else if (d < pickNextDestDist)
            {
                // A single waypoint has no neighbour, and PickNextWaypoint would index outside the
                // list.
                if (n == 1)
                {
                    speedAmt = 0f;
                    startPosition = p;
                    Enter(NpcState.Watch, Reasons.RouteWalked, StandWatch(), nameof(StandWatch));
                    yield break;
                }
                curWayPoint = PickNextWaypoint(curWayPoint, i);
                // A spawned NPC may run to its first waypoint, but walks from there on.
                if (spawned)
                {
                    walkOnPatrol = true;
                }
            }

            var attack = Scan();
            if (attack is not null)
            {
                yield return Wait.For(attack);
                yield return Wait.Seconds(0.3f);
                continue;
            }
            if (attackTime >= Time.GameTime)
            {
                yield return Wait.Seconds(0.3f);
                continue;
            }

            // The two flags give four cases: neither walks the route, followPlayer alone follows
            // the player, both together walk the route, and orderedMove alone goes to
            // startPosition and turns into a watch there.
            if (!orderedMove && !followPlayer)
            {
                speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                TravelToPoint(p);
            }
            else if (!orderedMove)
            {
                FollowPlayer(initializeAnim: false);
            }
            else if (followPlayer)
            {
                speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                TravelToPoint(p);
            }
            else if (Vector3.Distance(Transform.Position, startPosition) > pickNextDestDist)
            {
                speedAmt = runSpeed;
                TravelToPoint(startPosition);
            }
            else
            {
                StopMoving();
                Enter(NpcState.Watch, Reasons.AtOrderedPoint, StandWatch(), nameof(StandWatch));
                yield break;
            }

            yield return Wait.Seconds(0.3f);
        }
    }

    /// <summary>The next waypoint of a route walked back and forth.</summary>
    public Transform? PickNextWaypoint(Transform? current, int i)
    {
        // Needs a route of at least two points and a valid index; Patrol checks both before
        // calling. With four points the indexes run 0, 1, 2, 3, 2, 1, 0, 1: each end flips
        // countBackwards and is visited once per turn.
        var points = waypointGroup!.wayPoints;
        int n = points.Count;
        if (countBackwards)
        {
            if (i == 0)
            {
                countBackwards = false;
                return points[1];
            }
            return points[i - 1];
        }
        if (i >= n - 1)
        {
            countBackwards = true;
            return points[i - 1];
        }
        return points[i + 1];
    }

    /// <summary>Hunts the level's civilian until the mission ends.</summary>
    public IEnumerator<Wait> GoOnHuntingHostage()
    {
        yield return Wait.Seconds(1f);
        // A civilian assigned beforehand is kept, and the search runs just once. With none found,
        // the loop below only polls for the end of the mission.
        refNormalPeople ??= CivilianLink.FindCivilian();
        NPCtrl = refNormalPeople;
        if (refNormalPeople is not null)
        {
            TravelToPoint(refNormalPeople.Transform.Position);
            InitializeAnim();
            speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
            targetEyeHeight = refNormalPeople.CapsuleHeight * 0.25f;
        }
        yield return Wait.Seconds(0.1f);

        while (true)
        {
            var civilian = refNormalPeople;
            if (civilian is not null && !civilian.IsGone)
            {
                timeout = Time.GameTime + 6f;
                Vector3 cpos = civilian.Transform.Position;
                float dc = Vector3.Distance(Transform.Position, cpos);
                if (dc > shootRange)
                {
                    if (!huntPlayer)
                    {
                        TravelToPoint(cpos);
                    }
                }
                else
                {
                    // RotateTowards runs beside this loop, which comes round about every 0.1 s;
                    // the flag keeps a second turn from starting over the first.
                    if (!turning)
                    {
                        StartRoutine(RotateTowards(cpos, 20f, 2f, true), nameof(RotateTowards));
                    }
                    speedAmt = 0f;
                    SetSpeed(0f);
                    if (agent is not null)
                    {
                        agent.Speed = 0f;
                    }
                }
                // Being in range isn't enough: the facing must be within shootAngle, 3 degrees, so
                // the blow waits until the turn has brought the civilian in front.
                if (dc < shootRange && HorizontalAngleTo(cpos) < shootAngle)
                {
                    if (attackFinished)
                    {
                        yield return Wait.For(Enter(NpcState.Strike, Reasons.CivilianInReach, Shoot(), nameof(Shoot))!);
                        // No routine is passed because this one is still running; the call only
                        // moves the recorded state from Strike back to Hunt.
                        Enter(NpcState.Hunt, Reasons.BlowDealt);
                    }
                    else
                    {
                        speedAmt = 0f;
                        SetSpeed(0f);
                        if (agent is not null)
                        {
                            agent.IsStopped = true;
                        }
                    }
                }
            }

            if (NpcMissionLink.IsGameOver || NpcMissionLink.IsMissionComplete)
            {
                StopAllRoutines();
                Enter(NpcState.Idle, Reasons.LevelOver);
                if (agent is not null)
                {
                    agent.IsStopped = true;
                }
                speedAmt = 0f;
                SetSpeed(0f);
                yield break;
            }
            yield return Wait.Seconds(0.1f);
        }
    }

    /// <summary>
    /// The common step of the watch and patrol routines: widen the sight after a hit, let the
    /// player's capsule pass through, look and listen, and start the attack routine (returned)
    /// or ask the registry for the closest hostile target.
    /// </summary>
    private Routine? Scan()
    {
        float now = Time.GameTime;
        // For 6 s after a hit the range is six times as wide, for example 180 instead of 30. It
        // must be set before CanSeeTarget and FindClosestTarget, which both use it.
        attackRangeAmt = now - attackedTime < 6f ? attackRange * 6f : attackRange;
        if (FPSWalker is null)
        {
            // The player may join the scene after the NPC (a level placed before its player).
            FindPlayer();
        }

        var capsule = FPSWalker?.Capsule;
        // Done once per activation, since OnEnable clears collisionState. Until the player is
        // active and has a capsule, each scan tries again.
        if (playerObj is not null && playerObj.ActiveInHierarchy && !collisionState && capsule is not null)
        {
            for (int i = 0; i < colliders.Count; i++)
            {
                if (colliders[i])
                {
                    Physics.IgnoreCollision(colliders[i], capsule);
                }
            }
            collisionState = true;
        }

        CanSeeTarget();
        if ((target is not null && targetVisible) || heardPlayer || heardTarget)
        {
            attackRoutine = Enter(NpcState.Chase, ChaseReason(), AttackTarget(), nameof(AttackTarget));
            return attackRoutine;
        }
        // Null is returned whatever the registry finds, so a target it sets is first tested for
        // sight on the next scan.
        NPCRegistryComponent?.FindClosestTarget(GameObject, this, Transform.Position, attackRangeAmt, factionNum);
        return null;
    }

    private void FollowPlayer(bool initializeAnim)
    {
        if (playerObj is null)
        {
            StopMoving();
            return;
        }
        float now = Time.GameTime;
        Vector3 playerPos = playerObj.Transform.Position;
        float dp = Vector3.Distance(playerPos, Transform.Position);
        if (dp > pickNextDestDist)
        {
            // With pickNextDestDist at 2.5 the NPC stops within 2.5, runs beyond 5, and in between
            // slows to a walk only when 2 s have passed since it last ran. Until then it keeps its
            // speed, which stops it flickering between paces near 5.
            if (dp > 2f * pickNextDestDist)
            {
                speedAmt = runSpeed;
                lastRunTime = now;
            }
            else if (now - lastRunTime > 2f)
            {
                speedAmt = walkSpeed;
            }
            if (initializeAnim)
            {
                InitializeAnim();
            }
            TravelToPoint(playerPos);
        }
        else
        {
            StopMoving();
        }
    }

    private void StopMoving()
    {
        speedAmt = 0f;
        if (agent is not null)
        {
            agent.IsStopped = true;
        }
        SetSpeed(0f);
        // The idle state is held back during a strike and until attackTime has passed, so that
        // stopping doesn't cut into the attack's animation.
        if (attackFinished && attackTime < Time.GameTime)
        {
            SetIdleState();
        }
    }

    /// <summary>Angle in degrees between the facing and the horizontal direction from the eye to the point.</summary>
    private float HorizontalAngleTo(Vector3 point)
    {
        Vector3 eye = Transform.Position + Transform.Up * (eyeHeight * heightScale);
        Vector3 to = point - eye;
        to.Y = 0f;
        Vector3 fwd = Transform.Forward;
        fwd.Y = 0f;
        // With no horizontal length there is no angle to measure, for example when the point is
        // straight overhead. Zero counts as facing it, so the hunt's angle test passes.
        if (to.LengthSquared() < 1e-10f || fwd.LengthSquared() < 1e-10f)
        {
            return 0f;
        }
        return MathUtil.Angle(fwd, to);
    }
}
