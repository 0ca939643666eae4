using System.Numerics;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Art.Props;

/// <summary>
/// One generated prop: its mesh (material slots in <see cref="Materials"/> order), the boxes
/// it blocks with when a level asks for its collider, and the size of the soft shadow under
/// it (zero for none). Meshes are built around the object's origin, resting on y = 0 unless
/// a level fits them to a size.
/// </summary>
public sealed record PropModel(Mesh Mesh, Material[] Materials, (Vector3 Centre, Vector3 Size)[] Colliders, Vector2 Shadow)
{
    /// <summary>A simpler stand-in drawn far away, or null.</summary>
    public Mesh? FarMesh { get; init; }

    /// <summary>Distance where <see cref="FarMesh"/> takes over (0: never).</summary>
    public float DetailDistance { get; init; }

    /// <summary>Boxes lying wholly inside the solid part of the mesh (and of <see cref="FarMesh"/>), for the renderer's occlusion test; empty for see-through props.</summary>
    public Bounds[] Occluders { get; init; } = [];
}
