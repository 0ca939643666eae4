using System.Numerics;
using HollowSiege.Engine.Rendering;
using EngineMaterial = HollowSiege.Engine.Rendering.Material;

namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>Every visible instance of one mesh chunk with one material and one way of lighting in the current view (raylib matrix layout).</summary>
internal sealed class DrawBatch(GpuMeshPart part, EngineMaterial material, bool vertexLit)
{
    public GpuMeshPart Part { get; } = part;
    public EngineMaterial Material { get; } = material;

    /// <summary>Lit per vertex (small things) rather than per pixel.</summary>
    public bool VertexLit { get; } = vertexLit;
    public Matrix4x4[] Transforms = new Matrix4x4[8];
    public int Count;

    /// <summary>Squared eye distance of each instance, parallel to <see cref="Transforms"/>.</summary>
    private float[] distances = new float[8];

    /// <summary>Squared distance from the eye to the nearest instance (for front-to-back opaque drawing).</summary>
    public float NearestSq = float.MaxValue;

    /// <summary>Squared distance from the eye to the farthest instance (for back-to-front blending).</summary>
    public float FarthestSq;

    /// <summary>The world box round every instance's bounds.</summary>
    public Vector3 Min = new(float.MaxValue), Max = new(float.MinValue);

    public int LastUsedFrame;

    /// <summary>Empties the batch for a new view.</summary>
    public void Reset()
    {
        Count = 0;
        FarthestSq = 0f;
        NearestSq = float.MaxValue;
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
    }

    public void Add(in Matrix4x4 raylibMatrix, float distanceSq, in Bounds worldBounds)
    {
        Min = Vector3.Min(Min, worldBounds.Min);
        Max = Vector3.Max(Max, worldBounds.Max);
        if (Count == Transforms.Length)
        {
            Array.Resize(ref Transforms, Count * 2);
            Array.Resize(ref distances, Count * 2);
        }

        distances[Count] = distanceSq;
        Transforms[Count++] = raylibMatrix;
        if (distanceSq > FarthestSq)
        {
            FarthestSq = distanceSq;
        }

        if (distanceSq < NearestSq)
        {
            NearestSq = distanceSq;
        }
    }

    /// <summary>
    /// Orders the instances by distance: nearest first for opaque batches, so the depth test
    /// rejects what they hide before it is shaded; farthest first for blended ones.
    /// </summary>
    public void SortByDistance(bool nearFirst)
    {
        if (Count < 2)
        {
            return;
        }

        Array.Sort(distances, Transforms, 0, Count);
        if (!nearFirst)
        {
            Array.Reverse(Transforms, 0, Count);
        }
    }
}
