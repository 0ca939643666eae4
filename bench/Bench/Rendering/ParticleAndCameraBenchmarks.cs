/*
 * Measures two costs on one headless world: advancing a frame while particles are simulated, and
 * projecting points through a camera. Setup makes the host, the emitters, the camera and the
 * points, then runs the world until the particle count has levelled off. Both benchmarks use that
 * same host, which Cleanup disposes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Bench.Rendering;

/// <summary>
/// Headless rendering-side costs per frame: a world frame with 20 looping emitters holding
/// about 200 particles each (the particle simulation dominates), and projecting 1000 points
/// into the main camera's viewport (what spawn-visibility checks do).
/// </summary>
[MemoryDiagnoser]
public class ParticleAndCameraBenchmarks
{
    private HeadlessHost host = null!;
    private Camera camera = null!;
    private Vector3[] points = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject($"Smoke {i}");
            go.Transform.Position = new Vector3(i * 2f, 0f, 10f);
            ParticleEmitter e = go.AddComponent<ParticleEmitter>();
            // The preset goes on first, so that the settings below override its own.
            ParticlePresets.Apply(e, ParticlePreset.Smoke);
            e.Looping = true;
            e.EmissionRate = 100f;
            // With equal limits every particle lives 2 s, so 100 a second settles at 200 per
            // emitter, or 4000 for all 20.
            e.LifetimeMin = e.LifetimeMax = 2f;
        }

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera = cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 2f, -5f);
        var rng = new Random(1);
        points = new Vector3[1000];
        for (int i = 0; i < points.Length; i++)
        {
            // Points cover 100 by 100 m around the origin while the camera stands at z = -5, so
            // they lie on both sides of it.
            points[i] = new Vector3((rng.NextSingle() * 100f) - 50f, rng.NextSingle() * 5f, (rng.NextSingle() * 100f) - 50f);
        }

        // Longer than the 2 s lifetime, so particles are already dying as fast as they appear when
        // measuring starts.
        host.RunFor(2.5f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// Each call moves the same world on by a frame; looping emitters hold the load steady however
    /// many calls are made.
    /// </summary>
    [Benchmark]
    public void WorldFrameWith4000Particles() => host.RunFrame();

    [Benchmark]
    public float Project1000PointsToViewport()
    {
        // Summing and returning the X values keeps the projections from being dropped as unused
        // work.
        float sum = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            sum += camera.WorldToViewportPoint(points[i]).X;
        }

        return sum;
    }
}
