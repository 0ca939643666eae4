/*
 * Builds a rack whose load depends on a seed, and a pallet that is the same each time. The rack's
 * frame is fixed; the random draws decide which bays are filled and the height, shift and turn of
 * each box.
 */
using System.Numerics;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Art.Props;

/// <summary>Warehouse stock: a steel pallet rack 4 m long and 3 m tall loaded with boxes, and a single loaded pallet.</summary>
public static class Warehouse
{
    public static PropModel BuildRack(int seed)
    {
        var rng = new Random(seed);
        var sb = new ShapeBuilder();
        sb.Slot = 0;
        foreach (float x in new[] { -2f, 0f, 2f })
        {
            foreach (float z in new[] { -0.5f, 0.5f })
            {
                sb.Box(new Vector3(x, 1.5f, z), new Vector3(0.08f, 3f, 0.08f));
            }
        }

        for (int level = 0; level < 3; level++)
        {
            float y = 0.15f + (level * 1.2f);
            sb.Slot = 1;
            sb.Box(new Vector3(0f, y, -0.5f), new Vector3(4.1f, 0.1f, 0.06f));
            sb.Box(new Vector3(0f, y, 0.5f), new Vector3(4.1f, 0.1f, 0.06f));
            sb.Slot = 2;
            for (int bay = 0; bay < 2; bay++)
            {
                // About one bay in five stays empty. An empty bay uses one draw and a filled one
                // four, so changing this test alters the bays after it.
                if (rng.NextDouble() < 0.2)
                {
                    continue;
                }

                float h = 0.5f + ((float)rng.NextDouble() * 0.45f);
                // The box rests on the beams' top at y + 0.05. Heights stay below 0.95, which fits
                // the 1.1 between one beam's top and the next beam's underside.
                sb.Box(new Vector3(-1f + (bay * 2f) + (((float)rng.NextDouble() - 0.5f) * 0.3f), y + 0.05f + (h / 2f), 0f), new Vector3(1.5f, h, 0.9f),
                    Quaternion.CreateFromYawPitchRoll(((float)rng.NextDouble() - 0.5f) * 0.1f, 0f, 0f));
            }
        }

        return new PropModel(sb.Build("Pallet rack"), [PropMaterials.DarkSteel, PropMaterials.Hazard, PropMaterials.Wood], [(new Vector3(0f, 1.5f, 0f), new Vector3(4.1f, 3f, 1.1f))], Vector2.Zero);
    }

    public static PropModel BuildPallet()
    {
        var sb = new ShapeBuilder();
        int start = sb.VertexCount;
        sb.Slot = 0;
        for (int i = -1; i <= 1; i++)
        {
            sb.Box(new Vector3(0f, 0.05f, i * 0.5f), new Vector3(1.2f, 0.1f, 0.12f));
        }

        sb.Box(new Vector3(0f, 0.13f, 0f), new Vector3(1.2f, 0.04f, 1.1f));
        sb.Slot = 1;
        // Spans 0.15 to 0.95, so it stands exactly on the deck's top at 0.13 + 0.02.
        sb.Box(new Vector3(0f, 0.55f, 0f), new Vector3(1.05f, 0.8f, 0.95f));
        sb.OccludeNearGround(start, 0f, 0.5f, 0.35f);
        return new PropModel(sb.Build("Loaded pallet"), [PropMaterials.DarkWood, PropMaterials.Plaster], [(new Vector3(0f, 0.48f, 0f), new Vector3(1.2f, 0.95f, 1.1f))], new Vector2(1.6f, 1.5f))
        {
            Occluders = [new Bounds(new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 0.38f, 0.45f))],
        };
    }
}
