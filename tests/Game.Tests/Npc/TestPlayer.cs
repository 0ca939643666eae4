/*
 * Stands in for the player's body, weapons and camera control, so NPC tests can set directly what
 * the brain perceives. The interface properties hand out the public fields or settable properties
 * as they are, and TestCameraControl ties the pieces together by pointing to the player object,
 * body and weapons. Damage and slow-motion calls are merely recorded for the tests to read.
 */
using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Npc;

/// <summary>The player as the NPCs perceive it, with every perceived value settable, and a damage tally.</summary>
public sealed class TestPlayerBody : Behaviour, IPlayerBody, ISneakingPlayer, IDamageable
{
    public CapsuleCollider? capsule;
    public Transform? lean;
    public Collider? leanCollider;
    public float leanAmount;
    /// <summary>
    /// Negative infinity makes the last drop infinitely long ago, so a test that sets nothing never
    /// starts with a recent one, even at time 0.
    /// </summary>
    public float lastDropTime = float.NegativeInfinity;
    public bool sprinting;
    public bool sneaking;
    public float damageTaken;
    public int hitsTaken;

    public CapsuleCollider? Capsule => capsule;

    /// <summary>
    /// Reads as 0 while no capsule is set, so it can be asked before the body is fully wired.
    /// </summary>
    public float CapsuleHeight => capsule?.Height ?? 0f;

    public Transform? LeanObject => lean;

    public Collider? LeanCollider => leanCollider;

    public float LeanAmount => leanAmount;

    public float LastDropTime => lastDropTime;

    public bool IsSprinting => sprinting;

    public bool IsSneaking => sneaking;

    public int DamageFaction => Faction.Player;

    public object DamageOwner => this;

    /// <summary>
    /// Passes on the amount alone; the other details of the hit are not kept.
    /// </summary>
    public void TakeDamage(in DamageInfo hit) => ApplyDamage(hit.Amount);

    public void ApplyDamage(float damage)
    {
        damageTaken += damage;
        // Counts calls, not points: a hit of 0 damage raises it too.
        hitsTaken++;
    }
}

public sealed class TestWeapon : IWeaponHandlerInfo
{
    public float ShootStartTime { get; set; } = float.NegativeInfinity;

    public bool IsSilent { get; set; }
}

public sealed class TestWeapons : IPlayerWeapons
{
    public IWeaponHandlerInfo? CurrentWeapon { get; set; } = new TestWeapon();

    public bool CurrentWeaponIsGun { get; set; } = true;

    public float SlowMotionSeconds { get; private set; }

    public int SlowMotionCount { get; private set; }

    /// <summary>
    /// Leaves the clock alone. The seconds hold the latest request, while the count keeps growing.
    /// </summary>
    public void StartSlowMotion(float seconds)
    {
        SlowMotionSeconds = seconds;
        SlowMotionCount++;
    }
}

public sealed class TestCameraControl : Behaviour, ICameraControl
{
    public GameObject? player;
    public TestPlayerBody? body;
    public TestWeapons? weapons;

    public GameObject? PlayerObject => player;

    public IPlayerBody? PlayerBody => body;

    public IPlayerWeapons? PlayerWeapons => weapons;
}
