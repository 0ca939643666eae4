using System.Numerics;

namespace HollowSiege.Engine.Rendering;

/// <summary>
/// A rectangle at its object's position that always faces the camera: coloured, or showing
/// a texture tinted by <see cref="Colour"/>. <see cref="Size"/> is in world units (times the
/// object's largest scale axis). With <see cref="UprightOnly"/> it only turns about the
/// vertical axis (trees, signs); otherwise it faces the camera fully (glows, flashes).
/// </summary>
public sealed class Billboard : Behaviour
{
    [NoClone]
    private RenderSystem? system;

    public Vector2 Size { get; set; } = Vector2.One;

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Image file shown on the rectangle, or null for a plain colour.</summary>
    public string? TexturePath { get; set; }

    public bool UprightOnly { get; set; }

    /// <summary>Without a texture, draw a soft round glow fading to the edges instead of a flat rectangle.</summary>
    public bool SoftGlow { get; set; }

    /// <summary>Draw with additive blending instead of alpha blending.</summary>
    public bool Additive { get; set; }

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
