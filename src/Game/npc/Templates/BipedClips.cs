/*
 * Builds keyframed motion for the humanoid rig, with joint paths and hip height coming from
 * HumanoidRig through the static using. Each method starts a ProceduralClip with a name, a length
 * in seconds and a loop flag, chains joint tracks and ends in Build; the methods share only the
 * constant H. Position and rotation keys read as time, X, Y, Z, with rotations in degrees.
 * Positive X pitches the body forward, while negative X lifts a hanging arm or leg to the front.
 * Poses are matched by hand across clips: GetUp opens on the first keys of LyingBack, so an edit
 * to one needs the same edit in the other.
 */
using HollowSiege.Engine.Animation;
using static HollowSiege.Game.Npc.Templates.HumanoidRig;

namespace HollowSiege.Game.Npc.Templates;

/// <summary>
/// The humanoid zombies' procedural clips: swaying and hunched idles, lying poses, a shambling and a
/// limping walk, a lurching and a flailing run, two strikes, two staggers, the fall and the get-up.
/// Arms hang along −Y, so an X rotation of −90° holds them straight forward.
/// </summary>
internal static class BipedClips
{
    /// <summary>
    /// Standing height of the hips, taken from the rig and used as the base for upright keys, so a
    /// bob such as H - 0.05f follows the rig when its legs change. Poses near the ground use plain
    /// heights instead and do not follow it: LyingBack rests at 0.16, LyingFront at 0.18, and Death
    /// goes from H through H - 0.35f to 0.2, 0.14 and then 0.16. GetUp climbs 0.16, 0.35, 0.6 and
    /// then H, so a rig with hips lower than 0.6 would sink during the last 0.7 s of rising.
    /// </summary>
    private const float H = HipHeight;

    /// <summary>
    /// Loops without a jump because every track with several keys ends at 2.6 s on the values it
    /// had at 0 s, with the opposite extreme at the 1.3 s midpoint. A new length therefore means
    /// changing the last and middle key times and the length passed to Swing as well. While the
    /// torso rolls from -4 to 4 degrees, the head rolls from 14 back to 8, so it lolls against the
    /// body. The arms take their pitch ranges in opposite order, -70 to -62 and -64 to -72, which
    /// keeps them from moving in step. One key per leg holds a fixed stance.
    /// </summary>
    public static AnimationClip IdleSway() => new ProceduralClip("zombie_idle_sway", 2.6f, true)
        .Pos(Hips, (0f, 0f, H, 0f), (1.3f, 0f, H - 0.03f, 0f), (2.6f, 0f, H, 0f))
        .Rot(Torso, (0f, 12f, 0f, -4f), (1.3f, 16f, 0f, 4f), (2.6f, 12f, 0f, -4f))
        .Rot(Head, (0f, 10f, 0f, 14f), (1.3f, 18f, 0f, 8f), (2.6f, 10f, 0f, 14f))
        .Swing(ArmL, 2.6f, -70f, -62f, 0f, 4f)
        .Swing(ArmR, 2.6f, -64f, -72f, 0f, -4f)
        .Rot(LegL, (0f, 0f, 0f, 2f))
        .Rot(LegR, (0f, 0f, 0f, -2f))
        .Build();

    /// <summary>
    /// Torso and head pitch in opposite directions so that the stoop breathes while the face keeps
    /// its downward tilt: 32 + 30 degrees at the start and 36 + 26 at 1.5 s both come to 62.
    /// Changing one pitch without the other makes the head nod. The hips stay below standing height
    /// throughout, between H - 0.06f and H - 0.08f, and the legs are held slightly forward at -14
    /// and -10 degrees. The arms keep within 18 to 28 degrees of hanging straight down, unlike the
    /// reaching arms of IdleSway. The first keys return at 3 s to close the loop.
    /// </summary>
    public static AnimationClip IdleHunched() => new ProceduralClip("zombie_idle_hunched", 3f, true)
        .Pos(Hips, (0f, 0f, H - 0.06f, 0f), (1.5f, 0f, H - 0.08f, 0f), (3f, 0f, H - 0.06f, 0f))
        .Rot(Torso, (0f, 32f, 0f, 0f), (1.5f, 36f, 0f, 3f), (3f, 32f, 0f, 0f))
        .Rot(Head, (0f, 30f, 0f, -20f), (1.5f, 26f, 0f, -12f), (3f, 30f, 0f, -20f))
        .Swing(ArmL, 3f, -20f, -28f)
        .Swing(ArmR, 3f, -26f, -18f)
        .Rot(LegL, (0f, -14f, 0f, 0f))
        .Rot(LegR, (0f, -10f, 0f, 0f))
        .Build();

    /// <summary>Lying on the back, arms spread (idle selector 2).</summary>
    public static AnimationClip LyingBack() => new ProceduralClip("zombie_lying_back", 2f, true)
        .Pos(Hips, (0f, 0f, 0.16f, 0f))
        .Rot(Hips, (0f, -88f, 0f, 0f))
        .Rot(Torso, (0f, 0f, 0f, 0f))
        .Rot(Head, (0f, -10f, 25f, 0f), (1f, -10f, 30f, 0f), (2f, -10f, 25f, 0f))
        .Rot(ArmL, (0f, -10f, 0f, -60f))
        .Rot(ArmR, (0f, -10f, 0f, 70f))
        .Rot(LegL, (0f, 4f, 0f, -12f))
        .Rot(LegR, (0f, 0f, 0f, 8f))
        .Build();

    /// <summary>Face down, crawling twitch (idle selector 3).</summary>
    public static AnimationClip LyingFront() => new ProceduralClip("zombie_lying_front", 2.4f, true)
        .Pos(Hips, (0f, 0f, 0.18f, 0f))
        .Rot(Hips, (0f, 88f, 0f, 0f))
        .Rot(Torso, (0f, 0f, 0f, 0f))
        .Rot(Head, (0f, -40f, 0f, 0f), (1.2f, -30f, 10f, 0f), (2.4f, -40f, 0f, 0f))
        .Rot(ArmL, (0f, -160f, 0f, 10f), (1.2f, -150f, 0f, 14f), (2.4f, -160f, 0f, 10f))
        .Rot(ArmR, (0f, -150f, 0f, -12f), (1.2f, -165f, 0f, -8f), (2.4f, -150f, 0f, -12f))
        .Rot(LegL, (0f, 0f, 0f, 0f))
        .Rot(LegR, (0f, 8f, 0f, 0f))
        .Build();

    /// <summary>The shambling walk: short dragging steps, arms reaching forward, head lolling.</summary>
    public static AnimationClip WalkShamble() => new ProceduralClip("zombie_walk_shamble", 1.4f, true)
        .Pos(Hips, (0f, 0f, H, 0f), (0.35f, 0f, H - 0.05f, 0f), (0.7f, 0f, H, 0f), (1.05f, 0f, H - 0.05f, 0f), (1.4f, 0f, H, 0f))
        .Rot(Hips, (0f, 0f, -6f, 0f), (0.7f, 0f, 6f, 0f), (1.4f, 0f, -6f, 0f))
        .Rot(Torso, (0f, 14f, 4f, -5f), (0.7f, 14f, -4f, 5f), (1.4f, 14f, 4f, -5f))
        .Rot(Head, (0f, 8f, 0f, 18f), (0.7f, 12f, 0f, 10f), (1.4f, 8f, 0f, 18f))
        .Swing(ArmL, 1.4f, -82f, -70f, 0f, 3f)
        .Swing(ArmR, 1.4f, -68f, -84f, 0f, -3f)
        .Swing(LegL, 1.4f, -22f, 16f)
        .Swing(LegR, 1.4f, 16f, -22f)
        .Build();

    /// <summary>The limping walk: one stiff leg dragged behind.</summary>
    public static AnimationClip WalkLimp() => new ProceduralClip("zombie_walk_limp", 1.8f, true)
        .Pos(Hips, (0f, 0f, H, 0f), (0.6f, 0f, H - 0.09f, 0f), (0.9f, 0f, H - 0.02f, 0f), (1.8f, 0f, H, 0f))
        .Rot(Hips, (0f, 0f, 0f, 6f), (0.9f, 0f, 0f, -4f), (1.8f, 0f, 0f, 6f))
        .Rot(Torso, (0f, 20f, 0f, 10f), (0.9f, 24f, 0f, -2f), (1.8f, 20f, 0f, 10f))
        .Rot(Head, (0f, 20f, 0f, 24f), (0.9f, 14f, 0f, 18f), (1.8f, 20f, 0f, 24f))
        .Swing(ArmL, 1.8f, -30f, -40f, 0f, 6f)
        .Swing(ArmR, 1.8f, -88f, -74f)
        .Swing(LegL, 1.8f, -28f, 12f)
        .Rot(LegR, (0f, 10f, 0f, -4f), (0.9f, 18f, 0f, -4f), (1.8f, 10f, 0f, -4f))
        .Build();

    /// <summary>The lurching run: bent far forward, long strides, arms clawing.</summary>
    public static AnimationClip RunLurch() => new ProceduralClip("zombie_run_lurch", 0.7f, true)
        .Pos(Hips, (0f, 0f, H - 0.04f, 0f), (0.175f, 0f, H + 0.04f, 0f), (0.35f, 0f, H - 0.04f, 0f), (0.525f, 0f, H + 0.04f, 0f), (0.7f, 0f, H - 0.04f, 0f))
        .Rot(Hips, (0f, 0f, -10f, 0f), (0.35f, 0f, 10f, 0f), (0.7f, 0f, -10f, 0f))
        .Rot(Torso, (0f, 30f, 8f, -4f), (0.35f, 34f, -8f, 4f), (0.7f, 30f, 8f, -4f))
        .Rot(Head, (0f, -12f, 0f, 6f), (0.35f, -6f, 0f, -6f), (0.7f, -12f, 0f, 6f))
        .Swing(ArmL, 0.7f, -110f, -30f, 0f, 8f)
        .Swing(ArmR, 0.7f, -30f, -110f, 0f, -8f)
        .Swing(LegL, 0.7f, -45f, 35f)
        .Swing(LegR, 0.7f, 35f, -45f)
        .Build();

    /// <summary>The flailing sprint of the runners: arms thrown out high.</summary>
    public static AnimationClip RunFlail() => new ProceduralClip("zombie_run_flail", 0.55f, true)
        .Pos(Hips, (0f, 0f, H - 0.03f, 0f), (0.1375f, 0f, H + 0.05f, 0f), (0.275f, 0f, H - 0.03f, 0f), (0.4125f, 0f, H + 0.05f, 0f), (0.55f, 0f, H - 0.03f, 0f))
        .Rot(Torso, (0f, 22f, 12f, 0f), (0.275f, 22f, -12f, 0f), (0.55f, 22f, 12f, 0f))
        .Rot(Head, (0f, -20f, 0f, 15f), (0.275f, -20f, 0f, -15f), (0.55f, -20f, 0f, 15f))
        .Swing(ArmL, 0.55f, -150f, -60f, 0f, 25f)
        .Swing(ArmR, 0.55f, -60f, -150f, 0f, -25f)
        .Swing(LegL, 0.55f, -50f, 40f)
        .Swing(LegR, 0.55f, 40f, -50f)
        .Build();

    /// <summary>Both arms raised high, then slammed down together; the blow falls at 0.35 s.</summary>
    public static AnimationClip StrikeDouble() => new ProceduralClip("zombie_strike_double", 0.9f, false)
        .Pos(Hips, (0f, 0f, H, 0f), (0.3f, 0f, H + 0.03f, 0f), (0.4f, 0f, H - 0.06f, 0f), (0.9f, 0f, H, 0f))
        .Rot(Torso, (0f, 12f, 0f, 0f), (0.3f, -12f, 0f, 0f), (0.4f, 38f, 0f, 0f), (0.9f, 14f, 0f, 0f))
        .Rot(Head, (0f, 10f, 0f, 0f), (0.3f, -20f, 0f, 0f), (0.4f, 20f, 0f, 0f), (0.9f, 10f, 0f, 0f))
        .Rot(ArmL, (0f, -80f, 0f, 0f), (0.3f, -165f, 0f, 12f), (0.4f, -50f, 0f, -6f), (0.9f, -78f, 0f, 0f))
        .Rot(ArmR, (0f, -80f, 0f, 0f), (0.3f, -165f, 0f, -12f), (0.4f, -50f, 0f, 6f), (0.9f, -78f, 0f, 0f))
        .Rot(LegL, (0f, -10f, 0f, 0f), (0.4f, -24f, 0f, 0f), (0.9f, -10f, 0f, 0f))
        .Rot(LegR, (0f, 8f, 0f, 0f), (0.4f, 14f, 0f, 0f), (0.9f, 8f, 0f, 0f))
        .Build();

    /// <summary>A clawing swipe with the right arm across, then the left.</summary>
    public static AnimationClip StrikeSwipe() => new ProceduralClip("zombie_strike_swipe", 0.9f, false)
        .Pos(Hips, (0f, 0f, H, 0f), (0.9f, 0f, H, 0f))
        .Rot(Torso, (0f, 14f, 0f, 0f), (0.25f, 18f, -35f, 0f), (0.4f, 22f, 30f, 0f), (0.6f, 22f, -20f, 0f), (0.9f, 14f, 0f, 0f))
        .Rot(Head, (0f, 8f, 0f, 0f), (0.4f, 14f, -20f, 0f), (0.9f, 8f, 0f, 0f))
        .Rot(ArmR, (0f, -80f, 0f, 0f), (0.25f, -110f, 0f, 60f), (0.4f, -95f, 0f, -50f), (0.9f, -78f, 0f, 0f))
        .Rot(ArmL, (0f, -80f, 0f, 0f), (0.4f, -110f, 0f, -60f), (0.6f, -95f, 0f, 50f), (0.9f, -78f, 0f, 0f))
        .Rot(LegL, (0f, -12f, 0f, 0f))
        .Rot(LegR, (0f, 10f, 0f, 0f))
        .Build();

    /// <summary>Knocked back: the torso snaps back and the NPC staggers a step.</summary>
    public static AnimationClip StaggerBack() => new ProceduralClip("zombie_stagger_back", 0.6f, false)
        .Pos(Hips, (0f, 0f, H, 0f), (0.15f, 0f, H - 0.04f, -0.08f), (0.6f, 0f, H, 0f))
        .Rot(Torso, (0f, 10f, 0f, 0f), (0.12f, -28f, 0f, 6f), (0.6f, 12f, 0f, 0f))
        .Rot(Head, (0f, 10f, 0f, 0f), (0.12f, -35f, 0f, 10f), (0.6f, 10f, 0f, 0f))
        .Rot(ArmL, (0f, -75f, 0f, 0f), (0.12f, -30f, 0f, 40f), (0.6f, -72f, 0f, 0f))
        .Rot(ArmR, (0f, -75f, 0f, 0f), (0.12f, -30f, 0f, -40f), (0.6f, -72f, 0f, 0f))
        .Rot(LegL, (0f, 0f, 0f, 0f), (0.2f, 18f, 0f, 0f), (0.6f, 0f, 0f, 0f))
        .Rot(LegR, (0f, 0f, 0f, 0f), (0.2f, -10f, 0f, 0f), (0.6f, 0f, 0f, 0f))
        .Build();

    /// <summary>Hit from the side: the body twists and sags.</summary>
    public static AnimationClip StaggerSide() => new ProceduralClip("zombie_stagger_side", 0.6f, false)
        .Pos(Hips, (0f, 0f, H, 0f), (0.15f, 0.06f, H - 0.06f, 0f), (0.6f, 0f, H, 0f))
        .Rot(Torso, (0f, 10f, 0f, 0f), (0.12f, 10f, 30f, -25f), (0.6f, 12f, 0f, 0f))
        .Rot(Head, (0f, 10f, 0f, 0f), (0.12f, 5f, 20f, -30f), (0.6f, 10f, 0f, 0f))
        .Rot(ArmL, (0f, -75f, 0f, 0f), (0.12f, -20f, 0f, -30f), (0.6f, -72f, 0f, 0f))
        .Rot(ArmR, (0f, -75f, 0f, 0f), (0.12f, -40f, 0f, 30f), (0.6f, -72f, 0f, 0f))
        .Rot(LegL, (0f, 0f, 0f, 0f), (0.2f, -12f, 0f, -8f), (0.6f, 0f, 0f, 0f))
        .Rot(LegR, (0f, 0f, 0f, 0f))
        .Build();

    /// <summary>The fall on death: knees buckle, the body topples backwards and lies still.</summary>
    public static AnimationClip Death() => new ProceduralClip("zombie_death", 1.1f, false)
        .Pos(Hips, (0f, 0f, H, 0f), (0.35f, 0f, H - 0.35f, -0.1f), (0.8f, 0f, 0.2f, -0.4f), (0.9f, 0f, 0.14f, -0.42f), (1.1f, 0f, 0.16f, -0.42f))
        .Rot(Hips, (0f, 0f, 0f, 0f), (0.35f, -25f, 0f, 4f), (0.8f, -85f, 8f, 6f), (0.9f, -92f, 8f, 6f), (1.1f, -88f, 8f, 6f))
        .Rot(Torso, (0f, 10f, 0f, 0f), (0.35f, 30f, 0f, 0f), (0.8f, -4f, 0f, 0f), (1.1f, 0f, 0f, 0f))
        .Rot(Head, (0f, 10f, 0f, 0f), (0.5f, 40f, 0f, 0f), (0.85f, -30f, 0f, 20f), (1.1f, -10f, 0f, 35f))
        .Rot(ArmL, (0f, -70f, 0f, 0f), (0.5f, -130f, 0f, -30f), (1.1f, -150f, 0f, -50f))
        .Rot(ArmR, (0f, -70f, 0f, 0f), (0.5f, -120f, 0f, 40f), (1.1f, -20f, 0f, 75f))
        .Rot(LegL, (0f, 0f, 0f, 0f), (0.35f, -60f, 0f, 0f), (0.8f, -20f, 0f, -8f), (1.1f, -10f, 0f, -10f))
        .Rot(LegR, (0f, 0f, 0f, 0f), (0.35f, -50f, 0f, 0f), (0.8f, 10f, 0f, 6f), (1.1f, 4f, 0f, 10f))
        .Build();

    /// <summary>Getting up from the back over 2 s: roll to the knees, push up, stand.</summary>
    public static AnimationClip GetUp() => new ProceduralClip("zombie_get_up", 2f, false)
        .Pos(Hips, (0f, 0f, 0.16f, 0f), (0.7f, 0f, 0.35f, 0.1f), (1.3f, 0f, 0.6f, 0.05f), (2f, 0f, H, 0f))
        .Rot(Hips, (0f, -88f, 0f, 0f), (0.7f, -30f, 0f, 0f), (1.3f, 20f, 0f, 0f), (2f, 0f, 0f, 0f))
        .Rot(Torso, (0f, 0f, 0f, 0f), (0.7f, 40f, 0f, 0f), (1.3f, 35f, 0f, 0f), (2f, 12f, 0f, 0f))
        .Rot(Head, (0f, -10f, 25f, 0f), (1f, 20f, 0f, 0f), (2f, 10f, 0f, 10f))
        .Rot(ArmL, (0f, -10f, 0f, -60f), (0.7f, -60f, 0f, 0f), (1.3f, -30f, 0f, 0f), (2f, -70f, 0f, 0f))
        .Rot(ArmR, (0f, -10f, 0f, 70f), (0.7f, -60f, 0f, 0f), (1.3f, -30f, 0f, 0f), (2f, -70f, 0f, 0f))
        .Rot(LegL, (0f, 4f, 0f, -12f), (0.7f, -100f, 0f, 0f), (1.3f, -70f, 0f, 0f), (2f, 0f, 0f, 0f))
        .Rot(LegR, (0f, 0f, 0f, 8f), (0.7f, -90f, 0f, 0f), (1.3f, -20f, 0f, 0f), (2f, 0f, 0f, 0f))
        .Build();
}
