namespace HollowSiege.Engine.Rendering;

/// <summary>
/// Light from a point (a lamp, a muzzle flash, an explosion), fading smoothly to nothing at
/// <see cref="Range"/>. The renderer lights each view with the few point lights that matter
/// most to it (up to eight).
/// </summary>
public sealed class PointLight : Behaviour
{
    [NoClone]
    private RenderSystem? system;

    public Colour Colour { get; set; } = Colour.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which the light's contribution reaches zero.</summary>
    public float Range { get; set; } = 10f;

    protected override void OnEnable()
    {
        system = GameObject.World.GetSystem<RenderSystem>();
        system.Add(this);
    }

    protected override void OnDisable()
    {
        system?.Remove(this);
    }
}
