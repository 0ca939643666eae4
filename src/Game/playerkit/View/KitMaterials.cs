using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.PlayerKit;

/// <summary>The materials of the kit's models, shared by all of them.</summary>
public static class KitMaterials
{
    public static readonly Material Gunmetal = new(new Colour(0.26f, 0.27f, 0.3f), "Gunmetal");
    public static readonly Material Polymer = new(new Colour(0.12f, 0.12f, 0.13f), "Polymer");
    public static readonly Material Steel = new(new Colour(0.5f, 0.52f, 0.55f), "Steel");
    public static readonly Material Wood = new(new Colour(0.36f, 0.2f, 0.1f), "Wood");
    public static readonly Material Olive = new(new Colour(0.26f, 0.3f, 0.17f), "Olive");
    public static readonly Material Brass = new(new Colour(0.78f, 0.6f, 0.22f), "Brass");
    public static readonly Material Skin = new(new Colour(0.78f, 0.56f, 0.43f), "Skin");
    public static readonly Material Sleeve = new(new Colour(0.2f, 0.24f, 0.17f), "Sleeve");
    public static readonly Material Glove = new(new Colour(0.1f, 0.09f, 0.08f), "Glove");
    public static readonly Material Blade = new(new Colour(0.72f, 0.74f, 0.76f), "Blade");
    public static readonly Material RedDot = new(new Colour(1f, 0.1f, 0.05f), "Red dot") { Unlit = true, EmissiveColour = new Colour(1f, 0.1f, 0.05f) };
    public static readonly Material Lens = new(new Colour(0.1f, 0.2f, 0.3f), "Lens");
    public static readonly Material BarrelRed = new(new Colour(0.6f, 0.1f, 0.08f), "Barrel red");
    public static readonly Material Hazard = new(new Colour(0.85f, 0.7f, 0.1f), "Hazard yellow");
    public static readonly Material GrenadeGreen = new(new Colour(0.22f, 0.28f, 0.14f), "Grenade green");
}
