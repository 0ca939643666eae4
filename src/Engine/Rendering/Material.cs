namespace HollowSiege.Engine.Rendering;

/// <summary>
/// How a surface is shaded. Renderers share materials by reference, and renderers that
/// share a mesh and a material are drawn together in one instanced call, so prefer
/// reusing a material over making near-identical copies.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material")
    {
        Name = name;
    }

    public Material(Colour colour, string name = "Material")
    {
        Name = name;
        Colour = colour;
    }

    public string Name { get; set; }

    /// <summary>Base colour; alpha below 1 draws the surface blended, after the opaque ones.</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Image file multiplied into the base colour, relative to the data or working folder; null for none.</summary>
    public string? TexturePath { get; set; }

    /// <summary>An image made in code, used instead of <see cref="TexturePath"/> when set.</summary>
    public Texture? Texture { get; set; }

    /// <summary>
    /// When above zero, the texture is laid on in world space (repeats per metre), projected
    /// along the axis the surface faces most, so walls and floors of any size keep the same
    /// grain; zero uses the mesh's own texture coordinates.
    /// </summary>
    public float WorldTextureScale { get; set; }

    /// <summary>
    /// Darkens the lowest metre of upright surfaces (where walls meet the ground at height 0),
    /// 0 for none to 1 for black at the foot: cheap corner occlusion for level geometry.
    /// </summary>
    public float GroundOcclusion { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting (black for none).</summary>
    public Colour EmissiveColour { get; set; } = Colour.Black;

    /// <summary>When set, the surface ignores lights and shows its colour (plus emissive) as is; fog still applies.</summary>
    public bool Unlit { get; set; }

    /// <summary>A copy with the same values and a new identity (so it batches separately).</summary>
    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Colour = Colour,
        TexturePath = TexturePath,
        Texture = Texture,
        WorldTextureScale = WorldTextureScale,
        GroundOcclusion = GroundOcclusion,
        EmissiveColour = EmissiveColour,
        Unlit = Unlit,
    };

    public override string ToString() => Name;
}
