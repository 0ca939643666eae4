/*
 * Builds the launcher family's projectiles, effects and debris in code and registers them as
 * resources by path. Register pairs each path with a factory; a factory loads the templates its
 * object refers to, so a rocket brings its blast and the blast its debris. The Build methods
 * return a configured root object, and private helpers add the parts they share, such as trails,
 * fireballs and sparks. Register ends by calling LauncherFixtures.Register, whose fixtures load
 * templates from here and reuse Mesh and Materials.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// The launcher family's templates as resources ("Launcher/Rocket", "Launcher/Sentry", …): the player's
/// homing rocket and arc bolt with their effects, the sentry's bolt, debris, and the fixtures levels place
/// (<see cref="LauncherFixtures"/>). A level changes a placed template's values through its components.
/// </summary>
public static partial class LauncherTemplates
{
    /// <summary>
    /// These paths are the keys for both registering and loading, so other code should use the
    /// constants and not repeat the text.
    /// </summary>
    public const string Rocket = "Launcher/Rocket";
    public const string RocketBlastPath = "Launcher/RocketBlast";
    public const string RocketMuzzle = "Launcher/RocketMuzzle";
    public const string Debris = "Launcher/Debris";
    public const string Splinter = "Launcher/Splinter";
    public const string ArcBurst = "Launcher/ArcBurst";
    public const string ArcLink = "Launcher/ArcLink";
    public const string ArcSpark = "Launcher/ArcSpark";
    public const string SentryBolt = "Launcher/SentryBolt";
    public const string BoltSpark = "Launcher/BoltSpark";
    public const string SentryMuzzle = "Launcher/SentryMuzzle";
    public const string SentryWreck = "Launcher/SentryWreck";

    public const string MissileTag = "Missile";
    public const string BoltTag = "Bolt";

    public static void Register(World world)
    {
        var r = world.Resources;
        GameObject? Load(string path) => r.Load<GameObject>(path);
        // Parts come before the things built from them: Debris before RocketBlast before Rocket,
        // and ArcSpark before ArcLink before ArcBurst. A new template belongs below everything its
        // factory loads.
        r.Register(Debris, () => BuildDebris("Debris", new Vector3(0.02f, 0.02f, 0.02f), Materials.Charred));
        r.Register(Splinter, () => BuildDebris("Splinter", new Vector3(0.012f, 0.012f, 0.05f), Materials.Wood));
        r.Register(RocketBlastPath, () => BuildRocketBlast(Load(Debris)));
        r.Register(RocketMuzzle, () => BuildFlash("RocketMuzzle", new Colour(1f, 0.6f, 0.25f), 0.6f));
        r.Register(Rocket, () => BuildRocket(Load(RocketBlastPath)));
        r.Register(ArcSpark, () => BuildSparks("ArcSpark", new Colour(0.6f, 0.9f, 1f), new Colour(0.2f, 0.4f, 1f, 0f)));
        r.Register(ArcLink, () => BuildArcLink(Load(ArcSpark)));
        r.Register(ArcBurst, () => BuildArcBurst(Load(ArcLink)));
        r.Register(BoltSpark, () => BuildSparks("BoltSpark", new Colour(1f, 0.75f, 0.4f), new Colour(1f, 0.25f, 0.05f, 0f)));
        r.Register(SentryBolt, () => BuildSentryBolt(Load(BoltSpark)));
        r.Register(SentryMuzzle, () => BuildFlash("SentryMuzzle", new Colour(1f, 0.45f, 0.2f), 0.35f));
        r.Register(SentryWreck, () => BuildWreck(Load(Debris)));
        // Comes last because the fixtures load the sentry's bolt, muzzle and wreck as well as the
        // debris and splinters registered above.
        LauncherFixtures.Register(world);
    }

    /// <summary>
    /// The player's homing rocket: 24 m/s out of the tube, 40 m/s flat out, turning hard toward its lock and
    /// looking for a zombie of its own when it has none; it bursts on touch or half a second before its
    /// four seconds are up.
    /// </summary>
    public static GameObject BuildRocket(GameObject? blast)
    {
        var root = new GameObject("Rocket") { Tag = MissileTag, Layer = 2 };
        var body = root.AddComponent<Rigidbody>();
        // The mover drives the rocket, so gravity is off, and frozen rotation keeps a glancing
        // contact from spinning it off course.
        body.UseGravity = false;
        body.Mass = 1f;
        // At 40 m/s a physics step of 0.02 s, for example, covers 0.8 m, while the collider is
        // only 0.28 m across. Without continuous collision the rocket could pass through thin
        // things between two steps.
        body.ContinuousCollision = true;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        root.AddComponent<SphereCollider>().Radius = 0.14f;
        var mover = root.AddComponent<LN_MoverMissile>();
        // This mover's speeds are not in metres per second but fifty times that: 1200 / 50 = 24
        // m/s at launch and 2000 / 50 = 40 m/s at most.
        mover.Speed = 1200f;
        mover.SpeedMax = 2000f;
        mover.SpeedMult = 1600f;
        mover.Damping = 5f;
        mover.Noise = new Vector3(0.6f, 0.6f, 0.6f);
        mover.TargetLockDirection = 0.35f;
        mover.DistanceLock = 60;
        mover.DurationLock = 12;
        mover.Seeker = true;
        mover.LifeTime = 4f;
        var charge = root.AddComponent<LN_Damage>();
        charge.Damage = 60f;
        charge.Explosive = true;
        charge.ExplosionRadius = 4f;
        // LauncherHits.HandOver copies this flag and the charge's owner to the RocketBlast, which
        // is how the blast learns that a player fired it.
        charge.isPlayerBullet = true;
        charge.Effect = blast;
        Trail(root, 16, 0.5f, 0.16f, new Colour(1f, 0.78f, 0.45f, 0.95f), new Colour(0.6f, 0.55f, 0.5f, 0f));
        Mesh(root, "Body", MeshFactory.Box(0.12f, 0.12f, 0.55f), Vector3.Zero, Materials.RocketBody);
        // The body reaches back to z = -0.275 and the flame runs from -0.26 to -0.40, so it starts
        // just inside the tail. The nose points along +Z.
        Mesh(root, "Flame", MeshFactory.Box(0.09f, 0.09f, 0.14f), new Vector3(0f, 0f, -0.33f), Materials.Flame);
        var glow = new GameObject("Glow", root.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0f, -0.4f);
        var light = glow.AddComponent<PointLight>();
        light.Colour = new Colour(1f, 0.6f, 0.3f);
        light.Intensity = 2.2f;
        light.Range = 6f;
        var smoke = new GameObject("Smoke", root.Transform).AddComponent<ParticleEmitter>();
        smoke.Transform.LocalPosition = new Vector3(0f, 0f, -0.35f);
        ParticlePresets.Apply(smoke, ParticlePreset.Smoke);
        // Turns the smoke preset into a steady stream: looping, 30 puffs a second and no opening
        // burst. At 40 m/s that leaves a puff about every 1.3 m, at 24 m/s every 0.8 m.
        smoke.Looping = true;
        smoke.EmissionRate = 30f;
        smoke.BurstCount = 0;
        smoke.LifetimeMin = 0.5f;
        smoke.LifetimeMax = 0.9f;
        smoke.SpeedMin = 0.1f;
        smoke.SpeedMax = 0.4f;
        smoke.StartSize = 0.12f;
        smoke.EndSize = 0.6f;
        smoke.SpawnRadius = 0.04f;
        smoke.StartColour = new Colour(0.7f, 0.68f, 0.64f, 0.45f);
        return root;
    }

    /// <summary>A rocket's burst: the flash and smoke, a push on loose bodies, charred debris, and the blast that hurts zombies and destructibles.</summary>
    public static GameObject BuildRocketBlast(GameObject? debris)
    {
        var root = new GameObject("RocketBlast");
        // The radii here are separate settings: 4 for the visual, 6 for the damage and 8 for the
        // push. Changing how far the blast hurts does not change how large it looks.
        root.AddComponent<BlastVisual>().radius = 4f;
        Fireball(root, 1f);
        var hurt = root.AddComponent<RocketBlast>();
        hurt.radius = 6f;
        // Being above zero, this value stands: LauncherHits.HandOver puts the charge's own damage
        // (60) in its place only when it is zero or less.
        hurt.damage = 130f;
        var thrown = root.AddComponent<LN_ExplosionObject>();
        thrown.Debris = debris;
        thrown.Num = 10;
        // Turns the 0.02 m debris cube into one of about 0.2 m, before RandomScale varies it.
        thrown.Scale = 10;
        thrown.RandomScale = true;
        thrown.Force = new Vector3(90f, 160f, 90f);
        thrown.LifeTimeObject = 2.5f;
        var push = root.AddComponent<LN_Explosion>();
        push.Force = 500;
        push.Radius = 8;
        push.Sounds.Add(LauncherSounds.Blast);
        return root;
    }

    /// <summary>The arc caster's shot: links fanned toward up to four zombies in a narrow cone ahead, 25 m out.</summary>
    public static GameObject BuildArcBurst(GameObject? link)
    {
        var root = new GameObject("ArcBurst");
        var chain = root.AddComponent<LN_ChainDamage>();
        // Each link is a template of its own with its own ray, built by BuildArcLink; this object
        // only sends them out.
        chain.ChainObject = link;
        chain.NumberChain = 3;
        chain.Distance = 25;
        // Taken as a cosine, as LauncherTags.InCone takes its limit, 0.85 is about 32 degrees to
        // either side of straight ahead.
        chain.Direction = 0.85f;
        chain.Damage = 45f;
        // Calls the helper below, which adds a timer to the template and destroys nothing now.
        // Half a second outlasts the quarter second each link is shown.
        Destroy(root, 0.5f);
        return root;
    }

    /// <summary>One arc link: a ray that strikes its zombie and shows a crackling line for a quarter second.</summary>
    public static GameObject BuildArcLink(GameObject? spark)
    {
        var root = new GameObject("ArcLink");
        var line = root.AddComponent<LineRenderer>();
        line.StartWidth = 0.06f;
        line.EndWidth = 0.02f;
        line.StartColour = new Colour(0.75f, 0.95f, 1f, 1f);
        line.EndColour = new Colour(0.35f, 0.55f, 1f, 0.6f);
        line.Additive = true;
        var ray = root.AddComponent<LN_RayShoot>();
        ray.Damage = 45f;
        // Longer than the chain's Distance of 25, so a zombie picked at the edge of the cone is
        // still within the ray's reach.
        ray.Range = 40;
        ray.LifeTime = 0.25f;
        // The ray is given the line on its own object, so the line that shows the hit goes when
        // the link does.
        ray.Trail = line;
        ray.Explosion = spark;
        ray.RayMask = PlayerKitLayers.ShotMask;
        return root;
    }

    /// <summary>The sentry's bolt: a straight 34 m/s slug with a short red trail that stings the player it meets (5 hit points).</summary>
    public static GameObject BuildSentryBolt(GameObject? spark)
    {
        var root = new GameObject("SentryBolt") { Tag = BoltTag, Layer = 2 };
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 0.2f;
        // Needed even more than on the rocket: at 34 m/s a step of 0.02 s covers 0.68 m, and this
        // collider is just 0.16 m across.
        body.ContinuousCollision = true;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        root.AddComponent<SphereCollider>().Radius = 0.08f;
        var mover = root.AddComponent<LN_MoverBullet>();
        // Three seconds at 34 m/s is about 100 m, well past the 30 m at which a sentry sees, so a
        // bolt that misses flies on for a while before it goes.
        mover.Lifetime = 3;
        // Plain metres per second here, unlike the rocket's mover. Speed equals SpeedMax, which
        // leaves no room to accelerate.
        mover.Speed = 34f;
        mover.SpeedMax = 34f;
        var charge = root.AddComponent<LN_Damage>();
        charge.Damage = 5f;
        charge.Effect = spark;
        Trail(root, 6, 0.6f, 0.07f, new Colour(1f, 0.45f, 0.2f, 0.95f), new Colour(1f, 0.2f, 0.1f, 0f));
        Mesh(root, "Core", MeshFactory.Sphere(0.07f, 6, 8), Vector3.Zero, Materials.Flame);
        return root;
    }

    /// <summary>What is left of a sentry: a burst, a push and thrown metal.</summary>
    public static GameObject BuildWreck(GameObject? debris)
    {
        var root = new GameObject("SentryWreck");
        root.AddComponent<BlastVisual>().radius = 3f;
        // A smaller fireball than the rocket's: at 0.8 the sprites grow from 1.44 to 2.72 m and
        // the light reaches 12.8 m.
        Fireball(root, 0.8f);
        var thrown = root.AddComponent<LN_ExplosionObject>();
        thrown.Debris = debris;
        thrown.Num = 12;
        thrown.Scale = 9;
        thrown.RandomScale = true;
        thrown.Force = new Vector3(80f, 150f, 80f);
        thrown.LifeTimeObject = 3f;
        var push = root.AddComponent<LN_Explosion>();
        push.Force = 300;
        push.Radius = 6;
        push.Sounds.Add(LauncherSounds.Blast);
        // The thrown metal is given 3 s, so the wreck's root stays a second longer than its
        // pieces.
        Destroy(root, 4f);
        return root;
    }

    /// <summary>A piece of debris: a tiny box scaled up by whoever throws it.</summary>
    public static GameObject BuildDebris(string name, Vector3 size, Material material)
    {
        var root = new GameObject(name) { Layer = 2 };
        // Collider and mesh sit on the root with the same size, so scaling the root when the piece
        // is thrown enlarges both alike.
        root.AddComponent<BoxCollider>().Size = size;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.3f;
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box(size);
        r.Material = material;
        return root;
    }

    /// <summary>A rolling fireball, flying embers and a flash of light that fades over half a second.</summary>
    private static void Fireball(GameObject root, float scale)
    {
        var fire = new GameObject("Fireball", root.Transform).AddComponent<ParticleEmitter>();
        // As with the other emitters, the preset is applied first and the lines below adjust it;
        // in the other order the preset could undo them.
        ParticlePresets.Apply(fire, ParticlePreset.ExplosionFlash);
        fire.BurstCount = 12;
        fire.LifetimeMin = 0.3f;
        fire.LifetimeMax = 0.6f;
        // The scale changes speeds, sizes, spawn radius and light range, but not particle counts,
        // lifetimes or the size of the embers, so a small fireball lasts as long as a large one.
        fire.SpeedMin = 1.5f * scale;
        fire.SpeedMax = 3.5f * scale;
        fire.SpawnRadius = 0.6f * scale;
        fire.Drag = 2f;
        // Negative gravity makes the fire drift upward, while the drag slows its outward rush.
        fire.GravityScale = -0.3f;
        fire.StartSize = 1.8f * scale;
        fire.EndSize = 3.4f * scale;
        fire.StartColour = new Colour(1f, 0.9f, 0.55f);
        fire.EndColour = new Colour(0.9f, 0.25f, 0.04f, 0f);
        var embers = new GameObject("Embers", root.Transform).AddComponent<ParticleEmitter>();
        ParticlePresets.Apply(embers, ParticlePreset.Sparks);
        embers.BurstCount = 36;
        embers.Direction = Vector3.UnitY;
        // A wide spread about straight up throws the embers to almost every side, yet not down
        // into the ground.
        embers.SpreadAngle = 80f;
        embers.SpeedMin = 5f * scale;
        embers.SpeedMax = 13f * scale;
        embers.LifetimeMin = 0.4f;
        embers.LifetimeMax = 0.9f;
        embers.StartSize = 0.09f;
        embers.EndSize = 0.03f;
        var glow = new GameObject("Flash", root.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var light = glow.AddComponent<PointLight>();
        light.Colour = new Colour(1f, 0.62f, 0.3f);
        light.Range = 16f * scale;
        var fade = glow.AddComponent<BlastLight>();
        // The fader works on the light it is handed, so peak and fadeTime govern the brightness
        // and no Intensity is set on the light here.
        fade.pointLight = light;
        fade.peak = 7f;
        fade.fadeTime = 0.6f;
    }

    /// <summary>
    /// A single puff of sparks that removes itself once its particles are finished, so it needs no
    /// timer. Callers pass an end colour with alpha 0, which makes the sparks fade out instead of
    /// vanishing.
    /// </summary>
    private static GameObject BuildSparks(string name, Colour start, Colour end)
    {
        var root = new GameObject(name);
        var e = root.AddComponent<ParticleEmitter>();
        ParticlePresets.Apply(e, ParticlePreset.Sparks);
        e.StartColour = start;
        e.EndColour = end;
        e.DestroyWhenFinished = true;
        return root;
    }

    /// <summary>
    /// A muzzle flash that shrinks to 0.4 of its size, for example from 0.6 to 0.24, with a light
    /// of the same colour. It carries no timer of its own; the launcher that shows it sets the
    /// time, as BuildSentry does with MuzzleLifeTime.
    /// </summary>
    private static GameObject BuildFlash(string name, Colour colour, float size)
    {
        var root = new GameObject(name);
        var e = root.AddComponent<ParticleEmitter>();
        ParticlePresets.Apply(e, ParticlePreset.ExplosionFlash);
        e.StartSize = size;
        e.EndSize = size * 0.4f;
        e.StartColour = colour;
        var light = root.AddComponent<PointLight>();
        light.Colour = colour;
        light.Intensity = 1.5f;
        light.Range = 4f;
        return root;
    }

    /// <summary>
    /// Gives a projectile an additive line that narrows to a fifth of its width toward the tail.
    /// Its length follows from points and spacing: the rocket's 16 points at 0.5 m span about 7.5
    /// m, the bolt's 6 at 0.6 m about 3 m.
    /// </summary>
    private static void Trail(GameObject root, int points, float spacing, float width, Colour head, Colour tail)
    {
        var line = root.AddComponent<LineRenderer>();
        line.StartWidth = width;
        line.EndWidth = width * 0.2f;
        line.StartColour = head;
        line.EndColour = tail;
        line.Additive = true;
        var trail = root.AddComponent<MissileTrail>();
        trail.points = points;
        trail.spacing = spacing;
    }

    /// <summary>
    /// Adds a child that is seen but has no collider, for details that must not block movement or
    /// shots. Returns the renderer, not the object, so callers go through Transform or GameObject
    /// to rotate the part or add to it.
    /// </summary>
    internal static MeshRenderer Mesh(GameObject parent, string name, Mesh mesh, Vector3 at, Material material)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// Schedules removal by adding a component to the template, so the delay is part of what the
    /// template describes.
    /// </summary>
    private static void Destroy(GameObject template, float after) => template.AddComponent<SelfDestruct>().after = after;

    /// <summary>The family's surfaces.</summary>
    internal static class Materials
    {
        /// <summary>
        /// Each material is one shared object: altering it at run time changes everything drawn
        /// with it, so a part that needs its own look needs its own Material.
        /// </summary>
        public static readonly Material RocketBody = new(Colour.FromHex(0x4A5238), "RocketBody");
        /// <summary>
        /// Used for the rocket's flame, the bolt's core and the sentry's lamp bulb; unlit and
        /// strongly emissive, it looks bright even in a dark street.
        /// </summary>
        public static readonly Material Flame = new(new Colour(1f, 0.7f, 0.3f), "RocketFlame") { EmissiveColour = new Colour(3f, 1.8f, 0.6f), Unlit = true };
        public static readonly Material Charred = new(Colour.FromHex(0x2B2622), "Charred") { EmissiveColour = new Colour(0.25f, 0.08f, 0.02f) };
        public static readonly Material Wood = new(Colour.FromHex(0x7B5A3A), "Splinter");
        public static readonly Material Metal = new(Colour.FromHex(0x4B5057), "SentryMetal");
        public static readonly Material DarkMetal = new(Colour.FromHex(0x2A2D31), "SentryDark");
        public static readonly Material Hazard = new(Colour.FromHex(0xE8B41C), "Hazard") { EmissiveColour = new Colour(0.3f, 0.22f, 0.02f) };
        public static readonly Material Plank = new(Colour.FromHex(0x6E4F32), "Plank");
        public static readonly Material WeakWall = new(Colour.FromHex(0x8A7F70), "CrackedWall");
        /// <summary>
        /// A faint reddish emission keeps the cracks visible in the dark, since they tell the
        /// player that the wall can fall.
        /// </summary>
        public static readonly Material Crack = new(Colour.FromHex(0x1A1512), "Crack") { EmissiveColour = new Colour(0.35f, 0.12f, 0.03f) };
        public static readonly Material Crate = new(Colour.FromHex(0x3E5A34), "LauncherCrate");
        public static readonly Material Beacon = new(new Colour(0.3f, 1f, 0.5f), "LauncherBeacon") { EmissiveColour = new Colour(0.4f, 1.6f, 0.6f), Unlit = true };
    }
}
