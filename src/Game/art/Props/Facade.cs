using System.Numerics;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Art.Props;

/// <summary>
/// Building fronts seen over the yard walls: a block 8 m wide, 3 m deep and <c>floors</c> × 3 m
/// high in brick or plaster, with rows of windows (some boarded, a few still lit), a door at
/// the foot, a cornice and a roof ledge. The front faces −Z.
/// </summary>
public static class Facade
{
    public static PropModel Build(int floors, bool brick, int seed)
    {
        const float W = 8f, D = 3f;
        float h = floors * 3f;
        var sb = new ShapeBuilder();
        int start = sb.VertexCount;
        sb.Slot = 0;
        sb.Box(new Vector3(0f, h / 2f, 0f), new Vector3(W, h, D));
        sb.Slot = 1;
        sb.Box(new Vector3(0f, h + 0.15f, -0.05f), new Vector3(W + 0.3f, 0.3f, D + 0.3f));
        sb.Box(new Vector3(0f, 3f, -D / 2f - 0.05f), new Vector3(W, 0.15f, 0.12f));
        var rng = new Random(seed);
        for (int f = 0; f < floors; f++)
        {
            for (int c = 0; c < 3; c++)
            {
                float x = -2.6f + (c * 2.6f);
                float y = (f * 3f) + 1.7f;
                if (f == 0 && c == 1)
                {
                    sb.Slot = 2;
                    sb.Box(new Vector3(x, 1.1f, -D / 2f - 0.02f), new Vector3(1.2f, 2.2f, 0.06f));
                    sb.Slot = 1;
                    sb.Box(new Vector3(x, 2.3f, -D / 2f - 0.05f), new Vector3(1.5f, 0.15f, 0.12f));
                    continue;
                }

                double roll = rng.NextDouble();
                sb.Slot = roll < 0.18 ? 3 : roll < 0.4 ? 2 : 4;
                sb.Box(new Vector3(x, y, -D / 2f - 0.02f), new Vector3(1.1f, 1.4f, 0.06f));
                sb.Slot = 1;
                sb.Box(new Vector3(x, y - 0.76f, -D / 2f - 0.06f), new Vector3(1.3f, 0.1f, 0.14f));
            }
        }

        sb.OccludeNearGround(start, 0f, 1.2f, 0.35f);
        Material wall = brick ? PropMaterials.Brick : PropMaterials.Plaster;
        return new PropModel(sb.Build(brick ? "Brick facade" : "Plaster facade"), [wall, PropMaterials.Concrete, PropMaterials.DarkWood, PropMaterials.WindowGlow, PropMaterials.Glass],
            [(new Vector3(0f, h / 2f, 0f), new Vector3(W, h, D))], Vector2.Zero)
        {
            // The block itself, a little inside its faces.
            Occluders = [new Bounds(new Vector3(0f, h / 2f, 0f), new Vector3((W / 2f) - 0.02f, (h / 2f) - 0.02f, (D / 2f) - 0.02f))],
        };
    }
}
