using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine;

/// <summary>
/// Joins the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/> (or to the world when null).
/// The joint is made at the first physics step at which both bodies exist, in the pose they have then (that
/// pose counts as zero angle), so set it up before that. The two bodies do not collide with each other.
/// </summary>
public abstract class Joint : Behaviour
{
    [NoClone]
    internal PhysicsJoint? Built;

    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The joint point in this object's space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The main axis in this object's space (twist axis of a ball joint, turning axis of a hinge).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>Whether the joint has been made and is in force.</summary>
    public bool IsBuilt => Built is { IsValid: true };

    internal abstract PhysicsJoint Build(PhysicsScene scene, PhysicsBody own, PhysicsBody? connected, Vector3 worldAnchor, Vector3 worldAxis);

    /// <summary>Remakes the joint at the next physics step, in the pose of that moment.</summary>
    public void Rebuild()
    {
        Built?.Remove();
        Built = null;
    }

    protected override void OnEnable() => GameObject.World.GetSystem<PhysicsSystem>().AddJoint(this);

    protected override void OnDisable()
    {
        if (GameObject.World.FindSystem<PhysicsSystem>() is { } system) system.RemoveJoint(this);
    }
}
