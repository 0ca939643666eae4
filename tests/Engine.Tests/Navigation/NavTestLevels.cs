using System.Numerics;
using HollowSiege.Engine.Navigation;

namespace HollowSiege.Engine.Tests.Navigation;

/// <summary>Small levels the navigation tests bake.</summary>
internal static class NavTestLevels
{
    public static NavMeshBuildSettings Settings() => new();

    /// <summary>A 0.5 m thick ground slab whose top is at y = 0.</summary>
    public static void AddGround(NavMeshGeometry g, float sizeX, float sizeZ, Vector3? center = null)
    {
        var c = center ?? Vector3.Zero;
        g.AddBox(new Vector3(c.X, c.Y - 0.25f, c.Z), new Vector3(sizeX, 0.5f, sizeZ));
    }

    /// <summary>20 × 20 m ground split along x = 0 by a 3 m high wall with a 2 m opening at its far end (z = 7 … 9).</summary>
    public static NavMeshGeometry WallWithOpening()
    {
        var g = new NavMeshGeometry();
        AddGround(g, 20, 20);
        g.AddBox(new Vector3(0, 1.5f, -1.5f), new Vector3(0.5f, 3, 17)); // z from -10 to 7
        g.AddBox(new Vector3(0, 1.5f, 9.5f), new Vector3(0.5f, 3, 1));   // z from 9 to 10
        return g;
    }

    /// <summary>Ground split along x = 0 by a wall with one gap of <paramref name="gap"/> metres centred on z = 0.</summary>
    public static NavMeshGeometry WallWithGap(float gap)
    {
        var g = new NavMeshGeometry();
        AddGround(g, 20, 20);
        float half = gap * 0.5f;
        float len = 10f - half;
        g.AddBox(new Vector3(0, 1.5f, -half - len * 0.5f), new Vector3(0.5f, 3, len));
        g.AddBox(new Vector3(0, 1.5f, half + len * 0.5f), new Vector3(0.5f, 3, len));
        return g;
    }

    /// <summary>
    /// Lower ground (y = 0, x from −10 to 10) and an upper deck 2 m high over x 4 … 10, z −10 … 10,
    /// reached either by stairs or by a ramp along +X from x = −2 to x = 4 at z = 0 (3 m wide).
    /// </summary>
    public static NavMeshGeometry TwoFloors(bool stairs, float deckHeight = 2f)
    {
        var g = new NavMeshGeometry();
        AddGround(g, 20, 20);
        g.AddBox(new Vector3(7, deckHeight * 0.5f, 0), new Vector3(6, deckHeight, 20));
        if (stairs) g.AddStairs(new Vector3(-2, 0, 0), new Vector3(4, deckHeight, 0), 3f, (int)MathF.Ceiling(deckHeight / 0.25f));
        else g.AddRamp(new Vector3(-2, 0, 0), new Vector3(4, deckHeight, 0), 3f);
        return g;
    }

    public static NavMesh Build(NavMeshGeometry g, NavMeshBuildSettings? settings = null) =>
        NavMeshBuilder.BuildMesh(g, settings ?? Settings());

    public static float PathLength(List<Vector3> corners)
    {
        float sum = 0;
        for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }

    /// <summary>True when every straight leg of the path stays on walkable cells.</summary>
    public static bool LegsAreClear(NavMesh mesh, List<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            if (mesh.Raycast(corners[i - 1], corners[i], out _)) return false;
        }
        return true;
    }
}
