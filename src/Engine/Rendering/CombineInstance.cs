using System.Numerics;

namespace HollowSiege.Engine.Rendering;

/// <summary>
/// One piece handed to <see cref="MeshFactory.Combine"/>: a mesh placed by a transform
/// (row-vector convention, as <c>Transform.LocalToWorldMatrix</c>), tinted into the vertex
/// colours, and written into material slot <see cref="Slot"/> of the combined mesh.
/// </summary>
public readonly record struct CombineInstance(Mesh Mesh, Matrix4x4 Transform, Colour Tint, int Slot = 0)
{
    public CombineInstance(Mesh mesh, Matrix4x4 transform)
        : this(mesh, transform, Colour.White)
    {
    }
}
