/*
 * Measures physics ray casts in three forms: nearest hit on all layers, nearest hit under a layer
 * mask, and all hits under that same mask. Setup builds the scene and works out every ray
 * beforehand, so the timed methods only read the arrays and query. The three share one scene that
 * is not stepped again after Setup, which keeps their figures comparable. Each returns a count
 * taken from its hits, so that the work has a result that is used.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using HollowSiege.Engine;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Bench.Physics;

/// <summary>
/// Ray casts against a level of 400 static boxes (random sizes and yaw over 100 × 100 m, on a floor) with
/// 40 dynamic bodies; each operation casts <see cref="RaysPerOp"/> rays of 60 m, so rays per second =
/// RaysPerOp / mean time.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    /// <summary>
    /// Also given as OperationsPerInvoke, by which BenchmarkDotNet divides the time of a call, so
    /// the mean it reports is for one ray.
    /// </summary>
    public const int RaysPerOp = 1000;
    private const int SearchMask = 68168705;

    private PhysicsScene scene = null!;
    private Vector3[] origins = null!;
    private Vector3[] directions = null!;
    /// <summary>
    /// Handed to every RaycastAll call, so the benchmark itself makes no new list per ray.
    /// </summary>
    private readonly List<PhysicsRayHit> hits = new();

    [GlobalSetup]
    public void Setup()
    {
        // A fixed seed repeats the same scene and rays. Boxes, bodies and rays draw from it in
        // turn, so changing the number of boxes also moves everything drawn after them.
        var rng = new Random(42);
        scene = new PhysicsScene { Gravity = new Vector3(0, -9.81f, 0) };
        var floor = scene.CreateBody(BodyMotion.Static, new Vector3(0, -0.5f, 0), Quaternion.Identity);
        scene.CreateShape(floor).AddBox(Vector3.Zero, Quaternion.Identity, new Vector3(120, 1, 120));
        // Dealt out in turn by i % 5, so each layer gets 80 of the 400 boxes.
        int[] layers = [0, 10, 11, 13, 5];
        for (int i = 0; i < 400; i++)
        {
            var size = new Vector3(1 + 3 * rng.NextSingle(), 1 + 4 * rng.NextSingle(), 1 + 3 * rng.NextSingle());
            // Half the box's own height lifts it onto the floor, whose top is at y = 0.
            var pos = new Vector3(100 * rng.NextSingle() - 50, size.Y / 2, 100 * rng.NextSingle() - 50);
            var body = scene.CreateBody(BodyMotion.Static, pos, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 6.28f * rng.NextSingle()));
            scene.CreateShape(body, layers[i % layers.Length]).AddBox(Vector3.Zero, Quaternion.Identity, size);
        }
        for (int i = 0; i < 40; i++)
        {
            var body = scene.CreateBody(BodyMotion.Dynamic, new Vector3(90 * rng.NextSingle() - 45, 8, 90 * rng.NextSingle() - 45), Quaternion.Identity);
            scene.CreateShape(body, 10).AddCapsule(Vector3.Zero, Quaternion.Identity, 0.4f, 1.8f);
        }
        // Simulates 1.2 s so that the bodies drop from their start at y = 8, about 7 m in free
        // fall, and lie nearer the height of the rays.
        for (int i = 0; i < 60; i++) scene.Step(0.02f);
        origins = new Vector3[RaysPerOp];
        directions = new Vector3[RaysPerOp];
        for (int i = 0; i < RaysPerOp; i++)
        {
            origins[i] = new Vector3(100 * rng.NextSingle() - 50, 1.5f, 100 * rng.NextSingle() - 50);
            float yaw = 6.28f * rng.NextSingle();
            // The slope is between -0.1 and 0.1 against a horizontal length of 1, so rays run
            // nearly level. From 1.5 m up, the steepest downward ray meets the floor after about
            // 15 m, well inside the 60 m range.
            directions[i] = Vector3.Normalize(new Vector3(MathF.Sin(yaw), 0.2f * rng.NextSingle() - 0.1f, MathF.Cos(yaw)));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    /// <summary>
    /// The mask -1 has every bit set, so no layer is left out; this is the figure to hold the
    /// masked version against.
    /// </summary>
    [Benchmark(OperationsPerInvoke = RaysPerOp)]
    public int RaycastNearest()
    {
        int hitCount = 0;
        for (int i = 0; i < RaysPerOp; i++)
            if (scene.Raycast(origins[i], directions[i], 60f, -1, QueryTriggerInteraction.Ignore, out _)) hitCount++;
        return hitCount;
    }

    [Benchmark(OperationsPerInvoke = RaysPerOp)]
    public int RaycastNearestSearchMask()
    {
        int hitCount = 0;
        for (int i = 0; i < RaysPerOp; i++)
            if (scene.Raycast(origins[i], directions[i], 60f, SearchMask, QueryTriggerInteraction.Ignore, out _)) hitCount++;
        return hitCount;
    }

    /// <summary>
    /// Adds up the hits of all rays, so the result can exceed RaysPerOp, unlike the two counts
    /// above.
    /// </summary>
    [Benchmark(OperationsPerInvoke = RaysPerOp)]
    public int RaycastAllSorted()
    {
        int total = 0;
        for (int i = 0; i < RaysPerOp; i++) total += scene.RaycastAll(origins[i], directions[i], 60f, SearchMask, QueryTriggerInteraction.Ignore, hits);
        return total;
    }
}
