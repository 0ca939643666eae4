/*
 * Holds one static instance per surface look, created when the class is initialised and then
 * passed to the model builders. Since parts share these instances, a change to one at run time
 * would show on every part that uses it; readonly only stops the field from being pointed at
 * another material.
 */
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Surfaces;

namespace HollowSiege.Game.PlayerKit;

/// <summary>The materials of the kit's models, shared by all of them; metal, wood and paint carry worn generated grain.</summary>
public static class KitMaterials
{
    public static readonly Material Gunmetal = new(new Colour(0.3f, 0.31f, 0.34f), "Gunmetal") { Texture = SurfaceTextures.MetalTexture };
    /// <summary>
    /// Borrows the concrete texture for its grain; the near-black colour sets it apart.
    /// </summary>
    public static readonly Material Polymer = new(new Colour(0.15f, 0.15f, 0.16f), "Polymer") { Texture = SurfaceTextures.ConcreteTexture };
    public static readonly Material Steel = new(new Colour(0.55f, 0.57f, 0.6f), "Steel") { Texture = SurfaceTextures.MetalTexture };
    public static readonly Material Wood = new(new Colour(0.42f, 0.25f, 0.13f), "Wood") { Texture = SurfaceTextures.WoodTexture };
    public static readonly Material Olive = new(new Colour(0.28f, 0.32f, 0.19f), "Olive") { Texture = SurfaceTextures.PaintTexture };
    /// <summary>
    /// Sets no texture, so the look comes from the colour alone.
    /// </summary>
    public static readonly Material Brass = new(new Colour(0.78f, 0.6f, 0.22f), "Brass");
    public static readonly Material Skin = new(new Colour(0.78f, 0.56f, 0.43f), "Skin");
    public static readonly Material Sleeve = new(new Colour(0.2f, 0.24f, 0.17f), "Sleeve");
    public static readonly Material Glove = new(new Colour(0.1f, 0.09f, 0.08f), "Glove");
    public static readonly Material Blade = new(new Colour(0.72f, 0.74f, 0.76f), "Blade");
    /// <summary>
    /// Unlit, with an emissive colour equal to the base colour, so the dot does not darken in
    /// shadow.
    /// </summary>
    public static readonly Material RedDot = new(new Colour(1f, 0.1f, 0.05f), "Red dot") { Unlit = true, EmissiveColour = new Colour(1f, 0.1f, 0.05f) };
    public static readonly Material Lens = new(new Colour(0.1f, 0.2f, 0.3f), "Lens");
    public static readonly Material BarrelRed = new(new Colour(0.6f, 0.1f, 0.08f), "Barrel red");
    public static readonly Material Hazard = new(new Colour(0.85f, 0.7f, 0.1f), "Hazard yellow");
    public static readonly Material GrenadeGreen = new(new Colour(0.22f, 0.28f, 0.14f), "Grenade green");
}
