using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Art.Props;

/// <summary>Makes the point light on its object flicker like an open fire around its set intensity.</summary>
public sealed class FireFlicker : Behaviour
{
    /// <summary>How far the intensity swings either side of the set value, as a fraction.</summary>
    public float Amount = 0.25f;

    [NoClone]
    private PointLight? lamp;

    [NoClone]
    private float baseIntensity;

    [NoClone]
    private float phase;

    protected override void Start()
    {
        lamp = GameObject.GetComponent<PointLight>();
        baseIntensity = lamp?.Intensity ?? 0f;
        var p = Transform.Position;
        phase = (p.X * 1.7f) + (p.Z * 2.3f);
    }

    protected override void Update()
    {
        if (lamp is null)
        {
            return;
        }

        float t = Time.GameTime + phase;
        float wave = (MathF.Sin(t * 13f) * 0.5f) + (MathF.Sin((t * 7.3f) + 1.1f) * 0.3f) + (MathF.Sin((t * 23f) + 2f) * 0.2f);
        lamp.Intensity = baseIntensity * (1f + (Amount * wave));
    }
}
