using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace HollowSiege.Engine.PhysicsBackend;

public sealed partial class PhysicsScene
{
    private readonly List<PhysicsJoint> joints = new();

    public IReadOnlyList<PhysicsJoint> Joints => joints;

    /// <summary>
    /// A ball-and-socket joint at a world point, in the pose the bodies have now (that pose counts as zero angle).
    /// The swing of <paramref name="worldAxis"/> is capped at <paramref name="swingDegrees"/> and the twist about it
    /// kept within [<paramref name="twistMinDegrees"/>, <paramref name="twistMaxDegrees"/>]; a swing of 180 or more
    /// leaves the swing free, and an empty twist range leaves the twist free. The two bodies stop colliding with each
    /// other while the joint exists. <paramref name="b"/> null holds <paramref name="a"/> to the world.
    /// </summary>
    public PhysicsJoint CreateBallSocket(PhysicsBody a, PhysicsBody? b, Vector3 worldAnchor, Vector3 worldAxis,
        float swingDegrees = 180f, float twistMinDegrees = 0f, float twistMaxDegrees = 0f)
    {
        var (r1, r2) = Pair(a, b);
        var list = new List<Constraint>(3);
        var socket = world.CreateConstraint<BallSocket>(r1, r2);
        socket.Initialize(worldAnchor);
        list.Add(socket);
        Vector3 axis = SafeAxis(worldAxis);
        if (swingDegrees < 180f)
        {
            var cone = world.CreateConstraint<ConeLimit>(r1, r2);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, MathF.Max(0f, swingDegrees)));
            list.Add(cone);
        }
        if (twistMaxDegrees > twistMinDegrees)
        {
            var twist = world.CreateConstraint<TwistAngle>(r1, r2);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(twistMinDegrees, twistMaxDegrees));
            list.Add(twist);
        }
        return Register(a, b, list);
    }

    /// <summary>
    /// A hinge at a world point turning about <paramref name="worldAxis"/>, limited to
    /// [<paramref name="minDegrees"/>, <paramref name="maxDegrees"/>] from the current pose when <paramref name="useLimits"/>.
    /// </summary>
    public PhysicsJoint CreateHinge(PhysicsBody a, PhysicsBody? b, Vector3 worldAnchor, Vector3 worldAxis,
        bool useLimits, float minDegrees, float maxDegrees)
    {
        var (r1, r2) = Pair(a, b);
        var limit = useLimits ? AngularLimit.FromDegree(MathF.Min(minDegrees, maxDegrees), MathF.Max(minDegrees, maxDegrees)) : AngularLimit.Full;
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, r1, r2, worldAnchor, SafeAxis(worldAxis), limit);
        var list = new List<Constraint>(hinge.Constraints);
        return Register(a, b, list);
    }

    internal void RemoveJoint(PhysicsJoint joint)
    {
        if (!joint.IsValid) return;
        joint.IsValid = false;
        foreach (var c in joint.Constraints)
            if (c.IsValid) world.Remove(c);
        joint.Constraints.Clear();
        joints.Remove(joint);
        long key = JointKey(joint);
        if (ignoredBodyPairs.TryGetValue(key, out int n))
        {
            if (n > 1) ignoredBodyPairs[key] = n - 1;
            else ignoredBodyPairs.Remove(key);
        }
        if (joint.BodyA.IsValid) joint.BodyA.WakeUp();
        if (joint.BodyB is { IsValid: true } other) other.WakeUp();
    }

    private void RemoveJointsOf(PhysicsBody body)
    {
        for (int i = joints.Count - 1; i >= 0; i--)
            if (joints[i].BodyA == body || joints[i].BodyB == body) RemoveJoint(joints[i]);
    }

    private PhysicsJoint Register(PhysicsBody a, PhysicsBody? b, List<Constraint> list)
    {
        var joint = new PhysicsJoint(this, a, b, list);
        joints.Add(joint);
        long key = JointKey(joint);
        ignoredBodyPairs.TryGetValue(key, out int n);
        ignoredBodyPairs[key] = n + 1;
        a.WakeUp();
        b?.WakeUp();
        return joint;
    }

    private long JointKey(PhysicsJoint j) => PairKey(j.BodyA.Id, j.BodyB?.Id ?? 0);

    private (RigidBody, RigidBody) Pair(PhysicsBody a, PhysicsBody? b)
    {
        ArgumentNullException.ThrowIfNull(a);
        if (!a.IsValid || a.Scene != this) throw new ArgumentException("The body does not belong to this scene.", nameof(a));
        if (b != null && (!b.IsValid || b.Scene != this)) throw new ArgumentException("The body does not belong to this scene.", nameof(b));
        if (b == a) throw new ArgumentException("A joint needs two different bodies.", nameof(b));
        return (a.Rigid, b?.Rigid ?? world.NullBody);
    }

    private static JVector SafeAxis(Vector3 axis)
    {
        float len = axis.Length();
        return len > 1e-6f ? axis / len : Vector3.UnitY;
    }
}
