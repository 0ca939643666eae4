/*
 * Runs the fixed step and keeps the scene's bodies, shapes and joints matched to the registered
 * components. A collider's shape goes on the nearest usable Rigidbody at or above it, or else on a
 * body of its own; adding or removing a Rigidbody moves the affected colliders between the two.
 * Each step attaches waiting colliders, copies transforms into bodies, builds joints, advances the
 * scene, copies poses back and then dispatches events. Components come in through the Add and
 * Remove methods, and their Shape, Body and Built fields hold the link to the scene.
 */
using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine;

/// <summary>
/// The physics of a world: owns the <see cref="PhysicsScene"/>, keeps colliders, rigid bodies and joints in it,
/// steps it every fixed step and reports triggers and contacts to <see cref="ITriggerHandler"/> and
/// <see cref="ICollisionHandler"/> behaviours. Reach it with <c>World.GetSystem&lt;PhysicsSystem&gt;()</c>
/// or through the static <see cref="Physics"/> API.
/// </summary>
public sealed partial class PhysicsSystem : WorldSystem
{
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly List<Collider> colliders = new();
    /// <summary>
    /// Colliders that lost their Rigidbody and have no shape yet; they are attached again at the
    /// next fixed step or query.
    /// </summary>
    private readonly List<Collider> pendingAttach = new();
    private readonly List<Joint> joints = new();
    private readonly List<Collider> scratchColliders = new();
    private bool bodyOrderDirty;

    public PhysicsSystem()
    {
        Scene.Gravity = new Vector3(0, -9.81f, 0);
    }

    /// <summary>Runs before other systems in each phase, so that their fixed steps see the new poses.</summary>
    public override int Order => -100;

    public PhysicsScene Scene { get; } = new();

    public Vector3 Gravity
    {
        get => Scene.Gravity;
        set => Scene.Gravity = value;
    }

    public int ColliderCount => colliders.Count;

    public int RigidbodyCount => rigidbodies.Count;

    public override void FixedStep(World world, float dt)
    {
        AttachPending();
        // Must come before PullTransforms, which writes poses in list order: moving a parent's
        // transform carries its children along, so a child body has to write its own pose
        // afterwards.
        if (bodyOrderDirty) SortBodies();
        PushTransforms();
        // Joints are built just before the step so that one added since the last step already
        // takes part in this one.
        BuildJoints();
        Scene.Step(dt);
        PullTransforms();
        // Comes after the pull so that handlers see transforms as the step left them.
        DispatchEvents();
    }

    public override void EndFrame(World world)
    {
        // Checking pairs on one frame in 60 keeps the cost low; a pair with a destroyed collider
        // may linger until then.
        if (ignoredPairs.Count > 0 && world.Time.FrameCount % 60 == 0) PruneIgnoredPairs();
    }

    public override void Dispose()
    {
        Scene.Dispose();
        base.Dispose();
    }

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        colliders.Add(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        Detach(c);
        colliders.Remove(c);
        pendingAttach.Remove(c);
    }

    /// <summary>
    /// Refills the existing shape from the stored offset, rotation and scale, so callers must
    /// update those fields first. Does nothing while the collider has no valid shape.
    /// </summary>
    internal void RebuildParts(Collider c)
    {
        if (c.Shape is not { IsValid: true } shape) return;
        shape.ClearParts();
        c.BuildParts(shape, c.LocalOffset, c.LocalRotation, c.SyncedScale);
    }

    private void Attach(Collider c)
    {
        var t = c.Transform;
        // A collider that names its own body motion never joins a Rigidbody; the others fall back
        // to a static body when none is found.
        Rigidbody? rb = c.OwnBodyMotion is null ? FindBody(c) : null;
        PhysicsBody body;
        if (rb is not null)
        {
            body = rb.Body!;
            var inv = Quaternion.Inverse(rb.Transform.Rotation);
            // The pose is stored in the body's space, with rotation undone but scale left in: an
            // unrotated body at x = 10 and a collider at x = 12 give an offset of 2.
            c.LocalOffset = Vector3.Transform(t.Position - rb.Transform.Position, inv);
            c.LocalRotation = Quaternion.Normalize(inv * t.Rotation);
            c.AttachedTo = rb;
            c.OwnBody = null;
        }
        else
        {
            body = Scene.CreateBody(c.OwnBodyMotion ?? BodyMotion.Static, t.Position, t.Rotation, c);
            c.OwnBody = body;
            c.AttachedTo = null;
            c.LocalOffset = Vector3.Zero;
            c.LocalRotation = Quaternion.Identity;
        }
        var shape = Scene.CreateShape(body, c.GameObject.Layer, c.IsTrigger, c, c.HitVolume ? t.Root.GameObject : null);
        c.Shape = shape;
        // Mirrored objects have negative scales, so -2 is stored as 2; PushTransforms compares
        // against the same absolute form.
        c.SyncedScale = Vector3.Abs(t.LossyScale);
        c.SyncedVersion = t.Version;
        c.BuildParts(shape, c.LocalOffset, c.LocalRotation, c.SyncedScale);
        ApplyIgnoredPairs(c);
    }

    internal void Reattach(Collider c)
    {
        Detach(c);
        Attach(c);
    }

    private void Detach(Collider c)
    {
        if (c.Shape is { } shape) Scene.RemoveShape(shape);
        // Only a body made for this collider is removed; a Rigidbody's body is shared with other
        // colliders and stays.
        if (c.OwnBody is { } own) Scene.RemoveBody(own);
        c.Shape = null;
        c.OwnBody = null;
        c.AttachedTo = null;
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.IsActiveAndEnabled && rb.Body is { IsValid: true }) return rb;
        }
        return null;
    }

    private void AttachPending()
    {
        if (pendingAttach.Count == 0) return;
        // A waiting collider may have been unregistered or attached by another route meanwhile;
        // attaching it again would leave its earlier shape behind in the scene.
        foreach (var c in pendingAttach)
            if (c.Registered && c.Shape is null) Attach(c);
        pendingAttach.Clear();
    }

    // ---- rigid bodies ----

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body is { IsValid: true }) return;
        var t = rb.Transform;
        var body = Scene.CreateBody(rb.IsKinematic ? BodyMotion.Kinematic : BodyMotion.Dynamic, t.Position, t.Rotation, rb);
        // Set before the collider search below, because FindBody passes over a Rigidbody without a
        // valid body.
        rb.Body = body;
        rb.ApplySettings(body);
        rb.SyncedVersion = t.Version;
        rb.Depth = 0;
        // Counts the ancestors, so a root has depth 0 and its grandchild 2.
        for (var p = t.Parent; p is not null; p = p.Parent) rb.Depth++;
        rigidbodies.Add(rb);
        bodyOrderDirty = true;

        scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(scratchColliders);
        foreach (var c in scratchColliders)
        {
            if (!c.Registered || c.AttachedTo == rb || c.OwnBodyMotion is not null) continue;
            // A Rigidbody nearer to the collider keeps it, even though this one is also an
            // ancestor.
            if (FindBody(c) != rb) continue;
            Detach(c);
            Attach(c);
        }
        scratchColliders.Clear();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        // Called while the body still exists, since it is removed and cleared below.
        rb.KeepState();
        foreach (var c in colliders)
        {
            if (c.AttachedTo != rb) continue;
            Detach(c);
            // Attaching is put off rather than done here, where FindBody could still return this
            // Rigidbody while its body is valid.
            pendingAttach.Add(c);
        }
        Scene.RemoveBody(body);
        rb.Body = null;
        rigidbodies.Remove(rb);
    }

    private void SortBodies()
    {
        rigidbodies.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        bodyOrderDirty = false;
    }

    // ---- joints ----

    internal void AddJoint(Joint j)
    {
        if (!joints.Contains(j)) joints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        joints.Remove(j);
        j.Built?.Remove();
        j.Built = null;
    }

    private void BuildJoints()
    {
        foreach (var j in joints)
        {
            // A joint whose built form is no longer valid falls through and is built afresh.
            if (j.Built is { IsValid: true }) continue;
            j.Built = null;
            var own = j.GetComponent<Rigidbody>();
            if (own?.Body is not { IsValid: true } a) continue;
            PhysicsBody? b = null;
            if (j.ConnectedBody is { } connected)
            {
                // A connected Rigidbody without a valid body makes the joint wait for a later
                // step; b stays null only when no ConnectedBody is set.
                if (connected.Body is not { IsValid: true } cb) continue;
                b = cb;
            }
            var t = j.Transform;
            j.Built = j.Build(Scene, a, b, t.TransformPoint(j.Anchor), t.TransformDirection(j.Axis));
        }
    }
}
