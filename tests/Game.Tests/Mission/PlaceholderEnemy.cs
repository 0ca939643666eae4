using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;

namespace HollowSiege.Game.Tests.MissionPlay;

/// <summary>
/// A light enemy for wave-group tests: it registers with the NPC registry while active, takes
/// damage, and on death reports the kill to the level manager once and removes itself.
/// </summary>
public sealed class PlaceholderEnemy : Behaviour, INpcDamageReceiver
{
    public float health = 100f;

    /// <summary>A special enemy (a target): its death counts toward the level's special task.</summary>
    public bool isSpecialEnemy;

    private bool isDead;

    public bool IsDead => isDead;

    protected override void OnEnable() => Registry()?.Register(GameObject);

    protected override void OnDestroy() => Registry()?.Unregister(GameObject);

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody, float bodyForce)
    {
        if (isDead)
        {
            return;
        }
        health -= damage;
        if (health <= 0f)
        {
            Kill();
        }
    }

    /// <summary>Kills the enemy at once: one kill report, then the object goes.</summary>
    public void Kill()
    {
        if (isDead)
        {
            return;
        }
        isDead = true;
        Registry()?.Unregister(GameObject);
        var controller = InGameController.Instance;
        if (controller is not null && controller._levelManager is not null)
        {
            controller._levelManager.EnemyDead(isSpecialEnemy);
        }
        Destroy(GameObject);
    }

    private INpcRegistry? Registry()
    {
        var controller = InGameController.Instance;
        return controller?.NPCMgr ?? GameObject.World.FindObjectOfType<INpcRegistry>();
    }
}
