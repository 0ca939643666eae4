using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// One launcher: aims along a ray, locks on to the nearest object bearing a target tag inside its cone,
/// fires projectiles from its launch points in turn with spread and a launch force, counts its shots and
/// reloads, spins its barrel, and draws its crosshair and lock-on markers over the screen. Only the active
/// launcher aims, locks, reloads and draws; <see cref="Shoot"/> fires whenever it is called.
/// </summary>
public sealed partial class LN_WeaponLauncher : WeaponBase
{
    public bool OnActive;
    public bool OnScreenAiming;

    /// <summary>Launch points, used in turn.</summary>
    public List<GameObject> MissileOuter = new();

    /// <summary>The projectile template.</summary>
    public GameObject? Missile;

    /// <summary>Hand <see cref="damage"/> to each projectile's damage component.</summary>
    public bool isMissile;
    public int damage = 50;

    /// <summary>Firing interval parameter: two shots are always more than twice this apart.</summary>
    public float FireRate = 0.1f;

    /// <summary>Bound of the random deviation per axis, in hundredths of the facing vector.</summary>
    public float Spread = 1f;
    public float ForceShoot = 8000f;
    public int NumBullet = 1;
    public int Ammo = 10;
    public int AmmoMax = 10;
    public bool InfinityAmmo;
    public float ReloadTime = 1f;
    public bool ShowHUD = true;
    public int MaxAimRange = 10000;
    public bool ShowCrosshair;

    /// <summary>Image resource paths of the crosshair, the candidate marker and the locked-target marker.</summary>
    public string CrosshairTexture = "";
    public string TargetLockOnTexture = "";
    public string TargetLockedTexture = "";

    public float DistanceLock = 200f;

    /// <summary>Delay after a lock is lost before a new one may form, seconds.</summary>
    public float TimeToLock = 2f;

    /// <summary>Smallest cosine between the facing and the direction to a candidate.</summary>
    public float AimDirection = 0.8f;
    public bool Seeker;
    public GameObject? Muzzle;
    public float MuzzleLifeTime = 2f;
    public List<AudioClip> SoundGun = new();
    public AudioClip? SoundReloading;
    public AudioClip? SoundReloaded;

    /// <summary>Mask of the aiming ray; every layer unless a scene narrows it (the player's launcher skips the player's own body).</summary>
    public int AimMask = Physics.AllLayers;

    [NoClone] public float timetolockcount;
    [NoClone] public float nextFireTime;
    [NoClone] public GameObject? target;
    [NoClone] public Vector3 torqueTemp;
    [NoClone] public float reloadTimeTemp;
    [NoClone] public AudioSource? audioSource;
    [NoClone] public bool Reloading;
    [NoClone] public float ReloadingProcess;
    [NoClone] public Vector3 AimPoint;
    [NoClone] public GameObject? AimObject;
    [NoClone] public Camera? CurrentCamera;
    [NoClone] public Vector3 crosshairPos;
    [NoClone] public int currentOuter;

    /// <summary>Shots fired since the launcher was made (for the HUD and the bot).</summary>
    [NoClone] public int ShotsFired;

    protected override void Awake()
    {
        Owner ??= Transform.Root.GameObject;
        audioSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (CurrentCamera is null || !CurrentCamera)
        {
            CurrentCamera = Camera.Main ?? Camera.Current;
        }
        if (!OnActive)
        {
            return;
        }
        float now = Time.GameTime;
        Spin();
        if (Seeker)
        {
            SearchLock(now);
        }
        KeepOrLoseLock(now);
        RunReload(now);
    }

    /// <summary>Drops the lock and restarts the lock delay.</summary>
    public void Unlock()
    {
        timetolockcount = Time.GameTime;
        target = null;
    }

    private void Spin()
    {
        if (TorqueObject is null || !TorqueObject)
        {
            return;
        }
        float dt = Time.DeltaTime;
        TorqueObject.Transform.Rotate(torqueTemp * dt, Space.Self);
        torqueTemp = Vector3.Lerp(torqueTemp, Vector3.Zero, Math.Clamp(dt, 0f, 1f));
    }

    private void SearchLock(float now)
    {
        Vector3 here = Transform.Position;
        Vector3 facing = Transform.Forward;
        bool delayOver = now > timetolockcount + TimeToLock;
        for (int t = 0; t < TargetTag.Count; t++)
        {
            string tag = TargetTag[t];
            var found = LauncherTags.Find(GameObject.World, tag);
            if (found.Count == 0)
            {
                continue;
            }
            if (AimObject && AimObject.CompareTag(tag))
            {
                if (Vector3.Distance(here, AimObject.Transform.Position) < DistanceLock && delayOver)
                {
                    target = AimObject;
                }
                continue;
            }
            float nearest = int.MaxValue;
            for (int i = 0; i < found.Count; i++)
            {
                var candidate = found[i];
                if (delayOver && LauncherTags.InCone(here, facing, candidate, AimDirection, DistanceLock, out float r) && r < nearest)
                {
                    target = candidate;
                    nearest = r;
                }
            }
        }
    }

    private void KeepOrLoseLock(float now)
    {
        if (target is null)
        {
            return;
        }
        if (!target || LauncherTags.IsDeadBody(target))
        {
            // A destroyed target, or a zombie that has died, is as good as lost.
            timetolockcount = now;
            target = null;
            return;
        }
        Vector3 d = LauncherTags.Toward(Transform.Position, target.Transform.Position, out float r);
        if (r > DistanceLock || Vector3.Dot(d, Transform.Forward) <= AimDirection)
        {
            timetolockcount = now;
            target = null;
        }
    }

    private void RunReload(float now)
    {
        if (Reloading)
        {
            ReloadingProcess = ReloadTime > 0f ? (reloadTimeTemp + ReloadTime - now) / ReloadTime : 0f;
            if (now >= reloadTimeTemp + ReloadTime)
            {
                Reloading = false;
                Play(SoundReloaded);
                Ammo = AmmoMax;
            }
        }
        else if (Ammo <= 0)
        {
            timetolockcount = now;
            target = null;
            Reloading = true;
            reloadTimeTemp = now;
            Play(SoundReloading);
        }
    }

    protected override void FixedUpdate()
    {
        if (OnActive)
        {
            rayAiming();
        }
    }

    private void rayAiming()
    {
        Vector3 origin, direction;
        if (OnScreenAiming)
        {
            if (CurrentCamera is null || !CurrentCamera)
            {
                return;
            }
            var p = Engine.Input.Input.MousePosition;
            var ray = CurrentCamera.ScreenPointToRay(new Vector3(p.X, p.Y, 0f));
            origin = ray.Origin;
            direction = ray.Direction;
        }
        else
        {
            origin = Transform.Position;
            direction = Transform.Forward;
        }

        if (!Physics.Raycast(origin, direction, out var hit, MaxAimRange, AimMask, QueryTriggerInteraction.Ignore))
        {
            AimObject = null;
            AimPoint = origin + (direction * MaxAimRange);
            return;
        }
        if (Missile is not null && !hit.Collider.CompareTag(Missile.Tag))
        {
            AimPoint = hit.Point;
            AimObject = hit.Collider.GameObject;
        }
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && audioSource)
        {
            audioSource.PlayOneShot(clip);
        }
    }
}
