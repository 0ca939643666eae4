using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Npc.Templates;

namespace HollowSiege.Game.Art.Models;

/// <summary>The colours baked into a zombie kind's body meshes (display space): skin, wounds, bone, hair, sleeves, trousers and shoes.</summary>
public sealed record BodyPalette(Colour Skin, Colour Wound, Colour Bone, Colour Hair, Colour Sleeve, Colour Pants, Colour Shoes)
{
    public static BodyPalette Of(NpcKind kind) => new(
        kind.Skin,
        new Colour(0.42f, 0.06f, 0.05f),
        new Colour(0.78f, 0.74f, 0.62f),
        new Colour(0.1f, 0.08f, 0.07f),
        kind.Clothes,
        kind.Pants,
        new Colour(0.12f, 0.1f, 0.09f));
}
