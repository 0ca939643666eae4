using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Animation;
using HollowSiege.Engine.Navigation;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc.Ragdoll;

/// <summary>
/// Makes a dying NPC fall as a rag-doll. At death (when <see cref="RagdollBudget"/> has room) the
/// animation stops, and at the next fixed step every bone of <see cref="bones"/> gets a dynamic body
/// with a cheap solid on the corpse layer, centred on the bone's mass (so gravity turns a limb about
/// its joint) and joined to its parent bone's body with limits; the rig's bones follow their bodies
/// every frame. The hits of the killing frame push the bones they struck (a head shot snaps the head
/// back, a shotgun's pellets add up on the torso); a blast throws every bone away from its centre.
/// The bones keep the NPC's own hit volumes, so the corpse is hit where it is drawn. Once still, or
/// after a few seconds, the bodies are removed and the bones stay where they lie. Without room the
/// NPC falls through its death clip as before.
/// </summary>
public sealed class NpcRagdoll : Behaviour
{
    /// <summary>The rig holding the bone paths (the animated model).</summary>
    public Transform? model;

    public RagdollBone[] bones = [];

    /// <summary>Linear and angular damping of the bones, per second: enough to settle a body without floating.</summary>
    public float drag = 0.15f;
    public float angularDrag = 1.2f;

    /// <summary>Friction of the bones: a body skids a little, then lies where it fell.</summary>
    public float friction = 0.9f;

    /// <summary>Fastest any bone may be sent by the killing hits, metres per second.</summary>
    public float maxThrowSpeed = 6f;

    private const int MaxNotedHits = 16;

    [NoClone]
    private NpcDamageReceiver? receiver;

    [NoClone]
    private readonly List<NotedHit> hits = new();

    [NoClone]
    private int hitFrame = -1;

    [NoClone]
    private Rigidbody?[] bodies = [];

    [NoClone]
    private Transform?[] parts = [];

    /// <summary>Each bone's pivot in its body's space (the body sits on the bone's centre of mass).</summary>
    [NoClone]
    private Vector3[] pivots = [];

    /// <summary>Bone indices, parents first, for writing the bodies' poses back into the rig.</summary>
    [NoClone]
    private int[] rootFirst = [];

    [NoClone]
    private RagdollBudget? budget;

    [NoClone]
    private bool pending;

    [NoClone]
    private float restSeconds;

    [NoClone]
    private Transform? shadow;

    private readonly record struct NotedHit(Transform Part, DamageKind Kind, float Amount, Vector3 Origin, Vector3 Direction, Vector3 Point);

    /// <summary>The bodies are falling now.</summary>
    public bool IsSimulated { get; private set; }

    /// <summary>The rag-doll fell and has been frozen.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Seconds simulated so far.</summary>
    public float SimulatedSeconds { get; private set; }

    /// <summary>The dynamic body of a bone while simulated (by bone path), else null.</summary>
    public Rigidbody? BodyOf(string path)
    {
        for (int i = 0; i < bones.Length && i < bodies.Length; i++)
        {
            if (bones[i].Path == path)
            {
                return bodies[i];
            }
        }

        return null;
    }

    // Switched off while the NPC lives (a horde pays nothing per frame for its bodies); death switches it on.
    protected override void Awake()
    {
        receiver = GetComponent<NpcDamageReceiver>();
        if (receiver is not null)
        {
            receiver.Died += OnDied;
        }
    }

    /// <summary>
    /// Notes a hit on a body part, to push that part when the hit kills (called by the part before the
    /// damage is applied). Hits of the frame of death after the killing one add to the push.
    /// </summary>
    public void NoteHit(Transform part, in DamageInfo hit)
    {
        if (IsSimulated || IsFrozen)
        {
            return;
        }

        int frame = Time.FrameCount;
        if (frame != hitFrame && !pending)
        {
            hits.Clear();
            hitFrame = frame;
        }

        if (hits.Count < MaxNotedHits)
        {
            hits.Add(new NotedHit(part, hit.Kind, hit.Amount, hit.Origin, hit.Direction, hit.Point));
        }
    }

    private void OnDied(NpcDamageReceiver _)
    {
        if (model is null || bones.Length == 0)
        {
            return;
        }

        budget = GameObject.World.GetSystem<RagdollBudget>();
        if (!budget.TryAdmit(GameObject.World, this))
        {
            budget = null;
            return;
        }

        var animator = model.GameObject.GetComponent<Animator>();
        if (animator is not null)
        {
            animator.Enabled = false;
        }

        pending = true;
        Enabled = true;
    }

    protected override void FixedUpdate()
    {
        if (!pending)
        {
            return;
        }

        pending = false;
        Build();
        Push();
        hits.Clear();
    }

    protected override void LateUpdate()
    {
        if (!IsSimulated)
        {
            return;
        }

        Follow();

        // The soft shadow follows the fallen body rather than the spot where it stood.
        if (shadow is not null && bodies.Length > 0 && bodies[0] is { } root)
        {
            Vector3 at = root.Transform.Position;
            shadow.Position = new Vector3(at.X, shadow.Position.Y, at.Z);
        }
    }

    /// <summary>Puts every bone of the rig where its body lies, parents first.</summary>
    private void Follow()
    {
        foreach (int i in rootFirst)
        {
            if (bodies[i] is { } rb && parts[i] is { } part)
            {
                Transform t = rb.Transform;
                part.SetPositionAndRotation(t.TransformPoint(pivots[i]), t.Rotation);
            }
        }
    }

    private void Build()
    {
        shadow = Transform.Find("Shadow");
        int n = bones.Length;
        bodies = new Rigidbody?[n];
        parts = new Transform?[n];
        pivots = new Vector3[n];
        Vector3 carried = GetComponent<NavMeshAgent>() is { } agent ? agent.Velocity : Vector3.Zero;
        var holder = new GameObject("Ragdoll", Transform);
        for (int i = 0; i < n; i++)
        {
            var bone = bones[i];
            Transform part = model!.Find(bone.Path) ?? throw new InvalidOperationException($"the rag-doll has no bone '{bone.Path}'");
            parts[i] = part;
            var go = new GameObject(part.GameObject.Name, holder.Transform) { Layer = RagdollBudget.CorpseLayer };
            go.Transform.SetPositionAndRotation(part.TransformPoint(bone.Centre), part.Rotation);
            pivots[i] = -bone.Centre;
            AddSolid(go, bone);
            var body = go.AddComponent<Rigidbody>();
            body.Mass = bone.Mass;
            body.Drag = drag;
            body.AngularDrag = angularDrag;
            body.Friction = friction;
            body.Velocity = carried;
            bodies[i] = body;
        }

        rootFirst = new int[n];
        for (int i = 0; i < n; i++)
        {
            rootFirst[i] = i;
        }

        Array.Sort(rootFirst, (a, b) => Depth(bones[a].Path).CompareTo(Depth(bones[b].Path)));
        for (int i = 0; i < n; i++)
        {
            var bone = bones[i];
            if (bone.Joint == BoneJoint.None || bone.Parent is null)
            {
                continue;
            }

            var parent = BodyOf(bone.Parent) ?? throw new InvalidOperationException($"the rag-doll bone '{bone.Path}' hangs on '{bone.Parent}', which is no bone");
            Engine.Joint joint;
            if (bone.Joint == BoneJoint.Hinge)
            {
                var hinge = bodies[i]!.GameObject.AddComponent<HingeJoint>();
                hinge.Axis = Vector3.UnitX;
                hinge.MinAngle = bone.TwistMin;
                hinge.MaxAngle = bone.TwistMax;
                joint = hinge;
            }
            else
            {
                var ball = bodies[i]!.GameObject.AddComponent<BallSocketJoint>();
                ball.Axis = bone.Axis;
                ball.SwingLimit = bone.Swing;
                ball.TwistMin = bone.TwistMin;
                ball.TwistMax = bone.TwistMax;
                joint = ball;
            }

            joint.Anchor = pivots[i];
            joint.ConnectedBody = parent;
        }

        IsSimulated = true;
        SimulatedSeconds = 0f;
        restSeconds = 0f;
    }

    private static void AddSolid(GameObject go, RagdollBone bone)
    {
        switch (bone.Shape)
        {
            case BoneShape.Box:
                go.AddComponent<BoxCollider>().Size = bone.Size;
                break;
            case BoneShape.Capsule:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = bone.Size.X;
                capsule.Height = bone.Size.Y;
                break;
            default:
                go.AddComponent<SphereCollider>().Radius = bone.Size.X;
                break;
        }
    }

    /// <summary>
    /// The killing frame's hits as pushes on the bones they reached, each at the point it struck, so that
    /// a bone turns about its joint as well as moving.
    /// </summary>
    private void Push()
    {
        const int Torso = 0;
        foreach (var hit in hits)
        {
            if (hit.Kind == DamageKind.Blast)
            {
                // Away from the centre and upwards, harder the closer (the amount already falls with distance).
                float speed = Math.Clamp(hit.Amount * 0.03f, 2f, maxThrowSpeed);
                for (int i = 0; i < bodies.Length; i++)
                {
                    if (bodies[i] is not { } rb)
                    {
                        continue;
                    }

                    Vector3 centre = SolidCentre(i);
                    Vector3 away = (centre - hit.Origin) with { Y = 0f };
                    away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitX;
                    rb.AddForceAtPosition(Vector3.Normalize(away + new Vector3(0f, 0.8f, 0f)) * (speed * bones[i].Mass), centre, ForceMode.Impulse);
                }

                continue;
            }

            if (hit.Direction.LengthSquared() < 1e-8f)
            {
                continue;
            }

            // A shot pushes the bone it struck and, less, the torso it hangs from; a head snaps back hardest.
            Vector3 dir = Vector3.Normalize(hit.Direction);
            int struck = BoneIndexOf(hit.Part);
            bool head = struck >= 0 && bones[struck].Shape == BoneShape.Sphere;
            float dv = Math.Clamp(0.4f + (hit.Amount * 0.025f), 0.6f, 2.5f) * (head ? 2f : 1f) * (hit.Kind == DamageKind.Melee ? 0.6f : 1f);
            if (struck >= 0 && bodies[struck] is { } part)
            {
                Vector3 at = Vector3.DistanceSquared(hit.Point, SolidCentre(struck)) < 0.25f ? hit.Point : SolidCentre(struck);
                part.AddForceAtPosition(dir * (dv * bones[struck].Mass), at, ForceMode.Impulse);
            }

            if (struck != Torso && bodies[Torso] is { } torso)
            {
                torso.AddForceAtPosition(dir * (dv * 0.3f * bones[Torso].Mass), SolidCentre(Torso), ForceMode.Impulse);
            }
        }

        foreach (var rb in bodies)
        {
            if (rb is not null && rb.Velocity.LengthSquared() > maxThrowSpeed * maxThrowSpeed)
            {
                rb.Velocity = Vector3.Normalize(rb.Velocity) * maxThrowSpeed;
            }
        }
    }

    private Vector3 SolidCentre(int bone) => bodies[bone]!.Transform.Position;

    private int BoneIndexOf(Transform part)
    {
        for (var t = part; t is not null && t != model; t = t.Parent)
        {
            for (int i = 0; i < parts.Length; i++)
            {
                if (parts[i] == t)
                {
                    return i;
                }
            }
        }

        return -1;
    }

    /// <summary>Advances the rest test by one step; true when the body should be frozen.</summary>
    internal bool Step(float dt)
    {
        if (!IsSimulated)
        {
            return pending ? false : true;
        }

        SimulatedSeconds += dt;
        if (SimulatedSeconds >= RagdollBudget.MaxSeconds)
        {
            return true;
        }

        bool still = true;
        bool asleep = true;
        foreach (var rb in bodies)
        {
            if (rb is null)
            {
                continue;
            }

            asleep &= rb.IsSleeping;
            still &= rb.Velocity.LengthSquared() < RagdollBudget.RestSpeed * RagdollBudget.RestSpeed
                && rb.AngularVelocity.LengthSquared() < 4f * RagdollBudget.RestSpeed * RagdollBudget.RestSpeed;
        }

        if (asleep)
        {
            return true;
        }

        restSeconds = still ? restSeconds + dt : 0f;
        return restSeconds >= RagdollBudget.RestSeconds && SimulatedSeconds >= RagdollBudget.MinSeconds;
    }

    /// <summary>Stops simulating: the bones stay where they lie and keep their hit volumes.</summary>
    internal void Freeze()
    {
        budget?.Leave(this);
        budget = null;
        pending = false;
        if (!IsSimulated)
        {
            return;
        }

        Follow();
        IsSimulated = false;
        IsFrozen = true;
        Enabled = false;
        if (bodies.Length > 0 && bodies[0] is { } first && first.Transform.Parent is { } holder)
        {
            holder.GameObject.SetActive(false);
            Destroy(holder.GameObject);
        }

        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i] = null;
        }
    }

    protected override void OnDestroy()
    {
        budget?.Leave(this);
        if (receiver is not null)
        {
            receiver.Died -= OnDied;
        }
    }

    private static int Depth(string path)
    {
        int n = 0;
        foreach (char c in path)
        {
            if (c == '/')
            {
                n++;
            }
        }

        return n;
    }
}
