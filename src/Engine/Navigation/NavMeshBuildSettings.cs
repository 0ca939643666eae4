namespace HollowSiege.Engine.Navigation;

/// <summary>
/// Parameters of a navigation mesh bake: the size of the agent the mesh is made for and the
/// resolution of the walkable grid. Horizontal units are metres, angles are degrees.
/// </summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Radius of the agent; walkable cells keep at least this distance from walls and ledges.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Height of the agent; a surface needs this much free space above it to be walkable.</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Steepest surface, in degrees from the horizontal, that still counts as floor.</summary>
    public float MaxSlopeDegrees { get; set; } = 45f;

    /// <summary>Largest height difference between neighbouring cells the agent can step over.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Width of one grid cell on the ground plane.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Vertical resolution of the voxel columns.</summary>
    public float CellHeight { get; set; } = 0.1f;

    /// <summary>Connected walkable areas smaller than this (square metres) are dropped, e.g. the tops of crates.</summary>
    public float MinRegionArea { get; set; } = 1f;

    /// <summary>Erosion radius in cells (the agent radius rounded up to whole cells).</summary>
    public int RadiusCells => AgentRadius <= 0f ? 0 : (int)MathF.Ceiling(AgentRadius / CellSize - 1e-4f);

    /// <summary>Clearance needed above a floor, in voxels.</summary>
    public int HeightVoxels => Math.Max(1, (int)MathF.Ceiling(AgentHeight / CellHeight - 1e-4f));

    /// <summary>Largest step between neighbouring cells, in voxels.</summary>
    public int ClimbVoxels => Math.Max(0, (int)MathF.Floor(StepHeight / CellHeight + 1e-4f));

    /// <summary>Throws when a value cannot make a grid.</summary>
    public void Validate()
    {
        if (!(CellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(CellSize), "Cell size must be positive.");
        if (!(CellHeight > 0f)) throw new ArgumentOutOfRangeException(nameof(CellHeight), "Cell height must be positive.");
        if (AgentRadius < 0f) throw new ArgumentOutOfRangeException(nameof(AgentRadius), "Agent radius cannot be negative.");
        if (!(AgentHeight > 0f)) throw new ArgumentOutOfRangeException(nameof(AgentHeight), "Agent height must be positive.");
        if (StepHeight < 0f) throw new ArgumentOutOfRangeException(nameof(StepHeight), "Step height cannot be negative.");
        if (MaxSlopeDegrees < 0f || MaxSlopeDegrees >= 90f)
            throw new ArgumentOutOfRangeException(nameof(MaxSlopeDegrees), "Slope limit must lie in [0, 90).");
    }

    /// <summary>A copy, so a baked mesh keeps the values it was made with.</summary>
    public NavMeshBuildSettings Clone() => (NavMeshBuildSettings)MemberwiseClone();
}
