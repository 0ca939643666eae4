using System.Numerics;
using BenchmarkDotNet.Attributes;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Npc.Templates;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Bench.Damage;

/// <summary>
/// The damage door under a crowd: a blast among 40 shipped zombies (each damaged once, at its nearest
/// part, every body pushed), one zombie's strike through the zombies in front of it to the player, and
/// one bullet on a head. The zombies cannot die here, so every call does the full work.
/// </summary>
[MemoryDiagnoser]
public class DamageBenchmarks
{
    private HeadlessHost host = null!;
    private NpcAttack striker = null!;
    private AI strikerBrain = null!;
    private Collider head = null!;
    private Transform player = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(5);
        var world = host.World;
        NpcTemplates.Register(world);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 0.5f, 60f);
        var playerObject = new GameObject("Player") { Tag = "Player" };
        var capsule = playerObject.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        playerObject.AddComponent<Npc.BenchPlayer>().capsule = capsule;
        player = playerObject.Transform;

        var walker = world.Resources.Load<GameObject>(NpcKinds.Walker.Path)!;
        var zombies = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            var z = EngineObject.Instantiate(walker, new Vector3((i % 8) - 3.5f, 0f, 1.2f + (i / 8)), MathUtil.Euler(0f, 180f, 0f));
            z.GetComponent<NpcDamageReceiver>()!.hitPoints = float.MaxValue;
            zombies.Add(z);
        }
        host.RunFrames(2);
        foreach (var z in zombies)
        {
            z.GetComponent<AI>()!.Enabled = false; // hold them where they stand
        }

        var back = zombies[^4];
        striker = back.GetComponent<NpcAttack>()!;
        striker.fireRate = 0f;
        striker.reach = 10f;
        strikerBrain = back.GetComponent<AI>()!;
        head = zombies[0].GetComponentsInChildren<LocationDamage>().Single(p => p.isHeadShot).GetComponent<Collider>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int BlastAmongFortyZombies() => Game.PlayerKit.Damage.Blast(new Vector3(0f, 0.5f, 4f), 7f, 1f, 0f, player, true);

    [Benchmark]
    public bool StrikeThroughTheCrowd()
    {
        strikerBrain.lastVisibleTargetPosition = player.Position + new Vector3(0f, 1.6f, 0f);
        return striker.Fire();
    }

    [Benchmark]
    public bool BulletOnAHead() =>
        Game.PlayerKit.Damage.Apply(head, DamageInfo.ByPlayerHit(1f, DamageKind.Bullet, player, player.Position, Vector3.UnitZ));
}
