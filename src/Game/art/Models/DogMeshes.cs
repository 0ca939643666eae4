using System.Numerics;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Art.Models;

/// <summary>
/// The zombie dog's parts in its rig's joint spaces (the body centred on its pivot and facing
/// +Z, the head from the neck, legs hanging from the shoulders and hips, the tail from the
/// rump): a deep chest and starved waist, a long snout with bared teeth, and thin legs.
/// </summary>
public static class DogMeshes
{
    // Slots: the body (skin, wounds and teeth as vertex colours) and the glowing eyes.
    public const int BodySlot = 0, EyesSlot = 1;

    public static Mesh Body(BodyPalette p, bool near)
    {
        var sb = new ShapeBuilder();
        sb.Slot = BodySlot; sb.Tint = p.Skin;
        if (near)
        {
            sb.Loft(
                [new(0f, 0.02f, -0.42f), new(0f, 0.0f, -0.3f), new(0f, -0.02f, -0.1f), new(0f, -0.01f, 0.12f), new(0f, 0.02f, 0.3f), new(0f, 0.08f, 0.44f)],
                [new(0.1f, 0.11f), new(0.12f, 0.13f), new(0.1f, 0.11f), new(0.15f, 0.17f), new(0.16f, 0.17f), new(0.09f, 0.09f)],
                8, Vector3.UnitY);
            sb.Slot = BodySlot; sb.Tint = p.Wound;
            sb.Blob(new Vector3(0.13f, -0.02f, -0.05f), new Vector3(0.03f, 0.07f, 0.11f), 3, 6);
            sb.Slot = BodySlot; sb.Tint = p.Bone;
            for (int i = 0; i < 3; i++)
            {
                sb.Box(new Vector3(0.14f, -0.02f + (i * 0.01f), -0.1f + (i * 0.05f)), new Vector3(0.015f, 0.12f, 0.014f), Quaternion.CreateFromYawPitchRoll(0f, 0.2f, 0f));
            }
        }
        else
        {
            sb.Loft([new(0f, 0f, -0.42f), new(0f, -0.01f, 0.15f), new(0f, 0.08f, 0.44f)], [new(0.11f, 0.12f), new(0.15f, 0.17f), new(0.09f, 0.09f)], 4, Vector3.UnitY);
        }

        return sb.Build(near ? "Dog body" : "Dog body (far)");
    }

    public static Mesh Head(BodyPalette p, bool near)
    {
        var sb = new ShapeBuilder();
        sb.Slot = BodySlot; sb.Tint = p.Skin;
        var skull = new Vector3(0f, 0.04f, 0.06f);
        if (!near)
        {
            sb.Blob(skull, new Vector3(0.09f, 0.085f, 0.1f), 3, 5);
            sb.Box(new Vector3(0f, -0.01f, 0.2f), new Vector3(0.09f, 0.08f, 0.16f));
            return sb.Build("Dog head (far)");
        }

        sb.Blob(skull, new Vector3(0.095f, 0.09f, 0.1f), 5, 8);
        sb.Limb(new Vector3(0f, 0.02f, 0.1f), new Vector3(0f, -0.005f, 0.27f), 0.06f, 0.035f, 6, Vector3.UnitY);
        sb.Limb(new Vector3(0f, -0.04f, 0.1f), new Vector3(0f, -0.07f, 0.24f), 0.04f, 0.025f, 5, Vector3.UnitY);
        for (int side = -1; side <= 1; side += 2)
        {
            sb.Slot = BodySlot; sb.Tint = p.Skin;
            sb.Limb(new Vector3(side * 0.06f, 0.1f, 0.02f), new Vector3(side * 0.085f, 0.2f, -0.02f), 0.03f, 0.008f, 4, Vector3.UnitZ);
            sb.Slot = EyesSlot; sb.Tint = Colour.White;
            sb.Blob(new Vector3(side * 0.05f, 0.07f, 0.15f), new Vector3(0.014f, 0.011f, 0.01f), 2, 5);
        }

        sb.Slot = BodySlot; sb.Tint = p.Bone;
        sb.Box(new Vector3(0f, -0.035f, 0.2f), new Vector3(0.06f, 0.018f, 0.1f));
        sb.Slot = BodySlot; sb.Tint = p.Wound;
        sb.Box(new Vector3(0f, -0.05f, 0.19f), new Vector3(0.055f, 0.02f, 0.09f));
        return sb.Build("Dog head");
    }

    /// <summary>A leg from its joint down to the paw, 0.45 m; front legs bend forward at the wrist, hind legs back at the hock.</summary>
    public static Mesh Leg(BodyPalette p, bool front, bool near)
    {
        var sb = new ShapeBuilder();
        sb.Slot = BodySlot; sb.Tint = p.Skin;
        var top = new Vector3(0f, 0.04f, 0f);
        var mid = new Vector3(0f, -0.22f, front ? 0.01f : -0.06f);
        var low = new Vector3(0f, -0.42f, front ? 0f : -0.02f);
        int sides = near ? 6 : 4;
        sb.Limb(top, mid, front ? 0.06f : 0.07f, 0.035f, sides, Vector3.UnitZ);
        sb.Limb(mid, low, 0.033f, 0.025f, sides, Vector3.UnitZ);
        if (near)
        {
            sb.Blob(low + new Vector3(0f, -0.012f, 0.025f), new Vector3(0.03f, 0.02f, 0.045f), 2, 5);
        }

        return sb.Build(near ? "Dog leg" : "Dog leg (far)");
    }

    public static Mesh Tail(BodyPalette p)
    {
        var sb = new ShapeBuilder();
        sb.Slot = BodySlot; sb.Tint = p.Skin;
        sb.Loft([Vector3.Zero, new(0f, -0.03f, -0.15f), new(0f, -0.1f, -0.28f)], [new(0.03f), new(0.022f), new(0.01f)], 4, Vector3.UnitY);
        return sb.Build("Dog tail");
    }
}
