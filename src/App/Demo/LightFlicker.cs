using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.App.Demo;

/// <summary>Makes a point light waver like a failing lamp or a fire.</summary>
public sealed class LightFlicker : Behaviour
{
    private PointLight? lamp;
    private float phase;

    public float BaseIntensity { get; set; } = 1f;

    /// <summary>How far the intensity dips, as a fraction of the base.</summary>
    public float Depth { get; set; } = 0.35f;

    public float Speed { get; set; } = 9f;

    protected override void Start()
    {
        lamp = GetComponent<PointLight>();
        phase = Transform.Position.X * 1.7f;
    }

    protected override void Update()
    {
        if (lamp is null)
        {
            return;
        }

        float t = (float)Time.GameTime * Speed + phase;
        float wave = 0.5f + (0.3f * MathF.Sin(t)) + (0.2f * MathF.Sin((t * 2.7f) + 1.3f));
        lamp.Intensity = BaseIntensity * (1f - (Depth * Math.Clamp(wave, 0f, 1f)));
    }
}
