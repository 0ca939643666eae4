/*
 * Stands in for the player by answering every role itself: body, weapons, current weapon, camera
 * control and damage target. The interface properties mostly return fixed values or this same
 * object, while Update refreshes the shot time and TakeDamage adds up what strikes it.
 */
using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Bench.Npc;

/// <summary>A player who stands, shoots now and then and never dies: what the zombies perceive and strike.</summary>
public sealed class BenchPlayer : Behaviour, IPlayerBody, IPlayerWeapons, IWeaponHandlerInfo, ICameraControl, IDamageable
{
    /// <summary>
    /// Assigned by whoever builds the player; while it is null, CapsuleHeight reports 0.
    /// </summary>
    public CapsuleCollider? capsule;
    public float damageTaken;

    public CapsuleCollider? Capsule => capsule;

    public float CapsuleHeight => capsule?.Height ?? 0f;

    public Transform? LeanObject => null;

    public Collider? LeanCollider => null;

    public float LeanAmount => 0f;

    public float LastDropTime => float.NegativeInfinity;

    public bool IsSprinting => false;

    public IWeaponHandlerInfo? CurrentWeapon => this;

    public bool CurrentWeaponIsGun => true;

    /// <summary>
    /// Negative infinity puts the last shot infinitely long ago until Update records one.
    /// </summary>
    public float ShootStartTime { get; private set; } = float.NegativeInfinity;

    public bool IsSilent => false;

    public GameObject? PlayerObject => GameObject;

    public IPlayerBody? PlayerBody => this;

    public IPlayerWeapons? PlayerWeapons => this;

    public void StartSlowMotion(float seconds)
    {
    }

    public int DamageFaction => Faction.Player;

    public object DamageOwner => this;

    /// <summary>
    /// Damage is only summed and no health is reduced, so hits never end the run.
    /// </summary>
    public void TakeDamage(in DamageInfo hit) => damageTaken += hit.Amount;

    protected override void Update()
    {
        // Fires on frame counts divisible by 90, such as 90 and 180, so the interval follows
        // frames rather than seconds.
        if (Time.FrameCount % 90 == 0)
        {
            ShootStartTime = Time.GameTime;
        }
    }
}
