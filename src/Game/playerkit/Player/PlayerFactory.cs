/*
 * Assembles the player in a single call, working from the root object down to the camera and the
 * weapons beneath it. Each block wires its component to locals made by earlier blocks, so the
 * order of the blocks matters: the walker must exist before the eye height is read, and the look,
 * motion and weapons before the parts that refer to them. The options decide what is added, and
 * some are copied into component fields. The finished references go back to the caller in a
 * PlayerRig, whose camera and HUD may be null.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Profile;

using HollowSiege.Game.Frontend;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// Builds the player's object tree for the gameplay scene:
/// <code>
/// Player (tag "Player", layer Player): FPSPlayer, FPSWalker, InputControl, ButtonBindings, CharacterMover,
///                                      trigger CapsuleCollider, kinematic Rigidbody
///   Lean: SphereCollider (trigger, the lean collider)
///     Main Camera (tag "MainCamera"): Camera, SmoothMouseLook, PlayerCameraMotion, CameraControl, AudioListener
///       Weapons: PlayerWeapons, ViewModelRig (the weapon is drawn by the main camera, close to the eye)
///         one object per weapon, named after it: WeaponBehavior (+ FPSWeaponShellHandle, model, muzzle flash)
/// </code>
/// </summary>
public static class PlayerFactory
{
    public static PlayerRig Create(Vector3 start, PlayerOptions? options = null)
    {
        options ??= new PlayerOptions();
        PlayerKitLayers.Register();
        var world = World.Current;
        // Stays open until the method returns, so the whole tree is built inside one batch.
        using var batch = world.Batch();

        var root = new GameObject("Player") { Tag = FPSPlayer.PlayerTag, Layer = PlayerKitLayers.Player };
        root.Transform.Position = start;
        root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(options.Yaw * MathF.PI / 180f, 0f, 0f);

        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.35f;
        mover.Height = 1.8f;
        // Half the height, so the mover spans 0 to 1.8 above the root and the start position is
        // where the feet go.
        mover.Center = new Vector3(0f, 0.9f, 0f);
        mover.StepOffset = 0.4f;
        mover.SlopeLimit = 46f;

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        // Wider than the mover, 0.5 against 0.35, so the trigger reaches 0.15 beyond the body that
        // does the moving.
        capsule.Radius = 0.5f;
        capsule.Height = 1.9f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);

        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var obstacle = root.AddComponent<NavMeshObstacle>();
        obstacle.Shape = NavMeshObstacleShape.Capsule;
        obstacle.Radius = 0.4f;
        obstacle.Height = 1.8f;
        obstacle.Center = new Vector3(0f, 0.9f, 0f);
        obstacle.Carving = false;
        if (options.MissionLink)
        {
            root.AddComponent<MissionLink>();
        }

        var player = root.AddComponent<FPSPlayer>();
        var input = root.AddComponent<InputControl>();
        root.AddComponent<ButtonBindings>();
        var walker = root.AddComponent<FPSWalker>();
        // The guard looks up CharacterMover and FPSPlayer on this same object in OnEnable, so both
        // are added before it.
        root.AddComponent<PlayerWorldGuard>();
        walker.footstepSound = KitSounds.Footstep;
        player.hurtSound = KitSounds.PlayerHurt;

        var leanObject = new GameObject("Lean", root.Transform) { Layer = PlayerKitLayers.Player };
        var leanCollider = leanObject.AddComponent<SphereCollider>();
        leanCollider.IsTrigger = true;
        leanCollider.Radius = 0.25f;
        // The lean object itself stays at the root's origin. The collider and the camera each
        // carry the eye height as their own offset, so they start at the same point.
        leanCollider.Center = new Vector3(0f, walker.standingEyeHeight, 0f);
        walker.LeanObject = leanObject.Transform;
        walker.LeanCollider = leanCollider;

        var camObject = new GameObject("Main Camera", leanObject.Transform) { Tag = Camera.MainCameraTag };
        camObject.Transform.LocalPosition = new Vector3(0f, walker.standingEyeHeight, 0f);
        // Stays null when cameras are off, but the camera object is still built because the look,
        // the motion and the weapons hang on it.
        Camera? camera = null;
        if (options.Cameras)
        {
            camera = camObject.AddComponent<Camera>();
            camera.FieldOfView = PlayerCameraMotion.DefaultFieldOfView;
            camera.NearClipPlane = 0.1f;
            camera.FarClipPlane = 300f;
            camObject.AddComponent<Engine.Audio.AudioListener>();
        }

        var look = camObject.AddComponent<SmoothMouseLook>();
        // The look reads its starting yaw from this transform in Start, which carries the rotation
        // set on the root above into the view.
        look.playerBody = root.Transform;
        look.input = input;
        look.sensitivity = options.Sensitivity;
        if (world.HasSettings)
        {
            look.invertY = GameSettings.InvertLook;
        }

        var motion = camObject.AddComponent<PlayerCameraMotion>();
        motion.walker = walker;
        motion.player = player;
        motion.look = look;
        motion.worldCamera = camera;
        if (world.HasSettings)
        {
            motion.horizontalFieldOfView = GameSettings.FieldOfView;
        }


        var weaponsObject = new GameObject("Weapons", camObject.Transform) { Layer = PlayerKitLayers.ViewModel };
        var weapons = weaponsObject.AddComponent<PlayerWeapons>();
        weapons.player = player;
        weapons.input = input;
        weapons.viewTransform = camObject.Transform;
        // Closes a loop: the motion is created before the weapons, so it can only be given them
        // here.
        motion.weapons = weapons;
        var rig = weaponsObject.AddComponent<ViewModelRig>();
        rig.weapons = weapons;
        rig.look = look;
        rig.walker = walker;
        rig.cameraMotion = motion;

        var names = options.WeaponNames ?? WeaponCatalogue.PlayerKitWeaponOrder;
        var catalogue = WeaponCatalogue.All();
        // Both lists grow together, so one index means the same weapon in each. Without an Owns
        // callback every weapon counts as owned.
        for (int i = 0; i < names.Count; i++)
        {
            var go = WeaponFactory.Create(names[i], weaponsObject.Transform, FindStats(catalogue, names[i]), options.Visuals);
            weapons.weaponOrder.Add(go);
            weapons.haveWeapon.Add(options.Owns?.Invoke(names[i]) ?? true);
        }

        // Keeps the index inside the list: the default 3 with two names becomes 1. For an empty
        // list the inner Max turns the upper bound from -1 into 0, since Math.Clamp throws when
        // the maximum is below the minimum.
        weapons.firstWeapon = Math.Clamp(options.FirstWeapon, 0, Math.Max(0, names.Count - 1));
        if (weapons.firstWeapon < weapons.haveWeapon.Count)
        {
            // The starting weapon is owned even if the Owns callback refused it.
            weapons.haveWeapon[weapons.firstWeapon] = true;
        }

        weapons.grenadeFactory = GrenadeFactory.Create;

        var control = camObject.AddComponent<CameraControl>();
        control.playerObj = root;
        control.walker = walker;
        control.weapons = weapons;

        GameObject? hud = null;
        if (options.Visuals && options.Cameras)
        {
            root.AddComponent<ImpactEffects>().weapons = weapons;
            hud = PlayerKitHud.Build(root.Transform, weapons, player);
        }

        return new PlayerRig(root, player, walker, input, mover, leanObject.Transform, camObject, camera, look, control, weapons, hud);
    }

    /// <summary>
    /// Scans for the first exact, case-sensitive name match. A name missing from the catalogue
    /// gives null, which is handed on to the weapon factory.
    /// </summary>
    private static Weapons? FindStats(Weapons[] catalogue, string name)
    {
        foreach (var w in catalogue)
        {
            if (w.WeaponName == name)
            {
                return w;
            }
        }

        return null;
    }
}
