/*
 * Checks that spawned zombies of one kind differ in height and that their measurements scale with
 * it. A helper spawns a row of them in a seeded arena with their brains off, and the tests compare
 * each one's height factor with its scale, eyes, agent radius, body and reach. A second test
 * repeats a run to show that the seed alone decides the heights.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Npc.Templates;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Npc;

/// <summary>Each spawn of a kind gets its own height from the seeded source, and everything it sees, strikes and is hit with follows.</summary>
public sealed class NpcHeightTests
{
    private static List<GameObject> Spawn(NpcArena arena, NpcKind kind, int count)
    {
        NpcTemplates.Register(arena.World);
        var template = arena.World.Resources.Load<GameObject>(kind.Path)!;
        var list = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            // Integer division centres the row, 2 units apart: five stand at x = -4 to 4, eight at
            // -8 to 6.
            var npc = EngineObject.Instantiate(template, new Vector3((i - (count / 2)) * 2f, 0f, 8f), MathUtil.Euler(0f, 180f, 0f));
            npc.GetComponent<AI>()!.Enabled = false;
            list.Add(npc);
        }

        arena.Host.RunFrames(3);
        return list;
    }

    /// <summary>
    /// A world height, which equals the height above the feet only because the row stands at y = 0.
    /// </summary>
    private static float HeadTop(GameObject npc) =>
        npc.GetComponentsInChildren<LocationDamage>().Single(p => p.Name == "Head").GetComponent<Collider>()!.Bounds.Max.Y;

    [Theory]
    [InlineData("Zombie_Walker")]
    [InlineData("Zombie_Brute")]
    [InlineData("Zombie_Dog")]
    public void Heights_vary_by_spawn_and_the_head_eye_reach_capsule_and_agent_follow(string kindName)
    {
        var kind = NpcKinds.All.Single(k => k.Path.EndsWith(kindName, StringComparison.Ordinal));
        using var arena = new NpcArena(seed: 5);
        var npcs = Spawn(arena, kind, 8);
        var factors = npcs.Select(n => n.GetComponent<NpcHeight>()!.Factor).ToList();

        Assert.All(factors, f => Assert.InRange(f, 0.93f, 1.07f));
        Assert.True(factors.Max() - factors.Min() > 0.03f, string.Join(", ", factors));
        foreach (var npc in npcs)
        {
            float f = npc.GetComponent<NpcHeight>()!.Factor;
            var ai = npc.GetComponent<AI>()!;
            Assert.Equal(kind.Scale * f, npc.Transform.LocalScale.Y, 4);
            Assert.Equal(kind.EyeHeight * f, ai.EyePosition.Y - npc.Transform.Position.Y, 3);
            // The agent radius is scaled by the height factor alone, unlike the body height below,
            // which also takes the kind's scale: with scale 1 and factor 1.05, 1.8 becomes 1.89.
            Assert.Equal((kind.IsDog ? 0.3f : 0.35f * kind.Bulk) * f, npc.GetComponent<NavMeshAgent>()!.Radius, 4);
            var body = npc.Transform.Find(NpcBodyColliders.BodyName)!.GetComponent<CapsuleCollider>()!;
            Assert.Equal((kind.IsDog ? 0.8f : 1.8f) * kind.Scale * f, body.Bounds.Size.Y, 2);
        }

        // The tallest one's head is as much higher than the shortest one's as its height says.
        var tall = npcs[factors.IndexOf(factors.Max())];
        var small = npcs[factors.IndexOf(factors.Min())];
        Assert.Equal(factors.Max() / factors.Min(), HeadTop(tall) / HeadTop(small), 2);
        Assert.Equal(factors.Max() / factors.Min(), tall.GetComponent<NpcAttack>()!.reach / small.GetComponent<NpcAttack>()!.reach, 3);
    }

    [Fact]
    public void The_same_seed_gives_the_same_heights()
    {
        float[] Heights()
        {
            using var arena = new NpcArena(seed: 11);
            // The spread copies the factors into an array before the arena is disposed. Each call
            // builds a new arena, so both start from the same seed state.
            return [.. Spawn(arena, NpcKinds.Runner, 5).Select(n => n.GetComponent<NpcHeight>()!.Factor)];
        }

        Assert.Equal(Heights(), Heights());
    }
}
