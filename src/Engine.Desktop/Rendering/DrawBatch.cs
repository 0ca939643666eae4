using System.Numerics;
using EngineMaterial = HollowSiege.Engine.Rendering.Material;

namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>Every visible instance of one mesh chunk with one material in the current view (raylib matrix layout).</summary>
internal sealed class DrawBatch(GpuMeshPart part, EngineMaterial material)
{
    public GpuMeshPart Part { get; } = part;
    public EngineMaterial Material { get; } = material;
    public Matrix4x4[] Transforms = new Matrix4x4[8];
    public int Count;

    /// <summary>Squared distance from the eye to the farthest instance (for back-to-front blending).</summary>
    public float FarthestSq;

    public int LastUsedFrame;

    public void Add(in Matrix4x4 raylibMatrix, float distanceSq)
    {
        if (Count == Transforms.Length)
        {
            Array.Resize(ref Transforms, Count * 2);
        }

        Transforms[Count++] = raylibMatrix;
        if (distanceSq > FarthestSq)
        {
            FarthestSq = distanceSq;
        }
    }
}
