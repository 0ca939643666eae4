using System.Numerics;
using HollowSiege.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = HollowSiege.Engine.Rendering.Material;
using EngineMesh = HollowSiege.Engine.Rendering.Mesh;

namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>
/// Draws a world's cameras with raylib, in ascending camera depth. Call <see cref="Render"/>
/// between <c>BeginDrawing</c> and <c>EndDrawing</c> after the window is open.
/// <para>Batching: each view collects its visible mesh renderers (frustum-culled by their
/// world bounds) into one batch per (uploaded mesh chunk, material) pair; a batch of one is
/// drawn with <c>DrawMesh</c>, a larger one with a single <c>DrawMeshInstanced</c>. Meshes are
/// uploaded once per <see cref="EngineMesh"/> instance (again when its version changes) and
/// dropped after going unused for a while. Opaque batches draw first, then blended ones far
/// to near, then particles, lines and billboards (alpha-blended, then additive) with depth
/// writes off. Static level geometry should be merged with <see cref="MeshFactory.Combine"/>.</para>
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private const int EvictAfterFrames = 600;

    /// <summary>Triangles submitted between two hand-overs to the rasteriser (see <see cref="DrawBatches"/>).</summary>
    private const int FlushEveryTriangles = 8000;

    /// <summary>
    /// Things no larger than this across (in metres, on their longest side) are lit per vertex:
    /// their faces are small against a light's reach, so the shading looks the same while each
    /// pixel costs a fraction. Larger surfaces — ground, walls, merged scenery — keep per-pixel
    /// light, where a lamp's pool falls across a single face.
    /// </summary>
    public const float VertexLitMaxSize = 3f;

    /// <summary>Occluders wholly farther than this from the eye are not drawn into the occlusion buffer: they hide little for what they cost.</summary>
    public const float OccluderRange = 20f;

    /// <summary>Width of the occlusion buffer in cells; its height follows the view's shape.</summary>
    private const int OcclusionWidth = 160;

    private readonly LitShader shader;
    private readonly TextureCache textures = new();
    private readonly EffectsDrawer effects;
    private readonly SceneTarget? sceneTarget;
    private readonly Dictionary<EngineMesh, GpuEntry> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(GpuMeshPart, EngineMaterial, bool), DrawBatch> batches = [];
    private readonly List<DrawBatch> opaque = [];
    private readonly List<DrawBatch> blended = [];
    private readonly List<Camera> cameraOrder = [];
    private readonly List<EngineMesh> evictScratch = [];
    private readonly List<(GpuMeshPart, EngineMaterial, bool)> evictBatchScratch = [];
    private readonly LightingState lighting = new();
    private readonly float[] lightScores = new float[LitShaderSource.MaxPointLights];
    private OcclusionBuffer occlusion = new(OcclusionWidth, 90);
    private readonly List<(MeshRenderer Renderer, GpuMesh Mesh, Matrix4x4 Transform)> hiddenToVerify = [];
    private GlSamplesQuery? samplesQuery;
    private long occlusionLeaks;
    private int frame;
    private int unflushedTriangles;
    private int sceneWidth, sceneHeight;
    private long triangles, vertices;
    private int drawCalls, instancedCalls, instances, culled, occluded, particles, lineCount, billboardCount, pointLights, cameraCount;

    private RaylibRenderer(LitShader shader)
    {
        this.shader = shader;
        effects = new EffectsDrawer(textures);
        sceneTarget = SceneTarget.Create();
    }

    /// <summary>When cleared, every renderer is drawn with its own call (for measuring what batching saves).</summary>
    public bool Instancing { get; set; } = true;

    public RenderStats LastStats { get; private set; }

    /// <summary>
    /// For checking the occlusion culling, not for play: after each view, everything skipped as
    /// hidden is drawn once more with colour and depth writes off inside a GL occlusion query,
    /// and the samples that pass the depth test — what would have shown — are counted in
    /// <see cref="RenderStats.OcclusionLeaks"/> (−1 where the driver has no queries).
    /// </summary>
    public bool VerifyOcclusion { get; set; }

    /// <summary>Needs an open window. Returns null when the shader does not compile on this GL.</summary>
    public static RaylibRenderer? Create(IEnumerable<string>? textureRoots = null)
    {
        LitShader? shader = LitShader.Create();
        if (shader is null)
        {
            return null;
        }

        var r = new RaylibRenderer(shader);
        foreach (string root in textureRoots ?? [])
        {
            r.textures.AddRoot(root);
        }

        return r;
    }

    public void Render(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        frame++;
        triangles = vertices = 0;
        drawCalls = instancedCalls = instances = culled = occluded = particles = lineCount = billboardCount = pointLights = cameraCount = 0;
        occlusionLeaks = 0;
        RenderSystem rs = world.GetSystem<RenderSystem>();
        rs.GetCamerasInDrawOrder(cameraOrder);
        bool offScreen = sceneTarget is not null && sceneTarget.Begin(rs.Quality, rs.ScreenWidth, rs.ScreenHeight);
        (sceneWidth, sceneHeight) = offScreen ? sceneTarget!.LastSize : (rs.ScreenWidth, rs.ScreenHeight);
        if (cameraOrder.Count == 0)
        {
            Raylib.ClearBackground(rs.Settings.SkyColour.ToRaylib());
        }

        foreach (Camera cam in cameraOrder)
        {
            rs.RenderingCamera = cam;
            try
            {
                RenderCamera(rs, cam);
            }
            finally
            {
                rs.RenderingCamera = null;
            }
        }

        if (offScreen)
        {
            sceneTarget!.End(rs.Quality, rs.Settings, rs.ScreenWidth, rs.ScreenHeight);
        }

        LastStats = new RenderStats(cameraCount, drawCalls, instancedCalls, instances, culled, particles, lineCount, billboardCount, pointLights, sceneWidth, sceneHeight, triangles, vertices, occluded, occlusionLeaks);
        if (frame % 300 == 0)
        {
            EvictUnused();
        }
    }

    private void RenderCamera(RenderSystem rs, Camera cam)
    {
        cameraCount++;
        Clear(rs.Settings, cam);
        Matrix4x4 view = cam.ViewMatrix;
        Matrix4x4 projection = cam.ProjectionMatrix;
        Matrix4x4 viewProjection = view * projection;
        var frustum = Frustum.FromViewProjection(viewProjection);
        Vector3 eye = cam.Transform.Position;

        var rlCam = new Camera3D(eye, eye + cam.Transform.Forward, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(rlCam);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        GatherLighting(rs, eye, frustum);
        shader.SetView(eye, lighting);
        bool occlude = rs.Quality.OcclusionCulling && DrawOccluders(rs, cam, viewProjection, frustum, eye);
        Collect(rs, cam, frustum, eye, occlude);
        // Near things first: on a software rasteriser every hidden fragment that is shaded
        // before the one in front of it is drawn is paid for in full.
        opaque.Sort(static (a, b) => a.NearestSq.CompareTo(b.NearestSq));
        DrawBatches(opaque, nearFirst: true);
        if (blended.Count > 0)
        {
            blended.Sort(static (a, b) => b.FarthestSq.CompareTo(a.FarthestSq));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            DrawBatches(blended, nearFirst: false);
            Rlgl.EnableDepthMask();
        }

        if (hiddenToVerify.Count > 0)
        {
            CountLeaks();
        }

        EffectsDrawer.Counts c = effects.Draw(rs, cam, eye, rs.Settings);
        particles += c.Particles;
        lineCount += c.Lines;
        billboardCount += c.Billboards;
        Raylib.EndMode3D();
    }

    private void Clear(RenderSettings settings, Camera cam)
    {
        switch (cam.ClearMode)
        {
            case CameraClearMode.Sky:
                Raylib.ClearBackground(settings.SkyColour.ToRaylib());
                if (settings.SkyZenithColour != settings.SkyColour)
                {
                    DrawSkyGradient(settings, cam);
                }

                break;
            case CameraClearMode.SolidColour:
                Raylib.ClearBackground(cam.ClearColour.ToRaylib());
                break;
            case CameraClearMode.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                if (!GlNative.TryClearDepth())
                {
                    Raylib.ClearBackground(settings.SkyColour.ToRaylib());
                }

                break;
            case CameraClearMode.Nothing:
                break;
        }
    }

    /// <summary>From the zenith colour at the top of the view down to the sky colour at the horizon, which follows the camera's pitch.</summary>
    private void DrawSkyGradient(RenderSettings settings, Camera cam)
    {
        int w = sceneWidth, h = sceneHeight;
        float pitch = MathF.Asin(Math.Clamp(cam.Transform.Forward.Y, -1f, 1f));
        float halfFov = cam.FieldOfView * MathF.PI / 360f;
        float horizon = (h * 0.5f) + (MathF.Tan(pitch) / MathF.Tan(halfFov) * h * 0.5f);
        if (horizon <= 0f)
        {
            return;
        }

        Colour top = settings.SkyZenithColour;
        float span = h * 1.1f;
        float topY = horizon - span;
        Colour atTop = topY >= 0f ? top : Colour.Lerp(settings.SkyColour, top, horizon / span);
        Raylib.DrawRectangleGradientV(0, 0, w, (int)MathF.Ceiling(MathF.Min(horizon, h)), atTop.ToRaylib(), (horizon > h ? Colour.Lerp(settings.SkyColour, top, (horizon - h) / span) : settings.SkyColour).ToRaylib());
        Rlgl.DrawRenderBatchActive();
    }

    private void GatherLighting(RenderSystem rs, Vector3 eye, in Frustum frustum)
    {
        RenderSettings s = rs.Settings;
        DirectionalLight? sun = rs.MainLight();
        if (sun is not null)
        {
            lighting.SunDirection = sun.Transform.Forward;
            lighting.SunColour = RaylibColour.Linear(sun.Colour, sun.Intensity);
        }
        else
        {
            lighting.SunColour = Vector3.Zero;
        }

        lighting.SkyAmbient = RaylibColour.Linear(s.AmbientSkyColour, s.AmbientIntensity);
        lighting.GroundAmbient = RaylibColour.Linear(s.AmbientGroundColour, s.AmbientIntensity);
        lighting.FogColour = s.FogColour.ToVector3();
        lighting.FogRange = s.FogEnabled ? new Vector2(s.FogStart, MathF.Max(s.FogEnd, s.FogStart + 0.01f)) : new Vector2(1e9f, 2e9f);

        // Keep the few lights that matter most to this view: bright, wide and near.
        int n = 0;
        IReadOnlyList<PointLight> all = rs.PointLights;
        for (int i = 0; i < all.Count; i++)
        {
            PointLight l = all[i];
            if (l.Intensity <= 0f || l.Range <= 0f)
            {
                continue;
            }

            Vector3 p = l.Transform.Position;
            if (!frustum.Intersects(p, l.Range) || (s.FogEnabled && Vector3.Distance(p, eye) - l.Range > s.FogEnd))
            {
                // Out of view, or lighting only what the fog hides completely.
                continue;
            }

            float r2 = l.Range * l.Range;
            float score = l.Intensity * r2 / (Vector3.DistanceSquared(p, eye) + r2);
            int slot;
            if (n < lightScores.Length)
            {
                slot = n++;
            }
            else if (score > lightScores[^1])
            {
                slot = lightScores.Length - 1;
            }
            else
            {
                continue;
            }

            while (slot > 0 && lightScores[slot - 1] < score)
            {
                lightScores[slot] = lightScores[slot - 1];
                lighting.PointPositions[slot] = lighting.PointPositions[slot - 1];
                lighting.PointColours[slot] = lighting.PointColours[slot - 1];
                lighting.PointRanges[slot] = lighting.PointRanges[slot - 1];
                slot--;
            }

            lightScores[slot] = score;
            lighting.PointPositions[slot] = p;
            lighting.PointColours[slot] = RaylibColour.Linear(l.Colour, l.Intensity);
            lighting.PointRanges[slot] = l.Range;
        }

        lighting.PointCount = n;
        for (int i = n; i < lightScores.Length; i++)
        {
            // Unused slots light nothing: black, with a reach of one metre.
            lighting.PointColours[i] = Vector3.Zero;
            lighting.PointRanges[i] = 1f;
        }
        pointLights = Math.Max(pointLights, n);
    }

    /// <summary>
    /// Draws the occluders of what this view shows near the eye into the occlusion buffer;
    /// false when there are none. Only what will itself be drawn may hide anything.
    /// </summary>
    private bool DrawOccluders(RenderSystem rs, Camera cam, in Matrix4x4 viewProjection, in Frustum frustum, Vector3 eye)
    {
        int height = Math.Clamp((int)MathF.Round(OcclusionWidth * (float)sceneHeight / Math.Max(1, sceneWidth)), 16, OcclusionWidth * 2);
        if (occlusion.Height != height)
        {
            occlusion = new OcclusionBuffer(OcclusionWidth, height);
        }

        occlusion.Clear(viewProjection, cam.NearClipPlane);
        RenderSettings look = rs.Settings;
        float rangeSq = look.FogEnabled ? MathF.Min(OccluderRange, look.FogEnd) : OccluderRange;
        rangeSq *= rangeSq;
        float detail = rs.Quality.DetailDistanceScale;
        bool any = false;
        IReadOnlyList<MeshRenderer> renderers = rs.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            Bounds[] boxes = r.OccluderBoxes;
            if (boxes.Length == 0 || r.Mesh is null || r.SharedMaterials.Length == 0 || !cam.DrawsLayer(r.GameObject.Layer))
            {
                continue;
            }

            Matrix4x4 world = r.Transform.LocalToWorldMatrix;
            Bounds b = r.Mesh.Bounds.Transformed(world);
            float d2 = Vector3.DistanceSquared(b.Center, eye);
            float far = r.DrawDistance * detail;
            float reach = MathF.Max(0f, MathF.Sqrt(d2) - b.Extents.Length());
            if (reach * reach > rangeSq || (r.FarMesh is null && far > 0f && d2 > far * far) || !frustum.Intersects(b) || SeeThrough(r))
            {
                continue;
            }

            foreach (Bounds box in boxes)
            {
                occlusion.AddOccluder(box, world, b);
            }

            any = true;
        }

        return any;
    }

    /// <summary>Draws what was skipped as hidden, invisibly, counting the samples that pass the depth test (see <see cref="VerifyOcclusion"/>).</summary>
    private void CountLeaks()
    {
        samplesQuery ??= GlSamplesQuery.TryCreate();
        if (samplesQuery is null || occlusionLeaks < 0)
        {
            occlusionLeaks = -1;
            hiddenToVerify.Clear();
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        samplesQuery.Begin();
        foreach ((MeshRenderer r, GpuMesh gpu, Matrix4x4 transform) in hiddenToVerify)
        {
            foreach (GpuMeshPart part in gpu.Parts)
            {
                if (r.MaterialForSubMesh(part.SubMesh) is { } m)
                {
                    Raylib.DrawMesh(part.Mesh, shader.Use(m, textures.Get(m), vertexLit: false, instanced: false, lamps: false), transform);
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        occlusionLeaks += samplesQuery.End();
        Rlgl.EnableDepthMask();
        hiddenToVerify.Clear();
    }

    /// <summary>Whether any of the renderer's materials is blended (a fading body, glass): what is behind it shows.</summary>
    private static bool SeeThrough(MeshRenderer r)
    {
        foreach (EngineMaterial m in r.SharedMaterials)
        {
            if (m is { Colour.A: < 0.999f })
            {
                return true;
            }
        }

        return false;
    }

    private void Collect(RenderSystem rs, Camera cam, in Frustum frustum, Vector3 eye, bool occlude)
    {
        opaque.Clear();
        blended.Clear();
        bool shadows = rs.Quality.Shadows;
        bool vertexLighting = rs.Quality.VertexLighting;
        RenderSettings look = rs.Settings;
        float fogEndSq = look.FogEnabled ? look.FogEnd * look.FogEnd : float.MaxValue;
        float detail = rs.Quality.DetailDistanceScale;
        IReadOnlyList<MeshRenderer> renderers = rs.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            EngineMesh? mesh = r.Mesh;
            if (mesh is null || r.SharedMaterials.Length == 0 || !cam.DrawsLayer(r.GameObject.Layer) || (r.IsShadow && !shadows))
            {
                continue;
            }

            Matrix4x4 world = r.Transform.LocalToWorldMatrix;
            Bounds b = mesh.Bounds.Transformed(world);
            float d2 = Vector3.DistanceSquared(b.Center, eye);
            float reach = b.Extents.Length();
            if (d2 > fogEndSq && MathF.Sqrt(d2) - reach > look.FogEnd)
            {
                // Wholly inside the fog: it would draw as fog colour over fog colour.
                culled++;
                continue;
            }

            float far = r.DrawDistance * detail;
            if (far > 0f && d2 > far * far)
            {
                mesh = r.FarMesh;
                if (mesh is null)
                {
                    culled++;
                    continue;
                }
            }

            if (!frustum.Intersects(b))
            {
                culled++;
                continue;
            }

            if (occlude && occlusion.IsOccluded(b))
            {
                culled++;
                occluded++;
                if (VerifyOcclusion)
                {
                    hiddenToVerify.Add((r, Gpu(mesh), Matrix4x4.Transpose(world)));
                }

                continue;
            }

            GpuMesh gpu = Gpu(mesh);
            Matrix4x4 rl = Matrix4x4.Transpose(world);
            bool vertexLit = vertexLighting && LitPerVertex(b);
            List<GpuMeshPart> parts = gpu.Parts;
            for (int p = 0; p < parts.Count; p++)
            {
                EngineMaterial? m = r.MaterialForSubMesh(parts[p].SubMesh);
                if (m is null)
                {
                    continue;
                }

                DrawBatch batch = Batch(parts[p], m, vertexLit);
                if (batch.Count == 0)
                {
                    batch.Reset();
                    (m.Colour.A < 0.999f ? blended : opaque).Add(batch);
                }

                batch.Add(rl, d2, b);
            }
        }
    }

    /// <summary>Whether something with these world bounds is lit per vertex (when the quality allows it) rather than per pixel.</summary>
    public static bool LitPerVertex(in Bounds worldBounds)
    {
        Vector3 e = worldBounds.Extents;
        return MathF.Max(e.X, MathF.Max(e.Y, e.Z)) * 2f <= VertexLitMaxSize;
    }

    private void DrawBatches(List<DrawBatch> list, bool nearFirst)
    {
        foreach (DrawBatch b in list)
        {
            b.SortByDistance(nearFirst);
            bool instanced = b.Count > 1 && Instancing;
            bool lamps = lighting.LampsReach(b.Min, b.Max);
            Raylib_cs.Material drawWith = shader.Use(b.Material, textures.Get(b.Material), b.VertexLit, instanced, lamps);
            instances += b.Count;
            triangles += (long)b.Part.Mesh.TriangleCount * b.Count;
            vertices += (long)b.Part.Mesh.VertexCount * b.Count;
            if (!instanced)
            {
                for (int i = 0; i < b.Count; i++)
                {
                    Raylib.DrawMesh(b.Part.Mesh, drawWith, b.Transforms[i]);
                    drawCalls++;
                }
            }
            else
            {
                Raylib.DrawMeshInstanced(b.Part.Mesh, drawWith, b.Transforms, b.Count);
                drawCalls++;
                instancedCalls++;
            }

            // Hand the rasteriser's threads what is binned so far every few thousand triangles,
            // so they shade the near things while this thread goes on with the far ones;
            // otherwise nothing is rasterised until the image is first read.
            unflushedTriangles += b.Part.Mesh.TriangleCount * b.Count;
            if (unflushedTriangles >= FlushEveryTriangles)
            {
                Rlgl.DrawRenderBatchActive();
                GlNative.Flush();
                unflushedTriangles = 0;
            }

            b.Count = 0;
        }
    }

    private GpuMesh Gpu(EngineMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out GpuEntry? e))
        {
            e.LastUsedFrame = frame;
            if (e.Mesh.Version == mesh.Version)
            {
                return e.Mesh;
            }

            DropBatchesOf(e.Mesh);
            e.Mesh.Dispose();
            e.Mesh = GpuMesh.Upload(mesh);
            return e.Mesh;
        }

        var gpu = GpuMesh.Upload(mesh);
        meshes[mesh] = new GpuEntry(gpu) { LastUsedFrame = frame };
        return gpu;
    }

    private DrawBatch Batch(GpuMeshPart part, EngineMaterial m, bool vertexLit)
    {
        if (!batches.TryGetValue((part, m, vertexLit), out DrawBatch? b))
        {
            b = new DrawBatch(part, m, vertexLit);
            batches[(part, m, vertexLit)] = b;
        }

        b.LastUsedFrame = frame;
        return b;
    }

    private void EvictUnused()
    {
        evictScratch.Clear();
        foreach (KeyValuePair<EngineMesh, GpuEntry> kv in meshes)
        {
            if (frame - kv.Value.LastUsedFrame > EvictAfterFrames)
            {
                evictScratch.Add(kv.Key);
            }
        }

        foreach (EngineMesh m in evictScratch)
        {
            GpuEntry e = meshes[m];
            DropBatchesOf(e.Mesh);
            e.Mesh.Dispose();
            meshes.Remove(m);
        }

        evictBatchScratch.Clear();
        foreach (KeyValuePair<(GpuMeshPart, EngineMaterial, bool), DrawBatch> kv in batches)
        {
            if (frame - kv.Value.LastUsedFrame > EvictAfterFrames)
            {
                evictBatchScratch.Add(kv.Key);
            }
        }

        foreach ((GpuMeshPart, EngineMaterial, bool) k in evictBatchScratch)
        {
            batches.Remove(k);
        }
    }

    private void DropBatchesOf(GpuMesh gpu)
    {
        evictBatchScratch.Clear();
        foreach (KeyValuePair<(GpuMeshPart, EngineMaterial, bool), DrawBatch> kv in batches)
        {
            if (gpu.Parts.Contains(kv.Key.Item1))
            {
                evictBatchScratch.Add(kv.Key);
            }
        }

        foreach ((GpuMeshPart, EngineMaterial, bool) k in evictBatchScratch)
        {
            batches.Remove(k);
        }
    }

    public void Dispose()
    {
        foreach (GpuEntry e in meshes.Values)
        {
            e.Mesh.Dispose();
        }

        meshes.Clear();
        batches.Clear();
        effects.Dispose();
        samplesQuery?.Dispose();
        sceneTarget?.Dispose();
        textures.Dispose();
        shader.Dispose();
    }

    private sealed class GpuEntry(GpuMesh mesh)
    {
        public GpuMesh Mesh = mesh;
        public int LastUsedFrame;
    }
}
