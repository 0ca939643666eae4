using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Npc.Templates;

namespace HollowSiege.Game.Art.Models;

/// <summary>
/// The materials of one zombie kind, shared by every zombie of that kind so a horde draws in
/// a few instanced batches. Slot layouts of the body parts index into these.
/// </summary>
public sealed class ZombieLook
{
    public ZombieLook(NpcKind kind)
    {
        Skin = new Material(kind.Skin, "Skin");
        PaleSkin = new Material(Shift(kind.Skin, 1.12f, 1.02f, 0.95f), "Skin pale");
        DarkSkin = new Material(Shift(kind.Skin, 0.85f, 0.9f, 0.82f), "Skin dark");
        Clothes = new Material(kind.Clothes, NpcTemplateBuilder.ClothesMaterial);
        Pants = new Material(kind.Pants, "Pants");
        Shoes = new Material(new Colour(0.12f, 0.1f, 0.09f), "Shoes");
        Wound = new Material(new Colour(0.38f, 0.05f, 0.04f), "Wound") { EmissiveColour = new Colour(0.04f, 0f, 0f) };
        Bone = new Material(new Colour(0.78f, 0.74f, 0.62f), "Bone");
        Eyes = new Material(new Colour(0.95f, 0.88f, 0.45f), "Eyes") { EmissiveColour = new Colour(0.9f, 0.7f, 0.15f) };
        Hair = new Material(new Colour(0.1f, 0.08f, 0.07f), "Hair");
    }

    public Material Skin { get; }
    public Material PaleSkin { get; }
    public Material DarkSkin { get; }
    public Material Clothes { get; }
    public Material Pants { get; }
    public Material Shoes { get; }
    public Material Wound { get; }
    public Material Bone { get; }
    public Material Eyes { get; }
    public Material Hair { get; }

    /// <summary>The skins a spawn may wear, the kind's own first.</summary>
    public Material[] Skins => [Skin, PaleSkin, DarkSkin];

    private static Colour Shift(Colour c, float r, float g, float b) =>
        new(Math.Clamp(c.R * r, 0f, 1f), Math.Clamp(c.G * g, 0f, 1f), Math.Clamp(c.B * b, 0f, 1f));
}
