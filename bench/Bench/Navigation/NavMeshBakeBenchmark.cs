using BenchmarkDotNet.Attributes;
using HollowSiege.Engine.Navigation;

namespace HollowSiege.Bench.Navigation;

/// <summary>Baking the 120 × 120 m level (a few hundred boxes) at 0.25 m cells.</summary>
[MemoryDiagnoser]
public class NavMeshBakeBenchmark
{
    private NavMeshGeometry _geometry = null!;
    private readonly NavMeshBuildSettings _settings = new();
    private readonly NavMeshBuilder _builder = new();

    [GlobalSetup]
    public void Setup() => _geometry = BenchLevel.Geometry();

    [Benchmark]
    public int Bake() => _builder.Build(_geometry, _settings).CellCount;
}
