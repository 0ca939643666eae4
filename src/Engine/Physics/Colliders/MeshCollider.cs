using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine;

/// <summary>
/// A static triangle mesh for level geometry, in the object's space. Triangles face the side that
/// (v1 − v0) × (v2 − v0) points to; rays only hit their front. Meant for objects without a rigid body.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public ReadOnlySpan<int> Indices => indices;

    /// <summary>Sets the mesh: vertices and three indices per triangle (copied).</summary>
    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> triangleIndices)
    {
        if (triangleIndices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(triangleIndices));
        foreach (int i in triangleIndices)
            if ((uint)i >= (uint)meshVertices.Length) throw new ArgumentOutOfRangeException(nameof(triangleIndices), i, "Index outside the vertices.");
        vertices = meshVertices.ToArray();
        indices = triangleIndices.ToArray();
        ShapeChanged();
    }

    internal override void BuildParts(PhysicsShape shape, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (indices.Length == 0) return;
        var placed = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) placed[i] = offset + Vector3.Transform(vertices[i] * scale, rotation);
        shape.AddMesh(placed, indices);
    }
}
