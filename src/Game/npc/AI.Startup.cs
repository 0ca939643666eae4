/*
 * Brings an NPC into play: SpawnNPC seats its agent on the navigation mesh, then enters one
 * behaviour and ends. OnEnable starts it unless spawned is set, and StandWatch and Patrol run it
 * again when huntPlayer turns on. The civilian hunt comes first, then the player hunt, the route
 * and the watch. Without an agent on the mesh it logs an error and no behaviour starts.
 */
using HollowSiege.Engine;

namespace HollowSiege.Game.Npc;

public sealed partial class AI
{
    public const string NoNavMeshMessage =
        "<color=red>NPC can't find Navmesh:</color> Please bake Navmesh for this scene or reposition NPC closer to navmesh.";

    /// <summary>The start-up routine: re-seats the agent, then chooses the behaviour.</summary>
    public IEnumerator<Wait> SpawnNPC()
    {
        yield return Wait.Seconds(0.1f);

        LevelNavMesh.EnsureBaked(GameObject.World);
        agent = GetComponent<Engine.Navigation.NavMeshAgent>();
        if (agent is null)
        {
            Log.Error(NoNavMeshMessage);
            yield break;
        }
        // Switching the agent off and on seats it again, now that the mesh is sure to have been
        // requested.
        agent.Enabled = false;
        agent.Enabled = true;
        agent.Speed = runSpeed;
        agent.Acceleration = 60f;

        if (!agent.IsOnNavMesh)
        {
            yield return Wait.NextFrame;
            if (!agent.IsOnNavMesh)
            {
                Log.Error(NoNavMeshMessage);
                yield break;
            }
        }

        spawnTime = Time.GameTime;

        if (objectWithAnims is not null && objectWithAnims != Transform)
        {
            // A second run, as for a new hunter, would otherwise leave two yaw routines turning
            // the model.
            StopRoutine(nameof(UpdateModelYaw));
            StartRoutine(UpdateModelYaw(), nameof(UpdateModelYaw));
        }

        if (HuntHostage)
        {
            Enter(NpcState.Hunt, Reasons.HuntsCivilian, GoOnHuntingHostage(), nameof(GoOnHuntingHostage));
        }
        else if (huntPlayer)
        {
            // Leaving faction 1 lifts the bar in CanSeeTarget that hides the player from it.
            factionNum = 2;
            target = playerTransform;
            targetEyeHeight = (FPSWalker?.CapsuleHeight ?? 0f) * 0.25f;
            if (target is not null)
            {
                lastVisibleTargetPosition = target.Position + target.Up * targetEyeHeight;
            }
            attackRange = 2048f;
            Enter(NpcState.Chase, Reasons.HuntsPlayer, AttackTarget(), nameof(AttackTarget));
            speedAmt = runSpeed;
            if (playerObj is not null)
            {
                TravelToPoint(playerObj.Transform.Position);
            }
        }
        else if (!standWatch && waypointGroup is not null && firstWaypoint >= 1 && firstWaypoint <= waypointGroup.wayPoints.Count
                 && waypointGroup.wayPoints[firstWaypoint - 1] is { } first)
        {
            // firstWaypoint counts from 1, so 1 means index 0; a number out of range or an empty
            // slot falls through to the watch. Patrol needs curWayPoint set before it starts.
            curWayPoint = first;
            speedAmt = runSpeed;
            startPosition = first.Position;
            TravelToPoint(startPosition);
            Enter(NpcState.Patrol, Reasons.HasRoute, Patrol(), nameof(Patrol));
        }
        else
        {
            TravelToPoint(startPosition);
            Enter(NpcState.Watch, Reasons.StandsWatch, StandWatch(), nameof(StandWatch));
        }
    }
}
