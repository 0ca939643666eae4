/*
 * Assembles a posed humanoid as a small tree: root, hips, then torso and legs, with head and arms
 * under the torso. Joint makes each pivot and returns its transform, which becomes the parent of
 * the next pivot and the place where Draw hangs a mesh. Parents therefore have to be made before
 * their children. Only near meshes are used, and the caller gets the root back.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Npc.Templates;

namespace HollowSiege.Game.Art.Models;

/// <summary>
/// A still zombie for scenery (the main menu's backdrop): the kind's shaped parts on the
/// humanoid rig's pivots, held in a pose — arms reaching, head lolling, one leg dragging —
/// with no brain, hit volumes or animation.
/// </summary>
public static class ZombieFigure
{
    /// <summary>Joint angles in degrees (pitch, yaw, roll) of a held pose.</summary>
    public readonly record struct Pose(Vector3 Torso, Vector3 Head, Vector3 ArmL, Vector3 ArmR, Vector3 LegL, Vector3 LegR);

    /// <summary>
    /// Positive pitch tips an upright part forward, so an arm, which hangs down, swings forward on
    /// negative pitch: -70 and -82 bring both nearly level.
    /// </summary>
    public static readonly Pose Reaching = new(new(14f, 0f, 3f), new(10f, 12f, -8f), new(-70f, 8f, 0f), new(-82f, -6f, 0f), new(6f, 0f, 0f), new(-14f, 0f, 0f));
    public static readonly Pose Lurching = new(new(24f, -10f, -6f), new(-8f, -20f, 14f), new(-30f, 0f, 18f), new(-95f, 0f, -4f), new(-18f, 0f, 0f), new(12f, 0f, 0f));
    /// <summary>
    /// Angles add up down the tree: the head's 34 degrees of pitch come on top of the torso's 30,
    /// so it hangs about 64 degrees forward.
    /// </summary>
    public static readonly Pose Slumped = new(new(30f, 8f, 10f), new(34f, 0f, 20f), new(-5f, 0f, 6f), new(-20f, 0f, -10f), new(2f, 0f, 0f), new(2f, 0f, 0f));

    /// <summary>
    /// The variant goes straight to BipedMeshes.Head; ZombieDresser uses 0 to 2. The position and
    /// yaw are in world space even when a parent is given.
    /// </summary>
    public static GameObject Build(NpcKind kind, Pose pose, int headVariant, Vector3 at, float yaw, Transform? parent = null)
    {
        var look = new ZombieLook(kind);
        BodyShape shape = kind.Brute ? BodyShape.Brute : kind.RunSpeed > 3f ? BodyShape.Runner : BodyShape.Walker;
        float b = kind.Bulk;
        var root = new GameObject(kind.Name + " figure", parent);
        root.Transform.Position = at;
        root.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        // Scaling the root scales every joint offset, mesh and the shadow below it, so the numbers
        // that follow are for a kind of scale 1.
        root.Transform.LocalScale = new Vector3(kind.Scale);
        var hips = Joint(root.Transform, "Hips", new Vector3(0f, HumanoidRig.HipHeight, 0f), Vector3.Zero);
        var torso = Joint(hips, "Torso", new Vector3(0f, 0.05f, 0f), pose.Torso);
        BodyPalette p = look.Palette;
        Material body = ZombieLook.Body;
        Draw(torso, BipedMeshes.Torso(shape, p, b, true), [look.Clothes, body]);
        var head = Joint(torso, "Head", new Vector3(0f, 0.66f, 0f), pose.Head);
        Draw(head, BipedMeshes.Head(shape, p, headVariant, true), [body, ZombieLook.Eyes]);
        // Bulk moves the shoulders and hips apart but not up: at 1.25 the arms sit 0.35 m from the
        // middle and the legs 0.15 m.
        float shoulder = 0.28f * b;
        Draw(Joint(torso, "ArmL", new Vector3(-shoulder, 0.56f, 0f), pose.ArmL), BipedMeshes.Arm(shape, p, b, -1, true), [body]);
        Draw(Joint(torso, "ArmR", new Vector3(shoulder, 0.56f, 0f), pose.ArmR), BipedMeshes.Arm(shape, p, b, 1, true), [body]);
        // Legs hang from the hips, not the torso, so the torso's lean does not swing them.
        Draw(Joint(hips, "LegL", new Vector3(-0.12f * b, 0f, 0f), pose.LegL), BipedMeshes.Leg(shape, p, b, -1, true), [body]);
        Draw(Joint(hips, "LegR", new Vector3(0.12f * b, 0f, 0f), pose.LegR), BipedMeshes.Leg(shape, p, b, 1, true), [body]);
        BlobShadow.Add(root.Transform, 0.75f * b, 0.65f * b);
        return root;
    }

    private static Transform Joint(Transform parent, string name, Vector3 at, Vector3 euler)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = MathUtil.Euler(euler);
        return go.Transform;
    }

    private static void Draw(Transform joint, Mesh mesh, Material[] materials)
    {
        var r = new GameObject(joint.GameObject.Name + "Shape", joint).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterials = materials;
    }
}
