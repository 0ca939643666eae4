/*
 * Builds the repeatable level and query points that the navigation benchmarks share. Geometry
 * assembles boxes and a ramp from a seeded generator, the caller bakes them into a mesh, and
 * Points then draws seeded positions from that mesh. Adding or reordering random draws changes the
 * layout for a given seed.
 */
using System.Numerics;
using HollowSiege.Engine.Navigation;

namespace HollowSiege.Bench.Navigation;

/// <summary>A 120 × 120 m level: ground, long walls with doorways, 300 crates and pillars, a raised deck with a ramp.</summary>
internal static class BenchLevel
{
    public const float Size = 120f;

    public static NavMeshGeometry Geometry(int seed = 1234)
    {
        var g = new NavMeshGeometry();
        g.AddBox(new Vector3(0, -0.25f, 0), new Vector3(Size, 0.5f, Size));
        var rng = new Random(seed);
        // Four long walls, each broken by doorways.
        for (int w = 0; w < 4; w++)
        {
            // Walls stand at -40, -13, 14 and 41, even ones running along Z and odd ones along X.
            // Pieces are 10 m long and start every 14 m, so one spans -58 to -48, the next starts
            // at -44, and a 4 m doorway remains.
            float at = -40f + w * 27f;
            for (float z = -58f; z < 58f; z += 14f)
            {
                if (w % 2 == 0) g.AddBox(new Vector3(at, 1.5f, z + 5f), new Vector3(0.5f, 3f, 10f));
                else g.AddBox(new Vector3(z + 5f, 1.5f, at), new Vector3(10f, 3f, 0.5f));
            }
        }
        for (int i = 0; i < 300; i++)
        {
            var c = new Vector3(rng.NextSingle() * 110f - 55f, 0, rng.NextSingle() * 110f - 55f);
            var size = new Vector3(0.6f + rng.NextSingle() * 3f, 0.8f + rng.NextSingle() * 2.5f, 0.6f + rng.NextSingle() * 3f);
            // Half the height as centre rests the crate on the ground, whose top is at 0.
            c.Y = size.Y * 0.5f;
            g.AddBox(c, size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * MathF.PI));
        }
        g.AddBox(new Vector3(50, 1.5f, 50), new Vector3(16, 3f, 16));
        // The ramp's upper end meets the deck's edge: 50 - 16 / 2 = 42, at height 3.
        g.AddRamp(new Vector3(50, 0, 33), new Vector3(50, 3f, 42), 4f);
        return g;
    }

    /// <summary>Random points that lie on the mesh.</summary>
    public static Vector3[] Points(NavMesh mesh, int count, int seed)
    {
        var rng = new Random(seed);
        var result = new Vector3[count];
        int n = 0;
        // Rejected samples are redrawn, so the mesh must have ground near height 0 for this to
        // end.
        while (n < count)
        {
            var p = new Vector3(rng.NextSingle() * 116f - 58f, 0, rng.NextSingle() * 116f - 58f);
            if (mesh.SamplePosition(p, 0.3f, out var hit)) result[n++] = hit.Position;
        }
        return result;
    }
}
