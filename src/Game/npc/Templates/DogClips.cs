/*
 * Builds keyframed motion for the dog rig, with joint names such as Head resolving to DogRig
 * through the static using. Each method chains tracks on a ProceduralClip and ends in Build, with
 * keys given as time, X, Y, Z and rotations in degrees. Looping clips repeat their first key at
 * the full length so that they wrap smoothly. The lying, rising and idle poses share key values,
 * which have to be edited together.
 */
using HollowSiege.Engine.Animation;
using static HollowSiege.Game.Npc.Templates.DogRig;

namespace HollowSiege.Game.Npc.Templates;

/// <summary>The dog's procedural clips: panting idle, trot, gallop, lunging bite, flinch, lying, rising and death.</summary>
internal static class DogClips
{
    /// <summary>
    /// Standing body height from the rig; upright keys are offsets from it. The lying heights are
    /// absolute, and Rise passes 0.3 at 1 s before reaching H, so H must stay above 0.3 for the dog
    /// to keep climbing.
    /// </summary>
    private const float H = BodyHeight;

    /// <summary>
    /// The head nods twice per loop, peaking at 0.3 and 0.9 s, while the body dips once at 0.6 s,
    /// which reads as quick panting over slower breathing.
    /// </summary>
    public static AnimationClip Idle() => new ProceduralClip("dog_idle", 1.2f, true)
        .Pos(Body, (0f, 0f, H, 0f), (0.6f, 0f, H - 0.015f, 0f), (1.2f, 0f, H, 0f))
        .Rot(Body, (0f, 0f, 0f, 0f))
        .Rot(Head, (0f, 8f, 0f, 0f), (0.3f, 14f, 0f, 0f), (0.6f, 8f, 0f, 0f), (0.9f, 14f, 0f, 0f), (1.2f, 8f, 0f, 0f))
        .Swing(Tail, 1.2f, -20f, -10f, -15f)
        .Rot(LegFL, (0f, 0f, 0f, 0f)).Rot(LegFR, (0f, 0f, 0f, 0f)).Rot(LegBL, (0f, 0f, 0f, 0f)).Rot(LegBR, (0f, 0f, 0f, 0f))
        .Build();

    /// <summary>
    /// Diagonal legs share a range: front left with back right, front right with back left, the
    /// second pair in reverse order. The body rises at 0.15 and 0.45 s, once for each diagonal's
    /// half of the stride.
    /// </summary>
    public static AnimationClip Trot() => new ProceduralClip("dog_trot", 0.6f, true)
        .Pos(Body, (0f, 0f, H, 0f), (0.15f, 0f, H + 0.02f, 0f), (0.3f, 0f, H, 0f), (0.45f, 0f, H + 0.02f, 0f), (0.6f, 0f, H, 0f))
        .Rot(Head, (0f, 4f, 0f, 0f), (0.3f, 8f, 0f, 0f), (0.6f, 4f, 0f, 0f))
        .Swing(LegFL, 0.6f, -30f, 25f).Swing(LegBR, 0.6f, -30f, 25f)
        .Swing(LegFR, 0.6f, 25f, -30f).Swing(LegBL, 0.6f, 25f, -30f)
        .Swing(Tail, 0.6f, -15f, -15f, -20f, 20f)
        .Build();

    /// <summary>
    /// Front and back legs swing against each other, and the body rises once per stride, at 0.21 s.
    /// Left and right ranges differ slightly, such as -55 to 45 against -45 to 50, so the pairs are
    /// not in lockstep.
    /// </summary>
    public static AnimationClip Gallop() => new ProceduralClip("dog_gallop", 0.42f, true)
        .Pos(Body, (0f, 0f, H - 0.03f, 0f), (0.21f, 0f, H + 0.08f, 0f), (0.42f, 0f, H - 0.03f, 0f))
        .Rot(Body, (0f, -8f, 0f, 0f), (0.21f, 8f, 0f, 0f), (0.42f, -8f, 0f, 0f))
        .Rot(Head, (0f, -10f, 0f, 0f), (0.21f, 10f, 0f, 0f), (0.42f, -10f, 0f, 0f))
        .Swing(LegFL, 0.42f, -55f, 45f).Swing(LegFR, 0.42f, -45f, 50f)
        .Swing(LegBL, 0.42f, 50f, -45f).Swing(LegBR, 0.42f, 45f, -50f)
        .Rot(Tail, (0f, -40f, 0f, 0f))
        .Build();

    /// <summary>Crouch, then lunge forward and snap; the bite lands at 0.35 s.</summary>
    public static AnimationClip Bite() => new ProceduralClip("dog_bite", 0.8f, false)
        .Pos(Body, (0f, 0f, H, 0f), (0.25f, 0f, H - 0.1f, -0.1f), (0.38f, 0f, H + 0.05f, 0.3f), (0.8f, 0f, H, 0f))
        .Rot(Body, (0f, 0f, 0f, 0f), (0.25f, -10f, 0f, 0f), (0.38f, 12f, 0f, 0f), (0.8f, 0f, 0f, 0f))
        .Rot(Head, (0f, 5f, 0f, 0f), (0.25f, -20f, 0f, 0f), (0.36f, 25f, 0f, 0f), (0.45f, -5f, 0f, 0f), (0.8f, 5f, 0f, 0f))
        .Rot(LegFL, (0f, 0f, 0f, 0f), (0.38f, -50f, 0f, 0f), (0.8f, 0f, 0f, 0f))
        .Rot(LegFR, (0f, 0f, 0f, 0f), (0.38f, -45f, 0f, 0f), (0.8f, 0f, 0f, 0f))
        .Rot(LegBL, (0f, 0f, 0f, 0f), (0.25f, 30f, 0f, 0f), (0.8f, 0f, 0f, 0f))
        .Rot(LegBR, (0f, 0f, 0f, 0f), (0.25f, 30f, 0f, 0f), (0.8f, 0f, 0f, 0f))
        .Build();

    /// <summary>
    /// The recoil peaks at 0.1 s and takes the remaining 0.35 s to settle back to the starting
    /// pose. Only body and head are keyed; legs and tail have no tracks here.
    /// </summary>
    public static AnimationClip Flinch() => new ProceduralClip("dog_flinch", 0.45f, false)
        .Pos(Body, (0f, 0f, H, 0f), (0.1f, 0f, H - 0.06f, -0.12f), (0.45f, 0f, H, 0f))
        .Rot(Body, (0f, 0f, 0f, 0f), (0.1f, 0f, 20f, 12f), (0.45f, 0f, 0f, 0f))
        .Rot(Head, (0f, 5f, 0f, 0f), (0.1f, -25f, 0f, 10f), (0.45f, 5f, 0f, 0f))
        .Build();

    /// <summary>
    /// A roll of 84 degrees about Z lays the dog on its side, and only the head moves. Rise starts
    /// from these first keys.
    /// </summary>
    public static AnimationClip LyingSide() => new ProceduralClip("dog_lying", 2f, true)
        .Pos(Body, (0f, 0f, 0.18f, 0f))
        .Rot(Body, (0f, 0f, 0f, 84f))
        .Rot(Head, (0f, 0f, 0f, -10f), (1f, 0f, 5f, -10f), (2f, 0f, 0f, -10f))
        .Rot(LegFL, (0f, -25f, 0f, 0f)).Rot(LegFR, (0f, -15f, 0f, 0f)).Rot(LegBL, (0f, 20f, 0f, 0f)).Rot(LegBR, (0f, 30f, 0f, 0f))
        .Build();

    /// <summary>
    /// Opens on LyingSide's first keys and ends on Idle's opening body, head and leg values, so
    /// either join would jump if one side changed alone.
    /// </summary>
    public static AnimationClip Rise() => new ProceduralClip("dog_rise", 2f, false)
        .Pos(Body, (0f, 0f, 0.18f, 0f), (1f, 0f, 0.3f, 0f), (2f, 0f, H, 0f))
        .Rot(Body, (0f, 0f, 0f, 84f), (1f, 0f, 0f, 30f), (2f, 0f, 0f, 0f))
        .Rot(Head, (0f, 0f, 0f, -10f), (2f, 8f, 0f, 0f))
        .Rot(LegFL, (0f, -25f, 0f, 0f), (2f, 0f, 0f, 0f)).Rot(LegFR, (0f, -15f, 0f, 0f), (2f, 0f, 0f, 0f))
        .Rot(LegBL, (0f, 20f, 0f, 0f), (2f, 0f, 0f, 0f)).Rot(LegBR, (0f, 30f, 0f, 0f), (2f, 0f, 0f, 0f))
        .Build();

    /// <summary>
    /// Overshoots before settling: at 0.7 s the body is at 0.16 and rolled 92 degrees, then it
    /// eases to 0.18 and 86. That is LyingSide's height and within 2 degrees of its roll, though
    /// the leg angles differ.
    /// </summary>
    public static AnimationClip Death() => new ProceduralClip("dog_death", 0.8f, false)
        .Pos(Body, (0f, 0f, H, 0f), (0.3f, 0f, H - 0.15f, 0f), (0.7f, 0f, 0.16f, 0f), (0.8f, 0f, 0.18f, 0f))
        .Rot(Body, (0f, 0f, 0f, 0f), (0.3f, 10f, 0f, 20f), (0.7f, 0f, 0f, 92f), (0.8f, 0f, 0f, 86f))
        .Rot(Head, (0f, 5f, 0f, 0f), (0.7f, -20f, 0f, -30f), (0.8f, -15f, 0f, -25f))
        .Rot(LegFL, (0f, 0f, 0f, 0f), (0.8f, -40f, 0f, 0f)).Rot(LegFR, (0f, 0f, 0f, 0f), (0.8f, -20f, 0f, 0f))
        .Rot(LegBL, (0f, 0f, 0f, 0f), (0.8f, 35f, 0f, 0f)).Rot(LegBR, (0f, 0f, 0f, 0f), (0.8f, 15f, 0f, 0f))
        .Rot(Tail, (0f, -20f, 0f, 0f), (0.8f, 10f, 0f, 0f))
        .Build();
}
