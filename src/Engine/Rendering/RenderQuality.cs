namespace HollowSiege.Engine.Rendering;

/// <summary>
/// How much the drawing backend spends per frame, chosen by the player rather than the level:
/// the share of the window's pixels the 3-D views are drawn at (the image is then scaled up to
/// the window, and the overlay is drawn on top at full resolution), the post pass (vignette and
/// colour grading), and how far small detail parts stay drawn. One per world, on its
/// <see cref="RenderSystem"/>.
/// </summary>
public sealed class RenderQuality
{
    public const float MinRenderScale = 0.5f;
    public const float MaxRenderScale = 1f;

    /// <summary>Holds 60 frames per second with a hundred zombies on screen under a software rasteriser.</summary>
    public const float DefaultRenderScale = 0.75f;

    private float renderScale = DefaultRenderScale;
    private float detailDistanceScale = 1f;

    /// <summary>The 3-D views are drawn at this fraction of the window's width and height (0.5 to 1).</summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, MaxRenderScale) : DefaultRenderScale;
    }

    /// <summary>Vignette and colour grading over the 3-D image.</summary>
    public bool PostEffects { get; set; } = true;

    /// <summary>
    /// Small things (figures, props, debris) lit per vertex instead of per pixel: on a software
    /// rasteriser it takes about a third off a crowded frame's shading work and looks the same
    /// at their size. Off, everything is lit per pixel.
    /// </summary>
    public bool VertexLighting { get; set; } = true;

    /// <summary>
    /// Things wholly hidden behind the nearest solid figures (<see cref="MeshRenderer.OccluderMesh"/>)
    /// are not drawn. Conservative: nothing that would show a pixel is skipped.
    /// </summary>
    public bool OcclusionCulling { get; set; } = true;

    /// <summary>Soft round shadows under characters and props.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>Multiplies every renderer's <see cref="MeshRenderer.DrawDistance"/> (0.25 to 4).</summary>
    public float DetailDistanceScale
    {
        get => detailDistanceScale;
        set => detailDistanceScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 4f) : 1f;
    }

    /// <summary>The size the 3-D views are drawn at for a window of the given size (at least one pixel).</summary>
    public (int Width, int Height) ScaledSize(int width, int height) =>
        (Math.Max(1, (int)MathF.Round(width * renderScale)), Math.Max(1, (int)MathF.Round(height * renderScale)));
}
