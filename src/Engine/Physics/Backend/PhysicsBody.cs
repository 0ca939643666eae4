using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>
/// A body in a <see cref="PhysicsScene"/>: a pose, a motion type and the shapes attached to it.
/// The body origin is its centre of mass and the point it turns about.
/// </summary>
public sealed class PhysicsBody
{
    private readonly List<PhysicsShape> shapes = new();
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private RigidbodyConstraints constraints;
    private BodyMotion motion;

    internal PhysicsBody(PhysicsScene scene, RigidBody rigid, int id, BodyMotion motion)
    {
        Scene = scene;
        Rigid = rigid;
        Id = id;
        rigid.Tag = this;
        Motion = motion;
        ApplyDamping();
    }

    internal RigidBody Rigid { get; }

    internal bool HasKinematicTarget;

    /// <summary>The hit-volume groups with a collider on this body, told when the body is placed.</summary>
    internal List<HitVolumeGroup>? HitVolumeGroups;
    internal Vector3 KinematicTargetPosition;
    internal Quaternion KinematicTargetRotation;

    public PhysicsScene Scene { get; }

    /// <summary>Unique within its scene; never reused.</summary>
    public int Id { get; }

    /// <summary>False once removed from its scene.</summary>
    public bool IsValid { get; internal set; } = true;

    /// <summary>Free for the owner (the engine stores its rigid-body component or collider here).</summary>
    public object? UserData { get; set; }

    public IReadOnlyList<PhysicsShape> Shapes => shapes;

    internal List<PhysicsShape> ShapeList => shapes;

    public BodyMotion Motion
    {
        get => motion;
        set
        {
            if (IsValid && motion == value && Rigid.MotionType == ToJitter(value)) return;
            if (Rigid.MotionType != MotionType.Static && value == BodyMotion.Static)
            {
                Rigid.Velocity = JVector.Zero;
                Rigid.AngularVelocity = JVector.Zero;
            }
            motion = value;
            Rigid.MotionType = ToJitter(value);
            HasKinematicTarget = false;
            RefreshMass();
            Rigid.SetActivationState(true);
        }
    }

    public Vector3 Position
    {
        get => Rigid.Position;
        set
        {
            Rigid.Position = value;
            Placed();
        }
    }

    public Quaternion Rotation
    {
        get => Rigid.Orientation;
        set
        {
            Rigid.Orientation = Quaternion.Normalize(value);
            Placed();
        }
    }

    /// <summary>Linear velocity in world space. Always zero for a static body.</summary>
    public Vector3 Velocity
    {
        get => Rigid.Velocity;
        set
        {
            if (motion == BodyMotion.Static) return;
            Rigid.Velocity = value;
            if (value != Vector3.Zero) Rigid.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in world space, radians per second. Always zero for a static body.</summary>
    public Vector3 AngularVelocity
    {
        get => Rigid.AngularVelocity;
        set
        {
            if (motion == BodyMotion.Static) return;
            Rigid.AngularVelocity = value;
            if (value != Vector3.Zero) Rigid.SetActivationState(true);
        }
    }

    /// <summary>Mass in kilograms; the inertia follows the shapes, scaled to this mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-6f);
            RefreshMass();
        }
    }

    public bool UseGravity
    {
        get => Rigid.AffectedByGravity;
        set => Rigid.AffectedByGravity = value;
    }

    /// <summary>Linear drag per second: each step the velocity loses <c>Drag × dt</c> of itself.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Angular drag per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    public float Friction
    {
        get => Rigid.Friction;
        set => Rigid.Friction = MathF.Max(0f, value);
    }

    public float Restitution
    {
        get => Rigid.Restitution;
        set => Rigid.Restitution = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Frozen world axes of motion and rotation.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            var axes = MotionAxes.All;
            if ((value & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
            if ((value & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
            if ((value & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
            if ((value & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
            if ((value & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
            if ((value & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
            Rigid.AllowedMotion = axes;
            if (motion == BodyMotion.Dynamic)
            {
                Rigid.Velocity = MaskLinear(Rigid.Velocity);
                Rigid.AngularVelocity = MaskAngular(Rigid.AngularVelocity);
            }
        }
    }

    /// <summary>Continuous collision detection for fast bodies.</summary>
    public bool ContinuousCollision
    {
        get => Rigid.EnableCcd;
        set => Rigid.EnableCcd = value;
    }

    public bool IsSleeping => !Rigid.IsActive;

    public void Sleep() => Rigid.SetActivationState(false);

    public void WakeUp() => Rigid.SetActivationState(true);

    /// <summary>
    /// Adds a force to a dynamic body. Force and acceleration act over one step of the scene
    /// (<see cref="PhysicsScene.StepDelta"/>); impulse and velocity change act at once. Frozen axes are respected.
    /// Kinematic and static bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (motion != BodyMotion.Dynamic || !IsValid) return;
        Vector3 impulse = mode switch
        {
            ForceMode.Force => force * Scene.StepDelta,
            ForceMode.Acceleration => force * (Scene.StepDelta * mass),
            ForceMode.Impulse => force,
            ForceMode.VelocityChange => force * mass,
            _ => throw new ArgumentOutOfRangeException(nameof(mode)),
        };
        impulse = MaskLinear(impulse);
        if (impulse == Vector3.Zero) return;
        Rigid.ApplyImpulse(impulse);
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (motion != BodyMotion.Dynamic || !IsValid) return;
        Vector3 impulse = mode switch
        {
            ForceMode.Force => force * Scene.StepDelta,
            ForceMode.Acceleration => force * (Scene.StepDelta * mass),
            ForceMode.Impulse => force,
            ForceMode.VelocityChange => force * mass,
            _ => throw new ArgumentOutOfRangeException(nameof(mode)),
        };
        if (impulse == Vector3.Zero) return;
        Rigid.ApplyImpulse(impulse, position);
        Rigid.Velocity = MaskLinear(Rigid.Velocity);
        Rigid.AngularVelocity = MaskAngular(Rigid.AngularVelocity);
    }

    /// <summary>
    /// Pushes the body away from a blast. The push points from the centre lowered by
    /// <paramref name="upwardsModifier"/> towards the body's position, and its strength falls off linearly
    /// from <paramref name="explosionForce"/> at the centre to zero at <paramref name="explosionRadius"/>
    /// (distance measured from the real centre). A radius of zero or less means full strength everywhere.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (motion != BodyMotion.Dynamic || !IsValid) return;
        Vector3 position = Rigid.Position;
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            float distance = Vector3.Distance(position, explosionPosition);
            if (distance >= explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        Vector3 origin = explosionPosition - Vector3.UnitY * upwardsModifier;
        Vector3 dir = position - origin;
        float len = dir.Length();
        dir = len > 1e-5f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Moves a kinematic body to this pose during the next step, pushing what lies in its way.</summary>
    public void MoveKinematic(Vector3 position, Quaternion rotation)
    {
        HasKinematicTarget = true;
        KinematicTargetPosition = position;
        KinematicTargetRotation = Quaternion.Normalize(rotation);
        Rigid.SetActivationState(true);
    }

    /// <summary>Places the body at once (contacts are rebuilt); velocity is kept.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        HasKinematicTarget = false;
        Rigid.Position = position;
        Rigid.Orientation = Quaternion.Normalize(rotation);
        Placed();
        if (motion != BodyMotion.Static) Rigid.SetActivationState(true);
    }

    private void Placed()
    {
        if (HitVolumeGroups is not { } groups) return;
        foreach (var g in groups) Scene.MarkDirty(g);
    }

    /// <summary>The union of the world boxes of its shapes; a point box at its position when it has none.</summary>
    public ColliderBounds Bounds
    {
        get
        {
            if (shapes.Count == 0) return new ColliderBounds(Position, Position);
            var b = shapes[0].Bounds;
            for (int i = 1; i < shapes.Count; i++) b = b.Encapsulate(shapes[i].Bounds);
            return b;
        }
    }

    internal void RefreshMass()
    {
        if (motion == BodyMotion.Static || Rigid.Shapes.Count == 0) return;
        Rigid.SetMassInertia();
        Rigid.SetMassInertia(mass);
    }

    internal void ApplyDamping()
    {
        float dt = Scene.StepDelta;
        Rigid.Damping = (Math.Clamp(drag * dt, 0f, 1f), Math.Clamp(angularDrag * dt, 0f, 1f));
    }

    private Vector3 MaskLinear(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        return v;
    }

    private Vector3 MaskAngular(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) v.X = 0;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) v.Y = 0;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) v.Z = 0;
        return v;
    }

    private static MotionType ToJitter(BodyMotion m) => m switch
    {
        BodyMotion.Static => MotionType.Static,
        BodyMotion.Kinematic => MotionType.Kinematic,
        _ => MotionType.Dynamic,
    };
}
