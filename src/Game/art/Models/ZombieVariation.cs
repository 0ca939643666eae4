using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Art.Models;

/// <summary>
/// Makes each spawned zombie a little different from its neighbours: build (girth of body and
/// limbs) and head size and shape, chosen from where and on which frame it appears (so the game's own random draws
/// are left alone and a run plays out the same). The choices come from small shared sets, so the horde still
/// draws in a few instanced batches. Only the drawn shapes change: the joints and hit volumes
/// stay where the kind puts them, so a broader zombie is not easier to hit. Height is varied
/// apart, by <c>NpcHeight</c>, which scales the whole body with its hit volumes.
/// </summary>
public sealed class ZombieVariation : Behaviour
{
    /// <summary>The drawn shapes on the body's joints, widened or narrowed together.</summary>
    public Transform[] shapes = [];

    /// <summary>The head renderer whose mesh is swapped.</summary>
    public MeshRenderer? head;

    public Mesh[] heads = [];
    public Mesh[] farHeads = [];

    /// <summary>The spread of builds, as a fraction of girth either side of the kind's own.</summary>
    public float buildSpread = 0.1f;

    protected override void Start()
    {
        var p = Transform.Position;
        uint h = Hash((int)MathF.Round(p.X * 37f), (int)MathF.Round(p.Z * 53f), Time.FrameCount);
        float girth = 1f + (buildSpread * ((((h >> 4) & 255) / 127.5f) - 1f));
        for (int i = 0; i < shapes.Length; i++)
        {
            bool isHead = head is not null && shapes[i] == head.Transform;
            shapes[i].LocalScale = isHead ? new Vector3(1f + ((girth - 1f) * 0.5f)) : new Vector3(girth, 1f, girth);
        }

        if (head is not null && heads.Length > 0)
        {
            int v = (int)((h >> 12) % (uint)heads.Length);
            head.Mesh = heads[v];
            if (v < farHeads.Length)
            {
                head.FarMesh = farHeads[v];
            }
        }
    }

    private static uint Hash(int a, int b, int c)
    {
        uint h = 2166136261u;
        foreach (int v in (ReadOnlySpan<int>)[a, b, c])
        {
            h = (h ^ (uint)v) * 16777619u;
            h ^= h >> 15;
        }

        return h;
    }
}
