using System.Numerics;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Art.Props;

/// <summary>
/// A street lamp 5 m tall: a tapered steel pole on a square foot, a curved arm and a lamp
/// housing with its glowing lens facing down (the light itself is the level's).
/// </summary>
public static class LampPost
{
    public static PropModel Build()
    {
        var sb = new ShapeBuilder();
        sb.Slot = 0;
        sb.Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.32f, 0.4f, 0.32f));
        sb.Limb(new Vector3(0f, 0.35f, 0f), new Vector3(0f, 4.7f, 0f), 0.1f, 0.06f, 8, Vector3.UnitZ);
        sb.Loft([new(0f, 4.6f, 0f), new(0.25f, 4.95f, 0f), new(0.7f, 5.0f, 0f)], [new(0.05f), new(0.045f), new(0.04f)], 6, Vector3.UnitY);
        sb.Box(new Vector3(0.85f, 4.98f, 0f), new Vector3(0.55f, 0.14f, 0.3f));
        sb.Slot = 1;
        sb.Box(new Vector3(0.85f, 4.9f, 0f), new Vector3(0.45f, 0.04f, 0.22f));
        return new PropModel(sb.Build("Lamp post"), [PropMaterials.DarkSteel, PropMaterials.LampGlow], [(new Vector3(0f, 2.5f, 0f), new Vector3(0.2f, 5f, 0.2f))], new Vector2(0.8f, 0.8f));
    }
}
