/*
 * Checks how the physics backend moves single bodies: settling, explosions, force modes, frozen
 * axes, kinematic motion and joints. Tests build bodies and shapes in a scene, push them, then
 * either read the velocity straight away or run the scene for some seconds and read the pose.
 * Expected values are worked out by hand from mass, distance and geometry, with tolerances given
 * as decimal places or ranges where the solver decides the result.
 */
using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine.Tests.Physics.Backend;

public sealed class BodyDynamicsTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test and each theory row and disposes it
    /// afterwards, so bodies from one case can't touch those of another.
    /// </summary>
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void FallingBox_ComesToRestOnTheFloor()
    {
        scene.Floor();
        // The turn is pure yaw, so the cube still lands flat on a face and its centre comes to
        // rest half an edge, 0.5, above the floor.
        var body = scene.CreateBody(BodyMotion.Dynamic, new Vector3(0, 4, 0), Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0));
        scene.CreateShape(body).AddBox(Vector3.Zero, Quaternion.Identity, new Vector3(1, 1, 1));
        body.Mass = 10;
        scene.Run(4);
        Assert.Equal(0.5f, body.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f);
        Assert.True(body.IsSleeping);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(4f, 0.2f)]
    [InlineData(5f, 0f)]
    [InlineData(7f, 0f)]
    public void ExplosionForce_FallsLinearlyToZeroAtTheRadius(float distance, float expectedFraction)
    {
        // The body sits level with the centre so without an upward modifier the push is purely horizontal.
        var ball = scene.DynamicBall(new Vector3(distance, 0, 0), 0.25f, mass: 2f);
        ball.Body.UseGravity = false;
        ball.Body.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        float speed = ball.Body.Velocity.Length();
        // Impulse 10 on 2 kg gives 5 m/s at the centre, scaled by 1 - distance / 5: at 2.5 m that
        // is 2.5 m/s, at 5 m and beyond it is 0. No step runs in between, so the push has to show
        // in the velocity at once.
        Assert.Equal(10f / 2f * expectedFraction, speed, 3);
        // At distance 0 the ball sits on the explosion centre and has no defined direction, and a
        // zero velocity can't be normalized, so those rows check speed alone.
        if (distance > 0 && expectedFraction > 0) Assert.Equal(1f, Vector3.Normalize(ball.Body.Velocity).X, 3);
    }

    [Fact]
    public void ExplosionUpwardsModifier_LiftsFromACentreBelow()
    {
        var ball = scene.DynamicBall(new Vector3(3, 0, 0), 0.25f);
        ball.Body.AddExplosionForce(10f, Vector3.Zero, 5f, 3f, ForceMode.Impulse);
        Vector3 v = ball.Body.Velocity;
        // Direction from (0, -3, 0) to (3, 0, 0): 45 degrees up; strength from the real distance 3 of 5.
        Assert.Equal(v.X, v.Y, 3);
        // The modifier lowers the centre for the direction only. The speed is 10 * (1 - 0.6) = 4;
        // measuring from the lowered centre, 4.24 away, would give about 1.5.
        Assert.Equal(10f * (1 - 3f / 5f), v.Length(), 3);
    }

    [Fact]
    public void ForceModes_ChangeVelocityAsDocumented()
    {
        var a = scene.DynamicBall(new Vector3(0, 10, 0), mass: 4f);
        a.Body.UseGravity = false;
        a.Body.AddForce(new Vector3(8, 0, 0), ForceMode.Impulse);
        // The modes add up on one ball, so each expected value builds on the one before: 8 / 4 kg
        // = 2, then 1 more regardless of mass.
        Assert.Equal(2f, a.Body.Velocity.X, 4);
        a.Body.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        Assert.Equal(3f, a.Body.Velocity.X, 4);
        a.Body.AddForce(new Vector3(100, 0, 0), ForceMode.Force); // 100 N for 0.02 s on 4 kg
        Assert.Equal(3.5f, a.Body.Velocity.X, 4);
        // Acceleration leaves mass out but still counts one 0.02 s step: 50 * 0.02 adds 1 to 3.5.
        a.Body.AddForce(new Vector3(50, 0, 0), ForceMode.Acceleration);
        Assert.Equal(4.5f, a.Body.Velocity.X, 4);
    }

    [Fact]
    public void FrozenAxes_HoldThroughImpulsesAndCollisions()
    {
        scene.Floor();
        var body = scene.CreateBody(BodyMotion.Dynamic, new Vector3(0, 3, 0), Quaternion.Identity);
        scene.CreateShape(body).AddBox(Vector3.Zero, Quaternion.Identity, new Vector3(1, 2, 1));
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        // The impulse acts 0.9 above the centre, so an unfrozen body would spin as well as slide.
        // X and all rotation are frozen, which leaves the Z part of 5 as the only motion.
        body.AddForceAtPosition(new Vector3(20, 0, 5), new Vector3(0, 3.9f, 0), ForceMode.Impulse);
        Assert.Equal(0f, body.Velocity.X);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        scene.Run(3);
        Assert.Equal(0f, body.Position.X, 4);
        Assert.True(body.Position.Z > 1f, "Z stays free");
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // 1 for either sign.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(body.Rotation, Quaternion.Identity)), 4);
        Assert.Equal(1f, body.Position.Y, 1);
    }

    [Fact]
    public void FreezeAll_KeepsABodyInPlace()
    {
        var ball = scene.DynamicBall(new Vector3(1, 5, 2));
        ball.Body.Constraints = RigidbodyConstraints.FreezeAll;
        ball.Body.AddForce(new Vector3(5, 5, 5), ForceMode.Impulse);
        scene.Run(1);
        // Compared without tolerance: neither the impulse nor a second of gravity may shift the
        // body at all.
        Assert.Equal(new Vector3(1, 5, 2), ball.Body.Position);
    }

    [Fact]
    public void KinematicBody_FollowsItsTargetAndPushesDynamicBodies()
    {
        scene.Floor();
        var pusher = scene.CreateBody(BodyMotion.Kinematic, new Vector3(-3, 0.5f, 0), Quaternion.Identity);
        scene.CreateShape(pusher).AddBox(Vector3.Zero, Quaternion.Identity, new Vector3(1, 1, 3));
        var ball = scene.DynamicBall(new Vector3(0, 0.5f, 0));
        for (int i = 1; i <= 100; i++)
        {
            // The target is set before every step and lies 0.05 further each time, which is 2.5
            // m/s at 0.02 s per step. After 100 steps the pusher stands at -3 + 5 = 2.
            pusher.MoveKinematic(new Vector3(-3 + 0.05f * i, 0.5f, 0), Quaternion.Identity);
            scene.Step(0.02f);
        }
        Assert.Equal(2f, pusher.Position.X, 3);
        // Moving by target must leave no velocity behind on the body, even right after a step that
        // moved it.
        Assert.Equal(Vector3.Zero, pusher.Velocity);
        // The pusher is 1 wide, so its front face ends at x = 2.5; a ball it had passed through
        // would be left behind near 0.
        Assert.True(ball.Body.Position.X > 2.4f, $"ball at {ball.Body.Position}");
    }

    [Fact]
    public void SwitchingToKinematic_StopsGravity()
    {
        var ball = scene.DynamicBall(new Vector3(0, 5, 0));
        ball.Body.Motion = BodyMotion.Kinematic;
        scene.Run(1);
        Assert.Equal(5f, ball.Body.Position.Y, 4);
        ball.Body.Motion = BodyMotion.Dynamic;
        scene.Run(1);
        // There is no floor here, so back in dynamic mode the ball has to drop more than 4 m
        // within the second.
        Assert.True(ball.Body.Position.Y < 1f);
    }

    [Fact]
    public void BallSocket_HoldsABodyToTheWorldAndIgnoresItsPartner()
    {
        var anchorBody = scene.CreateBody(BodyMotion.Static, new Vector3(0, 5, 0), Quaternion.Identity);
        scene.CreateShape(anchorBody).AddBox(Vector3.Zero, Quaternion.Identity, new Vector3(1, 1, 1));
        var bob = scene.DynamicBall(new Vector3(0, 4.2f, 0), 0.5f); // overlaps the anchor box
        var joint = scene.CreateBallSocket(bob.Body, anchorBody, new Vector3(0, 5, 0), -Vector3.UnitY);
        bob.Body.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        scene.Run(2);
        // The bob starts 0.8 below the pivot and must keep that distance while it swings. Its top
        // at 4.7 reaches 0.2 into the anchor box, whose underside is at 4.5; if the joined pair
        // collided, the box would press it outwards against the joint.
        Assert.Equal(0.8f, Vector3.Distance(bob.Body.Position, new Vector3(0, 5, 0)), 1);
        joint.Remove();
        Assert.False(joint.IsValid);
        scene.Run(2);
        Assert.True(bob.Body.Position.Y < 0);
    }

    [Fact]
    public void Hinge_KeepsItsLimit()
    {
        var door = scene.CreateBody(BodyMotion.Dynamic, new Vector3(0.5f, 1, 0), Quaternion.Identity);
        scene.CreateShape(door).AddBox(Vector3.Zero, Quaternion.Identity, new Vector3(1, 2, 0.1f));
        door.UseGravity = false;
        // With null as the second body the door hangs on the world, turning about the vertical
        // line x = 0, z = 0, half a metre from its centre.
        scene.CreateHinge(door, null, new Vector3(0, 1, 0), Vector3.UnitY, true, -30f, 30f);
        door.AngularVelocity = new Vector3(0, 5, 0);
        scene.Run(1);
        // For a turn about Y the quaternion's Y is sin(yaw / 2). The clamp keeps rounding just
        // past 1 from making Asin return NaN.
        float yaw = 2f * MathF.Asin(Math.Clamp(door.Rotation.Y, -1f, 1f)) * 180f / MathF.PI;
        // At 5 rad/s an unlimited door would turn about 286 degrees in the second. The range
        // leaves 10 degrees around the limit for solver softness, and the absolute value accepts
        // either side.
        Assert.InRange(MathF.Abs(yaw), 20f, 40f);
        Assert.Equal(0.5f, Vector3.Distance(door.Position, new Vector3(0, 1, 0)), 2);
    }
}
