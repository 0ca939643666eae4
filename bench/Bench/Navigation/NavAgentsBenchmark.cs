using System.Numerics;
using BenchmarkDotNet.Attributes;
using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;

namespace HollowSiege.Bench.Navigation;

/// <summary>
/// One frame of 200 agents on the 120 × 120 m level. <c>Wander</c>: each walks to random points, picking
/// a new one on arrival. <c>Chase</c>: all hunt one moving target, re-ordering every 0.3 s (staggered) as
/// the NPC brain does, so they crowd together and avoidance works hard.
/// </summary>
[MemoryDiagnoser]
public class NavAgentsBenchmark
{
    private const int AgentCount = 200;

    [Params("Wander", "Chase")]
    public string Mode { get; set; } = "Wander";

    private HeadlessHost host = null!;

    private sealed class Walker : Behaviour
    {
        public NavMeshAgent Agent = null!;
        public Vector3[] Points = [];
        public int Next;
        public Transform? Target;
        public float Timer;

        protected override void Update()
        {
            if (Target is not null)
            {
                Timer -= Time.DeltaTime;
                if (Timer > 0f) return;
                Timer = 0.3f;
                Agent.SetDestination(Target.Position);
                return;
            }
            if (!Agent.HasPath || Agent.RemainingDistance < 0.5f)
            {
                Agent.SetDestination(Points[Next]);
                Next = (Next + 1) % Points.Length;
            }
        }
    }

    private sealed class Circler : Behaviour
    {
        protected override void Update()
        {
            float t = Time.GameTime * 0.2f;
            Transform.Position = new Vector3(MathF.Cos(t) * 20f, 0f, MathF.Sin(t) * 20f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var nav = host.World.GetSystem<NavigationSystem>();
        var mesh = nav.Bake(BenchLevel.Geometry());
        var starts = BenchLevel.Points(mesh, AgentCount, 7);
        var targets = BenchLevel.Points(mesh, 64, 8);
        Transform? target = null;
        if (Mode == "Chase")
        {
            var player = new GameObject("player");
            player.AddComponent<Circler>();
            target = player.Transform;
        }
        for (int i = 0; i < AgentCount; i++)
        {
            var go = new GameObject("npc" + i);
            go.Transform.Position = starts[i];
            var agent = go.AddComponent<NavMeshAgent>();
            agent.Speed = 3f + (i % 4);
            agent.Acceleration = 60f;
            var walker = go.AddComponent<Walker>();
            walker.Agent = agent;
            walker.Points = targets;
            walker.Next = i % targets.Length;
            walker.Target = target;
            walker.Timer = (i % 18) / 60f;
        }
        // Let the crowd get going (and, when chasing, gather) before measuring.
        host.RunFrames(Mode == "Chase" ? 900 : 120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.RunFrame();
}
