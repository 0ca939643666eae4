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
    private NavMesh _mesh = null!;
    private NavMeshQuery _query = null!;
    private Vector3[] _from = [];
    private Vector3[] _to = [];
    private readonly List<Vector3> _corners = new(64);
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _mesh = NavMeshBuilder.BuildMesh(BenchLevel.Geometry(), new NavMeshBuildSettings());
        _query = new NavMeshQuery(_mesh);
        _from = BenchLevel.Points(_mesh, 256, 1);
        _to = BenchLevel.Points(_mesh, 256, 2);
        for (int i = 0; i < 256; i++) _query.FindPath(_from[i], _to[i], _corners);
    }

    [Benchmark]
    public NavPathStatus FindPath()
    {
        int i = _next++ & 255;
        return _query.FindPath(_from[i], _to[i], _corners);
    }

    [Benchmark]
    public bool SamplePosition()
    {
        int i = _next++ & 255;
        return _mesh.SamplePosition(_from[i] + new Vector3(0.7f, 1f, -0.4f), 2f, out _);
    }

    [Benchmark]
    public bool Raycast()
    {
        int i = _next++ & 255;
        return _mesh.Raycast(_from[i], _to[i], out _);
    }
}
