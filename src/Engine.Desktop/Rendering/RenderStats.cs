namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>What the last <see cref="RaylibRenderer.Render"/> drew, summed over its cameras, and the size its 3-D views were drawn at. <see cref="Culled"/> counts <see cref="Occluded"/>, the renderers skipped as hidden behind nearer ones; <see cref="OcclusionLeaks"/> is filled only while <see cref="RaylibRenderer.VerifyOcclusion"/> is set.</summary>
public readonly record struct RenderStats(int Cameras, int MeshDrawCalls, int InstancedCalls, int MeshInstances, int Culled, int Particles, int Lines, int Billboards, int PointLights, int SceneWidth = 0, int SceneHeight = 0, long Triangles = 0, long Vertices = 0, int Occluded = 0, long OcclusionLeaks = 0);
