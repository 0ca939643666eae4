/*
 * Replaces the plain part meshes on a zombie rig with shaped ones and attaches the components that
 * vary and animate them. Dress sends the kind down a dog or a biped branch, and each branch calls
 * Put once per joint, collecting the new renderers in one shared list. Dress then hands that list
 * to ZombieVariation and picks HitFlinch's targets out of it by position. The joints Put looks up
 * must already exist under the model.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Npc.Templates;

namespace HollowSiege.Game.Art.Models;

/// <summary>
/// Gives a zombie template its shaped body: on each joint of the rig the plain part is
/// replaced by the kind's shaped mesh (near and far), a soft shadow goes under the feet,
/// <see cref="ZombieVariation"/> varies each spawn and <see cref="HitFlinch"/> shows hits land.
/// Hit volumes and joints are not touched.
/// </summary>
public static class ZombieDresser
{
    /// <summary>Beyond this distance parts draw their simple stand-ins.</summary>
    public const float DetailDistance = 6f;

    /// <summary>
    /// ZombieVariation picks a head by hash modulo the length of its array, so the near and far
    /// arrays are both built to this length and one index fits either.
    /// </summary>
    private const int HeadVariants = 3;

    public static void Dress(GameObject root, Transform model, NpcKind kind)
    {
        var look = new ZombieLook(kind);
        var variation = root.AddComponent<ZombieVariation>();
        var shapes = new List<MeshRenderer>();
        if (kind.IsDog)
        {
            DressDog(model, look, shapes);
            // Girth runs from 0.92 to 1.08 of the kind's own, against 0.9 to 1.1 by default. The
            // dog branch leaves variation.head null, so a dog's head keeps its mesh and is scaled
            // in X and Z like the other shapes.
            variation.buildSpread = 0.08f;
            BlobShadow.Add(root.Transform, 0.55f, 1.1f);
        }
        else
        {
            DressBiped(model, kind, look, variation, shapes);
            // The shadow follows bulk: at 1.2 it is 0.9 m wide and 0.765 m deep.
            float w = 0.75f * kind.Bulk;
            BlobShadow.Add(root.Transform, w, w * 0.85f);
        }

        variation.shapes = [.. shapes.Select(r => r.Transform)];
        var flinch = root.AddComponent<HitFlinch>();
        // Relies on both branches adding the torso or body first and the head second. A part added
        // ahead of them would be the one thrown back by a hit.
        flinch.torso = shapes[0].Transform;
        flinch.head = shapes[1].Transform;
    }

    private static void DressBiped(Transform model, NpcKind kind, ZombieLook look, ZombieVariation variation, List<MeshRenderer> shapes)
    {
        // Brute wins over speed, and a RunSpeed of exactly 3 is still a Walker. ZombieFigure.Build
        // makes the same choice, so change the two together or a figure will no longer match its
        // live kind.
        BodyShape shape = kind.Brute ? BodyShape.Brute : kind.RunSpeed > 3f ? BodyShape.Runner : BodyShape.Walker;
        BodyPalette p = look.Palette;
        float b = kind.Bulk;
        Material body = ZombieLook.Body;
        MeshRenderer torso = Put(model, HumanoidRig.Torso, BipedMeshes.Torso(shape, p, b, true), BipedMeshes.Torso(shape, p, b, false), [look.Clothes, body]);
        torso.OccluderBoxes = BipedMeshes.TorsoOccluders(shape, b);
        shapes.Add(torso);

        var heads = new Mesh[HeadVariants];
        var farHeads = new Mesh[HeadVariants];
        for (int i = 0; i < HeadVariants; i++)
        {
            heads[i] = BipedMeshes.Head(shape, p, i, true);
            farHeads[i] = BipedMeshes.Head(shape, p, i, false);
        }

        // Variant 0 is only the starting head; ZombieVariation.Start swaps in a near and far pair
        // with the same index for each spawn.
        MeshRenderer head = Put(model, HumanoidRig.Head, heads[0], farHeads[0], [body, ZombieLook.Eyes]);
        head.OccluderBoxes = BipedMeshes.HeadOccluders(shape);
        variation.head = head;
        variation.heads = heads;
        variation.farHeads = farHeads;
        shapes.Add(head);
        foreach ((string path, int side) in new[] { (HumanoidRig.ArmL, -1), (HumanoidRig.ArmR, 1) })
        {
            shapes.Add(Put(model, path, BipedMeshes.Arm(shape, p, b, side, true), BipedMeshes.Arm(shape, p, b, side, false), [body]));
        }

        foreach ((string path, int side) in new[] { (HumanoidRig.LegL, -1), (HumanoidRig.LegR, 1) })
        {
            shapes.Add(Put(model, path, BipedMeshes.Leg(shape, p, b, side, true), BipedMeshes.Leg(shape, p, b, side, false), [body]));
        }
    }

    private static void DressDog(Transform model, ZombieLook look, List<MeshRenderer> shapes)
    {
        BodyPalette p = look.Palette;
        // In the order of DogMeshes.BodySlot (0) and EyesSlot (1). Legs and tail build only the
        // body slot but take the same array.
        Material[] mats = [ZombieLook.Body, ZombieLook.Eyes];
        shapes.Add(Put(model, DogRig.Body, DogMeshes.Body(p, true), DogMeshes.Body(p, false), mats));
        shapes.Add(Put(model, DogRig.Head, DogMeshes.Head(p, true), DogMeshes.Head(p, false), mats));
        foreach (string leg in new[] { DogRig.LegFL, DogRig.LegFR, DogRig.LegBL, DogRig.LegBR })
        {
            bool front = leg == DogRig.LegFL || leg == DogRig.LegFR;
            shapes.Add(Put(model, leg, DogMeshes.Leg(p, front, true), DogMeshes.Leg(p, front, false), mats));
        }

        shapes.Add(Put(model, DogRig.Tail, DogMeshes.Tail(p), null, mats));
    }

    /// <summary>Hides the joint's plain part meshes and hangs the shaped one on the joint instead.</summary>
    private static MeshRenderer Put(Transform model, string path, Mesh near, Mesh? far, Material[] materials)
    {
        // A wrong path throws here, while the template is being dressed, rather than leaving a
        // zombie with a part missing.
        Transform joint = model.Find(path) ?? throw new InvalidOperationException($"the zombie rig has no joint '{path}'");
        for (int i = 0; i < joint.ChildCount; i++)
        {
            Transform child = joint.GetChild(i);
            // Both tests must pass: a direct child that draws and whose name ends in "Mesh". Other
            // children, such as nested joints, stay as they are.
            if (child.GameObject.GetComponent<MeshRenderer>() is { } old && child.GameObject.Name.EndsWith("Mesh", StringComparison.Ordinal))
            {
                old.Mesh = null;
                old.Enabled = false;
            }
        }

        var go = new GameObject(joint.GameObject.Name + "Shape", joint);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = near;
        r.FarMesh = far;
        // With a far mesh the distance is 6; without one, as for the dog's tail, it is 9 (6 ×
        // 1.5).
        r.DrawDistance = far is null ? DetailDistance * 1.5f : DetailDistance;
        r.SharedMaterials = materials;
        return r;
    }
}
