namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>What the last <see cref="RaylibRenderer.Render"/> drew, summed over its cameras.</summary>
public readonly record struct RenderStats(int Cameras, int MeshDrawCalls, int InstancedCalls, int MeshInstances, int Culled, int Particles, int Lines, int Billboards, int PointLights);
