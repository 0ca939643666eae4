using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Npc;

/// <summary>Dresses a zombie in one random clothing material of the mission when it is created.</summary>
public sealed class HordeMaterialChanger : Behaviour
{
#pragma warning disable IDE1006 // a name given by the design
    [NoClone]
    private List<MeshRenderer> Renderer = new();
#pragma warning restore IDE1006

    /// <summary>Only renderers whose current material has this name are re-dressed; empty dresses all.</summary>
    public string clothingSlot = "";

    protected override void Start()
    {
        Renderer.Clear();
        GameObject.GetComponentsInChildren(Renderer, includeInactive: true);
        var material = NpcMissionLink.GetRandomZombieClothing();
        if (material is null)
        {
            return;
        }
        for (int i = 0; i < Renderer.Count; i++)
        {
            var r = Renderer[i];
            if (clothingSlot.Length == 0 || (r.Material is { } m && m.Name == clothingSlot))
            {
                r.Material = material;
            }
        }
    }
}
