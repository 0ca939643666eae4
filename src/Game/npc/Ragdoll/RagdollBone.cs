using System.Numerics;
using HollowSiege.Game.Npc.Templates;

namespace HollowSiege.Game.Npc.Ragdoll;

/// <summary>The cheap solid a rag-doll bone collides with.</summary>
public enum BoneShape
{
    Box,
    Capsule,
    Sphere,
}

/// <summary>How a bone hangs on its parent.</summary>
public enum BoneJoint
{
    /// <summary>The root bone: no joint.</summary>
    None,

    /// <summary>A ball socket whose bone axis swings within a cone and twists a little (necks, shoulders, hips).</summary>
    Cone,

    /// <summary>A hinge about the bone's local X axis, bending one way (knees, a dog's legs).</summary>
    Hinge,
}

/// <summary>
/// One bone of a rag-doll, all in the bone's own (unscaled) space: its joint path in the rig, the
/// parent bone it hangs on, its solid (a box's size, or a capsule's radius and height, or a sphere's
/// radius in <see cref="Size"/>.X), its share of the mass, and its joint with limits in degrees.
/// The joint sits at the bone's pivot; <see cref="Axis"/> points along the bone. A cone limits the
/// swing of that axis to <see cref="Swing"/> and the twist about it to [<see cref="TwistMin"/>,
/// <see cref="TwistMax"/>]; a hinge bends about the bone's X axis within that same range. Angles are
/// measured from the pose the body dies in.
/// </summary>
public sealed record RagdollBone(
    string Path,
    string? Parent,
    BoneShape Shape,
    Vector3 Size,
    Vector3 Centre,
    float Mass,
    BoneJoint Joint = BoneJoint.None,
    Vector3 Axis = default,
    float Swing = 0f,
    float TwistMin = 0f,
    float TwistMax = 0f)
{
    /// <summary>The bones of a humanoid zombie of the given bulk: torso, head, two arms and two legs.</summary>
    public static RagdollBone[] Biped(float bulk)
    {
        float b = bulk;
        return
        [
            new(HumanoidRig.Torso, null, BoneShape.Box, new Vector3(0.42f * b, 0.6f, 0.24f * b), new Vector3(0f, 0.31f, 0f), 28f),
            new(HumanoidRig.Head, HumanoidRig.Torso, BoneShape.Sphere, new Vector3(0.13f, 0f, 0f), new Vector3(0f, 0.14f, 0.01f), 5f,
                BoneJoint.Cone, Vector3.UnitY, Swing: 42f, TwistMin: -35f, TwistMax: 35f),
            new(HumanoidRig.ArmL, HumanoidRig.Torso, BoneShape.Capsule, new Vector3(0.065f * b, 0.62f, 0f), new Vector3(0f, -0.3f, 0f), 4f,
                BoneJoint.Cone, -Vector3.UnitY, Swing: 95f, TwistMin: -40f, TwistMax: 40f),
            new(HumanoidRig.ArmR, HumanoidRig.Torso, BoneShape.Capsule, new Vector3(0.065f * b, 0.62f, 0f), new Vector3(0f, -0.3f, 0f), 4f,
                BoneJoint.Cone, -Vector3.UnitY, Swing: 95f, TwistMin: -40f, TwistMax: 40f),
            new(HumanoidRig.LegL, HumanoidRig.Torso, BoneShape.Capsule, new Vector3(0.085f * b, 0.9f, 0f), new Vector3(0f, -0.46f, 0f), 10f,
                BoneJoint.Cone, -Vector3.UnitY, Swing: 55f, TwistMin: -15f, TwistMax: 15f),
            new(HumanoidRig.LegR, HumanoidRig.Torso, BoneShape.Capsule, new Vector3(0.085f * b, 0.9f, 0f), new Vector3(0f, -0.46f, 0f), 10f,
                BoneJoint.Cone, -Vector3.UnitY, Swing: 55f, TwistMin: -15f, TwistMax: 15f),
        ];
    }

    /// <summary>The dog's simpler chain: the body, a cone-limited head and four legs hinged to fold one way.</summary>
    public static RagdollBone[] Dog()
    {
        var bones = new List<RagdollBone>
        {
            new(DogRig.Body, null, BoneShape.Box, new Vector3(0.3f, 0.28f, 0.78f), Vector3.Zero, 20f),
            new(DogRig.Head, DogRig.Body, BoneShape.Sphere, new Vector3(0.13f, 0f, 0f), new Vector3(0f, 0.02f, 0.1f), 3f,
                BoneJoint.Cone, Vector3.UnitZ, Swing: 38f, TwistMin: -25f, TwistMax: 25f),
        };
        foreach (string leg in (ReadOnlySpan<string>)[DogRig.LegFL, DogRig.LegFR, DogRig.LegBL, DogRig.LegBR])
        {
            bones.Add(new(leg, DogRig.Body, BoneShape.Capsule, new Vector3(0.045f, 0.44f, 0f), new Vector3(0f, -0.22f, 0f), 1.5f,
                BoneJoint.Hinge, -Vector3.UnitY, Swing: 0f, TwistMin: -75f, TwistMax: 8f));
        }

        return [.. bones];
    }
}
