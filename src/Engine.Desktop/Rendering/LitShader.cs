using System.Numerics;
using HollowSiege.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = HollowSiege.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>
/// The lit shader in its two forms (one mesh per call, and instanced), each wrapped in a
/// raylib material whose albedo colour and texture are rewritten before every draw.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Variant single;
    private readonly Variant instanced;
    private readonly Texture2D white;

    private LitShader(Variant single, Variant instanced)
    {
        this.single = single;
        this.instanced = instanced;
        white = single.Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public RlMaterial Single => single.Material;
    public RlMaterial Instanced => instanced.Material;

    /// <summary>Compiles both forms; null (after logging the compiler's warning) when either fails.</summary>
    public static LitShader? Create()
    {
        Shader a = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        Shader b = Raylib.LoadShaderFromMemory(LitShaderSource.InstancedVertex, LitShaderSource.Fragment);
        if (!Raylib.IsShaderValid(a) || !Raylib.IsShaderValid(b))
        {
            Log.Error("the lit shader did not compile; see the GL warnings above");
            return null;
        }

        b.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(b, "instanceTransform");
        return new LitShader(new Variant(a), new Variant(b));
    }

    /// <summary>Per-view values: eye, sun, ambient, fog and the chosen point lights.</summary>
    public void SetView(Vector3 eye, in LightingState lights)
    {
        single.SetView(eye, lights);
        instanced.SetView(eye, lights);
    }

    /// <summary>Points both forms at a material's colour, texture, emissive and unlit switch.</summary>
    public void SetMaterial(EngineMaterial m, Texture2D? texture)
    {
        Color colour = m.Colour.ToRaylib();
        Texture2D tex = texture ?? white;
        single.SetMaterial(colour, tex, m);
        instanced.SetMaterial(colour, tex, m);
    }

    public void Dispose()
    {
        single.Dispose();
        instanced.Dispose();
    }

    private sealed class Variant : IDisposable
    {
        private readonly int viewPos, sunDir, sunColour, skyAmbient, groundAmbient, pointCount, pointPos, pointColour, pointRange, fogColour, fogRange, emissive, unlit, worldUv, groundAo;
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
            pointCount = Raylib.GetShaderLocation(shader, "uPointCount");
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
            Raylib.SetShaderValue(sh, pointCount, s.PointCount, ShaderUniformDataType.Int);
            if (s.PointCount > 0)
            {
                // The array overload without a count uploads one element only.
                Raylib.SetShaderValueV(sh, pointPos, s.PointPositions, ShaderUniformDataType.Vec3, s.PointCount);
                Raylib.SetShaderValueV(sh, pointColour, s.PointColours, ShaderUniformDataType.Vec3, s.PointCount);
                Raylib.SetShaderValueV(sh, pointRange, s.PointRanges, ShaderUniformDataType.Float, s.PointCount);
            }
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
