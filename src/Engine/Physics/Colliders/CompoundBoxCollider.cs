using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine;

/// <summary>
/// Many boxes acting as one collider, for level geometry (walls, floors, crates in one piece).
/// Queries and reports see the whole set as this one collider.
/// </summary>
public sealed class CompoundBoxCollider : Collider
{
    private readonly List<(Vector3 Center, Vector3 Size, Quaternion Rotation)> boxes = new();

    public int BoxCount => boxes.Count;

    public (Vector3 Center, Vector3 Size, Quaternion Rotation) GetBox(int index) => boxes[index];

    /// <summary>Adds a box of full size <paramref name="size"/> at <paramref name="center"/> in the object's space.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        boxes.Add((center, size, rotation ?? Quaternion.Identity));
        ShapeChanged();
    }

    public void ClearBoxes()
    {
        boxes.Clear();
        ShapeChanged();
    }

    internal override void BuildParts(PhysicsShape shape, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        foreach (var (center, size, rot) in boxes)
            shape.AddBox(offset + Vector3.Transform(center * scale, rotation), rotation * rot, size * scale);
    }
}
