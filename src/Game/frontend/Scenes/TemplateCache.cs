using System.Runtime.CompilerServices;
using HollowSiege.Engine;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>Templates built once per world and kept for the run (scenes loaded again reuse them).</summary>
internal sealed class TemplateCache
{
    private readonly ConditionalWeakTable<World, GameObject> built = new();
    private readonly Func<World, GameObject> build;

    public TemplateCache(Func<World, GameObject> build) => this.build = build;

    public GameObject Get(World world)
    {
        if (built.TryGetValue(world, out var t) && t)
        {
            return t;
        }

        GameObject made;
        using (world.BuildTemplate())
        {
            made = build(world);
        }

        built.AddOrUpdate(world, made);
        return made;
    }
}
