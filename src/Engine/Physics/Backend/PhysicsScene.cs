/*
 * Wraps a Jitter world and keeps its own books beside it: a list of bodies, a map from solver part
 * to collider, and sets of pairs that must not touch. Colliders start empty; their parts arrive
 * through AddParts and leave through ClearParts, which keep the map, the body's mass and the open
 * pairs in line. Parts of hit volumes take another path, held by their group and not handed to the
 * solver. Step turns kinematic targets into velocities, runs the solver, corrects the poses, then
 * lets the contact and trigger trackers finish. Queued events stay until ClearEvents, so callers
 * read them after a step and then clear them.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>
/// A physics world: bodies with colliders, layer filtering, ignored pairs, triggers, contact tracking,
/// ray, overlap and sweep queries, and joints. Everything runs on the caller's thread.
/// Events of a step are collected in <see cref="TriggerEvents"/> and <see cref="ContactEvents"/>
/// (removals add their exits there too) until <see cref="ClearEvents"/>.
/// </summary>
public sealed partial class PhysicsScene : IDisposable
{
    private readonly JitterWorld world;
    /// <summary>
    /// Keyed by the solver's ShapeId. Parts of hit volumes are not entered, so a lookup here finds
    /// colliders that live in the solver's world.
    /// </summary>
    private readonly Dictionary<ulong, PhysicsShape> shapesByPart = new();
    /// <summary>
    /// Keys come from PairKey over collider ids, so the order of the two colliders does not matter.
    /// </summary>
    private readonly HashSet<long> ignoredShapePairs = new();
    /// <summary>
    /// Keyed by PairKey over body ids. CanCollide looks only for the key, so an entry blocks the
    /// pair whatever its number is.
    /// </summary>
    private readonly Dictionary<long, int> ignoredBodyPairs = new();
    /// <summary>
    /// Bodies driven by velocity in the current step; filled by PrepareKinematicMoves and emptied
    /// by FinishKinematicMoves.
    /// </summary>
    private readonly List<PhysicsBody> kinematicMoves = new();
    private readonly List<PhysicsBody> bodies = new();
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;
    private int nextBodyId = 1;
    private int nextShapeId = 1;
    private bool disposed;

    public PhysicsScene()
    {
        world = new JitterWorld();
        world.BroadPhaseFilter = new PairFilter(this);
        triggers = new TriggerTracker(this);
        contacts = new ContactTracker(this);
    }

    internal JitterWorld World => world;

    public LayerCollisionMatrix LayerMatrix { get; } = new();

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>The step length forces are spread over; the length of the last step (0.02 s before the first).</summary>
    public float StepDelta { get; private set; } = 0.02f;

    /// <summary>Sub-steps per step (more makes joints and stacks stiffer).</summary>
    public int Substeps
    {
        get => world.SubstepCount;
        // Values below 1 become 1, so a step has at least one sub-step.
        set => world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Solver and relaxation iterations per step.</summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => world.SolverIterations;
        set => world.SolverIterations = value;
    }

    /// <summary>Step on worker threads; slower for small worlds.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>
    /// The live list, not a copy: creating or removing a body while enumerating it breaks the
    /// enumeration.
    /// </summary>
    public IReadOnlyList<PhysicsBody> Bodies => bodies;

    public List<PhysicsTriggerEvent> TriggerEvents { get; } = new();

    public List<PhysicsContactEvent> ContactEvents { get; } = new();

    public void ClearEvents()
    {
        TriggerEvents.Clear();
        ContactEvents.Clear();
    }

    public PhysicsBody CreateBody(BodyMotion motion, Vector3 position, Quaternion rotation, object? userData = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var rigid = world.CreateRigidBody();
        rigid.Position = position;
        // A default quaternion is all zeros and would normalise to NaN, so it is taken as no
        // rotation.
        rigid.Orientation = Quaternion.Normalize(rotation == default ? Quaternion.Identity : rotation);
        var body = new PhysicsBody(this, rigid, nextBodyId++, motion) { UserData = userData };
        // RemoveBody detaches these same two handlers; keep both places in step.
        rigid.BeginCollide += contacts.OnBegin;
        rigid.EndCollide += contacts.OnEnd;
        bodies.Add(body);
        return body;
    }

    /// <summary>
    /// Adds an empty collider to a body; fill it with its Add methods. With a <paramref name="hitVolumeOwner"/>
    /// the collider is a hit volume (see <see cref="PhysicsShape.IsHitVolume"/>), tested together with the other
    /// hit volumes of the same owner; a hit volume is never a trigger itself.
    /// </summary>
    public PhysicsShape CreateShape(PhysicsBody body, int layer = 0, bool isTrigger = false, object? userData = null,
        object? hitVolumeOwner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!body.IsValid || body.Scene != this) throw new ArgumentException("The body does not belong to this scene.", nameof(body));
        HitVolumeGroup? group = hitVolumeOwner is null ? null : JoinHitVolumeGroup(hitVolumeOwner);
        // The constructor gets layer 0 and the initializer then sets the real one through the
        // property, whose range check throws before the collider enters the body's list. With a
        // group the trigger flag is dropped.
        var shape = new PhysicsShape(body, nextShapeId++, 0, isTrigger && group is null, userData, group) { Layer = layer };
        body.ShapeList.Add(shape);
        if (group is not null)
        {
            group.Shapes.Add(shape);
            body.HitVolumeGroups ??= new List<HitVolumeGroup>(1);
            if (!body.HitVolumeGroups.Contains(group)) body.HitVolumeGroups.Add(group);
            MarkDirty(group);
        }
        else if (isTrigger) triggers.Register(shape);
        return shape;
    }

    /// <summary>Removes a collider; its open trigger overlaps and contacts end with exit events.</summary>
    public void RemoveShape(PhysicsShape shape)
    {
        if (!shape.IsValid) return;
        // Goes first, while the collider is still valid and its parts are still mapped, so that
        // open pairs can be ended against them.
        ClearParts(shape);
        triggers.Unregister(shape);
        shape.Body.ShapeList.Remove(shape);
        shape.IsValid = false;
        RemoveIgnoredPairsOf(shape);
        if (shape.Group is { } group) LeaveHitVolumeGroup(shape, group);
    }

    /// <summary>Removes a body with its colliders and joints.</summary>
    public void RemoveBody(PhysicsBody body)
    {
        if (!body.IsValid) return;
        // Runs backwards because RemoveShape takes the entry out of this same list.
        for (int i = body.ShapeList.Count - 1; i >= 0; i--) RemoveShape(body.ShapeList[i]);
        RemoveJointsOf(body);
        body.Rigid.BeginCollide -= contacts.OnBegin;
        body.Rigid.EndCollide -= contacts.OnEnd;
        world.Remove(body.Rigid);
        body.IsValid = false;
        bodies.Remove(body);
        kinematicMoves.Remove(body);
    }

    /// <summary>Makes two colliders pass through each other (or collide again).</summary>
    public void IgnoreCollision(PhysicsShape a, PhysicsShape b, bool ignore = true)
    {
        long key = PairKey(a.Id, b.Id);
        if (ignore)
        {
            // Add returns false when the pair was already ignored, so a repeated call neither ends
            // contacts nor wakes bodies.
            if (!ignoredShapePairs.Add(key)) return;
            contacts.EndPair(a, b);
            // A sleeping body would not notice the change, for example that what it rested on no
            // longer holds it.
            a.Body.WakeUp();
            b.Body.WakeUp();
        }
        else if (ignoredShapePairs.Remove(key))
        {
            a.Body.WakeUp();
            b.Body.WakeUp();
        }
    }

    public bool IsCollisionIgnored(PhysicsShape a, PhysicsShape b) => ignoredShapePairs.Contains(PairKey(a.Id, b.Id));

    /// <summary>Whether two solid colliders may touch: different bodies, colliding layers, no ignored pair.</summary>
    public bool CanCollide(PhysicsShape a, PhysicsShape b)
    {
        // Colliders of one body never collide with each other, which also covers a collider tested
        // against itself.
        if (a.Body == b.Body) return false;
        if (!LayerMatrix.CanCollide(a.Layer, b.Layer)) return false;
        // The count test spares building and hashing a key when nothing is ignored.
        if (ignoredShapePairs.Count > 0 && ignoredShapePairs.Contains(PairKey(a.Id, b.Id))) return false;
        if (ignoredBodyPairs.Count > 0 && ignoredBodyPairs.ContainsKey(PairKey(a.Body.Id, b.Body.Id))) return false;
        return true;
    }

    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds: kinematic bodies reach their targets,
    /// then contacts and trigger overlaps are brought up to date and their events queued.
    /// </summary>
    public void Step(float dt)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(dt);
        if (MathF.Abs(dt - StepDelta) > 1e-7f)
        {
            // Set before the loop, so that ApplyDamping sees the new length if it reads StepDelta.
            // Differences up to 1e-7 s do not count as a change.
            StepDelta = dt;
            foreach (var b in bodies) b.ApplyDamping();
        }
        // The order matters: velocities must be set before the solver runs, and poses corrected
        // after it, so that the trigger update sees bodies at their targets.
        PrepareKinematicMoves(dt);
        contacts.BeginStep();
        world.Step(dt, MultiThreaded);
        FinishKinematicMoves();
        MarkMovingHitVolumes();
        contacts.EndStep();
        triggers.Update();
    }

    internal bool TryGetShape(RigidBodyShape part, out PhysicsShape shape) => shapesByPart.TryGetValue(part.ShapeId, out shape!);

    internal bool TryGetShape(ulong partId, out PhysicsShape shape) => shapesByPart.TryGetValue(partId, out shape!);

    internal void AddParts(PhysicsShape shape, List<RigidBodyShape> parts)
    {
        if (!shape.IsValid) throw new InvalidOperationException("The collider was removed.");
        if (shape.Group is { } group)
        {
            // Parts of a hit volume are only listed and their group marked dirty; the body's mass,
            // its sleep state and the part map stay untouched.
            shape.Parts.AddRange(parts);
            MarkDirty(group);
            return;
        }
        var rigid = shape.Body.Rigid;
        // Preserve keeps Jitter from recomputing mass for these parts; RefreshMass does it once,
        // after the whole list is in.
        rigid.AddShapes(parts, MassInertiaUpdateMode.Preserve);
        foreach (var p in parts)
        {
            shape.Parts.Add(p);
            shapesByPart[p.ShapeId] = shape;
        }
        shape.Body.RefreshMass();
        if (shape.Body.Motion != BodyMotion.Static) rigid.SetActivationState(true);
    }

    internal void ClearParts(PhysicsShape shape)
    {
        if (shape.Parts.Count == 0) return;
        // Ended while the collider still has its parts, for hit volumes as well as solver
        // colliders; contacts follow below for solver colliders only.
        triggers.EndPairsOf(shape);
        if (shape.Group is { } group)
        {
            shape.Parts.Clear();
            MarkDirty(group);
            return;
        }
        contacts.EndPairsOf(shape);
        var rigid = shape.Body.Rigid;
        foreach (var p in shape.Parts)
        {
            shapesByPart.Remove(p.ShapeId);
            rigid.RemoveShape(p, MassInertiaUpdateMode.Preserve);
        }
        shape.Parts.Clear();
        shape.Body.RefreshMass();
        if (shape.Body.Motion != BodyMotion.Static) rigid.SetActivationState(true);
    }

    internal void OnTriggerFlagChanged(PhysicsShape shape)
    {
        // Called after the flag has changed, so this tests the new state: a new trigger loses its
        // contacts, a former trigger its overlaps.
        if (shape.IsTrigger)
        {
            contacts.EndPairsOf(shape);
            triggers.Register(shape);
        }
        else
        {
            triggers.EndPairsOf(shape);
            triggers.Unregister(shape);
        }
        shape.Body.WakeUp();
    }

    /// <summary>
    /// Puts the smaller id in the high 32 bits and the larger in the low 32, so both orders give
    /// one key: (7, 3) and (3, 7) both yield 3 × 2^32 + 7 = 12884901895.
    /// </summary>
    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void RemoveIgnoredPairsOf(PhysicsShape shape)
    {
        if (ignoredShapePairs.Count == 0) return;
        // Unpacks both halves of the key, since the collider's id may be the smaller or the larger
        // of the pair.
        ignoredShapePairs.RemoveWhere(k => (int)(k >> 32) == shape.Id || (int)k == shape.Id);
    }

    private void PrepareKinematicMoves(float dt)
    {
        kinematicMoves.Clear();
        foreach (var body in bodies)
        {
            if (!body.HasKinematicTarget) continue;
            // A target is used up by one step; to keep moving, the body needs a new one before the
            // next.
            body.HasKinematicTarget = false;
            if (body.Motion != BodyMotion.Kinematic)
            {
                // Only kinematic bodies travel by velocity; a body of another motion type jumps
                // straight to its target.
                body.Teleport(body.KinematicTargetPosition, body.KinematicTargetRotation);
                continue;
            }
            var rigid = body.Rigid;
            Vector3 p = rigid.Position;
            Quaternion q = rigid.Orientation;
            // The speed that covers the gap in exactly this step: 0.1 units with dt 0.02 gives 5
            // units per second. Moving by velocity lets the solver push what is in the way.
            rigid.Velocity = (body.KinematicTargetPosition - p) / dt;
            // The world-space turn from q to the target; the conjugate serves as the inverse
            // because q has unit length.
            Quaternion delta = body.KinematicTargetRotation * Quaternion.Conjugate(q);
            // A quaternion and its negative are the same rotation, but a negative W would mean the
            // long way round: a turn of 350° becomes 10° the other way.
            if (delta.W < 0) delta = -delta;
            Vector3 axis = new(delta.X, delta.Y, delta.Z);
            float sin = axis.Length();
            Vector3 w = Vector3.Zero;
            if (sin > 1e-6f)
            {
                // The vector part has length sin(angle/2) and W is cos(angle/2). For 90° both are
                // about 0.7071, Atan2 gives π/4 and the angle is π/2; with dt 0.02 that is about
                // 78.5 rad/s. Below the threshold there is no usable axis and w stays zero.
                float angle = 2f * MathF.Atan2(sin, delta.W);
                w = axis / sin * (angle / dt);
            }
            rigid.AngularVelocity = w;
            rigid.SetActivationState(true);
            kinematicMoves.Add(body);
        }
    }

    private void FinishKinematicMoves()
    {
        foreach (var body in kinematicMoves)
        {
            if (!body.IsValid) continue;
            var rigid = body.Rigid;
            // Without this the body would coast on in the next step even if no new target is set.
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
            Quaternion q = rigid.Orientation;
            Quaternion target = body.KinematicTargetRotation;
            // Absolute value, because q and -q are the same orientation. The solver's result is
            // kept when it is within about half a degree of the target, or within 1e-4 units for
            // the position below.
            if (MathF.Abs(Quaternion.Dot(q, target)) < 0.99999f) rigid.Orientation = target;
            if (Vector3.DistanceSquared(rigid.Position, body.KinematicTargetPosition) > 1e-8f) rigid.Position = body.KinematicTargetPosition;
        }
        kinematicMoves.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        // Set first, so a second Dispose does nothing and later calls to CreateBody or Step throw.
        disposed = true;
        world.Dispose();
        bodies.Clear();
        shapesByPart.Clear();
    }
}
