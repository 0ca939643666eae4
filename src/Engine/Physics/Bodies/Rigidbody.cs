using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine;

/// <summary>
/// Puts an object under physics. The colliders on the object and below it form the body; the body turns about
/// the object's origin. A dynamic body moves its transform after every physics step; a transform moved by code is
/// pushed into the body before the next step (a kinematic body is driven there, pushing what is in its way).
/// Settings may be changed at any time, also before the body exists.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool continuous;
    private float friction = -1f;

    [NoClone]
    internal PhysicsBody? Body;
    [NoClone]
    internal int SyncedVersion;
    [NoClone]
    internal int Depth;
    [NoClone]
    internal bool HasMoveTarget;
    [NoClone]
    internal bool MovedByTarget;
    [NoClone]
    internal Vector3 MoveTargetPosition;
    [NoClone]
    internal Quaternion MoveTargetRotation = Quaternion.Identity;

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-6f);
            if (Body is { IsValid: true } b) b.Mass = mass;
        }
    }

    /// <summary>A kinematic body is moved by code only and pushes dynamic bodies; forces and gravity leave it alone.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (Body is { IsValid: true } b) b.Motion = value ? BodyMotion.Kinematic : BodyMotion.Dynamic;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is { IsValid: true } b) b.UseGravity = value;
        }
    }

    /// <summary>Linear drag per second.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            if (Body is { IsValid: true } b) b.Drag = drag;
        }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            if (Body is { IsValid: true } b) b.AngularDrag = angularDrag;
        }
    }

    /// <summary>Friction of the body's surfaces (0 slides like ice; about 1 grips); negative keeps the physics default.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            if (value >= 0f && Body is { IsValid: true } b) b.Friction = value;
        }
    }

    /// <summary>Frozen world axes.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body is { IsValid: true } b) b.Constraints = value;
        }
    }

    /// <summary>Continuous collision detection, for fast small bodies.</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set
        {
            continuous = value;
            if (Body is { IsValid: true } b) b.ContinuousCollision = value;
        }
    }

    public Vector3 Velocity
    {
        get => Body is { IsValid: true } b ? b.Velocity : velocity;
        set
        {
            velocity = value;
            if (Body is { IsValid: true } b) b.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { IsValid: true } b ? b.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { IsValid: true } b) b.AngularVelocity = value;
        }
    }

    /// <summary>The body's position (its transform's after each step).</summary>
    public Vector3 Position => Body is { IsValid: true } b ? b.Position : Transform.Position;

    public Quaternion Rotation => Body is { IsValid: true } b ? b.Rotation : Transform.Rotation;

    public bool IsSleeping => Body is { IsValid: true } b && b.IsSleeping;

    public void Sleep() => Body?.Sleep();

    public void WakeUp() => Body?.WakeUp();

    /// <summary>Adds a force (see <see cref="ForceMode"/>); force and acceleration act over one physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is { IsValid: true } b) b.AddForce(force, mode);
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body is { IsValid: true } b) b.AddForceAtPosition(force, position, mode);
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>
    /// Pushes the body away from a blast at <paramref name="explosionPosition"/>. The strength falls off linearly
    /// from <paramref name="explosionForce"/> at the centre to zero at <paramref name="explosionRadius"/> (measured
    /// from the body's origin); the push points away from the centre lowered by <paramref name="upwardsModifier"/>,
    /// which lifts bodies. A radius of zero pushes at full strength at any distance.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body is { IsValid: true } b) b.AddExplosionForce(explosionForce, explosionPosition, explosionRadius, upwardsModifier, mode);
    }

    /// <summary>Moves the body to a position during the next step (a kinematic body sweeps there, pushing things).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!HasMoveTarget) MoveTargetRotation = Rotation;
        MoveTargetPosition = position;
        HasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!HasMoveTarget) MoveTargetPosition = Position;
        MoveTargetRotation = rotation;
        HasMoveTarget = true;
    }

    internal void ApplySettings(PhysicsBody b)
    {
        b.Mass = mass;
        b.UseGravity = useGravity;
        b.Drag = drag;
        b.AngularDrag = angularDrag;
        b.Constraints = constraints;
        b.ContinuousCollision = continuous;
        if (friction >= 0f) b.Friction = friction;
        b.Velocity = velocity;
        b.AngularVelocity = angularVelocity;
    }

    internal void KeepState()
    {
        if (Body is not { IsValid: true } b) return;
        velocity = b.Velocity;
        angularVelocity = b.AngularVelocity;
    }

    protected override void OnEnable() => GameObject.World.GetSystem<PhysicsSystem>().AddRigidbody(this);

    protected override void OnDisable()
    {
        if (GameObject.World.FindSystem<PhysicsSystem>() is { } system) system.RemoveRigidbody(this);
    }
}
