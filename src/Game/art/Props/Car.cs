using System.Numerics;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Art.Props;

/// <summary>
/// A wrecked saloon car, 4.2 × 1.9 m and 1.55 m high, facing +X: a dented body with wheel
/// arches, a sloped cabin with dark broken windows, flat tyres, a caved-in bonnet, bumpers and
/// dead lamps, rust blooming at the sills.
/// </summary>
public static class Car
{
    public const int PaintSlot = 0, RustSlot = 1, GlassSlot = 2, RubberSlot = 3, ChromeSlot = 4;

    public static PropModel Build()
    {
        var sb = new ShapeBuilder();
        int start = sb.VertexCount;
        sb.Slot = PaintSlot;

        // Lower body between the axles, then bonnet and boot ends, a little lower.
        sb.Box(new Vector3(0f, 0.55f, 0f), new Vector3(2.1f, 0.55f, 1.86f));
        sb.Box(new Vector3(1.55f, 0.5f, 0f), new Vector3(1.0f, 0.45f, 1.8f), Quaternion.CreateFromYawPitchRoll(0f, 0f, -0.04f));
        sb.Box(new Vector3(-1.55f, 0.53f, 0f), new Vector3(1.0f, 0.5f, 1.8f));

        // Cabin: roof, pillars and the sloped screens.
        sb.Box(new Vector3(-0.25f, 1.48f, 0f), new Vector3(1.5f, 0.08f, 1.62f));
        foreach (float x in new[] { 0.55f, -1.0f })
        {
            foreach (float z in new[] { -0.78f, 0.78f })
            {
                float lean = x > 0 ? 0.45f : -0.35f;
                sb.Box(new Vector3(x, 1.15f, z), new Vector3(0.08f, 0.66f, 0.07f), Quaternion.CreateFromYawPitchRoll(0f, 0f, lean));
            }
        }

        sb.Slot = GlassSlot;
        sb.Box(new Vector3(0.68f, 1.15f, 0f), new Vector3(0.04f, 0.72f, 1.5f), Quaternion.CreateFromYawPitchRoll(0f, 0f, 0.9f));
        sb.Box(new Vector3(-1.1f, 1.15f, 0f), new Vector3(0.04f, 0.66f, 1.5f), Quaternion.CreateFromYawPitchRoll(0f, 0f, -0.75f));
        sb.Box(new Vector3(-0.25f, 1.13f, 0f), new Vector3(1.55f, 0.6f, 1.58f));

        // Wheels: tyres gone flat, sitting low in the arches.
        sb.Slot = RubberSlot;
        foreach (float x in new[] { 1.3f, -1.3f })
        {
            foreach (float z in new[] { -0.82f, 0.82f })
            {
                sb.Loft([new Vector3(x, 0.3f, z - 0.12f), new Vector3(x, 0.3f, z + 0.12f)], [new Vector2(0.34f, 0.3f), new Vector2(0.34f, 0.3f)], 10, Vector3.UnitX);
            }
        }

        // Bumpers, dead lamps and a rust bloom along the sills.
        sb.Slot = ChromeSlot;
        sb.Box(new Vector3(2.1f, 0.38f, 0f), new Vector3(0.1f, 0.14f, 1.84f));
        sb.Box(new Vector3(-2.1f, 0.4f, 0f), new Vector3(0.1f, 0.14f, 1.84f));
        sb.Box(new Vector3(2.06f, 0.62f, 0.62f), new Vector3(0.04f, 0.12f, 0.32f));
        sb.Box(new Vector3(2.06f, 0.62f, -0.62f), new Vector3(0.04f, 0.12f, 0.32f));
        sb.Slot = RustSlot;
        sb.Box(new Vector3(0f, 0.3f, 0.92f), new Vector3(2.3f, 0.12f, 0.04f));
        sb.Box(new Vector3(0f, 0.3f, -0.92f), new Vector3(2.3f, 0.12f, 0.04f));
        sb.Box(new Vector3(1.45f, 0.76f, 0.2f), new Vector3(0.6f, 0.04f, 0.7f), Quaternion.CreateFromYawPitchRoll(0.1f, 0.05f, -0.12f));
        sb.OccludeNearGround(start, 0f, 0.7f, 0.45f);
        sb.Mottle(start, 0.12f, 41);

        var colliders = new[] { (new Vector3(0f, 0.55f, 0f), new Vector3(4.2f, 1f, 1.9f)), (new Vector3(-0.3f, 1.2f, 0f), new Vector3(2.2f, 0.7f, 1.7f)) };
        return new PropModel(sb.Build("Wrecked car"), [PropMaterials.Paint, PropMaterials.Rust, PropMaterials.Glass, PropMaterials.Rubber, PropMaterials.Chrome], colliders, new Vector2(5f, 2.6f))
        {
            // The lower body between the axles and the cabin on it.
            Occluders =
            [
                new Bounds(new Vector3(0f, 0.55f, 0f), new Vector3(1.0f, 0.25f, 0.9f)),
                new Bounds(new Vector3(-0.25f, 1.13f, 0f), new Vector3(0.74f, 0.28f, 0.76f)),
            ],
        };
    }
}
