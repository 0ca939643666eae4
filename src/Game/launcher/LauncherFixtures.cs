/*
 * Builds the launcher objects that stand in a level, as templates put together in code from boxes,
 * colliders, lights and components. Register stores a factory under each path; a factory loads the
 * effects its fixture needs and passes them to a Build method, which returns a finished root
 * object. The two burst effects share BuildBurst, while Solid, Carve and the imported Mesh helper
 * make the parts. Sizes and positions are in metres, local to the parent, with the ground at y =
 * 0.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;
using HollowSiege.Engine.Rendering;
using static HollowSiege.Game.Launcher.LauncherTemplates;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// The fixtures levels place: "Launcher/Sentry" (a bolt-firing sentry gun), "Launcher/Barricade" (planks
/// across a street), "Launcher/FallingWall" (a cracked wall that falls in), "Launcher/Crate" (the lock-on
/// launcher to pick up). Each destructible has an <see cref="LN_DamageManager"/> and carves its footprint
/// out of the navigation mesh while it stands, so the way through opens when it falls.
/// </summary>
public static class LauncherFixtures
{
    public const string Sentry = "Launcher/Sentry";
    public const string Barricade = "Launcher/Barricade";
    public const string FallingWall = "Launcher/FallingWall";
    public const string Crate = "Launcher/Crate";
    /// <summary>
    /// This path and WallDust name effects, not fixtures: each is handed to a damage manager as its
    /// Effect.
    /// </summary>
    public const string BarricadeBurst = "Launcher/BarricadeBurst";
    public const string WallDust = "Launcher/WallDust";

    public static void Register(World world)
    {
        var r = world.Resources;
        // Both bursts are registered ahead of the fixtures that load them, and Splinter and Debris
        // are registered by LauncherTemplates before it calls this method. Keep that order, so
        // that no factory can ask for a path that is still unknown.
        r.Register(BarricadeBurst, () => BuildBurst("BarricadeBurst", r.Load<GameObject>(LauncherTemplates.Splinter), 16, 12, LauncherSounds.WoodHit));
        r.Register(WallDust, () => BuildBurst("WallDust", r.Load<GameObject>(Debris), 14, 14, LauncherSounds.Collapse));
        r.Register(Sentry, () => BuildSentry(r.Load<GameObject>(SentryBolt), r.Load<GameObject>(SentryMuzzle), r.Load<GameObject>(SentryWreck)));
        r.Register(Barricade, () => BuildBarricade(r.Load<GameObject>(BarricadeBurst)));
        r.Register(FallingWall, () => BuildFallingWall(r.Load<GameObject>(WallDust)));
        r.Register(Crate, BuildCrate);
    }

    /// <summary>
    /// A sentry gun on a post: 120 hit points, sees 30 m, fires bursts of six bolts (at most one every
    /// quarter second from its two barrels in turn) and reloads for 2.2 s.
    /// </summary>
    public static GameObject BuildSentry(GameObject? bolt, GameObject? muzzle, GameObject? wreck)
    {
        var root = new GameObject("Sentry") { Tag = SentryGun.SentryTag };
        Solid(root, "Base", new Vector3(1f, 0.5f, 1f), new Vector3(0f, 0.25f, 0f), Materials.DarkMetal);
        // The parts stack: the base ends at y = 0.5, the post runs from 0.5 to 1.3, and the
        // housing starts at 1.5 - 0.225 = 1.275, so no gap shows under the head.
        Solid(root, "Post", new Vector3(0.3f, 0.8f, 0.3f), new Vector3(0f, 0.9f, 0f), Materials.Metal);
        // At 1.02 against the base's 1, the band stands 0.01 m proud of each side and its paint is
        // not lost in faces lying in the same plane.
        Solid(root, "Band", new Vector3(1.02f, 0.1f, 1.02f), new Vector3(0f, 0.45f, 0f), Materials.Hazard);
        Carve(root, new Vector3(1.1f, 2f, 1.1f), new Vector3(0f, 1f, 0f));

        // Housing, barrels, lamp and gun all hang under this one object, so turning it through
        // sentry.head swings them together while the base and post stay still.
        var head = new GameObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        Solid(head, "Housing", new Vector3(0.7f, 0.45f, 0.7f), Vector3.Zero, Materials.Metal);
        Mesh(head, "BarrelL", MeshFactory.Box(0.09f, 0.09f, 0.6f), new Vector3(-0.15f, 0f, 0.55f), Materials.DarkMetal);
        Mesh(head, "BarrelR", MeshFactory.Box(0.09f, 0.09f, 0.6f), new Vector3(0.15f, 0f, 0.55f), Materials.DarkMetal);
        var lampObject = new GameObject("Lamp", head.Transform);
        lampObject.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        Mesh(lampObject, "Bulb", MeshFactory.Box(0.16f, 0.1f, 0.16f), Vector3.Zero, Materials.Flame);
        var lamp = lampObject.AddComponent<PointLight>();
        lamp.Range = 7f;

        var gun = new GameObject("Gun", head.Transform);
        var launcher = gun.AddComponent<LN_WeaponLauncher>();
        // The owner is the whole sentry, not the gun child that carries the launcher, so a shot
        // can be traced to the object with the hit points.
        launcher.Owner = root;
        launcher.Missile = bolt;
        launcher.Muzzle = muzzle;
        launcher.MuzzleLifeTime = 0.15f;
        launcher.FireRate = 0.12f;
        launcher.Spread = 2f;
        launcher.ForceShoot = 0f;
        // Ammo starts equal to AmmoMax, so a new sentry has a full burst of six before its first
        // reload.
        launcher.Ammo = 6;
        launcher.AmmoMax = 6;
        launcher.ReloadTime = 2.2f;
        launcher.TargetTag = new List<string> { "Player" };
        launcher.SoundGun.Add(LauncherSounds.SentryFire);
        launcher.SoundReloading = LauncherSounds.Reloading;
        launcher.MaxAimRange = 60;
        // One tip for each barrel, at the same x. The barrels end at z = 0.55 + 0.3 = 0.85 and the
        // tips sit at 0.9, so a bolt starts just clear of the metal. Move both if the barrels
        // change.
        foreach (float x in new[] { -0.15f, 0.15f })
        {
            var tip = new GameObject(x < 0 ? "TipL" : "TipR", gun.Transform);
            tip.Transform.LocalPosition = new Vector3(x, 0f, 0.9f);
            launcher.MissileOuter.Add(tip);
        }

        var hp = root.AddComponent<LN_DamageManager>();
        hp.HP = 120;
        hp.HitSound.Add(LauncherSounds.MetalHit);
        hp.Effect = wreck;
        var sentry = root.AddComponent<SentryGun>();
        sentry.head = head.Transform;
        sentry.launcher = launcher;
        sentry.lamp = lamp;
        return root;
    }

    /// <summary>Planks nailed across a 4 m gap: 160 hit points, bursting into splinters.</summary>
    public static GameObject BuildBarricade(GameObject? burst)
    {
        var root = new GameObject("Barricade");
        // The plank centres climb 0.36 m at a time: 0.22, 0.58, 0.94 and 1.30. Each plank is 0.38
        // m high, so neighbours overlap by 0.02 m before the tilt.
        for (int i = 0; i < 4; i++)
        {
            float y = 0.22f + (i * 0.36f);
            // Odd planks sit 0.14 m back. With planks 0.12 m thick, that leaves 0.02 m between the
            // two layers, so overlapping planks do not cut into each other.
            var plank = Solid(root, "Plank" + (i + 1), new Vector3(4.2f, 0.38f, 0.12f), new Vector3(0f, y, (i % 2) * 0.14f), Materials.Plank);
            plank.Transform.LocalRotation = MathUtil.Euler(0f, 0f, (i % 2 == 0 ? 4f : -5f));
        }
        Solid(root, "PostL", new Vector3(0.2f, 1.9f, 0.2f), new Vector3(-1.9f, 0.95f, -0.16f), Materials.Plank);
        Solid(root, "PostR", new Vector3(0.2f, 1.9f, 0.2f), new Vector3(1.9f, 0.95f, -0.16f), Materials.Plank);
        Solid(root, "Warning", new Vector3(1.2f, 0.35f, 0.04f), new Vector3(0f, 1.1f, -0.1f), Materials.Hazard);
        Carve(root, new Vector3(4.2f, 2f, 0.5f), new Vector3(0f, 1f, 0.05f));
        var hp = root.AddComponent<LN_DamageManager>();
        hp.HP = 160;
        hp.HitSound.Add(LauncherSounds.WoodHit);
        hp.Effect = burst;
        return root;
    }

    /// <summary>A cracked 8 m wall of eight slabs: 300 hit points, then it falls in along its +Z.</summary>
    public static GameObject BuildFallingWall(GameObject? dust)
    {
        var root = new GameObject("FallingWall");
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                // The slab centres fall at x = -3, -1, 1, 3 and y = 1, 3, which makes a wall 8 m
                // wide and 4 m high. Slabs of 2.02 m on a 2 m grid overlap slightly and hide the
                // seams.
                var at = new Vector3(-3f + (col * 2f), 1f + (row * 2f), 0f);
                // Slabs are numbered 1 to 8 from the lower row up: row 1, col 2 gives 4 + 2 + 1 =
                // 7. The prefix is taken from WallCollapse so that both classes use the same slab
                // names.
                Solid(root, WallCollapse.SlabPrefix + ((row * 4) + col + 1), new Vector3(2.02f, 2.02f, 0.6f), at, Materials.WeakWall);
            }
        }
        // Cracks and hazard paint tell the player this one can be brought down.
        Mesh(root, "CrackA", MeshFactory.Box(0.08f, 2.6f, 0.62f), new Vector3(-1.2f, 2.1f, 0f), Materials.Crack).Transform.LocalRotation = MathUtil.Euler(0f, 0f, 24f);
        Mesh(root, "CrackB", MeshFactory.Box(0.07f, 2.2f, 0.62f), new Vector3(1.4f, 1.6f, 0f), Materials.Crack).Transform.LocalRotation = MathUtil.Euler(0f, 0f, -31f);
        // Depth grows from slab (0.6) to crack (0.62) to stripe (0.64), so each layer shows 0.01 m
        // in front of the last on both faces. These are bare meshes and leave the slabs' collision
        // unchanged.
        Mesh(root, "Stripe", MeshFactory.Box(8f, 0.25f, 0.64f), new Vector3(0f, 0.2f, 0f), Materials.Hazard);
        // Matches the slab grid, 8 by 4 m and centred at half its height; change it along with the
        // rows or columns.
        Carve(root, new Vector3(8f, 4f, 0.8f), new Vector3(0f, 2f, 0f));
        var hp = root.AddComponent<LN_DamageManager>();
        hp.HP = 300;
        hp.HitSound.Add(LauncherSounds.MetalHit);
        hp.Effect = dust;
        root.AddComponent<WallCollapse>();
        return root;
    }

    /// <summary>A green crate with the lock-on launcher on it; walking into it picks the launcher up.</summary>
    public static GameObject BuildCrate()
    {
        var root = new GameObject("LauncherCrate");
        Solid(root, "Box", new Vector3(1.2f, 0.6f, 0.8f), new Vector3(0f, 0.3f, 0f), Materials.Crate);
        var tube = Mesh(root, "Tube", MeshFactory.Box(0.2f, 0.2f, 1.1f), new Vector3(0f, 0.75f, 0f), Materials.RocketBody);
        // The spin goes on the tube's own object, so the box, its collider and the pickup trigger
        // on the root do not turn with it.
        tube.GameObject.AddComponent<CrateSpin>();
        Mesh(root, "Stripe", MeshFactory.Box(1.22f, 0.08f, 0.82f), new Vector3(0f, 0.45f, 0f), Materials.Beacon);
        var glow = new GameObject("Glow", root.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        var light = glow.AddComponent<PointLight>();
        light.Colour = new Colour(0.35f, 1f, 0.5f);
        light.Intensity = 2.5f;
        light.Range = 8f;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The trigger must reach past the solid box, or a player stopped by the box would never
        // enter it. It extends 1.1 - 0.6 = 0.5 m beyond the box in x and 1 - 0.4 = 0.6 m in z.
        trigger.Size = new Vector3(2.2f, 2f, 2f);
        trigger.Center = new Vector3(0f, 1f, 0f);
        // Belongs on the root, beside the trigger: LauncherPickup destroys its own GameObject, and
        // from here that takes the whole crate.
        root.AddComponent<LauncherPickup>();
        return root;
    }

    /// <summary>
    /// The break-up effect shared by barricade and wall: thrown pieces, a push on loose bodies, a
    /// puff of dust and one sound. Only the debris, its count, its scale and the sound differ
    /// between the two.
    /// </summary>
    private static GameObject BuildBurst(string name, GameObject? debris, int pieces, int scale, Engine.Audio.AudioClip sound)
    {
        var root = new GameObject(name);
        var thrown = root.AddComponent<LN_ExplosionObject>();
        thrown.Debris = debris;
        thrown.Num = pieces;
        // Debris templates are tiny, so the scale gives the visible size: a splinter 0.05 m long
        // at scale 12 comes to 0.6 m, before RandomScale varies it.
        thrown.Scale = scale;
        thrown.RandomScale = true;
        thrown.Force = new Vector3(70f, 120f, 70f);
        thrown.LifeTimeObject = 3f;
        thrown.Sounds.Add(sound);
        var push = root.AddComponent<LN_Explosion>();
        push.Force = 200;
        push.Radius = 5;
        var dust = new GameObject("Dust", root.Transform).AddComponent<ParticleEmitter>();
        // The preset goes on first so that the burst, radius and colour set below are the values
        // that stay.
        ParticlePresets.Apply(dust, ParticlePreset.Smoke);
        dust.BurstCount = 24;
        dust.SpawnRadius = 1.2f;
        dust.StartColour = new Colour(0.5f, 0.46f, 0.4f, 0.6f);
        // A second longer than the 3 s given to the thrown pieces, so the effect's root outlasts
        // them.
        root.AddComponent<SelfDestruct>().after = 4f;
        return root;
    }

    /// <summary>
    /// Makes a child box that can be both seen and hit. Collider and mesh take the same size, so
    /// they cannot drift apart; the position is the box's centre, so a box resting on the ground
    /// needs y at half its height.
    /// </summary>
    private static GameObject Solid(GameObject parent, string name, Vector3 size, Vector3 at, Material material)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = at;
        go.AddComponent<BoxCollider>().Size = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box(size);
        r.Material = material;
        return go;
    }

    /// <summary>
    /// Puts the obstacle on the fixture's root, so that it goes when the root is destroyed. The
    /// centre is local to the root: half the height in y makes the cut start at the ground.
    /// </summary>
    private static void Carve(GameObject root, Vector3 size, Vector3 centre)
    {
        var obstacle = root.AddComponent<NavMeshObstacle>();
        obstacle.Shape = NavMeshObstacleShape.Box;
        obstacle.Size = size;
        obstacle.Center = centre;
        obstacle.Carving = true;
    }
}
