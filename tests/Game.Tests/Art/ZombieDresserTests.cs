/*
 * Builds the NPC template of each kind in a headless host and inspects the renderers found under
 * its root. One theory checks what is visible: shaped parts, their far meshes, a single shadow and
 * the shirt's material. The other checks that occluder boxes stay within the meshes their renderer
 * can show, using MeshInside.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Art.Models;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Npc.Templates;

namespace HollowSiege.Game.Tests.Art;

public class ZombieDresserTests
{
    public static TheoryData<string> Kinds() => [.. NpcKinds.All.Select(k => k.Name)];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindIsDrawnByShapedPartsWithFarStandInsAndAShadow(string name)
    {
        using var host = new HeadlessHost();
        NpcKind kind = NpcKinds.All.Single(k => k.Name == name);
        GameObject root = NpcTemplateBuilder.Build(kind, null);
        var drawn = new List<MeshRenderer>();
        root.GetComponentsInChildren(drawn);
        // Renderers that draw nothing are dropped first, so a hidden or disabled box part does not
        // fail the name check below.
        drawn.RemoveAll(r => r.Mesh is null || !r.Enabled);

        // No plain box part is left showing, and the clothing changer still finds the shirt.
        Assert.All(drawn, r => Assert.True(r.IsShadow || r.GameObject.Name.EndsWith("Shape", StringComparison.Ordinal), r.GameObject.Name));
        Assert.Single(drawn, r => r.IsShadow);
        // The tail is the one shaped part allowed to go without a far mesh.
        Assert.All(drawn.Where(r => !r.IsShadow && r.GameObject.Name != "TailShape"), r => Assert.NotNull(r.FarMesh));
        if (!kind.IsDog)
        {
            // Single also demands exactly one visible part named TorsoShape; dogs skip this check.
            Assert.Equal(NpcTemplateBuilder.ClothesMaterial, drawn.Single(r => r.GameObject.Name == "TorsoShape").Material!.Name);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void OccluderBoxesLieInsideEveryMeshTheyStandFor(string name)
    {
        // An occluder poking out of its body would hide things that show past the body's edge.
        using var host = new HeadlessHost();
        NpcKind kind = NpcKinds.All.Single(k => k.Name == name);
        GameObject root = NpcTemplateBuilder.Build(kind, null);
        var drawn = new List<MeshRenderer>();
        root.GetComponentsInChildren(drawn);
        ZombieVariation variation = root.GetComponent<ZombieVariation>()!;
        int checkedBoxes = 0;
        foreach (MeshRenderer r in drawn.Where(r => r.OccluderBoxes.Length > 0))
        {
            // The head can show any of the variation's near or far heads, so its boxes must fit
            // inside all of them. Other renderers have one near and one far mesh.
            Mesh[] meshes = r == variation.head ? [.. variation.heads, .. variation.farHeads] : [r.Mesh!, r.FarMesh!];
            foreach (Bounds box in r.OccluderBoxes)
            {
                checkedBoxes++;
                foreach (Mesh mesh in meshes)
                {
                    foreach (Vector3 p in MeshInside.BoxSurface(box))
                    {
                        Assert.True(MeshInside.Winding(mesh, p) > 0.5f, $"{r.GameObject.Name}: {p} of {box} is outside {mesh.Name}");
                    }
                }
            }
        }

        // Without this count a kind that lost its boxes would pass with nothing checked. Dogs are
        // excused from the count, but any boxes they have are still tested above.
        Assert.True(kind.IsDog || checkedBoxes >= 4, $"{name} has {checkedBoxes} occluder boxes");
    }
}
