using System.Numerics;

namespace HollowSiege.Engine;

/// <summary>Where a ray or a sphere cast met a collider.</summary>
public struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit point, facing the ray.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to the hit point.</summary>
    public float Distance { get; }

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The attached rigid body's transform, or else the collider's.</summary>
    public readonly Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>The collider's object.</summary>
    public readonly GameObject GameObject => Collider.GameObject;

    public override readonly string ToString() => $"Hit {Collider?.Name} at {Point} ({Distance:0.###})";
}
