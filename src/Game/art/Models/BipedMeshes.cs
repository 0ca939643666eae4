using System.Numerics;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Art.Models;

/// <summary>
/// The shaped body parts of a humanoid zombie, each in its joint's own space (the rig's
/// pivots: torso from the hips up, head from the neck, arms hanging from the shoulder, legs
/// from the hip; the figure faces +Z). Every part comes near (smooth, with fingers, jaw,
/// brows and wounds, a few hundred faces) and far (a handful of faces with the same material slots).
/// </summary>
public static class BipedMeshes
{
    // Material slots: the shirt (re-dressed per mission), the body (one white material; skin,
    // wounds, bone, hair, trousers and shoes are vertex colours) and the glowing eyes. Few
    // slots keep a horde to a few instanced draws per part.
    public const int TorsoClothes = 0, TorsoBody = 1;
    public const int HeadBody = 0, HeadEyes = 1;
    public const int ArmBody = 0;
    public const int LegBody = 0;

    /// <summary>
    /// The share of its radii the coarsest facetted ring or skull is sure to reach everywhere
    /// (five sides reach 0.81 between corners); occluder boxes stand inside that.
    /// </summary>
    private const float FacetInset = 0.8f;

    /// <summary>A wide flat rectangle and a narrow deep one in a unit ellipse: (cos 30°, sin 30°) and the other way round.</summary>
    private static readonly (float Across, float Deep)[] CrossingRectangles = [(0.866f, 0.5f), (0.5f, 0.866f)];

    public static Mesh Torso(BodyShape shape, BodyPalette p, float bulk, bool near)
    {
        var sb = new ShapeBuilder();
        int sides = near ? 7 : 5;
        float w = bulk * shape.Chest;
        float sh = bulk * shape.Shoulders;
        float Hunch(float y) => shape.Hunch * (y / 0.66f) * (y / 0.66f);

        // Shirt: pelvis, waist, belly, chest, a hump of shoulders, the collar.
        float[] ys = near ? [0.0f, 0.14f, 0.32f, 0.5f, 0.63f] : [0.0f, 0.3f, 0.56f, 0.63f];
        var centres = new Vector3[ys.Length];
        var radii = new Vector2[ys.Length];
        for (int i = 0; i < ys.Length; i++)
        {
            float y = ys[i];
            centres[i] = new Vector3(0f, y, Hunch(y));
            radii[i] = y switch
            {
                < 0.06f => new Vector2(0.17f * w, 0.11f * w),
                < 0.2f => new Vector2(0.155f * w, 0.1f * w),
                < 0.35f => new Vector2(0.18f * w, 0.12f * w),
                < 0.5f => new Vector2(0.22f * w, 0.135f * w),
                < 0.6f => new Vector2(0.25f * sh, 0.12f * sh),
                _ => new Vector2(0.13f * sh, 0.08f * sh),
            };
        }

        sb.Slot = TorsoClothes; sb.Tint = Colour.White;
        sb.Loft(centres, radii, sides, Vector3.UnitZ);

        // Neck, leaning with the back.
        sb.Slot = TorsoBody; sb.Tint = p.Skin;
        sb.Limb(new Vector3(0f, 0.58f, Hunch(0.58f)), new Vector3(0f, 0.7f, Hunch(0.66f) + 0.02f), 0.065f * sh, 0.055f * sh, near ? 6 : 4, Vector3.UnitZ);

        // Belt and the top of the trousers.
        sb.Slot = TorsoBody; sb.Tint = p.Pants;
        sb.Loft([new Vector3(0f, -0.12f, 0f), new Vector3(0f, 0.04f, 0.002f)], [new Vector2(0.165f * w, 0.105f * w), new Vector2(0.172f * w, 0.112f * w)], sides, Vector3.UnitZ);

        if (near)
        {
            // Torn shirt: a rent across the belly with the wound behind it, a bite at the shoulder.
            sb.Slot = TorsoBody; sb.Tint = p.Wound;
            sb.Blob(new Vector3(0.05f * w, 0.25f, (0.115f * w) + Hunch(0.25f)), new Vector3(0.07f * w, 0.06f, 0.02f), 2, 5);
            sb.Blob(new Vector3(-0.16f * sh, 0.55f, 0.05f + Hunch(0.55f)), new Vector3(0.05f, 0.04f, 0.04f), 2, 5);
            sb.Slot = TorsoBody; sb.Tint = p.Skin;
            sb.Blob(new Vector3(-0.07f * w, 0.4f, (0.125f * w) + Hunch(0.4f)), new Vector3(0.06f * w, 0.045f, 0.018f), 2, 5);
            if (shape.Ribs)
            {
                sb.Slot = TorsoBody; sb.Tint = p.Bone;
                for (int i = 0; i < 3; i++)
                {
                    float y = 0.33f + (i * 0.05f);
                    sb.Box(new Vector3(0.05f * w, y, (0.135f * w) + Hunch(y)), new Vector3(0.09f * w, 0.012f, 0.012f), Quaternion.CreateFromYawPitchRoll(0f, 0f, 0.15f));
                }
            }
        }

        return sb.Build(near ? "Zombie torso" : "Zombie torso (far)");
    }

    /// <summary>
    /// Boxes wholly inside both torso meshes, for the renderer's occlusion test (they may hide
    /// only what the torso itself hides): for the belly and for the chest, a wide flat box and
    /// a narrow deep one crossing it, inside the narrowest ring of the stretch, near or far,
    /// with the lean of the back taken off.
    /// </summary>
    public static Bounds[] TorsoOccluders(BodyShape shape, float bulk)
    {
        float w = bulk * shape.Chest;
        float Hunch(float y) => shape.Hunch * (y / 0.66f) * (y / 0.66f);
        var boxes = new List<Bounds>(4);
        void Stretch(float y0, float y1, float sideRadius, float frontRadius)
        {
            float lean = Hunch(y1) - Hunch(y0);
            var centre = new Vector3(0f, (y0 + y1) * 0.5f, (Hunch(y0) + Hunch(y1)) * 0.5f);
            float halfHeight = ((y1 - y0) * 0.5f) - 0.02f;

            // Rectangles in an ellipse of radii (a, b) reach (a cos t, b sin t).
            foreach ((float across, float deep) in CrossingRectangles)
            {
                float x = sideRadius * FacetInset * across, z = (frontRadius * FacetInset * deep) - (lean * 0.5f);
                if (z > 0.005f)
                {
                    boxes.Add(new Bounds(centre, new Vector3(x, halfHeight, z)));
                }
            }
        }

        Stretch(0f, 0.32f, 0.155f * w, 0.1f * w);
        Stretch(0.32f, 0.5f, 0.18f * w, 0.12f * w);
        return [.. boxes];
    }

    /// <summary>A cross of three boxes inside every head variant's skull, near and far, for the renderer's occlusion test.</summary>
    public static Bounds[] HeadOccluders(BodyShape shape)
    {
        float s = shape.Head;
        float forward = 0.03f + (shape.Hunch * 0.4f);
        var centre = new Vector3(0f, 0.15f * s, forward);

        // The smallest skull of the three variants on each axis. A box in an ellipsoid reaches
        // (a x, b y, c z) with x² + y² + z² ≤ 1: one long side of 0.8 and two of 0.42.
        Vector3 skull = new Vector3(0.095f, 0.115f, 0.11f) * (s * FacetInset);
        const float Long = 0.8f, Short = 0.42f;
        return
        [
            new Bounds(centre, skull * new Vector3(Long, Short, Short)),
            new Bounds(centre, skull * new Vector3(Short, Long, Short)),
            new Bounds(centre, skull * new Vector3(Short, Short, Long)),
        ];
    }

    /// <summary>The head, variant 0 round, 1 long and gaunt, 2 broad with a torn scalp.</summary>
    public static Mesh Head(BodyShape shape, BodyPalette p, int variant, bool near)
    {
        var sb = new ShapeBuilder();
        float s = shape.Head;
        float forward = 0.03f + (shape.Hunch * 0.4f);
        Vector3 skull = variant switch
        {
            1 => new Vector3(0.095f, 0.14f, 0.11f),
            2 => new Vector3(0.12f, 0.115f, 0.12f),
            _ => new Vector3(0.105f, 0.125f, 0.115f),
        } * s;
        var centre = new Vector3(0f, 0.15f * s, forward);
        sb.Slot = HeadBody; sb.Tint = p.Skin;
        if (!near)
        {
            sb.Blob(centre, skull, 4, 6);
            sb.Box(centre + new Vector3(0f, -0.09f * s, 0.05f * s), new Vector3(0.12f, 0.06f, 0.1f) * s);
            sb.Slot = HeadEyes; sb.Tint = Colour.White;
            sb.Box(centre + new Vector3(0f, 0.01f * s, skull.Z * 0.92f), new Vector3(0.12f, 0.025f, 0.02f) * s);
            return sb.Build("Zombie head (far)");
        }

        sb.Blob(centre, skull, 5, 8);

        // Jaw hanging a little open, chin forward, and the teeth between.
        Vector3 jaw = centre + new Vector3(0f, -0.105f * s, 0.045f * s);
        sb.Blob(jaw, new Vector3(skull.X * 0.78f, 0.045f * s, skull.Z * 0.72f), 3, 6);
        sb.Slot = HeadBody; sb.Tint = p.Bone;
        sb.Box(centre + new Vector3(0f, -0.065f * s, skull.Z * 0.86f), new Vector3(0.09f, 0.02f, 0.03f) * s);
        sb.Slot = HeadBody; sb.Tint = p.Wound;
        sb.Box(centre + new Vector3(0f, -0.08f * s, skull.Z * 0.8f), new Vector3(0.08f, 0.025f, 0.03f) * s);

        // Heavy brows, deep sockets with the glow inside, a broken nose, ears.
        sb.Slot = HeadBody; sb.Tint = p.Skin;
        sb.Box(centre + new Vector3(0f, 0.035f * s, skull.Z * 0.9f), new Vector3(0.17f, 0.03f, 0.045f) * s, Quaternion.CreateFromYawPitchRoll(0f, -0.25f, 0f));
        sb.Box(centre + new Vector3(0.005f, -0.02f * s, skull.Z + (0.005f * s)), new Vector3(0.03f, 0.05f, 0.035f) * s, Quaternion.CreateFromYawPitchRoll(0.2f, 0.3f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            sb.Slot = HeadBody; sb.Tint = p.Wound;
            sb.Blob(centre + new Vector3(side * 0.042f * s, 0.005f * s, skull.Z * 0.86f), new Vector3(0.032f, 0.024f, 0.02f) * s, 2, 5);
            sb.Slot = HeadEyes; sb.Tint = Colour.White;
            sb.Box(centre + new Vector3(side * 0.042f * s, 0.005f * s, skull.Z * 0.93f), new Vector3(0.026f, 0.016f, 0.012f) * s);
            sb.Slot = HeadBody; sb.Tint = p.Skin;
            sb.Box(centre + new Vector3(side * skull.X * 0.97f, -0.01f * s, 0f), new Vector3(0.025f, 0.06f, 0.04f) * s);
        }

        if (variant == 2)
        {
            // A flap of scalp torn back over the skull.
            sb.Slot = HeadBody; sb.Tint = p.Wound;
            sb.Blob(centre + new Vector3(0.03f * s, skull.Y * 0.82f, 0.01f), new Vector3(0.06f, 0.025f, 0.06f) * s, 2, 5);
        }
        else
        {
            // Lank hair over the crown and the back of the head.
            sb.Slot = HeadBody; sb.Tint = p.Hair;
            sb.Blob(centre + new Vector3(0f, skull.Y * 0.35f, -0.02f * s), new Vector3(skull.X * 1.04f, skull.Y * 0.72f, skull.Z * 0.98f), 3, 7);
        }

        return sb.Build("Zombie head " + variant);
    }

    /// <summary>An arm hanging from the shoulder pivot; <paramref name="side"/> is −1 for the left arm, +1 for the right.</summary>
    public static Mesh Arm(BodyShape shape, BodyPalette p, float bulk, int side, bool near)
    {
        var sb = new ShapeBuilder();
        float t = bulk * shape.Limbs;
        float hand = bulk * shape.Hands;
        var shoulder = Vector3.Zero;
        var elbow = new Vector3(side * 0.01f, -0.3f, 0.03f);
        var wrist = new Vector3(0f, -0.55f, 0.08f);
        int sides = near ? 6 : 4;
        sb.Slot = ArmBody; sb.Tint = shape.Sleeves ? p.Sleeve : p.Skin;
        sb.Limb(shoulder + new Vector3(0f, 0.04f, 0f), elbow, 0.07f * t, 0.052f * t, sides, Vector3.UnitZ);
        sb.Slot = ArmBody; sb.Tint = p.Skin;
        sb.Limb(elbow, wrist, 0.05f * t, 0.036f * t, sides, Vector3.UnitZ);
        Vector3 palm = wrist + new Vector3(0f, -0.055f * hand, 0.012f);
        if (!near)
        {
            sb.Box(palm, new Vector3(0.06f, 0.1f, 0.05f) * hand);
            return sb.Build("Zombie arm (far)");
        }


        sb.Box(palm, new Vector3(0.05f, 0.095f, 0.075f) * hand, Quaternion.CreateFromYawPitchRoll(0f, 0.15f, 0f));

        // Four curled fingers and a thumb turned in towards the body.
        for (int f = 0; f < 3; f++)
        {
            float z = (-0.02f + (f * 0.02f)) * hand;
            Vector3 knuckle = palm + new Vector3(0f, -0.045f * hand, z + 0.01f);
            Vector3 tip = knuckle + new Vector3(side * 0.008f, -0.055f * hand, 0.025f * hand);
            sb.Loft([knuckle, tip], [new Vector2(0.012f * hand), new Vector2(0.008f * hand)], 3, Vector3.UnitZ);
        }

        sb.Loft([palm + new Vector3(-side * 0.025f * hand, -0.01f, 0.03f * hand), palm + new Vector3(-side * 0.035f * hand, -0.06f * hand, 0.055f * hand)], [new Vector2(0.013f * hand), new Vector2(0.009f * hand)], 3, Vector3.UnitZ);
        if (shape.Sleeves)
        {
            // The sleeve torn off at the elbow.
            sb.Slot = ArmBody; sb.Tint = p.Sleeve;
            sb.Loft([elbow + new Vector3(0f, 0.05f, 0f), elbow + new Vector3(0f, -0.01f, 0.003f)], [new Vector2(0.062f * t), new Vector2(0.058f * t, 0.064f * t)], sides, Vector3.UnitZ);
        }

        sb.Slot = ArmBody; sb.Tint = p.Wound;
        sb.Blob(Vector3.Lerp(elbow, wrist, 0.5f) + new Vector3(side * 0.03f * t, 0f, 0.015f), new Vector3(0.018f, 0.05f, 0.03f) * t, 2, 4);
        return sb.Build("Zombie arm " + (side < 0 ? "L" : "R"));
    }

    /// <summary>A leg from the hip pivot down to the ground (0.95 m below); <paramref name="side"/> as for arms.</summary>
    public static Mesh Leg(BodyShape shape, BodyPalette p, float bulk, int side, bool near)
    {
        var sb = new ShapeBuilder();
        float t = bulk * shape.Limbs;
        var hip = new Vector3(0f, 0.02f, 0f);
        var knee = new Vector3(side * 0.01f, -0.45f, 0.04f);
        var ankle = new Vector3(0f, -0.84f, 0f);
        int sides = near ? 6 : 4;
        sb.Slot = LegBody; sb.Tint = p.Pants;
        sb.Limb(hip, knee, 0.095f * t, 0.066f * t, sides, Vector3.UnitZ);
        bool bare = shape.BareShin && side > 0;
        sb.Slot = LegBody; sb.Tint = bare ? p.Skin : p.Pants;
        sb.Limb(knee, ankle, bare ? 0.05f * t : 0.065f * t, bare ? 0.038f * t : 0.052f * t, sides, Vector3.UnitZ);
        sb.Slot = LegBody; sb.Tint = p.Shoes;
        Vector3 foot = ankle + new Vector3(0f, -0.065f, 0.05f);
        if (!near)
        {
            sb.Box(foot, new Vector3(0.1f, 0.08f, 0.24f) * new Vector3(t, 1f, 1f));
            return sb.Build("Zombie leg (far)");
        }

        sb.Blob(foot + new Vector3(0f, 0f, 0.02f), new Vector3(0.055f * t, 0.045f, 0.125f), 3, 5);
        sb.Box(foot + new Vector3(0f, -0.035f, 0.01f), new Vector3(0.105f * t, 0.02f, 0.25f));
        sb.Slot = LegBody; sb.Tint = p.Pants;
        sb.Blob(knee, new Vector3(0.068f * t), 2, 5);
        if (bare)
        {
            // The trouser leg ripped away below the knee, a gash down the shin.
            sb.Loft([knee + new Vector3(0f, -0.02f, 0f), knee + new Vector3(0f, -0.09f, 0.004f)], [new Vector2(0.068f * t), new Vector2(0.072f * t, 0.064f * t)], sides, Vector3.UnitZ);
            sb.Slot = LegBody; sb.Tint = p.Wound;
            sb.Blob(Vector3.Lerp(knee, ankle, 0.55f) + new Vector3(0f, 0f, 0.035f * t), new Vector3(0.02f, 0.07f, 0.02f) * t, 2, 4);
        }

        return sb.Build("Zombie leg " + (side < 0 ? "L" : "R"));
    }
}
