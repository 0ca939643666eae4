using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine;

/// <summary>A hinge about <see cref="Joint.Axis"/>, for elbows, knees and doors; limits in degrees from the rest pose.</summary>
public sealed class HingeJoint : Joint
{
    public bool UseLimits { get; set; } = true;

    public float MinAngle { get; set; } = -90f;

    public float MaxAngle { get; set; } = 90f;

    internal override PhysicsJoint Build(PhysicsScene scene, PhysicsBody own, PhysicsBody? connected, Vector3 worldAnchor, Vector3 worldAxis) =>
        scene.CreateHinge(own, connected, worldAnchor, worldAxis, UseLimits, MinAngle, MaxAngle);
}
