using RlMesh = Raylib_cs.Mesh;

namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>One uploaded chunk of a mesh and the sub-mesh (material slot) it belongs to.</summary>
internal sealed class GpuMeshPart(RlMesh mesh, int subMesh)
{
    public RlMesh Mesh { get; } = mesh;
    public int SubMesh { get; } = subMesh;
}
