using System.Numerics;
using BenchmarkDotNet.Attributes;
using HollowSiege.Engine.Navigation;

namespace HollowSiege.Bench.Navigation;

/// <summary>
/// Path queries between random points of the 120 × 120 m level, cycling through 256 fixed pairs;
/// some pairs are unreachable (crate tops, walled-in pockets) and return partial paths.
/// </summary>
[MemoryDiagnoser]
public class NavPathBenchmark
{
    private NavMesh mesh = null!;
    private NavMeshQuery query = null!;
    private Vector3[] from = [];
    private Vector3[] to = [];
    private readonly List<Vector3> corners = new(64);
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        mesh = NavMeshBuilder.BuildMesh(BenchLevel.Geometry(), new NavMeshBuildSettings());
        query = new NavMeshQuery(mesh);
        from = BenchLevel.Points(mesh, 256, 1);
        to = BenchLevel.Points(mesh, 256, 2);
        for (int i = 0; i < 256; i++) query.FindPath(from[i], to[i], corners);
    }

    [Benchmark]
    public NavPathStatus FindPath()
    {
        int i = next++ & 255;
        return query.FindPath(from[i], to[i], corners);
    }

    [Benchmark]
    public bool SamplePosition()
    {
        int i = next++ & 255;
        return mesh.SamplePosition(from[i] + new Vector3(0.7f, 1f, -0.4f), 2f, out _);
    }

    [Benchmark]
    public bool Raycast()
    {
        int i = next++ & 255;
        return mesh.Raycast(from[i], to[i], out _);
    }
}
