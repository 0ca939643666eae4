using HollowSiege.Engine;

namespace HollowSiege.Game.Npc.Templates;

/// <summary>Registers the NPC templates as resources ("NPC/Zombie_Walker", …) so levels and spawners name them.</summary>
public static class NpcTemplates
{
    public static void Register(World world)
    {
        world.Resources.Register(HealthBarTemplate.Path, HealthBarTemplate.Build);
        foreach (var kind in NpcKinds.All)
        {
            var k = kind;
            world.Resources.Register(k.Path, () => NpcTemplateBuilder.Build(k, world.Resources.Load<GameObject>(HealthBarTemplate.Path)));
        }
    }

    /// <summary>The template of a kind (built on first use in the current world).</summary>
    public static GameObject? Load(NpcKind kind) => Resources.Load<GameObject>(kind.Path);
}
