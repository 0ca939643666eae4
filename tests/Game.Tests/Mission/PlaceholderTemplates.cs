/*
 * Builds box-shaped enemies in code and registers a builder for each under a resource path, so
 * code that loads those paths gets a figure without asset files. The two paths share one builder
 * and differ in name, colour and the special flag.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Content;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.MissionPlay;

namespace HollowSiege.Game.Tests.MissionPlay;

/// <summary>
/// Stand-in enemies for mission tests: "@Placeholders/Enemy",
/// a standing box figure with a <see cref="PlaceholderEnemy"/> (and "@Placeholders/SpecialEnemy",
/// the same marked as a special target, in red).
/// </summary>
public static class PlaceholderTemplates
{
    public const string EnemyPath = "Placeholders/Enemy";
    public const string SpecialEnemyPath = "Placeholders/SpecialEnemy";

    public static void Register(World world)
    {
        world.Resources.Register(EnemyPath, () => Build("Placeholder_Enemy", false, new Colour(0.35f, 0.45f, 0.3f)));
        world.Resources.Register(SpecialEnemyPath, () => Build("Placeholder_SpecialEnemy", true, new Colour(0.7f, 0.15f, 0.12f)));
    }

    private static GameObject Build(string name, bool special, Colour colour)
    {
        var go = new GameObject(name) { Tag = "Enemy" };
        var body = new GameObject("Body", go.Transform);
        // The box is 1.8 high, so lifting its centre by 0.9 puts its underside at the root's
        // height: the root's position is where the figure stands.
        body.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.9f, 0f);
        var size = new System.Numerics.Vector3(0.6f, 1.8f, 0.4f);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(size);
        renderer.Material = new Material(colour, name);
        body.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<PlaceholderEnemy>().isSpecialEnemy = special;
        return go;
    }
}
