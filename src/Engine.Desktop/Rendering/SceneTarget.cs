using System.Numerics;
using HollowSiege.Engine.Rendering;
using Raylib_cs;

namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>
/// The off-screen image the 3-D views are drawn into when the render scale is below one or
/// the post pass is on, and the pass that draws it up to the window. The image is remade
/// when the window or the scale changes; with neither scaling nor post effects the views
/// draw straight to the window and this costs nothing.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private readonly Shader post;
    private readonly int tint, saturation, contrast, vignette;
    private RenderTexture2D target;
    private int width, height;
    private bool active;

    private SceneTarget(Shader post)
    {
        this.post = post;
        tint = Raylib.GetShaderLocation(post, "uTint");
        saturation = Raylib.GetShaderLocation(post, "uSaturation");
        contrast = Raylib.GetShaderLocation(post, "uContrast");
        vignette = Raylib.GetShaderLocation(post, "uVignette");
    }

    /// <summary>The size of the last off-screen image, or (0, 0) when the views drew straight to the window.</summary>
    public (int Width, int Height) LastSize => active ? (width, height) : (0, 0);

    /// <summary>Null (after logging) when the post shader does not compile; the views then always draw straight to the window.</summary>
    public static SceneTarget? Create()
    {
        Shader s = Raylib.LoadShaderFromMemory(null, PostShaderSource.Fragment);
        if (!Raylib.IsShaderValid(s))
        {
            Log.Error("the post shader did not compile; drawing at full scale without post effects");
            return null;
        }

        return new SceneTarget(s);
    }

    /// <summary>Starts drawing the views off screen when the quality asks for it; false to draw them to the window.</summary>
    public bool Begin(RenderQuality quality, int screenWidth, int screenHeight)
    {
        active = quality.RenderScale < 0.999f || quality.PostEffects;
        if (!active)
        {
            return false;
        }

        (int w, int h) = quality.ScaledSize(screenWidth, screenHeight);
        if (w != width || h != height || target.Id == 0)
        {
            if (target.Id != 0)
            {
                Raylib.UnloadRenderTexture(target);
            }

            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            width = w;
            height = h;
        }

        Raylib.BeginTextureMode(target);
        return true;
    }

    /// <summary>Ends the off-screen drawing and draws the image over the whole window, graded when post effects are on.</summary>
    public void End(RenderQuality quality, RenderSettings look, int screenWidth, int screenHeight)
    {
        Raylib.EndTextureMode();
        bool grade = quality.PostEffects;
        if (grade)
        {
            Raylib.SetShaderValue(post, tint, look.GradeTint.ToVector3(), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(post, saturation, look.Saturation, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(post, contrast, look.Contrast, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(post, vignette, Math.Clamp(look.Vignette, 0f, 1f), ShaderUniformDataType.Float);
            Raylib.BeginShaderMode(post);
        }

        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
        if (grade)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        Raylib.UnloadShader(post);
    }
}
