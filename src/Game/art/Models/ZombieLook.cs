using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Npc.Templates;

namespace HollowSiege.Game.Art.Models;

/// <summary>
/// The materials of a zombie: the shirt of its kind (named so the mission's clothing changer
/// finds it), the body — white, its colours baked into the meshes' vertices — and the glowing
/// eyes. Body and eyes are shared by every kind, so a horde draws in a few instanced batches.
/// </summary>
public sealed class ZombieLook
{
    /// <summary>Every zombie's body surface: the vertex colours show as they are.</summary>
    public static readonly Material Body = new(Colour.White, "Zombie body");

    public static readonly Material Eyes = new(new Colour(0.95f, 0.88f, 0.45f), "Eyes") { EmissiveColour = new Colour(0.9f, 0.7f, 0.15f) };

    public ZombieLook(NpcKind kind)
    {
        Clothes = new Material(kind.Clothes, NpcTemplateBuilder.ClothesMaterial);
        Palette = BodyPalette.Of(kind);
    }

    public Material Clothes { get; }

    public BodyPalette Palette { get; }
}
