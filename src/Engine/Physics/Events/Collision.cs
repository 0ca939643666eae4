using System.Numerics;

namespace HollowSiege.Engine;

/// <summary>A contact as seen by one of the two colliders: the other side, where, and how hard.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Rigidbody? rigidbody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Rigidbody = rigidbody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The rigid body the other collider is attached to, if any.</summary>
    public Rigidbody? Rigidbody { get; }

    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other rigid body's transform, or else the other collider's.</summary>
    public Transform Transform => Rigidbody is { IsDestroyed: false } rb ? rb.Transform : Collider.Transform;

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>The other side's velocity minus the receiver's, when contact began.</summary>
    public Vector3 RelativeVelocity { get; }

    public override string ToString() => $"Collision with {Collider.Name} at {Point}";
}
