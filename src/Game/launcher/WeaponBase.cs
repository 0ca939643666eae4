using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// What a launcher and the projectiles it fires share: who fired, what they home on, which tags they may
/// target and which they must spare, and the launcher's launch force and barrel spin.
/// </summary>
public abstract class WeaponBase : Behaviour
{
    /// <summary>The object that fires; a launcher takes its own hierarchy's root when none is set.</summary>
    public GameObject? Owner;

    /// <summary>Homing target of a projectile; the launcher copies its lock into each projectile.</summary>
    public GameObject? Target;

    public List<string> TargetTag = new() { "Enemy" };

    public List<string> IgnoreTag = new();

    /// <summary>Launcher: push each projectile with a force. Bullet: steer by its velocity.</summary>
    public bool RigidbodyProjectile;

    /// <summary>Spin given to <see cref="TorqueObject"/> by each shot, degrees per second about its own axes.</summary>
    public Vector3 TorqueSpeedAxis;

    /// <summary>The object that spins after each shot (a barrel).</summary>
    public GameObject? TorqueObject;

    /// <summary>False when the object bears one of <see cref="IgnoreTag"/>.</summary>
    public bool DoDamageCheck(GameObject? gob) => LauncherTags.PassesIgnore(gob, IgnoreTag);
}
