using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine;

/// <summary>
/// A capsule collider along the object's Y axis. <see cref="Height"/> counts the caps; the radius follows the
/// larger of the X and Z scales and the height the Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    internal override void BuildParts(PhysicsShape shape, Vector3 offset, Quaternion rotation, Vector3 scale) =>
        shape.AddCapsule(offset + Vector3.Transform(center * scale, rotation), rotation, radius * MaxAbs(scale.X, scale.Z), height * scale.Y);
}
