/*
 * Dims a point light in a straight line from its peak to zero in game time. Enabling the component
 * or calling Restart begins the fade again.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.PlayerKit;

/// <summary>The light of a blast, fading out over a fraction of a second.</summary>
public sealed class BlastLight : Behaviour
{
    public PointLight? pointLight;

    public float peak = 4f;

    public float fadeTime = 0.45f;

    private float startedAt;

    public void Restart() => startedAt = Time.GameTime;

    protected override void OnEnable() => startedAt = Time.GameTime;

    protected override void Update()
    {
        if (pointLight is null)
        {
            return;
        }

        float t = (Time.GameTime - startedAt) / fadeTime;
        // With the defaults, 0.225 seconds in gives 4 × 0.5 = 2; the clamp stops the intensity
        // going negative afterwards.
        pointLight.Intensity = peak * MathF.Max(0f, 1f - t);
    }
}
