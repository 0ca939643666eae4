using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.Npc;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// One weapon of the player's weapon list (its object is named after the catalogue's weapon):
/// magazine and reserve, reload, fire modes, spread, damage and reach, and the hits it deals.
/// It acts only while it is the weapon in hand of its <see cref="PlayerWeapons"/>.
/// </summary>
public sealed class WeaponBehavior : Behaviour, IWeaponHandlerInfo
{
    public WeaponKind kind = WeaponKind.Gun;

    public float damage = 25f;

    /// <summary>Reach of the shots (guns) or of the blow (melee), in units.</summary>
    public float range = 200f;

    /// <summary>Shots (or blows) per second.</summary>
    public float fireRate = 4f;

    /// <summary>Half-angle of the cone the shots scatter in, in degrees (from the hip).</summary>
    public float spread = 1.5f;

    /// <summary>Spread while aiming down the sights, as a share of <see cref="spread"/>.</summary>
    public float aimSpreadFactor = 0.25f;

    /// <summary>Rays per shot (more than one for a shotgun).</summary>
    public int pelletsPerShot = 1;

    public int bulletsPerClip = 12;

    public int bulletsLeft = 12;

    /// <summary>Cartridges in reserve.</summary>
    public int ammo = 60;

    public int maxAmmo = 240;

    public float reloadTime = 2f;

    public FireMode fireMode = FireMode.Semi;

    /// <summary>The modes the fire-mode control cycles through (at least the current one).</summary>
    public FireMode[] fireModes = [FireMode.Semi];

    public int burstShots = 3;

    public bool silent;

    /// <summary>Whether aiming down the sights is possible (and its field of view).</summary>
    public bool canAim = true;

    public float aimFieldOfView = 45f;

    /// <summary>Pitch kick per shot, in degrees, and the sideways jitter.</summary>
    public float recoilPitch = 1.2f;

    public float recoilYaw = 0.35f;

    /// <summary>Push given to rigid bodies hit, per unit of damage.</summary>
    public float impactForce = 0.08f;

    /// <summary>Makes the projectile of a launcher, at the muzzle, flying along the aim.</summary>
    public Func<Vector3, Quaternion, Transform?, GameObject?>? projectileFactory;

    public float projectileSpeed = 40f;

    public AudioClip? fireSound;
    public AudioClip? emptySound;
    public AudioClip? reloadSound;
    public AudioClip? drawSound;

    [NoClone] private PlayerWeapons? manager;
    [NoClone] private FPSWeaponShellHandle? shells;
    private float nextFireTime;
    private int burstLeft;
    private Routine? reloadRoutine;

    public float ShootStartTime { get; private set; } = float.NegativeInfinity;

    public bool IsSilent => silent || kind == WeaponKind.Melee || kind == WeaponKind.Unarmed;

    public bool IsGun => kind == WeaponKind.Gun || kind == WeaponKind.Projectile;

    public bool IsReloading => reloadRoutine is { IsDone: false };

    /// <summary>Game time at which the last reload started (−∞ when never).</summary>
    public float ReloadStartTime { get; private set; } = float.NegativeInfinity;

    /// <summary>Shots fired so far (for effects and tests).</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Raised for every shot or blow, with the aim ray's origin and direction and what it hit (if anything).</summary>
    public event Action<WeaponBehavior, ShotInfo>? Fired;

    public event Action<WeaponBehavior>? ReloadStarted;

    public PlayerWeapons? Manager => manager;

    internal void Attach(PlayerWeapons owner) => manager = owner;

    protected override void Awake()
    {
        shells = GetComponent<FPSWeaponShellHandle>();
        manager ??= GetComponentInParent<PlayerWeapons>();
    }

    protected override void OnDisable()
    {
        // Putting the weapon away cancels a reload in progress and any burst.
        reloadRoutine = null;
        burstLeft = 0;
    }

    /// <summary>Runs one frame of the weapon in hand: reload and fire-mode controls, the trigger.</summary>
    internal void Tick(InputControl input, bool triggerHeld, bool triggerPressed, bool aiming)
    {
        if (kind == WeaponKind.Unarmed)
        {
            return;
        }

        if (input.reloadPress)
        {
            Reload();
        }

        if (input.fireModePress && fireModes.Length > 1)
        {
            int i = Array.IndexOf(fireModes, fireMode);
            fireMode = fireModes[(i + 1) % fireModes.Length];
        }

        if (kind != WeaponKind.Melee && bulletsLeft <= 0 && ammo > 0 && !IsReloading && Time.GameTime >= nextFireTime)
        {
            Reload();
        }

        if (IsReloading || Time.GameTime < nextFireTime)
        {
            return;
        }

        bool shoot = kind == WeaponKind.Melee
            ? triggerHeld || triggerPressed
            : fireMode switch
            {
                FireMode.Auto => triggerHeld || triggerPressed,
                FireMode.Burst => burstLeft > 0 || triggerPressed,
                _ => triggerPressed,
            };
        if (!shoot)
        {
            return;
        }

        if (fireMode == FireMode.Burst && kind != WeaponKind.Melee)
        {
            if (burstLeft <= 0)
            {
                burstLeft = burstShots;
            }

            burstLeft--;
        }

        Fire(aiming);
    }

    /// <summary>Fires one shot (or blow) now, when a cartridge is in the magazine; starts a reload when it is empty.</summary>
    public bool Fire(bool aiming = false)
    {
        if (kind == WeaponKind.Unarmed || IsReloading)
        {
            return false;
        }

        float interval = fireRate > 0f ? 1f / fireRate : 0.25f;
        bool usesAmmo = kind != WeaponKind.Melee;
        if (usesAmmo && bulletsLeft <= 0)
        {
            burstLeft = 0;
            nextFireTime = Time.GameTime + 0.3f;
            PlaySound(emptySound, 0.6f);
            if (ammo > 0)
            {
                Reload();
            }

            return false;
        }

        ShootStartTime = Time.GameTime;
        nextFireTime = Time.GameTime + (fireMode == FireMode.Burst && burstLeft > 0 ? interval * 0.6f : interval);
        if (fireMode == FireMode.Burst && burstLeft == 0)
        {
            nextFireTime += interval * 1.5f;
        }

        ShotsFired++;
        if (usesAmmo)
        {
            bulletsLeft--;
            shells?.isAmmoLeftEqualToBeltCount(bulletsLeft);
        }

        PlaySound(fireSound, 0.9f);
        var (origin, forward, right, up, attacker) = Aim();
        switch (kind)
        {
            case WeaponKind.Melee:
                Strike(origin, forward, attacker);
                break;
            case WeaponKind.Projectile:
            case WeaponKind.Thrown:
                Launch(origin, forward, attacker);
                break;
            default:
                float cone = spread * (aiming ? aimSpreadFactor : 1f);
                for (int p = 0; p < Math.Max(1, pelletsPerShot); p++)
                {
                    Shoot(origin, Scatter(forward, right, up, cone), attacker);
                }

                break;
        }

        manager?.OnWeaponFired(this);
        return true;
    }

    /// <summary>Starts a reload when the magazine is not full and cartridges are in reserve.</summary>
    public bool Reload()
    {
        if (kind is WeaponKind.Melee or WeaponKind.Unarmed || IsReloading || bulletsLeft >= bulletsPerClip || ammo <= 0 || !IsActiveAndEnabled)
        {
            return false;
        }

        burstLeft = 0;
        reloadRoutine = StartRoutine(ReloadSteps());
        return true;
    }

    private IEnumerator<Wait> ReloadSteps()
    {
        ReloadStartTime = Time.GameTime;
        ReloadStarted?.Invoke(this);
        PlaySound(reloadSound, 0.8f);
        // The old magazine comes out...
        shells?.CallEventShellReload();
        yield return Wait.Seconds(reloadTime * 0.5f);
        // ...and the new one goes in.
        shells?.CallEventShellReload();
        yield return Wait.Seconds(reloadTime * 0.5f);
        int wanted = bulletsPerClip - bulletsLeft;
        int taken = Math.Min(wanted, ammo);
        bulletsLeft += taken;
        ammo -= taken;
        reloadRoutine = null;
    }

    /// <summary>Adds cartridges to the reserve, up to <see cref="maxAmmo"/>; returns how many were taken.</summary>
    public int AddAmmo(int count)
    {
        int taken = Math.Clamp(maxAmmo - ammo, 0, Math.Max(count, 0));
        ammo += taken;
        return taken;
    }

    private (Vector3 Origin, Vector3 Forward, Vector3 Right, Vector3 Up, Transform? Attacker) Aim()
    {
        var view = manager?.ViewTransform ?? Transform;
        var attacker = manager?.PlayerTransform ?? Transform.Root;
        return (view.Position, view.Forward, view.Right, view.Up, attacker);
    }

    private void Shoot(Vector3 origin, Vector3 dir, Transform? attacker)
    {
        bool hit = Physics.Raycast(origin, dir, out var h, range, PlayerKitLayers.ShotMask);
        if (hit)
        {
            Report(HitReport.Deliver(h.Collider, DamageInfo.ByPlayerHit(damage, DamageKind.Bullet, attacker, origin, dir, h.Point)));
            Push(h, dir);
        }

        Fired?.Invoke(this, new ShotInfo(origin, dir, hit, hit ? h.Point : origin + (dir * range), hit ? h.Normal : -dir, hit ? SurfaceOf(h.Collider) : ""));
    }

    private void Strike(Vector3 origin, Vector3 dir, Transform? attacker)
    {
        bool hit = Physics.SphereCast(origin, 0.18f, dir, out var h, range, PlayerKitLayers.ShotMask);
        if (hit)
        {
            Report(HitReport.Deliver(h.Collider, DamageInfo.ByPlayerHit(damage, DamageKind.Melee, attacker, origin, dir, h.Point)));
            Push(h, dir);
        }

        Fired?.Invoke(this, new ShotInfo(origin, dir, hit, hit ? h.Point : origin + (dir * range), hit ? h.Normal : -dir, hit ? SurfaceOf(h.Collider) : ""));
    }

    private void Launch(Vector3 origin, Vector3 dir, Transform? attacker)
    {
        Vector3 start = origin + (dir * 0.6f);
        var rot = LookRotation(dir);
        var projectile = projectileFactory?.Invoke(start, rot, attacker);
        if (projectile is not null && projectile.GetComponent<Rigidbody>() is { } rb)
        {
            rb.Velocity = dir * projectileSpeed;
        }

        Fired?.Invoke(this, new ShotInfo(origin, dir, false, start, -dir, ""));
    }

    private void Report(HitReport? report)
    {
        if (report is { } r)
        {
            manager?.OnHitLanded(r);
        }
    }

    private void Push(in RaycastHit h, Vector3 dir)
    {
        if (h.Rigidbody is { } rb && rb && !rb.IsKinematic)
        {
            rb.AddForceAtPosition(dir * damage * impactForce, h.Point, ForceMode.Impulse);
        }
    }

    private static string SurfaceOf(Collider c) => c.GameObject.Tag;

    private Vector3 Scatter(Vector3 forward, Vector3 right, Vector3 up, float coneDegrees)
    {
        if (coneDegrees <= 0f)
        {
            return forward;
        }

        // Uniform over the disc of the cone's base.
        float r = MathF.Sqrt(Rand.Value) * MathF.Tan(coneDegrees * MathF.PI / 180f);
        float a = Rand.Value * MathF.PI * 2f;
        return Vector3.Normalize(forward + (right * (MathF.Cos(a) * r)) + (up * (MathF.Sin(a) * r)));
    }

    internal static Quaternion LookRotation(Vector3 dir)
    {
        float yaw = MathF.Atan2(dir.X, dir.Z);
        float pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    private void PlaySound(AudioClip? clip, float volume)
    {
        if (clip is not null)
        {
            AudioSource.PlayClipAtPoint(clip, Transform.Position, volume, 0f);
        }
    }
}
