using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine;

/// <summary>A box collider: <see cref="Size"/> is the full size, centred on <see cref="Center"/> in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override void BuildParts(PhysicsShape shape, Vector3 offset, Quaternion rotation, Vector3 scale) =>
        shape.AddBox(offset + Vector3.Transform(center * scale, rotation), rotation, size * scale);
}
