using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Animation;
using HollowSiege.Engine.Audio;
using HollowSiege.Engine.Navigation;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// An NPC's hit points. Every hit stamps the brain's <c>attackedTime</c>; a hit that leaves the NPC
/// below 65 % of its initial hit points turns it on its attacker (once); a melee hit from behind
/// deals 32 times its damage unless it would kill anyway. Each hit refreshes the health bar; at 0 the
/// NPC dies: the bar goes, the kill is reported with the special-enemy flag, the NPC leaves the
/// registry and its spawner, and it falls as a rag doll (when it has one) or through its death pose.
/// </summary>
public sealed class NpcDamageReceiver : Behaviour, INpcDamageReceiver, IDamageable
{
    public const float BackstabMultiplier = 32f;
    public const float TurnOnAttackerFraction = 0.65f;

    public float hitPoints = 100f;
    /// <summary>The kill counts toward the level's special task.</summary>
    public bool isSpecialEnemy;
    /// <summary>Fall as a rag doll: the bodies below, kinematic while alive, go limp at death.</summary>
    public bool useRagdoll;
    public List<Rigidbody> ragdollBodies = new();
    /// <summary>Seconds a dead body stays before it is removed.</summary>
    public float removeBodyDelay = 8f;
    public List<AudioClip> dieSounds = new();
    public float dieVolume = 0.9f;

    [NoClone]
    private float initialHitPoints = -1f;

    [NoClone]
    private EnemyHealthBar? healthBar;

    [NoClone]
    private AI? ai;

    private static readonly int DeadId = Animator.StringToHash("Dead");

    /// <summary>Hit points when the first hit came (the value a spawner set).</summary>
    public float InitialHitPoints => initialHitPoints < 0f ? hitPoints : initialHitPoints;

    public bool IsDead => hitPoints <= 0f;

    /// <summary>Raised once when the NPC dies.</summary>
    public event Action<NpcDamageReceiver>? Died;

    protected override void OnEnable()
    {
        healthBar = GetComponent<EnemyHealthBar>();
        ai = GetComponent<AI>();
    }

    public int DamageFaction => (ai ??= GetComponent<AI>()) is { } brain ? brain.factionNum : Faction.Zombies;

    public object DamageOwner => (object?)(ai ??= GetComponent<AI>()) ?? this;

    /// <summary>A hit on a collider of the NPC that is no body part (its root's own collider): unscaled.</summary>
    public void TakeDamage(in DamageInfo hit)
    {
        GetComponent<Npc.Ragdoll.NpcRagdoll>()?.NoteHit(Transform, hit);
        ApplyDamage(hit.Amount, hit.Direction, hit.Origin, hit.Attacker, hit.IsPlayerWeaponHit, hit.IsExplosion);
    }

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion,
        Rigidbody? hitBody = null, float bodyForce = 0f)
    {
        if (hitPoints <= 0f)
        {
            return;
        }
        if (initialHitPoints < 0f)
        {
            initialHitPoints = hitPoints;
        }
        ai ??= GetComponent<AI>();
        if (ai is not null)
        {
            ai.attackedTime = Time.GameTime;
        }

        float amount = damage;
        if (isPlayer && !isExplosion && ai is not null && ai.playerIsBehind && ai.PlayerWeaponsComponent is { CurrentWeaponIsGun: false }
            && hitPoints - damage > 0f)
        {
            amount = damage * BackstabMultiplier;
        }
        hitPoints -= amount;

        if (ai is not null && !ai.damaged && !ai.huntPlayer && hitPoints < TurnOnAttackerFraction * initialHitPoints
            && attacker is not null && !isExplosion)
        {
            TurnOn(ai, attacker, isPlayer);
        }

        healthBar ??= GetComponent<EnemyHealthBar>();
        healthBar?.ShowHealthbar(hitPoints);

        if (hitPoints <= 0f)
        {
            Die(attackDir, hitBody, bodyForce);
        }
    }

    private static void TurnOn(AI ai, Transform attacker, bool isPlayer)
    {
        if (isPlayer)
        {
            if (ai.ignoreFriendlyFire || ai.playerTransform is null)
            {
                return;
            }
            ai.target = ai.playerTransform;
            ai.targetEyeHeight = (ai.FPSWalker?.CapsuleHeight ?? 0f) * 0.25f;
            ai.playerAttacked = true;
            ai.TargetAIComponent = null;
            ai.damaged = true;
            return;
        }
        var other = attacker.GameObject.GetComponentInParent<AI>();
        if (other is null || other == ai || other.factionNum == ai.factionNum)
        {
            return;
        }
        ai.target = other.Transform;
        ai.TargetAIComponent = other;
        ai.targetEyeHeight = other.eyeHeight;
        ai.damaged = true;
    }

    private void Die(Vector3 attackDir, Rigidbody? hitBody, float bodyForce)
    {
        healthBar?.DestroyHealthBar();
        Npc.NpcMissionLink.EnemyDead(isSpecialEnemy);
        if (ai is not null)
        {
            ai.NPCRegistryComponent?.Remove(ai);
            ai.NPCRegistryComponent?.ReportDeath(this);
            if (ai.spawned && ai.NPCSpawnerComponent is { } spawner && spawner)
            {
                spawner.UnregisterSpawnedNPC(ai);
            }
            ai.vocalFx?.Stop();
            ai.StopAllRoutines();
            ai.EnterDead();
            ai.Enabled = false;
        }
        if (GetComponent<NavMeshAgent>() is { } agent)
        {
            agent.Enabled = false;
        }
        if (GetComponent<NpcAttack>() is { } attack)
        {
            attack.Enabled = false;
        }
        if (dieSounds.Count > 0)
        {
            AudioSource.PlayClipAtPoint(dieSounds[Rand.Range(0, dieSounds.Count)], Transform.Position, dieVolume);
        }

        var animator = ai?.AnimatorComponent ?? GetComponentInChildren<Animator>();
        if (useRagdoll && ragdollBodies.Count > 0)
        {
            if (animator is not null)
            {
                animator.Enabled = false;
            }
            for (int i = 0; i < ragdollBodies.Count; i++)
            {
                var rb = ragdollBodies[i];
                if (!rb)
                {
                    continue;
                }
                rb.IsKinematic = false;
                rb.UseGravity = true;
            }
            if (hitBody && bodyForce > 0f && attackDir.LengthSquared() > 1e-8f)
            {
                hitBody.AddForce(Vector3.Normalize(attackDir) * bodyForce, ForceMode.Impulse);
            }
        }
        else
        {
            animator?.SetBool(DeadId, true);
        }

        Died?.Invoke(this);
        if (removeBodyDelay >= 0f)
        {
            Destroy(GameObject, removeBodyDelay);
        }
    }
}
