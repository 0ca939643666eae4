using System.Numerics;
using HollowSiege.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = HollowSiege.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>
/// The lit shader in its eight forms — one mesh per call or instanced, lit per pixel or per
/// vertex, with the view's point lights or, for batches out of every lamp's reach, without —
/// each wrapped in a raylib material whose albedo colour and texture are rewritten before
/// every draw. A point light adds nothing beyond its range, so both look the same there.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Variant[] variants;
    private readonly Texture2D white;

    private LitShader(Variant[] variants)
    {
        this.variants = variants;
        white = variants[0].Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>Compiles every form; null (after logging the compiler's warning) when any fails.</summary>
    public static LitShader? Create()
    {
        var sources = new (string Vertex, string Fragment, bool Instanced)[8];
        for (int lamps = 0; lamps < 2; lamps++)
        {
            bool on = lamps == 1;
            sources[Index(false, false, on)] = (LitShaderSource.Vertex, LitShaderSource.Fragment(on), false);
            sources[Index(false, true, on)] = (LitShaderSource.InstancedVertex, LitShaderSource.Fragment(on), true);
            sources[Index(true, false, on)] = (LitShaderSource.VertexLitVertex(on), LitShaderSource.VertexLitFragment, false);
            sources[Index(true, true, on)] = (LitShaderSource.VertexLitInstancedVertex(on), LitShaderSource.VertexLitFragment, true);
        }

        var shaders = new Shader[sources.Length];
        for (int i = 0; i < sources.Length; i++)
        {
            shaders[i] = Raylib.LoadShaderFromMemory(sources[i].Vertex, sources[i].Fragment);
            if (!Raylib.IsShaderValid(shaders[i]))
            {
                for (int k = 0; k < i; k++)
                {
                    Raylib.UnloadShader(shaders[k]);
                }

                Log.Error("the lit shader did not compile; see the GL warnings above");
                return null;
            }

            if (sources[i].Instanced)
            {
                shaders[i].Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shaders[i], "instanceTransform");
            }
        }

        return new LitShader(Array.ConvertAll(shaders, s => new Variant(s)));
    }

    /// <summary>Per-view values: eye, sun, ambient, fog and the chosen point lights.</summary>
    public void SetView(Vector3 eye, in LightingState lights)
    {
        foreach (Variant v in variants)
        {
            v.SetView(eye, lights);
        }
    }

    /// <summary>Points the form a batch is drawn with at a material's colour, texture, emissive and unlit switch, and returns it.</summary>
    public RlMaterial Use(EngineMaterial m, Texture2D? texture, bool vertexLit, bool instanced, bool lamps)
    {
        Variant v = variants[Index(vertexLit, instanced, lamps)];
        v.SetMaterial(m.Colour.ToRaylib(), texture ?? white, m);
        return v.Material;
    }

    private static int Index(bool vertexLit, bool instanced, bool lamps) => (lamps ? 4 : 0) + (vertexLit ? 2 : 0) + (instanced ? 1 : 0);

    public void Dispose()
    {
        foreach (Variant v in variants)
        {
            v.Dispose();
        }
    }

    private sealed class Variant : IDisposable
    {
        private readonly int viewPos, sunDir, sunColour, skyAmbient, groundAmbient, pointPos, pointColour, pointRange, fogColour, fogRange, emissive, unlit, worldUv, groundAo;
        private RlMaterial material;

        public Variant(Shader shader)
        {
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            viewPos = Raylib.GetShaderLocation(shader, "uViewPos");
            sunDir = Raylib.GetShaderLocation(shader, "uSunDir");
            sunColour = Raylib.GetShaderLocation(shader, "uSunColour");
            skyAmbient = Raylib.GetShaderLocation(shader, "uSkyAmbient");
            groundAmbient = Raylib.GetShaderLocation(shader, "uGroundAmbient");
            pointPos = Raylib.GetShaderLocation(shader, "uPointPos");
            pointColour = Raylib.GetShaderLocation(shader, "uPointColour");
            pointRange = Raylib.GetShaderLocation(shader, "uPointRange");
            fogColour = Raylib.GetShaderLocation(shader, "uFogColour");
            fogRange = Raylib.GetShaderLocation(shader, "uFogRange");
            emissive = Raylib.GetShaderLocation(shader, "uEmissive");
            unlit = Raylib.GetShaderLocation(shader, "uUnlit");
            worldUv = Raylib.GetShaderLocation(shader, "uWorldUv");
            groundAo = Raylib.GetShaderLocation(shader, "uGroundAo");
            shader.Locs[(int)ShaderLocationIndex.VectorView] = viewPos;
        }

        public RlMaterial Material => material;

        public void SetView(Vector3 eye, in LightingState s)
        {
            Shader sh = material.Shader;
            Raylib.SetShaderValue(sh, viewPos, eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(sh, sunDir, s.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(sh, sunColour, s.SunColour, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(sh, skyAmbient, s.SkyAmbient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(sh, groundAmbient, s.GroundAmbient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(sh, fogColour, s.FogColour, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(sh, fogRange, s.FogRange, ShaderUniformDataType.Vec2);
            // Every slot goes up: the shaders light with all of them, and the unused ones are black
            // (the array overload without a count uploads one element only).
            int n = LitShaderSource.MaxPointLights;
            Raylib.SetShaderValueV(sh, pointPos, s.PointPositions, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(sh, pointColour, s.PointColours, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(sh, pointRange, s.PointRanges, ShaderUniformDataType.Float, n);
        }

        public void SetMaterial(Color colour, Texture2D texture, EngineMaterial m)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            Shader sh = material.Shader;
            Raylib.SetShaderValue(sh, emissive, m.EmissiveColour.ToVector3(), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(sh, unlit, m.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(sh, worldUv, m.WorldTextureScale, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(sh, groundAo, m.GroundOcclusion, ShaderUniformDataType.Float);
        }

        public void Dispose()
        {
            Raylib.UnloadShader(material.Shader);
        }
    }
}
