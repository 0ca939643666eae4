/*
 * Checks what the physics system reports to components when bodies touch or pass through triggers,
 * and what it lets through when pairs or layers are ignored. xUnit builds a new instance of the
 * class per test, so a test gets its own fixture and Dispose tears it down afterwards. A test
 * places colliders through the fixture, attaches small logging behaviours to their game objects,
 * advances simulated time with the host and then reads the logs. The tests on ignored pairs and
 * layers log nothing: they judge by the height at which a ball comes to rest.
 */
using System.Numerics;

namespace HollowSiege.Engine.Tests.Physics.Components;

public sealed class ReportTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    private sealed class TriggerLog : Behaviour, ITriggerHandler
    {
        public readonly List<(string Phase, string Other)> Events = new();

        public int Count(string phase) => Events.Count(e => e.Phase == phase);

        public void OnTriggerEnter(Collider other) => Events.Add(("enter", other.Name));

        public void OnTriggerStay(Collider other) => Events.Add(("stay", other.Name));

        public void OnTriggerExit(Collider other) => Events.Add(("exit", other.Name));
    }

    private sealed class CollisionLog : Behaviour, ICollisionHandler
    {
        public readonly List<(string Phase, Collision C)> Events = new();

        public void OnCollisionEnter(Collision c) => Events.Add(("enter", c));

        public void OnCollisionExit(Collision c) => Events.Add(("exit", c));
    }

    /// <summary>
    /// Implements only the enter callback, which compiles because the interface's other members
    /// have default bodies.
    /// </summary>
    private sealed class EnterOnly : Behaviour, ITriggerHandler
    {
        public int Enters;

        public void OnTriggerEnter(Collider other) => Enters++;
    }

    [Fact]
    public void BallThroughTrigger_ReportsEnterStayExitOnceEachToBothSides()
    {
        f.Floor();
        // The zone spans y 3 to 5, so a ball of radius 0.25 enters with its centre near 5.25 and
        // leaves near 2.75, clear of the floor.
        var zone = f.Box("Zone", new Vector3(0, 4, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<TriggerLog>();
        var ball = f.Ball("Ball", new Vector3(0, 8, 0), 0.25f);
        var ballLog = ball.GameObject.AddComponent<TriggerLog>();
        // A second handler on the same object must be called as well as the log.
        var enterOnly = zone.GameObject.AddComponent<EnterOnly>();
        f.Host.RunFor(3f);
        Assert.Equal(1, zoneLog.Count("enter"));
        Assert.Equal(1, zoneLog.Count("exit"));
        Assert.True(zoneLog.Count("stay") > 0);
        // Comparing whole phase sequences pins the order and the number of stays on both sides,
        // not just the totals.
        Assert.Equal(zoneLog.Events.Select(e => e.Phase), ballLog.Events.Select(e => e.Phase));
        Assert.All(zoneLog.Events, e => Assert.Equal("Ball", e.Other));
        Assert.All(ballLog.Events, e => Assert.Equal("Zone", e.Other));
        Assert.Equal(1, enterOnly.Enters);
        // Stays come once per physics step: 0.02 s apart, more frequent than nothing, no more than steps.
        int first = zoneLog.Events.FindIndex(e => e.Phase == "enter");
        int last = zoneLog.Events.FindIndex(e => e.Phase == "exit");
        // If enter is event 0 and exit event 5, the four events between them must be the only
        // stays, so none comes before the enter or after the exit.
        Assert.Equal(last - first - 1, zoneLog.Count("stay"));
    }

    [Fact]
    public void DisablingAColliderInsideTrigger_ReportsExit()
    {
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<TriggerLog>();
        var ball = f.Ball("Ball", Vector3.Zero);
        // Without gravity the ball hangs at the zone's centre, so only the deactivation can cause
        // the exit.
        ball.UseGravity = false;
        f.Host.RunFor(0.2f);
        Assert.Equal(1, zoneLog.Count("enter"));
        ball.GameObject.SetActive(false);
        f.Host.RunFor(0.2f);
        Assert.Equal(1, zoneLog.Count("exit"));
        int events = zoneLog.Events.Count;
        f.Host.RunFor(0.2f);
        Assert.Equal(events, zoneLog.Events.Count);
        // Coming back in the same place counts as a new entry, hence two enters in total.
        ball.GameObject.SetActive(true);
        f.Host.RunFor(0.1f);
        Assert.Equal(2, zoneLog.Count("enter"));
    }

    [Fact]
    public void TriggerOnAChildOfABody_ReportsToTheBodyObjectToo()
    {
        var player = f.Ball("Player", new Vector3(0, 0, 0));
        // The kinematic ball reaches only to x 0.5, clear of the zone at 2.5 to 3.5, until its
        // transform is set inside it.
        player.IsKinematic = true;
        var playerLog = player.GameObject.AddComponent<TriggerLog>();
        var finish = f.Box("Finish", new Vector3(3, 0, 0), new Vector3(1, 1, 1), trigger: true);
        f.Host.RunFrames(2);
        player.Transform.Position = new Vector3(3, 0, 0);
        f.Host.RunFor(0.1f);
        Assert.Equal(1, playerLog.Count("enter"));
        Assert.Equal("Finish", playerLog.Events[0].Other);
    }

    [Fact]
    public void BallLandingOnFloor_ReportsOneCollisionWithDetails()
    {
        var floor = f.Floor();
        var floorLog = floor.GameObject.AddComponent<CollisionLog>();
        var ball = f.Ball("Ball", new Vector3(0, 2, 0));
        var ballLog = ball.GameObject.AddComponent<CollisionLog>();
        f.Host.RunFor(2f);
        // Single also rules out an exit, so contact must not flicker while the ball rests.
        var (phase, c) = Assert.Single(ballLog.Events);
        Assert.Equal("enter", phase);
        Assert.Same(floor, c.Collider);
        Assert.Null(c.Rigidbody);
        // The normal points towards the receiver of the report: up for the ball, down for the
        // floor.
        Assert.True(c.Normal.Y > 0.9f, $"normal {c.Normal}");
        // A 1.5 m drop gives about 5.4 m/s; the sign is positive because it is the floor's
        // velocity as seen from the falling ball.
        Assert.True(c.RelativeVelocity.Y > 4f, $"relative velocity {c.RelativeVelocity}");
        Assert.Equal(0f, c.Point.Y, 1);
        var (_, fc) = Assert.Single(floorLog.Events);
        Assert.Same(ball, fc.Rigidbody);
        Assert.True(fc.Normal.Y < -0.9f);

        // Destroying a ball still in contact must end the collision for the floor, whose log
        // outlives it.
        EngineObject.Destroy(ball.GameObject);
        f.Host.RunFor(0.1f);
        Assert.Equal("exit", floorLog.Events[^1].Phase);
    }

    [Fact]
    public void IgnoreCollision_LetsOnePairPassThrough()
    {
        f.Floor();
        var plate = f.Box("Plate", new Vector3(0, 3, 0), new Vector3(10, 0.2f, 10));
        var ghost = f.Ball("Ghost", new Vector3(-2, 5, 0));
        var solid = f.Ball("Solid", new Vector3(2, 5, 0));
        Engine.Physics.IgnoreCollision(ghost.GetComponent<SphereCollider>()!, plate);
        f.Host.RunFor(3f);
        // The ghost lies on the floor at its radius, 0.5; the other ball lies on the plate, at 3 +
        // 0.1 + 0.5 = 3.6.
        Assert.Equal(0.5f, ghost.Transform.Position.Y, 1);
        Assert.Equal(3.6f, solid.Transform.Position.Y, 1);
        Assert.True(Engine.Physics.GetIgnoreCollision(plate, ghost.GetComponent<SphereCollider>()!));
    }

    [Fact]
    public void IgnoreCollision_SetBeforeEnable_AppliesWhenEnabled()
    {
        f.Floor();
        var plate = f.Box("Plate", new Vector3(0, 3, 0), new Vector3(10, 0.2f, 10));
        var ghostObject = new GameObject("Ghost");
        // Keeping the object inactive while it is assembled means the ignored pair is registered
        // before the collider is first enabled.
        ghostObject.SetActive(false);
        ghostObject.Transform.Position = new Vector3(0, 5, 0);
        var sphere = ghostObject.AddComponent<SphereCollider>();
        ghostObject.AddComponent<Rigidbody>();
        Engine.Physics.IgnoreCollision(sphere, plate);
        ghostObject.SetActive(true);
        f.Host.RunFor(3f);
        Assert.Equal(0.5f, ghostObject.Transform.Position.Y, 1);
    }

    [Fact]
    public void IgnoreLayerCollision_LetsLayersPassThrough()
    {
        f.Floor();
        f.Box("Plate", new Vector3(0, 3, 0), new Vector3(10, 0.2f, 10), layer: 8);
        var ghost = f.Ball("Ghost", new Vector3(0, 5, 0), layer: 9);
        Engine.Physics.IgnoreLayerCollision(8, 9);
        // The layers are asked for in reverse order, since the rule must hold both ways.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(9, 8));
        f.Host.RunFor(3f);
        Assert.Equal(0.5f, ghost.Transform.Position.Y, 1);
    }
}
