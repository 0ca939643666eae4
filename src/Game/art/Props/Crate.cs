/*
 * Adds a board box, then battens and braces, to one ShapeBuilder, shades the result and packs the
 * mesh with its materials, collider, shadow size and occluder. Slot numbers index the material
 * array, so 0 is Wood and 1 is DarkWood.
 */
using System.Numerics;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Art.Props;

/// <summary>A 1.2 m wooden crate: boarded sides inside a frame of darker battens with a cross brace on two faces.</summary>
public static class Crate
{
    public static PropModel Build()
    {
        const float S = 1.2f, H = S / 2f, T = 0.08f;
        var sb = new ShapeBuilder();
        int start = sb.VertexCount;
        sb.Slot = 0;
        // Four centimetres smaller than the frame: its faces lie 0.58 from the centre, while the
        // battens reach 0.6 and so stand 0.02 proud.
        sb.Box(new Vector3(0f, H, 0f), new Vector3(S - 0.04f, S - 0.04f, S - 0.04f));
        sb.Slot = 1;
        foreach (float a in new[] { -1f, 1f })
        {
            foreach (float b in new[] { -1f, 1f })
            {
                sb.Box(new Vector3(a * (H - (T / 2f)), H, b * (H - (T / 2f))), new Vector3(T, S, T));
                sb.Box(new Vector3(0f, H + (a * (H - (T / 2f))), b * (H - (T / 2f))), new Vector3(S, T, T));
                sb.Box(new Vector3(b * (H - (T / 2f)), H + (a * (H - (T / 2f))), 0f), new Vector3(T, T, S));
            }

            sb.Box(new Vector3(0f, H, a * H), new Vector3(S * 1.3f, T, 0.04f), Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 4f * a));
        }

        sb.OccludeNearGround(start, 0f, 0.6f, 0.4f);
        sb.Mottle(start, 0.15f, 7);
        return new PropModel(sb.Build("Crate"), [PropMaterials.Wood, PropMaterials.DarkWood], [(new Vector3(0f, H, 0f), new Vector3(S, S, S))], new Vector2(1.7f, 1.7f))
        {
            // The second argument holds half extents, so 0.56 keeps the occluder inside the
            // boards' 0.58.
            Occluders = [new Bounds(new Vector3(0f, H, 0f), new Vector3((S / 2f) - 0.04f))],
        };
    }
}
