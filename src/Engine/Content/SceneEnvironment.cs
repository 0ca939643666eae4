using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Content;

/// <summary>
/// The ambient light, fog and sky of a level. When enabled it writes its values into the
/// world's <see cref="RenderSettings"/>, so a level brings its look with it. Content files set
/// it through their "environment" section.
/// </summary>
public sealed class SceneEnvironment : Behaviour
{
    public Colour ambientSky = new(0.42f, 0.45f, 0.52f);
    public Colour ambientGround = new(0.22f, 0.2f, 0.18f);
    public float ambientIntensity = 1f;
    public bool fog = true;
    public Colour fogColour = new(0.55f, 0.6f, 0.68f);
    public float fogStart = 30f;
    public float fogEnd = 150f;
    public Colour skyColour = new(0.55f, 0.6f, 0.68f);

    /// <summary>The sky straight overhead, blending down to <see cref="skyColour"/> at the horizon; clear (alpha 0) for a plain sky.</summary>
    public Colour skyZenith = Colour.Clear;

    /// <summary>The post pass's grading (see <see cref="RenderSettings"/>).</summary>
    public Colour gradeTint = Colour.White;
    public float saturation = 1f;
    public float contrast = 1.05f;
    public float vignette = 0.35f;

    protected override void OnEnable() => Apply(GameObject.World.GetSystem<RenderSystem>().Settings);

    public void Apply(RenderSettings settings)
    {
        settings.AmbientSkyColour = ambientSky;
        settings.AmbientGroundColour = ambientGround;
        settings.AmbientIntensity = ambientIntensity;
        settings.FogEnabled = fog;
        settings.FogColour = fogColour;
        settings.FogStart = fogStart;
        settings.FogEnd = fogEnd;
        settings.SkyColour = skyColour;
        settings.SkyZenithColour = skyZenith.A > 0f ? skyZenith : skyColour;
        settings.GradeTint = gradeTint;
        settings.Saturation = saturation;
        settings.Contrast = contrast;
        settings.Vignette = vignette;
    }
}
