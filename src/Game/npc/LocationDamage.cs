using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Animation;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc;

/// <summary>
/// A body part of an NPC (head, torso, limb): scales the player's damage by the part's multiplier,
/// forwards every hit to the NPC's damage receiver, plays the hit reaction, counts a head shot once
/// per head, and fires the head-shot kill effects. Living NPCs pass through dead NPCs' parts.
/// Hits arrive through <see cref="Damage"/>; a player's bullet counts the head shot before the damage.
/// </summary>
public sealed class LocationDamage : Behaviour, IDamageable, IHeadPart, ICollisionHandler
{
    public const string MissingBrainMessage =
        "<color=red>LocationDamage:</color> NPC body part hit without reference to its main AI script component, please set reference in inspector.";

    public bool isHeadShot;
    public AI? AIComponent;
    public float damageMultiplier = 1f;
    public float damageForce = 2.75f;
    public AudioClip? headShot;
    private bool headShotState;
    public float sloMoKillChance;
    public float sloMoTime = 0.9f;
    private Transform? myTransform;
    private Rigidbody? thisRigidBody;
    public int HitAnim;
    public bool HasRandomHit;
    public List<float> randomHitAnim = new();

    private static readonly int HitStateId = Animator.StringToHash("HitState");
    private static readonly int HitAnimId = Animator.StringToHash("HitAnim");

    /// <summary>This part is a head (it stays one after its head shot has been counted).</summary>
    public bool IsHead => isHeadShot || wasHead;

    private bool wasHead;

    /// <summary>The head-shot kill effects have fired on this part.</summary>
    public bool HeadShotState => headShotState;

    protected override void OnEnable()
    {
        myTransform = Transform;
        headShotState = false;
        thisRigidBody = GetComponent<Rigidbody>();
    }

    public int DamageFaction => AIComponent is { } ai && ai ? ai.factionNum : Faction.None;

    public object DamageOwner => AIComponent is { } ai && ai ? ai : this;

    public void TakeDamage(in DamageInfo hit)
    {
        var ai = AIComponent;
        if (ai is not null && ai.GetComponent<Ragdoll.NpcRagdoll>() is { } ragdoll)
        {
            ragdoll.NoteHit(Transform, hit);
        }

        // A corpse takes hits (they push it as it falls) but none that count: no damage, no head shot.
        if (ai is not null && (ai.CharacterDamageComponent ?? ai.GetComponent<NpcDamageReceiver>()) is { IsDead: true })
        {
            return;
        }

        if (hit.ByPlayer && hit.Kind == DamageKind.Bullet)
        {
            IsPlayerTakeHeadShot();
        }
        ApplyDamage(hit.Amount, hit.Direction, hit.Origin, hit.Attacker, hit.IsPlayerWeaponHit, hit.IsExplosion);
    }

    /// <summary>Counts a head shot when this is a head that has not counted one yet (a hit by the player's gun).</summary>
    public void IsPlayerTakeHeadShot()
    {
        if (!isHeadShot)
        {
            return;
        }
        isHeadShot = false;
        wasHead = true;
        NpcMissionLink.CountHeadShot();
    }

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion)
    {
        var ai = AIComponent;
        var receiver = ai ? ai.CharacterDamageComponent ?? ai.GetComponent<NpcDamageReceiver>() : null;
        if (ai is null || receiver is null)
        {
            Log.Error(MissingBrainMessage);
            return;
        }
        if (!isPlayer)
        {
            receiver.ApplyDamage(damage, attackDir, attackerPos, attacker, false, isExplosion, thisRigidBody, damageForce);
            return;
        }

        receiver.ApplyDamage(damageMultiplier * damage, attackDir, attackerPos, attacker, true, isExplosion, thisRigidBody, damageForce);
        var anim = ai.AnimatorComponent;
        anim?.SetTrigger(HitStateId);
        ai.StopAgentForHitAnim = true;
        float variant = HasRandomHit && randomHitAnim.Count > 0 ? randomHitAnim[Rand.Range(0, randomHitAnim.Count)] : HitAnim;
        anim?.SetFloat(HitAnimId, variant);

        Vector3 here = (myTransform ?? Transform).Position;
        if (headShot is not null && !headShotState && receiver.hitPoints <= 0f && Vector3.Distance(attackerPos, here) < 15f && !isExplosion)
        {
            AudioSource.PlayClipAtPoint(headShot, here, 0.6f, 0f, 1f, 1f, 500f);
            if (sloMoKillChance >= Rand.Value)
            {
                ai.PlayerWeaponsComponent?.StartSlowMotion(sloMoTime);
            }
            headShotState = true;
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        var ai = AIComponent;
        if (ai is null || !ai || !ai.Enabled)
        {
            return;
        }
        var other = collision.Collider.GetComponent<LocationDamage>();
        if (other?.AIComponent is { } otherAi && otherAi && !otherAi.Enabled && GetComponent<Collider>() is { } own)
        {
            Physics.IgnoreCollision(collision.Collider, own);
        }
    }
}
