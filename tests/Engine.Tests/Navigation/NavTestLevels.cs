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

    /// <summary>
    /// 40 × 40 m of ground split by two long walls with doorways, strewn with turned crates, and crossed by a
    /// bridge (z = −14, x −10 … 10, 2.5 m up, ramps at both ends) with open floor underneath: two layers in one column.
    /// </summary>
    public static NavMeshGeometry Cluttered(int seed)
    {
        var g = new NavMeshGeometry();
        AddGround(g, 40, 40);
        for (float x = -20f; x < 20f; x += 10f) g.AddBox(new Vector3(x + 3.75f, 1.5f, 6f), new Vector3(7.5f, 3f, 0.5f));
        for (float z = -8f; z < 20f; z += 7f) g.AddBox(new Vector3(5f, 1.5f, z + 2.5f), new Vector3(0.5f, 3f, 5f));
        var rng = new Random(seed);
        for (int i = 0; i < 40; i++)
        {
            var c = new Vector3(rng.NextSingle() * 32f - 16f, 0, rng.NextSingle() * 24f - 8f);
            var size = new Vector3(0.6f + rng.NextSingle() * 2f, 0.8f + rng.NextSingle() * 1.5f, 0.6f + rng.NextSingle() * 2f);
            c.Y = size.Y * 0.5f;
            g.AddBox(c, size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * MathF.PI));
        }
        g.AddBox(new Vector3(0, 2.4f, -14), new Vector3(20, 0.2f, 3));
        g.AddRamp(new Vector3(-16, 0, -14), new Vector3(-10, 2.5f, -14), 3f);
        g.AddRamp(new Vector3(16, 0, -14), new Vector3(10, 2.5f, -14), 3f);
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
