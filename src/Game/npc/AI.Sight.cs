/*
 * Works out what the NPC sees and hears and leaves the result in shared fields, which Scan reads
 * straight afterwards. CanSeeTarget drops a target that is gone, lets the player become the target
 * by sound, by huntPlayer or by leaning, and then tests range, rear and line of sight. Scan must
 * set attackRangeAmt first, as it bounds the sight. Several early returns leave fields as they
 * were: a newly heard shot, for one, ends the call before targetVisible is refreshed.
 */
using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Npc;

public sealed partial class AI
{
    /// <summary>
    /// Sight and hearing: updates <see cref="target"/>, <see cref="targetVisible"/>,
    /// <see cref="heardPlayer"/>, <see cref="heardTarget"/> and the sight fields.
    /// </summary>
    public void CanSeeTarget()
    {
        float now = Time.GameTime;
        // Counted from the spawnTime set by SpawnNPC; during this second earlier results stay
        // untouched.
        if (now - spawnTime < 1f)
        {
            return;
        }

        if ((TargetAIComponent is not null && !TargetAIComponent.Enabled) || (target is not null && !target.GameObject.ActiveInHierarchy))
        {
            target = null;
            TargetAIComponent = null;
            targetVisible = false;
            heardTarget = false;
            return;
        }

        var body = FPSWalker;
        // Faction 1 takes no notice of the player here until playerAttacked is set.
        if ((factionNum != 1 || playerAttacked) && body?.Capsule is not null && playerTransform is not null)
        {
            float capsuleQuarter = body.CapsuleHeight * 0.25f;
            Vector3 eye = EyePosition;
            Vector3 playerEye = playerTransform.Position + upVec * capsuleQuarter;
            float d = Vector3.Distance(eye, playerEye);
            var lean = body.LeanObject;

            if (!heardPlayer && !huntPlayer && HearsPlayer(now, d, lean))
            {
                if (lean is not null && target == lean)
                {
                    targetEyeHeight = 0f;
                    pursueTarget = true;
                }
                else
                {
                    targetEyeHeight = capsuleQuarter;
                    target = playerTransform;
                }
                // Holds off the rear check below for 6 s, so a player heard behind the NPC can
                // then be seen.
                timeout = now + 6f;
                heardPlayer = true;
                return;
            }

            if (huntPlayer)
            {
                targetEyeHeight = capsuleQuarter;
                target = playerTransform;
            }

            if (d < attackRangeAmt && lean is not null)
            {
                float leanAmount = MathF.Abs(body.LeanAmount);
                // An alerted NPC more than 2 away aims at the lean object itself, with no height
                // added. Closer than 2, or with the lean under 0.1, the next test switches back to
                // the body; the two conditions exclude each other.
                if (d > 2f && leanAmount > 0.1f && target == playerTransform && (now - attackedTime < 6f || heardPlayer))
                {
                    targetEyeHeight = 0f;
                    target = lean;
                }
                if ((d < 2f || leanAmount < 0.1f) && target == lean)
                {
                    targetEyeHeight = capsuleQuarter;
                    target = playerTransform;
                }
            }
        }

        bool targetsNpc = TargetAIComponent is not null && TargetAIComponent.Enabled && target is not null;
        if (target is null || !(TargetIsPlayerOrLean || targetsNpc))
        {
            targetVisible = false;
            return;
        }

        Vector3 from = EyePosition;
        targetPos = target.Position + target.Up * targetEyeHeight;
        targetDistance = Vector3.Distance(from, targetPos);
        // The ray and the rear check need a unit vector; at almost no distance the division would
        // fail, so the facing stands in.
        targetDirection = targetDistance > 1e-6f ? (targetPos - from) / targetDistance : myTransform!.Forward;

        if (targetDistance > attackRangeAmt)
        {
            sightBlocked = true;
            targetVisible = false;
            return;
        }

        Physics.RaycastAll(from, targetDirection, hits, targetDistance, searchMask);
        sightBlocked = false;

        // A dot product below -0.45 means more than about 117 degrees off the facing. The player
        // goes unnoticed there unless sprinting, heard, or the NPC was hit within 6 s.
        if (!huntPlayer && now > timeout && now - attackedTime > 6f && target == playerTransform && !heardPlayer
            && !(body?.IsSprinting ?? false) && Vector3.Dot(targetDirection, myTransform!.Forward) < -0.45f)
        {
            sightBlocked = true;
            playerIsBehind = true;
            targetVisible = false;
            return;
        }

        playerIsBehind = false;
        bool blocked = false;
        bool shyOfPlayer = factionNum == 1 && !playerAttacked;
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            var hitTransform = hit.Collider.Transform;
            bool onTarget = IsSelfOrBelow(hitTransform, target) || IsSelfOrBelow(hit.Transform, target);
            // The ray starts at the NPC's own eye, so its own colliders must not count as cover.
            bool onSelf = IsSelfOrBelow(hitTransform, myTransform) || IsSelfOrBelow(hit.Transform, myTransform);
            if (!onTarget && !onSelf)
            {
                blocked = true;
                break;
            }
            // For a faction 1 NPC the player hasn't attacked, the player's body blocks sight even
            // when it is the target.
            if (shyOfPlayer && body is not null && (hit.Collider == body.Capsule || hit.Collider == body.LeanCollider))
            {
                blocked = true;
                break;
            }
            if (onTarget)
            {
                attackHit = hit;
                break;
            }
        }

        // An empty hit list also means a clear view; attackHit then keeps its earlier value.
        if (!blocked)
        {
            pursueTarget = LeanTransform is not null && target == LeanTransform;
            targetVisible = true;
            lastVisibleTime = now;
            return;
        }

        sightBlocked = true;
        // A hidden enemy NPC is still noticed within listenRange while its attackTime lies ahead.
        if (TargetAIComponent is not null && !huntPlayer && TargetAIComponent.attackTime > now
            && Vector3.Distance(myTransform!.Position, TargetAIComponent.Transform.Position) < listenRange)
        {
            timeout = now + 6f;
            heardTarget = true;
        }
        targetVisible = false;
    }

    private bool HearsPlayer(float now, float d, Transform? lean)
    {
        var body = FPSWalker!;
        if (now - body.LastDropTime <= 2.5f || d >= listenRange)
        {
            return false;
        }
        // An NPC already set on another target isn't drawn off by the player's shots.
        if (target is not null && target != playerTransform && !(lean is not null && target == lean))
        {
            return false;
        }
        var weapons = PlayerWeaponsComponent;
        WeaponBehaviorComponent = weapons?.CurrentWeapon;
        var weapon = WeaponBehaviorComponent;
        // The 2 s window outlasts the 0.3 s patrol pause, so a shot fired between two scans still
        // counts.
        return weapon is not null && now - weapon.ShootStartTime < 2f && !weapon.IsSilent;
    }
}
