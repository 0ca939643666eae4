using System.Numerics;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Art.Props;

/// <summary>A concrete road barrier 2.4 m long and 1.1 m high: a wide foot, a sloping face and a narrow top, chipped and striped.</summary>
public static class Barrier
{
    public static PropModel Build()
    {
        var sb = new ShapeBuilder();
        int start = sb.VertexCount;
        sb.Slot = 0;
        sb.Box(new Vector3(0f, 0.12f, 0f), new Vector3(2.4f, 0.24f, 0.6f));
        sb.Loft([new(-1.2f, 0.55f, 0f), new(1.2f, 0.55f, 0f)], [new(0.3f, 0.32f), new(0.3f, 0.32f)], 4, Vector3.UnitY);
        sb.Box(new Vector3(0f, 0.98f, 0f), new Vector3(2.4f, 0.24f, 0.2f));
        sb.Slot = 1;
        for (int i = 0; i < 3; i++)
        {
            // Standing 1 cm proud of the concrete, so the stripes do not flicker with it in the distance.
            sb.Box(new Vector3(-0.8f + (i * 0.8f), 0.98f, 0f), new Vector3(0.35f, 0.26f, 0.22f));
        }

        sb.OccludeNearGround(start, 0f, 0.5f, 0.45f);
        sb.Mottle(start, 0.12f, 3);
        return new PropModel(sb.Build("Road barrier"), [PropMaterials.Concrete, PropMaterials.Signal], [(new Vector3(0f, 0.55f, 0f), new Vector3(2.4f, 1.1f, 0.5f))], new Vector2(3f, 1.1f));
    }
}
