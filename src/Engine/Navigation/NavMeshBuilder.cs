using System.Numerics;

namespace HollowSiege.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavMesh"/> from world triangles: voxelises them into solid columns, keeps the
/// upward surfaces flat enough and tall enough for the agent, links neighbouring cells the agent can
/// step between, erodes the walkable area by the agent radius from walls and ledges, and groups the
/// rest into connected regions. A builder reuses its scratch buffers between bakes.
/// </summary>
public sealed class NavMeshBuilder
{
    private readonly TriangleRasterizer rasterizer = new();

    /// <summary>Bakes with a builder of its own.</summary>
    public static NavMesh BuildMesh(NavMeshGeometry geometry, NavMeshBuildSettings settings) => new NavMeshBuilder().Build(geometry, settings);

    /// <summary>Bakes the geometry within its own bounds.</summary>
    public NavMesh Build(NavMeshGeometry geometry, NavMeshBuildSettings settings) =>
        Build(geometry, settings, geometry.BoundsMin, geometry.BoundsMax);

    /// <summary>Bakes the part of the geometry inside the given world box.</summary>
    public NavMesh Build(NavMeshGeometry geometry, NavMeshBuildSettings settings, Vector3 boundsMin, Vector3 boundsMax)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        settings = settings.Clone();
        float cs = settings.CellSize, ch = settings.CellHeight;
        var origin = new Vector3(boundsMin.X - cs, boundsMin.Y - ch, boundsMin.Z - cs);
        int width = Math.Max(1, (int)MathF.Ceiling((boundsMax.X - origin.X) / cs) + 1);
        int depth = Math.Max(1, (int)MathF.Ceiling((boundsMax.Z - origin.Z) / cs) + 1);
        float top = boundsMax.Y + settings.AgentHeight;
        if ((top - origin.Y) / ch >= Heightfield.MaxHeight) throw new ArgumentException("The baked volume is too tall for the cell height.");

        var hf = new Heightfield(width, depth, origin, cs, ch);
        int climb = settings.ClimbVoxels;
        float minNormalY = MathF.Cos(settings.MaxSlopeDegrees * (MathF.PI / 180f));
        var v = geometry.Vertices;
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            Vector3 a = v[i], b = v[i + 1], c = v[i + 2];
            var n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            if (len < 1e-12f) continue;
            bool walkable = n.Y / len >= minNormalY;
            rasterizer.Rasterize(hf, a, b, c, walkable, climb, top);
        }
        hf.FilterLowObstacles(climb);

        var cells = new GridCells(hf, settings);
        cells.Erode(settings.RadiusCells);
        return cells.ToMesh(settings);
    }
}
