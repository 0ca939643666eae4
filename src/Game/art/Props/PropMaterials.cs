/*
 * Holds one shared Material instance for each kind of surface, created when the class is first
 * used. Entries wrapped in Surface also get a named surface from SurfaceLibrary; the others are
 * plain colours, some with emission. Prop builders list these instances in slot order, so changing
 * a property on one changes every prop that uses it.
 */
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Surfaces;

namespace HollowSiege.Game.Art.Props;

/// <summary>The surfaces the generated props are made of, shared by every prop so equal parts draw together.</summary>
public static class PropMaterials
{
    /// <summary>
    /// The material's name is part of the key under which PropLibrary caches replaced materials, so
    /// two entries with the same name could be mixed up there.
    /// </summary>
    public static readonly Material Paint = Surface(new Material(new Colour(0.35f, 0.42f, 0.5f), "Car paint"), "paint");
    public static readonly Material Rust = Surface(new Material(new Colour(0.45f, 0.28f, 0.17f), "Rust"), "rust");
    public static readonly Material Steel = Surface(new Material(new Colour(0.42f, 0.44f, 0.46f), "Steel"), "metal");
    /// <summary>
    /// Shares the "metal" surface with Steel and differs only in colour and name.
    /// </summary>
    public static readonly Material DarkSteel = Surface(new Material(new Colour(0.2f, 0.21f, 0.22f), "Dark steel"), "metal");
    /// <summary>
    /// Without a Surface call, this material takes nothing from SurfaceLibrary.
    /// </summary>
    public static readonly Material Rubber = new(new Colour(0.07f, 0.07f, 0.075f), "Rubber");
    public static readonly Material Glass = new(new Colour(0.08f, 0.11f, 0.13f), "Dark glass") { EmissiveColour = new Colour(0.02f, 0.03f, 0.04f) };
    public static readonly Material Chrome = new(new Colour(0.6f, 0.62f, 0.64f), "Chrome");
    public static readonly Material Wood = Surface(new Material(new Colour(0.5f, 0.36f, 0.22f), "Plank wood"), "wood");
    public static readonly Material DarkWood = Surface(new Material(new Colour(0.3f, 0.21f, 0.14f), "Old wood"), "wood");
    public static readonly Material Concrete = Surface(new Material(new Colour(0.58f, 0.57f, 0.54f), "Cast concrete"), "concrete");
    public static readonly Material Brick = Surface(new Material(new Colour(0.5f, 0.27f, 0.2f), "Facade brick"), "brick");
    public static readonly Material Plaster = Surface(new Material(new Colour(0.62f, 0.58f, 0.5f), "Facade plaster"), "plaster");
    public static readonly Material Bark = new(new Colour(0.2f, 0.16f, 0.12f), "Bark");
    public static readonly Material Leaves = Surface(new Material(new Colour(0.2f, 0.27f, 0.14f), "Leaves"), "grass");
    public static readonly Material Hazard = new(new Colour(0.85f, 0.62f, 0.1f), "Hazard paint") { EmissiveColour = new Colour(0.12f, 0.08f, 0.01f) };
    public static readonly Material FuelRed = Surface(new Material(new Colour(0.62f, 0.13f, 0.09f), "Fuel drum red"), "paint");
    /// <summary>
    /// Emission is above 1 in all three channels, so lenses shine far more strongly than
    /// WindowGlow, which peaks at 0.55.
    /// </summary>
    public static readonly Material LampGlow = new(new Colour(1f, 0.93f, 0.75f), "Lamp glow") { EmissiveColour = new Colour(2.2f, 1.9f, 1.3f) };
    public static readonly Material WindowGlow = new(new Colour(0.9f, 0.7f, 0.4f), "Lit window") { EmissiveColour = new Colour(0.55f, 0.38f, 0.16f) };
    /// <summary>
    /// Unlit as well as emissive, unlike the other glowing entries here.
    /// </summary>
    public static readonly Material Fire = new(new Colour(1f, 0.55f, 0.15f), "Fire") { EmissiveColour = new Colour(2.4f, 1.1f, 0.25f), Unlit = true };
    public static readonly Material Ash = new(new Colour(0.1f, 0.09f, 0.085f), "Ash and soot");
    public static readonly Material Signal = new(new Colour(0.75f, 0.1f, 0.08f), "Signal red") { EmissiveColour = new Colour(0.2f, 0.02f, 0.01f) };

    /// <summary>
    /// Apply changes the material it is given, and returning that same instance lets the call sit
    /// inside a field initialiser.
    /// </summary>
    private static Material Surface(Material m, string surface)
    {
        SurfaceLibrary.Apply(surface, m);
        return m;
    }
}
