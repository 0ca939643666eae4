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
        drawn.RemoveAll(r => r.Mesh is null || !r.Enabled);

        // No plain box part is left showing, and the clothing changer still finds the shirt.
        Assert.All(drawn, r => Assert.True(r.IsShadow || r.GameObject.Name.EndsWith("Shape", StringComparison.Ordinal), r.GameObject.Name));
        Assert.Single(drawn, r => r.IsShadow);
        Assert.All(drawn.Where(r => !r.IsShadow && r.GameObject.Name != "TailShape"), r => Assert.NotNull(r.FarMesh));
        if (!kind.IsDog)
        {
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
            Mesh[] meshes = r == variation.head ? [.. variation.heads, .. variation.farHeads] : [r.Mesh!, r.FarMesh!];
            foreach (Bounds box in r.OccluderBoxes)
            {
                checkedBoxes++;
                foreach (Mesh mesh in meshes)
                {
                    foreach (Vector3 p in BoxSurface(box))
                    {
                        Assert.True(Winding(mesh, p) > 0.5f, $"{r.GameObject.Name}: {p} of {box} is outside {mesh.Name}");
                    }
                }
            }
        }

        Assert.True(kind.IsDog || checkedBoxes >= 4, $"{name} has {checkedBoxes} occluder boxes");
    }

    private static IEnumerable<Vector3> BoxSurface(Bounds b)
    {
        const int Steps = 4;
        for (int i = 0; i <= Steps; i++)
        {
            for (int j = 0; j <= Steps; j++)
            {
                float u = (float)i / Steps, v = (float)j / Steps;
                foreach (float side in new[] { 0f, 1f })
                {
                    yield return b.Min + (new Vector3(side, u, v) * (b.Max - b.Min));
                    yield return b.Min + (new Vector3(u, side, v) * (b.Max - b.Min));
                    yield return b.Min + (new Vector3(u, v, side) * (b.Max - b.Min));
                }
            }
        }
    }

    /// <summary>How many times the mesh's closed parts wind round <paramref name="p"/>: the sum of its triangles' solid angles over 4π.</summary>
    private static float Winding(Mesh mesh, Vector3 p)
    {
        double total = 0;
        int[] ix = mesh.Indices;
        Vector3[] v = mesh.Positions;
        for (int i = 0; i < ix.Length; i += 3)
        {
            Vector3 a = v[ix[i]] - p, b = v[ix[i + 1]] - p, c = v[ix[i + 2]] - p;
            float la = a.Length(), lb = b.Length(), lc = c.Length();
            double det = Vector3.Dot(a, Vector3.Cross(b, c));
            double div = (la * lb * lc) + (Vector3.Dot(a, b) * lc) + (Vector3.Dot(a, c) * lb) + (Vector3.Dot(b, c) * la);
            total += 2 * Math.Atan2(det, div);
        }

        return (float)Math.Abs(total / (4 * Math.PI));
    }
}
