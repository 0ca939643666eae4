using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Npc.Templates;

namespace HollowSiege.Game.Art.Models;

/// <summary>
/// Gives a zombie template its shaped body: on each joint of the rig the plain part is
/// replaced by the kind's shaped mesh (near and far), a soft shadow goes under the feet,
/// and <see cref="ZombieVariation"/> varies each spawn. Hit volumes and joints are not touched.
/// </summary>
public static class ZombieDresser
{
    /// <summary>Beyond this distance parts draw their simple stand-ins.</summary>
    public const float DetailDistance = 12f;

    private const int HeadVariants = 3;

    public static void Dress(GameObject root, Transform model, NpcKind kind)
    {
        var look = new ZombieLook(kind);
        var variation = root.AddComponent<ZombieVariation>();
        variation.skins = look.Skins;
        var skinned = new List<MeshRenderer>();
        var slots = new List<int>();
        if (kind.IsDog)
        {
            DressDog(model, look, variation, skinned, slots);
            BlobShadow.Add(root.Transform, 0.55f, 1.1f);
        }
        else
        {
            DressBiped(model, kind, look, variation, skinned, slots);
            float w = 0.75f * kind.Bulk;
            BlobShadow.Add(root.Transform, w, w * 0.85f);
        }

        variation.skinned = [.. skinned];
        variation.shapes = [.. skinned.Select(r => r.Transform)];
        variation.skinSlots = [.. slots];
    }

    private static void DressBiped(Transform model, NpcKind kind, ZombieLook look, ZombieVariation variation, List<MeshRenderer> skinned, List<int> slots)
    {
        BodyShape shape = kind.Brute ? BodyShape.Brute : kind.RunSpeed > 3f ? BodyShape.Runner : BodyShape.Walker;
        float b = kind.Bulk;
        MeshRenderer torso = Put(model, HumanoidRig.Torso, BipedMeshes.Torso(shape, b, true), BipedMeshes.Torso(shape, b, false),
            [look.Clothes, look.Skin, look.Wound, look.Pants, look.Bone]);
        skinned.Add(torso);
        slots.Add(BipedMeshes.TorsoSkin);

        var heads = new Mesh[HeadVariants];
        var farHeads = new Mesh[HeadVariants];
        for (int i = 0; i < HeadVariants; i++)
        {
            heads[i] = BipedMeshes.Head(shape, i, true);
            farHeads[i] = BipedMeshes.Head(shape, i, false);
        }

        MeshRenderer head = Put(model, HumanoidRig.Head, heads[0], farHeads[0], [look.Skin, look.Eyes, look.Wound, look.Bone, look.Hair]);
        variation.head = head;
        variation.heads = heads;
        variation.farHeads = farHeads;
        skinned.Add(head);
        slots.Add(BipedMeshes.HeadSkin);

        foreach ((string path, int side) in new[] { (HumanoidRig.ArmL, -1), (HumanoidRig.ArmR, 1) })
        {
            MeshRenderer arm = Put(model, path, BipedMeshes.Arm(shape, b, side, true), BipedMeshes.Arm(shape, b, side, false), [look.Clothes, look.Skin, look.Wound]);
            skinned.Add(arm);
            slots.Add(BipedMeshes.ArmSkin);
        }

        foreach ((string path, int side) in new[] { (HumanoidRig.LegL, -1), (HumanoidRig.LegR, 1) })
        {
            MeshRenderer leg = Put(model, path, BipedMeshes.Leg(shape, b, side, true), BipedMeshes.Leg(shape, b, side, false), [look.Pants, look.Skin, look.Shoes, look.Wound]);
            skinned.Add(leg);
            slots.Add(BipedMeshes.LegSkin);
        }
    }

    private static void DressDog(Transform model, ZombieLook look, ZombieVariation variation, List<MeshRenderer> skinned, List<int> slots)
    {
        Material[] mats = [look.Skin, look.Wound, look.Bone, look.Eyes];
        skinned.Add(Put(model, DogRig.Body, DogMeshes.Body(true), DogMeshes.Body(false), mats));
        slots.Add(DogMeshes.Skin);
        skinned.Add(Put(model, DogRig.Head, DogMeshes.Head(true), DogMeshes.Head(false), mats));
        slots.Add(DogMeshes.Skin);
        foreach (string leg in new[] { DogRig.LegFL, DogRig.LegFR, DogRig.LegBL, DogRig.LegBR })
        {
            bool front = leg.EndsWith("LegFL", StringComparison.Ordinal) || leg.EndsWith("LegFR", StringComparison.Ordinal);
            skinned.Add(Put(model, leg, DogMeshes.Leg(front, true), DogMeshes.Leg(front, false), mats));
            slots.Add(DogMeshes.Skin);
        }

        skinned.Add(Put(model, DogRig.Tail, DogMeshes.Tail(), null, mats));
        slots.Add(DogMeshes.Skin);
        variation.buildSpread = 0.08f;
    }

    /// <summary>Hides the joint's plain part meshes and hangs the shaped one on the joint instead.</summary>
    private static MeshRenderer Put(Transform model, string path, Mesh near, Mesh? far, Material[] materials)
    {
        Transform joint = model.Find(path) ?? throw new InvalidOperationException($"the zombie rig has no joint '{path}'");
        for (int i = 0; i < joint.ChildCount; i++)
        {
            Transform child = joint.GetChild(i);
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
        r.DrawDistance = far is null ? DetailDistance * 1.5f : DetailDistance;
        r.SharedMaterials = materials;
        return r;
    }
}
