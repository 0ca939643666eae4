/*
 * Checks which enter, stay and exit events a PhysicsScene reports for triggers and contacts, and
 * that ignored pairs and layers let bodies through. Events are read from the scene's TriggerEvents
 * and ContactEvents lists after a step or a removal, then dropped with ClearEvents so that the
 * next read starts from an empty list. RunLoggingTriggers wraps that cycle for trigger tests, and
 * Count turns its log into totals per phase. A fresh scene is made for each test and disposed
 * after it.
 */
using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine.Tests.Physics.Backend;

public sealed class TriggerAndContactTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    private readonly record struct Counts(int Enter, int Stay, int Exit);

    private static Counts Count(List<(PairPhase Phase, int Step)> log) =>
        new(log.Count(e => e.Phase == PairPhase.Enter), log.Count(e => e.Phase == PairPhase.Stay), log.Count(e => e.Phase == PairPhase.Exit));

    /// <summary>
    /// Steps the scene and collects the phases of trigger events that involve the watched shape, on
    /// either side of the pair. The number stored with a phase is the zero-based step after which
    /// it was read, so callers can compare moments in time.
    /// </summary>
    private List<(PairPhase Phase, int Step)> RunLoggingTriggers(PhysicsShape watched, int steps)
    {
        var log = new List<(PairPhase, int)>();
        for (int i = 0; i < steps; i++)
        {
            scene.Step(0.02f);
            foreach (var e in scene.TriggerEvents)
                if (e.A == watched || e.B == watched) log.Add((e.Phase, i));
            // Emptied before the next step, so an entry in the log belongs to step i and is not
            // read again under a later number.
            scene.ClearEvents();
        }
        return log;
    }

    [Fact]
    public void BodyFallingThroughTrigger_EntersStaysAndExitsOnce()
    {
        scene.Floor();
        // The trigger spans y from 4 to 6. The ball starts clear of it at 9 and has to leave
        // through the bottom to reach the floor.
        var trigger = scene.StaticBox(new Vector3(0, 5, 0), new Vector3(4, 2, 4), trigger: true);
        var ball = scene.DynamicBall(new Vector3(0, 9, 0), 0.25f);
        var log = RunLoggingTriggers(trigger, 150);
        var c = Count(log);
        Assert.Equal(1, c.Enter);
        Assert.Equal(1, c.Exit);
        Assert.True(c.Stay > 0);
        // Single throws when a phase occurs more or less than once, so these lookups depend on the
        // two counts checked above.
        int enter = log.Single(e => e.Phase == PairPhase.Enter).Step, exit = log.Single(e => e.Phase == PairPhase.Exit).Step;
        Assert.True(enter < exit);
        // A stay for every step strictly between enter and exit.
        Assert.Equal(exit - enter - 1, c.Stay);
        Assert.True(ball.Body.Position.Y < 1f, "the trigger must not stop the ball");
    }

    [Fact]
    public void BodyAsleepInsideTrigger_StaysInside()
    {
        scene.Floor();
        var trigger = scene.StaticBox(new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        // Starts 0.1 above its resting height of 0.5, well inside the trigger that spans y from 0
        // to 2, so it settles and falls asleep there.
        var ball = scene.DynamicBall(new Vector3(0, 0.6f, 0), 0.5f);
        var log = RunLoggingTriggers(trigger, 250);
        Assert.True(ball.Body.IsSleeping);
        var c = Count(log);
        Assert.Equal(1, c.Enter);
        Assert.Equal(0, c.Exit);
        Assert.Equal(PairPhase.Stay, log[^1].Phase);
        // 249 is the index of the last of the 250 steps. A sleeping body must go on producing stay
        // events, otherwise the log would end earlier.
        Assert.Equal(249, log[^1].Step);
    }

    [Fact]
    public void RemovingAColliderInsideTrigger_ReportsExit()
    {
        var trigger = scene.StaticBox(new Vector3(0, 0, 0), new Vector3(4, 4, 4), trigger: true);
        var ball = scene.DynamicBall(Vector3.Zero, 0.5f);
        // Without gravity the ball stays at the centre of the trigger, so the exit below can only
        // come from the removal.
        ball.Body.UseGravity = false;
        scene.Step(0.02f);
        Assert.Contains(scene.TriggerEvents, e => e.Phase == PairPhase.Enter);
        scene.ClearEvents();
        scene.RemoveBody(ball.Body);
        // No step runs between the removal and this read: RemoveBody itself has to queue the exit.
        // The later step must then not report the pair a second time.
        var exit = Assert.Single(scene.TriggerEvents);
        Assert.Equal(PairPhase.Exit, exit.Phase);
        Assert.Same(trigger, exit.A);
        scene.ClearEvents();
        scene.Step(0.02f);
        Assert.Empty(scene.TriggerEvents);
    }

    [Fact]
    public void StaticTriggerAndStaticCollider_DoNotReport()
    {
        scene.Floor();
        // Spans y from -1 to 1 and so overlaps the floor, whose top is at 0. The overlap is real,
        // but neither body can move.
        scene.StaticBox(new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        scene.Step(0.02f);
        Assert.Empty(scene.TriggerEvents);
    }

    [Fact]
    public void KinematicBodyMovedThroughTrigger_IsReported()
    {
        var trigger = scene.StaticBox(new Vector3(5, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var body = scene.CreateBody(BodyMotion.Kinematic, Vector3.Zero, Quaternion.Identity);
        scene.CreateShape(body).AddCapsule(Vector3.Zero, Quaternion.Identity, 0.4f, 1.8f);
        var log = new List<(PairPhase, int)>();
        for (int i = 0; i < 100; i++)
        {
            // The target is computed from i instead of being added up, so rounding errors do not
            // build up and the last step asks for exactly 0.1 * 100 = 10. The capsule, 0.4 in
            // radius, crosses the trigger from x = 4 to 6 on the way.
            body.MoveKinematic(new Vector3(0.1f * (i + 1), 0, 0), Quaternion.Identity);
            scene.Step(0.02f);
            foreach (var e in scene.TriggerEvents) log.Add((e.Phase, i));
            scene.ClearEvents();
        }
        Assert.Equal(10f, body.Position.X, 3);
        var c = Count(log);
        Assert.Equal((1, 1), (c.Enter, c.Exit));
    }

    [Fact]
    public void ContactWithFloor_EntersOnceAndExitsWhenRemoved()
    {
        var floor = scene.Floor();
        var ball = scene.DynamicBall(new Vector3(0, 2, 0), 0.5f);
        var events = new List<PhysicsContactEvent>();
        for (int i = 0; i < 100; i++)
        {
            scene.Step(0.02f);
            events.AddRange(scene.ContactEvents);
            scene.ClearEvents();
        }
        // One event in 100 steps: contacts, unlike triggers, give no stay events while the ball
        // lies on the floor, and coming to rest does not count as an exit.
        var enter = Assert.Single(events);
        Assert.Equal(PairPhase.Enter, enter.Phase);
        Assert.True(enter.A == floor || enter.B == floor);
        // Normal from A to B; the ball lies above the floor.
        Vector3 towardsBall = enter.B == ball ? enter.Normal : -enter.Normal;
        Assert.True(towardsBall.Y > 0.9f, $"normal {enter.Normal}");
        Assert.Equal(0f, enter.Point.Y, 1);
        // RelativeVelocity is B's velocity as seen from A, so it changes sign when the ball is A.
        // The ball drops 1.5 before touching; with a gravity of 9.81 that means about 5.4 at
        // impact, beyond the 4 asked for.
        Vector3 ballRelative = enter.B == ball ? enter.RelativeVelocity : -enter.RelativeVelocity;
        Assert.True(ballRelative.Y < -4f, $"relative velocity {enter.RelativeVelocity}");

        // As with triggers, the removal reports the exit at once, without another step.
        scene.RemoveShape(ball);
        var exit = Assert.Single(scene.ContactEvents);
        Assert.Equal(PairPhase.Exit, exit.Phase);
    }

    [Fact]
    public void IgnoredPair_PassesThroughWhileOthersCollide()
    {
        scene.Floor();
        // The top of the plate is at 3.1, so a ball of radius 0.5 held by it rests at 3.6, while
        // one that passes through ends on the floor at 0.5.
        var plate = scene.StaticBox(new Vector3(0, 3, 0), new Vector3(10, 0.2f, 10));
        var ghost = scene.DynamicBall(new Vector3(-2, 5, 0));
        var solid = scene.DynamicBall(new Vector3(2, 5, 0));
        scene.IgnoreCollision(ghost, plate);
        scene.Run(3);
        Assert.Equal(0.5f, ghost.Body.Position.Y, 1);
        Assert.Equal(3.6f, solid.Body.Position.Y, 1);

        scene.IgnoreCollision(ghost, plate, false);
        // The ghost lies below the plate by now and has to be lifted above it again to show that
        // the pair collides once more.
        ghost.Body.Teleport(new Vector3(-2, 5, 0), Quaternion.Identity);
        scene.Run(3);
        Assert.Equal(3.6f, ghost.Body.Position.Y, 1);
    }

    [Fact]
    public void IgnoredLayers_PassThrough()
    {
        scene.Floor(layer: 0);
        var plate = scene.StaticBox(new Vector3(0, 3, 0), new Vector3(10, 0.2f, 10), layer: 8);
        var ghost = scene.DynamicBall(new Vector3(-2, 5, 0), layer: 9);
        // On layer 0, which is not ignored against layer 8, so this ball must still be held by the
        // plate. It shows that only the pair 8 and 9 was switched off.
        var solid = scene.DynamicBall(new Vector3(2, 5, 0), layer: 0);
        scene.LayerMatrix.SetIgnored(8, 9);
        scene.Run(3);
        Assert.Equal(0.5f, ghost.Body.Position.Y, 1);
        Assert.Equal(3.6f, solid.Body.Position.Y, 1);
        Assert.False(scene.CanCollide(plate, ghost));
    }
}
