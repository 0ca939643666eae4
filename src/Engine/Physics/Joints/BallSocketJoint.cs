using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine;

/// <summary>
/// A ball-and-socket joint. <see cref="SwingLimit"/> caps how far <see cref="Joint.Axis"/> may swing away from its
/// rest direction (180 or more: free) and [<see cref="TwistMin"/>, <see cref="TwistMax"/>] how far the body may
/// twist about it (an empty range: free). Angles in degrees; the limits are slightly soft.
/// </summary>
public class BallSocketJoint : Joint
{
    public float SwingLimit { get; set; } = 180f;

    public float TwistMin { get; set; }

    public float TwistMax { get; set; }

    internal override PhysicsJoint Build(PhysicsScene scene, PhysicsBody own, PhysicsBody? connected, Vector3 worldAnchor, Vector3 worldAxis) =>
        scene.CreateBallSocket(own, connected, worldAnchor, worldAxis, SwingLimit, TwistMin, TwistMax);
}
