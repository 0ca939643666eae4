namespace HollowSiege.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform. <see cref="SharedMaterials"/> holds one material
/// per sub-mesh (a missing slot uses the last material); <see cref="Material"/> is slot 0.
/// Renderers sharing a mesh and a material are drawn together in one instanced call.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    [NoClone]
    private RenderSystem? system;

    private Material[] sharedMaterials = [];

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Beyond this distance from the eye the renderer draws <see cref="FarMesh"/> instead, or
    /// nothing when it has none (0: always the full mesh). Figures use it so a distant crowd
    /// costs a few simple shapes each; the player's detail setting scales it.
    /// </summary>
    public float DrawDistance { get; set; }

    /// <summary>A simpler stand-in drawn beyond <see cref="DrawDistance"/>, with the same material slots; null for none.</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>
    /// Boxes in the renderer's own space lying wholly inside both its meshes, drawn into the
    /// view's occlusion buffer so that whatever they hide is skipped (see
    /// <see cref="OcclusionBuffer"/>); empty when the renderer hides nothing.
    /// </summary>
    public Bounds[] OccluderBoxes { get; set; } = [];

    /// <summary>A soft shadow decal; skipped when the player turns shadows off.</summary>
    public bool IsShadow { get; set; }

    /// <summary>The material of slot 0; setting it on a renderer with no slots gives it one.</summary>
    public Material? Material
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (value is null)
            {
                sharedMaterials = [];
            }
            else if (sharedMaterials.Length == 0)
            {
                sharedMaterials = [value];
            }
            else
            {
                sharedMaterials[0] = value;
            }
        }
    }

    /// <summary>The material slots; assign a new array to swap several parts at once.</summary>
    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set => sharedMaterials = value ?? [];
    }

    /// <summary>The material for a sub-mesh, or null when the renderer has none.</summary>
    public Material? MaterialForSubMesh(int subMesh) =>
        sharedMaterials.Length == 0 ? null : sharedMaterials[Math.Min(subMesh, sharedMaterials.Length - 1)];

    /// <summary>The world-space box around the mesh, or null without a mesh.</summary>
    public Bounds? WorldBounds => Mesh is null ? null : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    protected override void OnEnable()
    {
        system = GameObject.World.GetSystem<RenderSystem>();
        system.Add(this);
    }

    protected override void OnDisable()
    {
        system?.Remove(this);
    }
}
