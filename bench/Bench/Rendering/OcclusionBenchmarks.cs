/*
 * Times one full round of software occlusion culling: clear the buffer, draw the occluders, test
 * the parts. Setup prepares the camera matrix, the occluders and the parts from a fixed seed, so
 * the timed method does no random draws and sees the same scene each time. The buffer is kept
 * between calls and cleared at the start of each, so no call depends on the one before.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Bench.Rendering;

/// <summary>
/// The occlusion test of a crowded view: 35 figures' worth of occluder boxes (five each)
/// between 0.7 and 4 m from the eye drawn into the buffer, then 600 part boxes behind and
/// among them tested, as the renderer does every frame at 100 pressing zombies.
/// </summary>
[MemoryDiagnoser]
public class OcclusionBenchmarks
{
    /// <summary>
    /// 160 by 90 has the same 16:9 shape as the projection made in Setup.
    /// </summary>
    private readonly OcclusionBuffer buffer = new(160, 90);
    private Matrix4x4 viewProjection;
    /// <summary>
    /// Each box is in the figure's own space and is paired with the matrix that places it in the
    /// world; the parts below are already in world space.
    /// </summary>
    private (Bounds Box, Matrix4x4 World)[] occluders = [];
    private Bounds[] parts = [];

    [GlobalSetup]
    public void Setup()
    {
        // View comes first and projection second, the order for System.Numerics row vectors. The
        // near distance 0.1 is the same value that is passed to Clear.
        viewProjection = ProjectionMath.View(new Vector3(0f, 1.6f, 0f), Quaternion.Identity) * ProjectionMath.Perspective(60f, 16f / 9f, 0.1f, 200f);
        var rng = new Random(7);
        var list = new List<(Bounds, Matrix4x4)>();
        for (int i = 0; i < 35; i++)
        {
            // The sideways range grows with depth, up to 1.2 times z either way, so figures spread
            // over the same angle near and far: 0.84 m at z = 0.7, 4.8 m at z = 4.
            float z = 0.7f + (rng.NextSingle() * 3.3f), x = (rng.NextSingle() - 0.5f) * 2.4f * z;
            Matrix4x4 world = Matrix4x4.CreateRotationY(rng.NextSingle() * 6.28f) * Matrix4x4.CreateTranslation(x, 1f, z);
            // The five boxes of a figure share one matrix, so they turn and move together; 35
            // figures make 175 occluders.
            list.Add((new Bounds(new Vector3(0f, 0.16f, 0f), new Vector3(0.12f, 0.14f, 0.05f)), world));
            list.Add((new Bounds(new Vector3(0f, 0.16f, 0f), new Vector3(0.07f, 0.14f, 0.08f)), world));
            list.Add((new Bounds(new Vector3(0f, 0.41f, 0f), new Vector3(0.14f, 0.07f, 0.06f)), world));
            list.Add((new Bounds(new Vector3(0f, 0.41f, 0f), new Vector3(0.08f, 0.07f, 0.1f)), world));
            list.Add((new Bounds(new Vector3(0f, 0.8f, 0.05f), new Vector3(0.04f, 0.05f, 0.04f)), world));
        }

        occluders = [.. list];
        parts = new Bounds[600];
        for (int i = 0; i < parts.Length; i++)
        {
            // Depth runs from 0.7 to 8.7 m, past the farthest figure at 4 m, so that parts fall
            // both among the occluders and behind them.
            float z = 0.7f + (rng.NextSingle() * 8f), x = (rng.NextSingle() - 0.5f) * 2.4f * z;
            parts[i] = new Bounds(new Vector3(x, 0.4f + (rng.NextSingle() * 1.4f), z), new Vector3(0.1f + (rng.NextSingle() * 0.15f), 0.2f, 0.1f));
        }
    }

    [Benchmark]
    public int DrawOccludersAndTestParts()
    {
        // All occluders must be in before the first test, because IsOccluded answers from what has
        // been drawn so far.
        buffer.Clear(viewProjection, 0.1f);
        foreach ((Bounds box, Matrix4x4 world) in occluders)
        {
            // The world-space bounds are worked out here and not in Setup, so their cost is part
            // of the measurement.
            buffer.AddOccluder(box, world, box.Transformed(world));
        }

        int hidden = 0;
        foreach (Bounds b in parts)
        {
            if (buffer.IsOccluded(b))
            {
                hidden++;
            }
        }

        return hidden;
    }
}
