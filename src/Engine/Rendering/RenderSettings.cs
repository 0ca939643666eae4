namespace HollowSiege.Engine.Rendering;

/// <summary>
/// The look of the current level: ambient light, fog and sky. One per world, held by its
/// <see cref="RenderSystem"/>; levels set it when they are built. Ambient is hemispheric:
/// surfaces facing up receive <see cref="AmbientSkyColour"/>, surfaces facing down
/// <see cref="AmbientGroundColour"/>, and everything in between a blend of the two.
/// </summary>
public sealed class RenderSettings
{
    public Colour AmbientSkyColour { get; set; } = new(0.42f, 0.45f, 0.52f);
    public Colour AmbientGroundColour { get; set; } = new(0.22f, 0.2f, 0.18f);

    /// <summary>Scales both ambient colours.</summary>
    public float AmbientIntensity { get; set; } = 1f;

    public bool FogEnabled { get; set; } = true;
    public Colour FogColour { get; set; } = new(0.55f, 0.6f, 0.68f);

    /// <summary>Distance from the eye where fog begins to show.</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Distance from the eye where surfaces are fully the fog colour.</summary>
    public float FogEnd { get; set; } = 150f;

    /// <summary>What cameras clearing to the sky clear to; keep it near the fog colour so the horizon melts away.</summary>
    public Colour SkyColour { get; set; } = new(0.55f, 0.6f, 0.68f);

    /// <summary>The sky overhead; cameras clearing to the sky blend from it down to <see cref="SkyColour"/> at the horizon.</summary>
    public Colour SkyZenithColour { get; set; } = new(0.55f, 0.6f, 0.68f);

    /// <summary>Multiplied into the finished image by the post pass (white leaves it as is).</summary>
    public Colour GradeTint { get; set; } = Colour.White;

    /// <summary>Colour saturation of the post pass: 1 as drawn, 0 grey.</summary>
    public float Saturation { get; set; } = 1f;

    /// <summary>Contrast of the post pass around mid grey: 1 as drawn.</summary>
    public float Contrast { get; set; } = 1.05f;

    /// <summary>How much the post pass darkens the corners of the image (0 to 1).</summary>
    public float Vignette { get; set; } = 0.35f;

    /// <summary>The settings of the calling thread's world.</summary>
    public static RenderSettings Current => World.Current.GetSystem<RenderSystem>().Settings;

    /// <summary>A dark, foggy night: blue-grey ambient, fog fading to near black.</summary>
    public void ApplyNight()
    {
        AmbientSkyColour = new Colour(0.16f, 0.19f, 0.27f);
        AmbientGroundColour = new Colour(0.07f, 0.06f, 0.06f);
        AmbientIntensity = 1f;
        FogEnabled = true;
        FogColour = new Colour(0.035f, 0.045f, 0.07f);
        FogStart = 6f;
        FogEnd = 60f;
        SkyColour = FogColour;
        SkyZenithColour = new Colour(0.01f, 0.015f, 0.03f);
        GradeTint = new Colour(0.92f, 0.97f, 1.08f);
        Saturation = 0.85f;
        Contrast = 1.1f;
        Vignette = 0.45f;
    }

    /// <summary>An overcast day: bright grey ambient and light fog far away.</summary>
    public void ApplyOvercastDay()
    {
        AmbientSkyColour = new Colour(0.5f, 0.53f, 0.58f);
        AmbientGroundColour = new Colour(0.25f, 0.23f, 0.2f);
        AmbientIntensity = 1f;
        FogEnabled = true;
        FogColour = new Colour(0.62f, 0.66f, 0.7f);
        FogStart = 40f;
        FogEnd = 220f;
        SkyColour = FogColour;
        SkyZenithColour = new Colour(0.45f, 0.52f, 0.6f);
        GradeTint = new Colour(1.02f, 1f, 0.96f);
        Saturation = 0.9f;
        Contrast = 1.05f;
        Vignette = 0.3f;
    }
}
