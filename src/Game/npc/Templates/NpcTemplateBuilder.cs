/*
 * Assembles a complete enemy hierarchy from one NpcKind and returns its root. Build adds the
 * root's components and the Model child first, because each body part needs the AI component to
 * refer to. BuildBiped or BuildDog then lays out the bones through Joint and Part, with names and
 * nesting that must match the paths in HumanoidRig or DogRig. Dressing and the ragdoll follow once
 * the bones exist. The materials belong to one template, while the sound clips come from the set
 * cached in NpcSounds.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Animation;
using HollowSiege.Engine.Navigation;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc.Templates;

/// <summary>
/// Builds an NPC template: the root with the brain, navigation agent, damage receiver, attack,
/// health bar and clothing changer, and below it the animated model whose body parts each carry a
/// collider tagged "Flesh" and a <see cref="LocationDamage"/>.
/// </summary>
public static class NpcTemplateBuilder
{
    public const string FleshTag = "Flesh";
    public const string ClothesMaterial = "Clothes";

    /// <summary>
    /// A null healthBar is accepted: the EnemyHealthBar component is still added, with no bar
    /// object assigned.
    /// </summary>
    public static GameObject Build(NpcKind kind, GameObject? healthBar)
    {
        var root = new GameObject(kind.Name) { Tag = "Enemy" };
        // The scale reaches everything below the root, so child sizes are written unscaled: a
        // brute's 1.8 high body capsule becomes 1.8 × 1.3 = 2.34.
        root.Transform.LocalScale = new Vector3(kind.Scale);

        var agent = root.AddComponent<NavMeshAgent>();
        // For bipeds this is slightly wider than the capsule from NpcBodyColliders, which uses 0.3
        // × Bulk: the runner gets 0.2975 against 0.255. Change the two together.
        agent.Radius = kind.IsDog ? 0.3f : 0.35f * kind.Bulk;
        agent.Height = kind.IsDog ? 0.8f : 1.8f;
        agent.Speed = kind.RunSpeed;
        agent.AngularSpeed = 360f;
        agent.StoppingDistance = 1f;

        var receiver = root.AddComponent<NpcDamageReceiver>();
        receiver.hitPoints = kind.HitPoints;
        var attack = root.AddComponent<NpcAttack>();
        attack.damage = kind.Damage;
        attack.fireRate = kind.FireRate;
        var bar = root.AddComponent<EnemyHealthBar>();
        bar.EnemyHealthObj = healthBar;
        // Sits just above the head: a biped's skull ends at 0.95 + 0.05 + 0.66 + 0.14 + 0.15 =
        // 1.95, which leaves 0.1 of room.
        bar.localOffset = new Vector3(0f, kind.IsDog ? 1.0f : 2.05f, 0f);
        var clothing = root.AddComponent<HordeMaterialChanger>();
        clothing.clothingSlot = ClothesMaterial;

        NpcBodyColliders.AddBody(root, kind);
        var model = new GameObject("Model", root.Transform);
        var animator = model.AddComponent<Animator>();

        var ai = root.AddComponent<AI>();
        ai.objectWithAnims = model.Transform;
        ai.walkSpeed = kind.WalkSpeed;
        ai.runSpeed = kind.RunSpeed;
        ai.idleAnim = kind.IdleAnim;
        ai.walkingAnim = kind.WalkingAnim;
        ai.runningAnim = kind.RunningAnim;
        ai.attackAnim = kind.AttackAnim;
        ai.HasRandomAttack = kind.RandomAttack;
        ai.randomAttackAnim = [1f];
        ai.eyeHeight = kind.EyeHeight;
        ai.factionNum = 2;
        ai.isNPCIsDogAndEndlessMission = kind.IsDog;

        // The spreads below give each template its own collections, so changing one template's
        // list leaves the cached set as it was. The clips themselves are shared.
        var sounds = NpcSounds.Clips;
        if (kind.IsDog)
        {
            ai.tauntSnds = [.. sounds.DogTaunts];
            ai.alertSnds = [.. sounds.DogAlerts];
            attack.strikeSounds = [.. sounds.DogBites];
            receiver.dieSounds = [.. sounds.DogDeaths];
        }
        else
        {
            // A brute differs only in its taunts; its alerts, strikes and deaths are the zombie
            // ones.
            ai.tauntSnds = kind.Brute ? [.. sounds.BruteTaunts] : [.. sounds.ZombieTaunts];
            ai.alertSnds = [.. sounds.ZombieAlerts];
            attack.strikeSounds = [.. sounds.ZombieStrikes];
            receiver.dieSounds = [.. sounds.ZombieDeaths];
        }
        ai.tauntChance = 0.35f;
        ai.tauntDelay = 3f;

        // One Look per template lets its parts share materials without sharing them with other
        // templates.
        var look = new Look(kind);
        if (kind.IsDog)
        {
            BuildDog(model.Transform, ai, kind, look);
            animator.Controller = NpcAnimatorFactory.Build(kind.Name, DogClipSet());
        }
        else
        {
            BuildBiped(model.Transform, ai, kind, look);
            animator.Controller = NpcAnimatorFactory.Build(kind.Name, BipedClipSet());
        }
        // Has to follow the body building, since it is handed the finished model.
        Art.Models.ZombieDresser.Dress(root, model.Transform, kind);
        root.AddComponent<NpcHeight>();
        var ragdoll = root.AddComponent<Ragdoll.NpcRagdoll>();
        ragdoll.model = model.Transform;
        ragdoll.bones = kind.IsDog ? Ragdoll.RagdollBone.Dog() : Ragdoll.RagdollBone.Biped(kind.Bulk);
        // Starts disabled so that the ragdoll is not at work on a living, animated NPC.
        ragdoll.Enabled = false;
        return root;
    }

    /// <summary>
    /// List positions are the selector values in NpcKind, so reordering a list changes what
    /// existing kinds play: the brute's WalkingAnim 1 picks the limp. Hit needs both entries
    /// because the body parts choose between 0 and 1.
    /// </summary>
    private static NpcClipSet BipedClipSet() => new()
    {
        Idle = [BipedClips.IdleSway(), BipedClips.IdleHunched(), BipedClips.LyingBack(), BipedClips.LyingFront()],
        Walk = [BipedClips.WalkShamble(), BipedClips.WalkLimp()],
        Run = [BipedClips.RunLurch(), BipedClips.RunFlail()],
        Attack = [BipedClips.StrikeDouble(), BipedClips.StrikeSwipe()],
        Hit = [BipedClips.StaggerBack(), BipedClips.StaggerSide()],
        Lying = BipedClips.LyingBack(),
        GetUp = BipedClips.GetUp(),
        Death = BipedClips.Death(),
    };

    /// <summary>
    /// Idle repeats its first clip so that the lying poses stay at 2 and 3, as in the biped list.
    /// The lists with one clip play it whatever the selector says, so a hit variant of 0 or 1 gives
    /// the same flinch.
    /// </summary>
    private static NpcClipSet DogClipSet() => new()
    {
        Idle = [DogClips.Idle(), DogClips.Idle(), DogClips.LyingSide(), DogClips.LyingSide()],
        Walk = [DogClips.Trot()],
        Run = [DogClips.Gallop()],
        Attack = [DogClips.Bite()],
        Hit = [DogClips.Flinch()],
        Lying = DogClips.LyingSide(),
        GetUp = DogClips.Rise(),
        Death = DogClips.Death(),
    };

    private sealed class Look(NpcKind kind)
    {
        public readonly Material Skin = new(kind.Skin, "Skin");
        /// <summary>
        /// Named by the same constant as the clothing changer's slot, so the two stay in step.
        /// </summary>
        public readonly Material Clothes = new(kind.Clothes, ClothesMaterial);
        public readonly Material Pants = new(kind.Pants, "Pants");
        public readonly Material Eyes = new(new Colour(0.9f, 0.85f, 0.3f), "Eyes") { EmissiveColour = new Colour(0.5f, 0.4f, 0.05f) };
    }

    /// <summary>
    /// Bulk scales widths and depths but no heights, and leaves the head alone, so the head joint
    /// is at 0.95 + 0.05 + 0.66 = 1.66 for each biped before scaling.
    /// </summary>
    private static void BuildBiped(Transform model, AI ai, NpcKind kind, Look look)
    {
        float b = kind.Bulk;
        var hips = Joint("Hips", model, new Vector3(0f, HumanoidRig.HipHeight, 0f));

        var torso = Part("Torso", hips, new Vector3(0f, 0.05f, 0f), ai, 1f, false);
        // The centre is half the box height, which puts the joint at the bottom of the torso so
        // that it bends from the hips.
        Box(torso, new Vector3(0.46f * b, 0.62f, 0.26f * b), new Vector3(0f, 0.31f, 0f), look.Clothes);

        var head = Part("Head", torso, new Vector3(0f, 0.66f, 0f), ai, kind.HeadMultiplier, true, sphereRadius: 0.15f, sphereCentre: new Vector3(0f, 0.14f, 0.01f));
        HeadShotKillEffects(head, kind);
        Mesh(head, MeshFactory.Sphere(0.15f, 8, 10), new Vector3(0f, 0.14f, 0f), look.Skin);
        Mesh(head, MeshFactory.Box(0.05f, 0.025f, 0.02f), new Vector3(-0.055f, 0.17f, 0.14f), look.Eyes);
        Mesh(head, MeshFactory.Box(0.05f, 0.025f, 0.02f), new Vector3(0.055f, 0.17f, 0.14f), look.Eyes);

        // The arm's inner side lies at 0.28 - 0.065 = 0.215 × Bulk, inside the torso's 0.23, so no
        // gap opens at any build.
        float shoulder = 0.28f * b;
        var armL = Part("ArmL", torso, new Vector3(-shoulder, 0.56f, 0f), ai, kind.LimbMultiplier, false);
        Box(armL, new Vector3(0.13f * b, 0.64f, 0.13f * b), new Vector3(0f, -0.3f, 0f), look.Skin);
        var armR = Part("ArmR", torso, new Vector3(shoulder, 0.56f, 0f), ai, kind.LimbMultiplier, false);
        Box(armR, new Vector3(0.13f * b, 0.64f, 0.13f * b), new Vector3(0f, -0.3f, 0f), look.Skin);

        var legL = Part("LegL", hips, new Vector3(-0.12f * b, 0f, 0f), ai, kind.LimbMultiplier, false);
        // Hangs from the hip joint and ends at 0.95 - 0.92 = 0.03 above the ground.
        Box(legL, new Vector3(0.17f * b, 0.92f, 0.19f * b), new Vector3(0f, -0.46f, 0f), look.Pants);
        var legR = Part("LegR", hips, new Vector3(0.12f * b, 0f, 0f), ai, kind.LimbMultiplier, false);
        Box(legR, new Vector3(0.17f * b, 0.92f, 0.19f * b), new Vector3(0f, -0.46f, 0f), look.Pants);
    }

    private static void BuildDog(Transform model, AI ai, NpcKind kind, Look look)
    {
        var body = Part("Body", model, new Vector3(0f, DogRig.BodyHeight, 0f), ai, 1f, false);
        Box(body, new Vector3(0.32f, 0.3f, 0.8f), Vector3.Zero, look.Skin);
        // A visual layer without a collider; hits are taken by the body box.
        Mesh(body, MeshFactory.Box(0.34f, 0.12f, 0.5f), new Vector3(0f, 0.12f, 0.05f), look.Clothes);

        var head = Part("Head", body, new Vector3(0f, 0.14f, 0.42f), ai, kind.HeadMultiplier, true, sphereRadius: 0.15f, sphereCentre: new Vector3(0f, 0.02f, 0.1f));
        HeadShotKillEffects(head, kind);
        // The head's boxes are only visible shapes, and the sphere added by Part is what shots
        // find.
        Mesh(head, MeshFactory.Box(0.22f, 0.22f, 0.24f), new Vector3(0f, 0.03f, 0.06f), look.Skin);
        Mesh(head, MeshFactory.Box(0.12f, 0.1f, 0.18f), new Vector3(0f, -0.03f, 0.24f), look.Skin);
        Mesh(head, MeshFactory.Box(0.04f, 0.03f, 0.02f), new Vector3(-0.06f, 0.07f, 0.18f), look.Eyes);
        Mesh(head, MeshFactory.Box(0.04f, 0.03f, 0.02f), new Vector3(0.06f, 0.07f, 0.18f), look.Eyes);

        // Each entry is a bone name with its x and z offsets; positive z is the front. The boxes
        // end at 0.55 - 0.1 - 0.22 - 0.225 = 0.005, just above the ground.
        var legs = new[] { ("LegFL", -0.11f, 0.3f), ("LegFR", 0.11f, 0.3f), ("LegBL", -0.11f, -0.3f), ("LegBR", 0.11f, -0.3f) };
        foreach (var (name, x, z) in legs)
        {
            var leg = Part(name, body, new Vector3(x, -0.1f, z), ai, kind.LimbMultiplier, false);
            Box(leg, new Vector3(0.08f, 0.45f, 0.08f), new Vector3(0f, -0.22f, 0f), look.Skin);
        }
        // A plain joint, not a Part: the tail can be animated but has no collider, tag or damage
        // multiplier.
        var tail = Joint("Tail", body, new Vector3(0f, 0.1f, -0.4f));
        Mesh(tail, MeshFactory.Box(0.05f, 0.05f, 0.3f), new Vector3(0f, 0f, -0.15f), look.Skin);
    }

    private static Transform Joint(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    /// <summary>
    /// Makes a joint that takes damage. Only a head gets its collider here, and it needs a radius
    /// because the default is 0; other parts must be passed to Box afterwards to get theirs.
    /// </summary>
    private static Transform Part(string name, Transform parent, Vector3 localPosition, AI ai, float multiplier, bool head,
        float sphereRadius = 0f, Vector3 sphereCentre = default)
    {
        var t = Joint(name, parent, localPosition);
        t.GameObject.Tag = FleshTag;
        if (head)
        {
            var sphere = t.GameObject.AddComponent<SphereCollider>();
            sphere.Radius = sphereRadius;
            sphere.Center = sphereCentre;
            NpcBodyColliders.MakeHitVolume(sphere);
        }
        var part = t.GameObject.AddComponent<LocationDamage>();
        part.AIComponent = ai;
        part.damageMultiplier = multiplier;
        part.isHeadShot = head;
        part.HasRandomHit = true;
        // These values index the Hit list of the clip set, so a third stagger clip has to be added
        // here as well to be chosen.
        part.randomHitAnim = [0f, 1f];
        return t;
    }

    /// <summary>A kill by a shot to the head bursts it with a wet crack and, at the kind's chance, slows time.</summary>
    private static void HeadShotKillEffects(Transform head, NpcKind kind)
    {
        // Never null here, because Part has just added the component; call this only with a
        // transform that Part returned.
        var part = head.GameObject.GetComponent<LocationDamage>()!;
        part.headShot = NpcSounds.Clips.HeadBurst;
        part.sloMoKillChance = kind.SloMoKillChance;
        part.sloMoTime = kind.SloMoTime;
    }

    /// <summary>A box collider on the part and its mesh on a child, both offset from the joint.</summary>
    private static void Box(Transform part, Vector3 size, Vector3 centre, Material material)
    {
        // Collider and mesh use the same size and centre, so what is seen is what can be hit.
        var box = part.GameObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        NpcBodyColliders.MakeHitVolume(box);
        Mesh(part, MeshFactory.Box(size), centre, material);
    }

    /// <summary>
    /// The mesh sits on a child so that its offset does not move the joint that the clips turn.
    /// Several meshes on one part get the same name, such as "HeadMesh", so a name does not
    /// identify a single one.
    /// </summary>
    private static void Mesh(Transform part, Mesh mesh, Vector3 offset, Material material)
    {
        var go = new GameObject(part.GameObject.Name + "Mesh", part);
        go.Transform.LocalPosition = offset;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
