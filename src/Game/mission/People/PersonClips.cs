using HollowSiege.Engine.Animation;
using HollowSiege.Game.Npc.Templates;
using static HollowSiege.Game.MissionPlay.People.PersonRig;
using static HollowSiege.Game.Npc.Templates.HumanoidRig;

namespace HollowSiege.Game.MissionPlay.People;

/// <summary>
/// A person's procedural clips. Every clip keys all seven bones so that no pose leaks from the one
/// before. Arms and legs hang along −Y: a negative X rotation swings them forward, a Z rotation moves
/// the left arm inwards when positive and the right arm inwards when negative; a positive X on the
/// torso bends it forward.
/// </summary>
internal static class PersonClips
{
    private const float H = HipHeight;

    public const float ThankSeconds = 2f;
    public const float HitSeconds = 0.35f;
    public const float DeathSeconds = 1.2f;

    /// <summary>Standing at ease: the chest rises and falls, the weight shifts, the head turns now and then.</summary>
    public static AnimationClip Breathing() => new ProceduralClip("person_breathing", 3.2f, true)
        .Pos(Hips, (0f, 0f, H, 0f), (0.8f, 0.012f, H - 0.008f, 0f), (1.6f, 0f, H, 0f), (2.4f, -0.012f, H - 0.008f, 0f), (3.2f, 0f, H, 0f))
        .Rot(Hips, (0f, 0f, 0f, 0f), (0.8f, 0f, 0f, -1.5f), (1.6f, 0f, 0f, 0f), (2.4f, 0f, 0f, 1.5f), (3.2f, 0f, 0f, 0f))
        .Rot(Torso, (0f, 1f, 0f, 0f), (0.8f, -1.5f, 0f, 1.5f), (1.6f, 1f, 0f, 0f), (2.4f, -1.5f, 0f, -1.5f), (3.2f, 1f, 0f, 0f))
        .Rot(Head, (0f, 2f, 0f, 0f), (1.2f, 2f, 18f, 0f), (1.8f, 2f, 18f, 0f), (2.6f, 4f, 0f, 0f), (3.2f, 2f, 0f, 0f))
        .Rot(ArmL, (0f, -4f, 0f, -5f), (1.6f, -7f, 0f, -7f), (3.2f, -4f, 0f, -5f))
        .Rot(ArmR, (0f, -4f, 0f, 5f), (1.6f, -7f, 0f, 7f), (3.2f, -4f, 0f, 5f))
        .Rot(LegL, (0f, 0f, 0f, -2f), (0.8f, 0f, 0f, -3.5f), (1.6f, 0f, 0f, -2f), (2.4f, 0f, 0f, -1f), (3.2f, 0f, 0f, -2f))
        .Rot(LegR, (0f, 0f, 0f, 2f), (0.8f, 0f, 0f, 1f), (1.6f, 0f, 0f, 2f), (2.4f, 0f, 0f, 3.5f), (3.2f, 0f, 0f, 2f))
        .Build();

    /// <summary>The captive's idle: hunched a little, tied hands held together in front, looking round in fear.</summary>
    public static AnimationClip Bound() => new ProceduralClip("person_bound", 4f, true)
        .Pos(Hips, (0f, 0f, H - 0.01f, 0f), (1f, 0f, H - 0.018f, 0f), (2f, 0f, H - 0.01f, 0f), (3f, 0f, H - 0.018f, 0f), (4f, 0f, H - 0.01f, 0f))
        .Rot(Hips, (0f, 0f, 0f, 0f))
        .Rot(Torso, (0f, 8f, 0f, 0f), (0.8f, 9f, 10f, 0f), (1.5f, 9f, 10f, 0f), (2.3f, 10f, -8f, 0f), (3f, 10f, -8f, 0f), (3.6f, 8f, 0f, 0f), (4f, 8f, 0f, 0f))
        .Rot(Head, (0f, 6f, 0f, 0f), (0.7f, 4f, 35f, 0f), (1.4f, 4f, 38f, 0f), (1.6f, 8f, 30f, 0f), (2.2f, 4f, -32f, 0f), (2.9f, 6f, -36f, 0f),
            (3.5f, 14f, 0f, 0f), (4f, 6f, 0f, 0f))
        .Rot(ArmL, (0f, -32f, 0f, 17f), (1f, -35f, 0f, 18f), (1.3f, -30f, 0f, 16f), (2f, -32f, 0f, 17f), (3f, -35f, 0f, 18f), (4f, -32f, 0f, 17f))
        .Rot(ArmR, (0f, -32f, 0f, -17f), (1f, -35f, 0f, -18f), (1.3f, -30f, 0f, -16f), (2f, -32f, 0f, -17f), (3f, -35f, 0f, -18f), (4f, -32f, 0f, -17f))
        .Rot(LegL, (0f, 0f, 0f, -1.5f))
        .Rot(LegR, (0f, 0f, 0f, 1.5f))
        .Build();

    /// <summary>Thanks: both arms thrown up and waved above the head with two little hops, then lowered.</summary>
    public static AnimationClip ThankFull()
    {
        const float Up = -155f, Wide = -140f, Narrow = -168f;
        return new ProceduralClip("person_thankfull", ThankSeconds, false)
            .Pos(Hips, (0f, 0f, H, 0f), (0.3f, 0f, H, 0f), (0.45f, 0f, H + 0.06f, 0f), (0.6f, 0f, H, 0f), (1.05f, 0f, H, 0f), (1.2f, 0f, H + 0.06f, 0f), (1.35f, 0f, H, 0f), (2f, 0f, H, 0f))
            .Rot(Hips, (0f, 0f, 0f, 0f))
            .Rot(Torso, (0f, 2f, 0f, 0f), (0.3f, -6f, 0f, 0f), (1.7f, -6f, 0f, 0f), (2f, 1f, 0f, 0f))
            .Rot(Head, (0f, 2f, 0f, 0f), (0.3f, -18f, 0f, 0f), (0.9f, -16f, 12f, 0f), (1.4f, -16f, -12f, 0f), (1.7f, -10f, 0f, 0f), (2f, 2f, 0f, 0f))
            .Rot(ArmL, (0f, -10f, 0f, 0f), (0.3f, -8f, 0f, Up), (0.5f, -8f, 0f, Wide), (0.7f, -8f, 0f, Narrow), (0.9f, -8f, 0f, Wide),
                (1.1f, -8f, 0f, Narrow), (1.3f, -8f, 0f, Wide), (1.5f, -8f, 0f, Narrow), (1.95f, -5f, 0f, -5f), (2f, -5f, 0f, -5f))
            .Rot(ArmR, (0f, -10f, 0f, 0f), (0.3f, -8f, 0f, -Up), (0.5f, -8f, 0f, -Narrow), (0.7f, -8f, 0f, -Wide), (0.9f, -8f, 0f, -Narrow),
                (1.1f, -8f, 0f, -Wide), (1.3f, -8f, 0f, -Narrow), (1.5f, -8f, 0f, -Wide), (1.95f, -5f, 0f, 5f), (2f, -5f, 0f, 5f))
            .Rot(LegL, (0f, 0f, 0f, -2f), (0.45f, -6f, 0f, -3f), (0.6f, 0f, 0f, -2f), (1.2f, -6f, 0f, -3f), (1.35f, 0f, 0f, -2f))
            .Rot(LegR, (0f, 0f, 0f, 2f), (0.45f, -6f, 0f, 3f), (0.6f, 0f, 0f, 2f), (1.2f, -6f, 0f, 3f), (1.35f, 0f, 0f, 2f))
            .Build();
    }

    /// <summary>Hit from the front: the chest snaps back, the arms jerk up to shield the face, a half step back.</summary>
    public static AnimationClip FlinchBack() => new ProceduralClip("person_flinch_back", HitSeconds, false)
        .Pos(Hips, (0f, 0f, H, 0f), (0.1f, 0f, H - 0.03f, -0.06f), (0.35f, 0f, H, 0f))
        .Rot(Hips, (0f, 0f, 0f, 0f), (0.1f, -6f, 0f, 0f), (0.35f, 0f, 0f, 0f))
        .Rot(Torso, (0f, 2f, 0f, 0f), (0.08f, -16f, 0f, 0f), (0.35f, 2f, 0f, 0f))
        .Rot(Head, (0f, 2f, 0f, 0f), (0.08f, -22f, 0f, 0f), (0.2f, 10f, 0f, 0f), (0.35f, 2f, 0f, 0f))
        .Rot(ArmL, (0f, -8f, 0f, 0f), (0.1f, -75f, 0f, 22f), (0.35f, -8f, 0f, -4f))
        .Rot(ArmR, (0f, -8f, 0f, 0f), (0.1f, -75f, 0f, -22f), (0.35f, -8f, 0f, 4f))
        .Rot(LegL, (0f, 0f, 0f, 0f), (0.12f, 12f, 0f, 0f), (0.35f, 0f, 0f, -2f))
        .Rot(LegR, (0f, 0f, 0f, 0f), (0.12f, -6f, 0f, 0f), (0.35f, 0f, 0f, 2f))
        .Build();

    /// <summary>Hit from the side: the body jerks sideways and twists, one arm flung out for balance.</summary>
    public static AnimationClip FlinchSide() => new ProceduralClip("person_flinch_side", HitSeconds, false)
        .Pos(Hips, (0f, 0f, H, 0f), (0.1f, 0.07f, H - 0.03f, 0f), (0.35f, 0f, H, 0f))
        .Rot(Hips, (0f, 0f, 0f, 0f), (0.1f, 0f, 0f, -5f), (0.35f, 0f, 0f, 0f))
        .Rot(Torso, (0f, 2f, 0f, 0f), (0.08f, 6f, 18f, 16f), (0.35f, 2f, 0f, 0f))
        .Rot(Head, (0f, 2f, 0f, 0f), (0.08f, 4f, 20f, 18f), (0.35f, 2f, 0f, 0f))
        .Rot(ArmL, (0f, -8f, 0f, 0f), (0.1f, -20f, 0f, -45f), (0.35f, -8f, 0f, -4f))
        .Rot(ArmR, (0f, -8f, 0f, 0f), (0.1f, -50f, 0f, -10f), (0.35f, -8f, 0f, 4f))
        .Rot(LegL, (0f, 0f, 0f, 0f), (0.12f, 0f, 0f, -8f), (0.35f, 0f, 0f, -2f))
        .Rot(LegR, (0f, 0f, 0f, 0f), (0.12f, 0f, 0f, 6f), (0.35f, 0f, 0f, 2f))
        .Build();

    /// <summary>The fall: the knees give, the body topples backwards and lies still on its back.</summary>
    public static AnimationClip Death() => new ProceduralClip("person_death", DeathSeconds, false)
        .Pos(Hips, (0f, 0f, H, 0f), (0.35f, 0f, H - 0.3f, -0.08f), (0.85f, 0f, 0.2f, -0.4f), (0.95f, 0f, 0.12f, -0.42f), (1.2f, 0f, 0.14f, -0.42f))
        .Rot(Hips, (0f, 0f, 0f, 0f), (0.35f, -20f, 0f, 3f), (0.85f, -84f, 6f, 5f), (0.95f, -92f, 6f, 5f), (1.2f, -89f, 6f, 5f))
        .Rot(Torso, (0f, 2f, 0f, 0f), (0.35f, 28f, 0f, 0f), (0.85f, -3f, 0f, 0f), (1.2f, 0f, 0f, 0f))
        .Rot(Head, (0f, 2f, 0f, 0f), (0.5f, 35f, 0f, 0f), (0.9f, -25f, 0f, 15f), (1.2f, -8f, 0f, 30f))
        .Rot(ArmL, (0f, -8f, 0f, 0f), (0.5f, -110f, 0f, -25f), (1.2f, -160f, 0f, -40f))
        .Rot(ArmR, (0f, -8f, 0f, 0f), (0.5f, -100f, 0f, 30f), (1.2f, -25f, 0f, 70f))
        .Rot(LegL, (0f, 0f, 0f, 0f), (0.35f, -55f, 0f, 0f), (0.85f, -18f, 0f, -8f), (1.2f, -8f, 0f, -10f))
        .Rot(LegR, (0f, 0f, 0f, 0f), (0.35f, -45f, 0f, 0f), (0.85f, 8f, 0f, 6f), (1.2f, 3f, 0f, 10f))
        .Build();
}
