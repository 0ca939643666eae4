/*
 * Runs an NPC's fight as routines that share state through flags. AttackTarget is the main loop:
 * each pass checks that the target still counts, refreshes the aim point, tests sight, then closes
 * in, turns or strikes, and it ends through GiveUp. It waits for Shoot to finish, so a strike
 * blocks the loop, but starts RotateTowards alongside itself. The hit stop and the get-up sequence
 * both hold the agent still and use hitStopActive and isPaused to agree on who releases it. A
 * routine stopped midway leaves its flags as they were, which is why Halt resets attackFinished,
 * turning and isPaused.
 */
using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Npc;

public sealed partial class AI
{
    /// <summary>Chases, faces and strikes the target; gives up when it is gone, out of range or unseen for 6 s.</summary>
    public IEnumerator<Wait> AttackTarget()
    {
        while (true)
        {
            // Holds the fight back during the first second after the level loads.
            if (Time.TimeSinceLevelLoad < 1f)
            {
                yield return Wait.Seconds(1f);
                continue;
            }

            // A null TargetAIComponent does not count as gone; only a disabled one does, and a
            // hunter ignores even that. A null target ends the routine for hunters too.
            if (target is null || (TargetAIComponent is not null && !TargetAIComponent.Enabled && !huntPlayer))
            {
                damaged = false;
                heardPlayer = false;
                heardTarget = false;
                timeout = 0f;
                TargetAIComponent = null;
                GiveUp(Reasons.TargetGone);
                yield break;
            }

            float now = Time.GameTime;
            // With alert clips present, taunts wait until the alert has been spoken. Speak stamps
            // lastTauntTime, so an alert also restarts the tauntDelay gap.
            if (now - lastTauntTime > tauntDelay && Rand.Value < tauntChance && (alertTaunt || alertSnds.Count == 0) && tauntSnds.Count > 0)
            {
                Speak(tauntSnds, tauntVol);
            }
            // Spoken once per engagement: alertTaunt blocks repeats until losing sight of the
            // target for too long clears it again.
            if (!alertTaunt && alertSnds.Count > 0)
            {
                Speak(alertSnds, alertVol);
                alertTaunt = true;
            }

            float d = Vector3.Distance(Transform.Position, target.Position);

            // A hunter is tied to the player on each pass and skips the range check below, so
            // distance does not make it give up.
            if (huntPlayer)
            {
                InitializeAnim();
                target = playerTransform;
                speedAmt = runSpeed;
                if (playerTransform is not null)
                {
                    TravelToPoint(playerTransform.Position);
                }
                if (target is null)
                {
                    // This does not spin without a pause: the next pass finds the null target at
                    // the top and ends the routine.
                    continue;
                }
            }
            else
            {
                if (heardPlayer && TargetIsPlayerOrLean)
                {
                    InitializeAnim();
                    speedAmt = runSpeed;
                    SearchTarget(lastVisibleTargetPosition);
                }
                if (heardTarget)
                {
                    InitializeAnim();
                    speedAmt = runSpeed;
                    SearchTarget(lastVisibleTargetPosition);
                }
                // Uses the distance measured at the start of the pass, before any search order was
                // given.
                if (d > attackRangeAmt)
                {
                    target = null;
                    speedAmt = walkSpeed;
                    GiveUp(Reasons.OutOfRange);
                    yield break;
                }
            }

            if (target is null)
            {
                continue;
            }
            // The aim point is the lean transform when pursuing one, else the target's position
            // raised by targetEyeHeight along its own up axis. Turning, searching and the angle
            // test all use it.
            lastVisibleTargetPosition = pursueTarget && LeanTransform is not null
                ? LeanTransform.Position
                : target.Position + target.Up * targetEyeHeight;

            CanSeeTarget();

            if (targetVisible)
            {
                // Each pass with sight pushes the deadline on. A target last seen at 10 s is
                // dropped on the first pass after 16 s that finds no strike running.
                timeout = Time.GameTime + 6f;
                if (d > shootRange)
                {
                    if (!huntPlayer)
                    {
                        SearchTarget(lastVisibleTargetPosition);
                    }
                }
                else
                {
                    // The turning flag, which RotateTowards raises and lowers, keeps passes from
                    // stacking several turns on one another.
                    if (!turning)
                    {
                        StartRoutine(RotateTowards(lastVisibleTargetPosition, 20f, 2f, true), nameof(RotateTowards));
                    }
                    speedAmt = 0f;
                    SetSpeed(0f);
                    if (agent is not null)
                    {
                        agent.Speed = 0f;
                    }
                }
                InitializeAnim();
                speedAmt = runSpeed;

                // A strike needs both reach and facing, so an NPC in range but turned away keeps
                // turning until the angle is below shootAngle.
                if (d < shootRange && HorizontalAngleTo(lastVisibleTargetPosition) < shootAngle)
                {
                    if (attackFinished)
                    {
                        // Waits for the whole strike, recovery included, so no chase step can move
                        // the NPC during the blow. The state returns to Chase only afterwards.
                        yield return Wait.For(Enter(NpcState.Strike, Reasons.InReach, Shoot(), nameof(Shoot))!);
                        Enter(NpcState.Chase, Reasons.BlowDealt);
                        yield return StepPause();
                        continue;
                    }
                    speedAmt = 0f;
                    SetSpeed(0f);
                    if (!stopAgentForHitAnim && agent is not null)
                    {
                        agent.IsStopped = true;
                    }
                }
            }
            else if (!huntPlayer && attackFinished)
            {
                // Reached only without sight and with no strike running. Until the deadline
                // passes, the NPC runs to the last known point.
                if (timeout < Time.GameTime)
                {
                    heardPlayer = false;
                    heardTarget = false;
                    alertTaunt = false;
                    speedAmt = 0f;
                    SetSpeed(0f);
                    if (!stopAgentForHitAnim && agent is not null)
                    {
                        agent.IsStopped = true;
                    }
                    target = null;
                    GiveUp(Reasons.LostTarget);
                    yield break;
                }
                InitializeAnim();
                speedAmt = runSpeed;
                SetSpeed(runSpeed);
                SearchTarget(lastVisibleTargetPosition);
            }

            yield return StepPause();
        }
    }

    /// <summary>One strike: wind-up, the blow through the attack component, then recovery.</summary>
    public IEnumerator<Wait> Shoot()
    {
        // Lowered before SetSpeed, whose standing branch would otherwise be free to replace the
        // attack animation with idle.
        attackFinished = false;
        speedAmt = 0f;
        SetSpeed(0f);
        if (agent is not null)
        {
            agent.IsStopped = true;
        }
        var anim = AnimatorComponent;
        anim?.SetInteger(AnimStateId, 3);
        anim?.SetTrigger(AttackTriggerId);
        float variant = attackAnim;
        if (HasRandomAttack && randomAttackAnim.Count > 0)
        {
            // Picks one entry as the upper bound, then a value between 0 and it: an entry of 2
            // gives anything from 0 to 2.
            variant = Rand.Range(0f, randomAttackAnim[Rand.Range(0, randomAttackAnim.Count)]);
        }
        anim?.SetFloat(HashAttackAnim, variant);

        yield return Wait.Seconds(delayShootTime);

        NPCAttackComponent?.Fire();
        if (cancelAttackTaunt)
        {
            vocalFx?.Stop();
        }
        // Keeps SetSpeed from switching to idle for 2 s after the blow; SetIdleState below does
        // not check it.
        attackTime = Time.GameTime + 2f;

        // With delayShootTime 0.5 and shotDuration 1, recovery lasts 1.5 to 2.25 s, which varies
        // the rhythm between strikes.
        yield return Wait.Seconds(delayShootTime + Rand.Range(shotDuration, shotDuration + 0.75f));

        attackFinished = true;
        SetIdleState();
    }

    /// <summary>Turns toward a point (or the target while attacking) for up to <paramref name="turnTimer"/> seconds.</summary>
    public IEnumerator<Wait> RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        float start = Time.GameTime;
        SetSpeed(0f);
        if (agent is not null)
        {
            agent.IsStopped = true;
        }
        // A cancelRotate already raised at the start skips the loop entirely and is used up below.
        while (Time.GameTime - start < turnTimer && !cancelRotate)
        {
            turning = true;
            if (pursueTarget && LeanTransform is not null)
            {
                position = LeanTransform.Position;
            }
            else if (target is not null && attacking && (target == playerTransform || (TargetAIComponent is not null && TargetAIComponent.Enabled)))
            {
                lastVisibleTargetPosition = target.Position + target.Up * targetEyeHeight;
            }
            else
            {
                lastVisibleTargetPosition = position;
            }

            Vector3 me = Transform.Position;
            float dx = lastVisibleTargetPosition.X - me.X;
            float dz = lastVisibleTargetPosition.Z - me.Z;
            if (dx == 0f || dz == 0f)
            {
                break;
            }
            var look = MathUtil.LookRotation(new Vector3(dx, 0f, dz), Vector3.UnitY);
            // Covers a share of the remaining angle per frame: speed 20 at 0.02 s turns 40 percent
            // of it, and from 0.05 s on it snaps.
            var q = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(rotationSpeed * Time.DeltaTime, 0f, 1f));
            // Only yaw is kept, so the body stays upright.
            float yaw = MathUtil.ToEuler(q).Y;
            Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
            yield return Wait.NextFrame;
        }
        turning = false;
        cancelRotate = false;
    }

    /// <summary>Keeps a model on a child object turned to the moving or the standing yaw.</summary>
    public IEnumerator<Wait> UpdateModelYaw()
    {
        while (true)
        {
            // SetSpeed leaves stepInterval at -1 when standing and at a step time when walking or
            // running. At 180 degrees per second, a 90 degree change takes half a second.
            float goal = stepInterval > 0f ? movingYaw : idleYaw;
            yawAmt = MathUtil.MoveTowards(yawAmt, goal, 180f * Time.DeltaTime);
            if (objectWithAnims is not null)
            {
                objectWithAnims.LocalRotation = MathUtil.Euler(0f, yawAmt, 0f);
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Lets the agent move again 2 s after a hit stopped it.</summary>
    public IEnumerator<Wait> StartAgentAfterHit()
    {
        yield return Wait.Seconds(2f);
        if (hitStopActive)
        {
            hitStopActive = false;
            // If the NPC is still getting up, the agent stays stopped and PauseNavigationAgent
            // releases it at its end.
            if (agent is not null && !isPaused)
            {
                agent.IsStopped = false;
            }
        }
    }

    /// <summary>Starts the get-up sequence of an NPC lying in a pose, unless one runs already.</summary>
    public void HoldWaitUntilUp()
    {
        if (isPaused)
        {
            return;
        }
        Log.Info("HoldWaitUntilUp");
        AnimatorComponent?.SetBool(HoldId, true);
        // Set here rather than on the pause routine's first step so that a second travel order in
        // the same frame cannot start a second sequence.
        isPaused = true;
        StartRoutine(PlayGetUpAnim(), nameof(PlayGetUpAnim));
        StartRoutine(PauseNavigationAgent(), nameof(PauseNavigationAgent));
    }

    /// <summary>
    /// Lies for 3 s, then gets 2 s to rise. Clearing isPaused at the end is what lets
    /// PauseNavigationAgent finish.
    /// </summary>
    public IEnumerator<Wait> PlayGetUpAnim()
    {
        yield return Wait.Seconds(3f);
        AnimatorComponent?.SetTrigger(GetUpId);
        yield return Wait.Seconds(2f);
        idleAnim = 0f;
        AnimatorComponent?.SetBool(HoldId, false);
        isPaused = false;
    }

    public IEnumerator<Wait> PauseNavigationAgent()
    {
        isPaused = true;
        while (isPaused)
        {
            // Repeated every 0.1 s, because a chase or travel order may release the agent
            // meanwhile.
            if (agent is not null)
            {
                agent.IsStopped = true;
            }
            yield return Wait.Seconds(0.1f);
        }
        // A hit stop still running keeps the agent; StartAgentAfterHit then frees it.
        if (agent is not null && !hitStopActive)
        {
            agent.IsStopped = false;
        }
    }
}
