using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine;

/// <summary>
/// A collision shape on an object. A collider on an object (or below an object) with a <see cref="Rigidbody"/>
/// becomes part of that body, so several colliders make one compound body; without one it is a static body.
/// Its layer is its object's layer. Sizes follow the object's scale.
/// Subclasses that override <c>OnEnable</c> or <c>OnDisable</c> must call the base method.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int nextPairId;
    private bool isTrigger;
    private bool hitVolume;

    [NoClone]
    internal readonly int PairId = Interlocked.Increment(ref nextPairId);

    [NoClone]
    internal PhysicsShape? Shape;
    [NoClone]
    internal PhysicsBody? OwnBody;
    [NoClone]
    internal Rigidbody? AttachedTo;
    [NoClone]
    internal int SyncedVersion;
    [NoClone]
    internal Vector3 SyncedScale;
    [NoClone]
    internal Vector3 LocalOffset;
    [NoClone]
    internal Quaternion LocalRotation = Quaternion.Identity;
    [NoClone]
    internal bool Registered;

    /// <summary>A trigger reports overlaps to <see cref="ITriggerHandler"/>s and lets everything through.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (Shape is { IsValid: true } s) s.IsTrigger = value;
        }
    }

    /// <summary>
    /// A hit volume (a character's body part): rays, overlaps and triggers see it as usual, but no body collides
    /// with it and a <see cref="CharacterMover"/> is never pushed by it; the character's own simple body does that.
    /// It is never part of a rigid body and is kept out of the solver, so moving it every frame costs little.
    /// The hit volumes under one root object are tested against their common box first.
    /// </summary>
    public bool HitVolume
    {
        get => hitVolume;
        set
        {
            if (hitVolume == value) return;
            hitVolume = value;
            if (Registered) System.Reattach(this);
        }
    }

    /// <summary>The rigid body this collider is part of, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => AttachedTo;

    /// <summary>The world-space box around the collider (after the last physics step or change).</summary>
    public ColliderBounds Bounds => Shape is { IsValid: true, PartCount: > 0 } s ? s.Bounds : new ColliderBounds(Transform.Position, Transform.Position);

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) =>
        Shape is { IsValid: true } s ? s.Scene.ClosestPoint(s, position) : Transform.Position;

    internal PhysicsSystem System => GameObject.World.GetSystem<PhysicsSystem>();

    /// <summary>
    /// The motion of a body this collider always owns itself, whatever rigid body lies above it
    /// (the character mover's kinematic capsule); null to follow the usual attachment rules.
    /// </summary>
    internal virtual BodyMotion? OwnBodyMotion => hitVolume ? BodyMotion.Static : null;

    protected override void OnEnable() => System.AddCollider(this);

    protected override void OnDisable()
    {
        if (GameObject.World.FindSystem<PhysicsSystem>() is { } system) system.RemoveCollider(this);
    }

    /// <summary>
    /// Adds this collider's parts to its shape. <paramref name="offset"/> and <paramref name="rotation"/> place the
    /// collider's transform in body space; <paramref name="scale"/> is its (absolute) world scale.
    /// </summary>
    internal abstract void BuildParts(PhysicsShape shape, Vector3 offset, Quaternion rotation, Vector3 scale);

    /// <summary>Rebuilds the parts after a change of a size, centre or mesh.</summary>
    protected void ShapeChanged()
    {
        if (Shape is { IsValid: true } s && Registered) System.RebuildParts(this);
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
