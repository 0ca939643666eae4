using HollowSiege.Engine;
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
}
