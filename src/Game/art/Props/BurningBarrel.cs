using System.Numerics;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Art.Props;

/// <summary>A rusty drum with a fire burning in it: sooty rim, glowing embers and a few tongues of flame (the light and its flicker are the level's).</summary>
public static class BurningBarrel
{
    public static PropModel Build()
    {
        var sb = new ShapeBuilder();
        int start = sb.VertexCount;
        sb.Slot = 0;
        sb.Loft([new(0f, 0f, 0f), new(0f, 0.4f, 0f), new(0f, 0.45f, 0f), new(0f, 0.9f, 0f)], [new(0.32f), new(0.33f), new(0.34f), new(0.33f)], 10, Vector3.UnitZ);
        sb.Slot = 1;
        sb.Loft([new(0f, 0.86f, 0f), new(0f, 0.93f, 0f)], [new(0.335f), new(0.335f)], 10, Vector3.UnitZ);
        sb.Slot = 2;
        sb.Blob(new Vector3(0f, 0.9f, 0f), new Vector3(0.28f, 0.06f, 0.28f), 2, 8);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.25f;
            var root = new Vector3(MathF.Cos(a) * 0.13f, 0.9f, MathF.Sin(a) * 0.13f);
            sb.Limb(root, root + new Vector3(MathF.Cos(a) * 0.05f, 0.35f + ((i % 3) * 0.12f), MathF.Sin(a) * 0.05f), 0.08f, 0.01f, 5, Vector3.UnitZ);
        }

        sb.OccludeNearGround(start, 0f, 0.5f, 0.4f);
        return new PropModel(sb.Build("Burning barrel"), [PropMaterials.Rust, PropMaterials.Ash, PropMaterials.Fire], [(new Vector3(0f, 0.45f, 0f), new Vector3(0.7f, 0.9f, 0.7f))], new Vector2(1f, 1f));
    }
}
