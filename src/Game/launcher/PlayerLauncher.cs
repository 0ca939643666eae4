using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// The player's launcher pack, carried beside the guns: a lock-on rocket launcher and an arc caster on a
/// <see cref="LN_WeaponController"/> below the view camera. "Launch" fires the selected one and
/// "Switch Launcher" selects the other (both rebindable keys); the HUD's rocket button fires too. A player
/// gets it from a launcher crate or has it handed over by the level.
/// </summary>
public sealed class PlayerLauncher : Behaviour
{
    public const string RocketName = "ROCKETS";
    public const string ArcName = "ARC";

    /// <summary>Targets of both launchers: zombies, and the sentries that take precedence over them.</summary>
    public static readonly string[] Targets = ["Enemy", SentryGun.SentryTag];

    [NoClone] public LN_WeaponController? controller;
    [NoClone] public LN_WeaponLauncher? rocket;
    [NoClone] public LN_WeaponLauncher? arc;
    [NoClone] private InputControl? input;
    [NoClone] private GameObject? lockedBefore;

    /// <summary>The launcher pack of <paramref name="player"/>, made the first time it is asked for.</summary>
    public static PlayerLauncher Give(GameObject player)
    {
        var pack = player.GetComponent<PlayerLauncher>() ?? player.AddComponent<PlayerLauncher>();
        pack.Build();
        return pack;
    }

    /// <summary>The player's pack, when the player has one.</summary>
    public static PlayerLauncher? Of(GameObject? player) => player ? player.GetComponent<PlayerLauncher>() : null;

    /// <summary>The selected launcher's name as the HUD shows it.</summary>
    public string CurrentName => controller?.GetCurrentWeapon() == arc && arc is not null ? ArcName : RocketName;

    private void Build()
    {
        if (controller is not null)
        {
            return;
        }
        var world = GameObject.World;
        var cam = GameObject.GetComponentInChildren<Camera>()?.Transform ?? Transform;
        var rig = new GameObject("Launchers", cam);
        rig.Transform.LocalPosition = Vector3.Zero;
        rig.Transform.LocalRotation = Quaternion.Identity;

        rocket = MakeRocketLauncher(rig.Transform, world);
        arc = MakeArcCaster(rig.Transform, world);

        controller = rig.AddComponent<LN_WeaponController>();
        controller.TargetTag = new List<string>(Targets);
        controller.ShowCrosshair = true;
        if (controller.WeaponLists.Count == 0)
        {
            controller.WeaponLists.Add(rocket);
            controller.WeaponLists.Add(arc);
        }

        var game = InGameController.Instance;
        if (game)
        {
            game.RocketLauncher = rocket;
            if (game.RGPButton is { } button && button)
            {
                button.SetActive(true);
                LauncherHud.Attach(button, this);
            }
        }
        AudioSource.PlayClipAtPoint(LauncherSounds.PickedUp, Transform.Position, 0.8f, 0f);
    }

    private LN_WeaponLauncher MakeRocketLauncher(Transform rig, World world)
    {
        var go = new GameObject("RocketLauncher", rig);
        go.Transform.LocalPosition = Vector3.Zero;
        var l = go.AddComponent<LN_WeaponLauncher>();
        l.Owner = GameObject;
        l.Missile = world.Resources.Load<GameObject>(LauncherTemplates.Rocket);
        l.Muzzle = world.Resources.Load<GameObject>(LauncherTemplates.RocketMuzzle);
        l.MuzzleLifeTime = 0.3f;
        l.isMissile = true;
        l.damage = 60;
        // A rocket meeting cover at arm's length must not cost the player most of their health: the
        // player's own blasts spare the player (they still reach hostages and props nearby).
        l.IgnoreTag.Add(FPSPlayer.PlayerTag);
        l.FireRate = 0.3f;
        l.Spread = 0.5f;
        l.ForceShoot = 0f;
        l.Ammo = 2;
        l.AmmoMax = 2;
        l.ReloadTime = 2.5f;
        l.Seeker = true;
        l.DistanceLock = 90f;
        l.TimeToLock = 0.8f;
        l.AimDirection = 0.9f;
        l.MaxAimRange = 300;
        l.AimMask = PlayerKitLayers.ShotMask;
        l.CrosshairTexture = LauncherTextures.Crosshair;
        l.TargetLockOnTexture = LauncherTextures.LockOn;
        l.TargetLockedTexture = LauncherTextures.Locked;
        l.SoundGun.Add(LauncherSounds.Launch);
        l.SoundReloading = LauncherSounds.Reloading;
        l.SoundReloaded = LauncherSounds.Reloaded;
        // Two tubes, low on either side of the view, fired in turn.
        foreach (float x in new[] { 0.3f, -0.3f })
        {
            var tube = new GameObject(x > 0 ? "TubeR" : "TubeL", go.Transform);
            tube.Transform.LocalPosition = new Vector3(x, -0.25f, 0.6f);
            l.MissileOuter.Add(tube);
        }
        return l;
    }

    private LN_WeaponLauncher MakeArcCaster(Transform rig, World world)
    {
        var go = new GameObject("ArcCaster", rig);
        go.Transform.LocalPosition = Vector3.Zero;
        var l = go.AddComponent<LN_WeaponLauncher>();
        l.Owner = GameObject;
        l.Missile = world.Resources.Load<GameObject>(LauncherTemplates.ArcBurst);
        l.isMissile = true;
        l.damage = 45;
        l.FireRate = 0.25f;
        l.Spread = 0f;
        l.ForceShoot = 0f;
        l.Ammo = 3;
        l.AmmoMax = 3;
        l.ReloadTime = 2.5f;
        l.Seeker = false;
        l.ShowHUD = false;
        l.MaxAimRange = 300;
        l.AimMask = PlayerKitLayers.ShotMask;
        l.CrosshairTexture = LauncherTextures.Crosshair;
        l.SoundGun.Add(LauncherSounds.ArcZap);
        l.SoundReloading = LauncherSounds.Reloading;
        l.SoundReloaded = LauncherSounds.Reloaded;
        var tip = new GameObject("Emitter", go.Transform);
        tip.Transform.LocalPosition = new Vector3(0.3f, -0.25f, 0.6f);
        l.MissileOuter.Add(tip);
        return l;
    }

    protected override void Update()
    {
        if (controller is null)
        {
            return;
        }
        // Put away (no aim, lock, reload or markers) behind the begin panel, after the end and once dead.
        bool blocked = Blocked();
        if (controller.GameObject.ActiveSelf == blocked)
        {
            controller.GameObject.SetActive(!blocked);
        }
        input ??= GetComponent<InputControl>();
        var source = input?.InputSource;
        if (source is not null && !blocked && Time.TimeScale > 0f)
        {
            if (source.GetButtonDown(InputNames.Launch))
            {
                Fire();
            }
            if (source.GetButtonDown(InputNames.SwitchLauncher))
            {
                controller.SwitchWeapon();
            }
        }
        // A short tone when the rocket launcher locks on.
        var locked = rocket is not null && rocket.OnActive ? rocket.target : null;
        if (locked && !ReferenceEquals(locked, lockedBefore))
        {
            AudioSource.PlayClipAtPoint(LauncherSounds.Lock, Transform.Position, 0.5f, 0f);
        }
        lockedBefore = locked;
    }

    /// <summary>Fires the selected launcher (the HUD's rocket button and the "Launch" key).</summary>
    public void Fire()
    {
        if (controller is not null && !Blocked())
        {
            controller.LaunchWeapon();
        }
    }

    /// <summary>No firing from the dead, nor behind the begin panel or after the end.</summary>
    private bool Blocked()
    {
        if (GetComponent<FPSPlayer>() is { IsDead: true })
        {
            return true;
        }
        var game = InGameController.Instance;
        return game && (game.isMissionComplete || game.isGameOver || (game.BeginGamePanel is { } p && p && p.ActiveSelf));
    }
}
