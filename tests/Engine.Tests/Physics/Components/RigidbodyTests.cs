/*
 * Checks how rigid bodies, colliders and transforms stay in step when driven as components. A test
 * builds a scene, runs the host for some frames or seconds, and compares the body's state, its
 * transform and the results of physics queries. Running the host between a change and its check
 * matters, because most of these effects are expected only after the simulation has advanced. Data
 * flows both ways: simulated motion must reach the transform, and a transform written by code must
 * reach the body. The fixture is created anew for a test and disposed after it.
 */
using System.Numerics;

namespace HollowSiege.Engine.Tests.Physics.Components;

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void FallingBody_RestsOnTheFloorAndMovesItsTransform()
    {
        f.Floor();
        var go = new GameObject("Crate");
        go.Transform.Position = new Vector3(0, 3, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 20;
        // Free fall covers about 0.44 m in 0.3 s, so y should be near 2.56, well under the 2.8
        // limit.
        f.Host.RunFor(0.3f);
        Assert.True(go.Transform.Position.Y < 2.8f, "falls under gravity");
        f.Host.RunFor(3f);
        Assert.Equal(0.5f, go.Transform.Position.Y, 1);
        Assert.True(rb.Velocity.Length() < 0.05f);
        Assert.Equal(new Vector3(0, -9.81f, 0), Engine.Physics.Gravity);
    }

    [Fact]
    public void TransformMovedByCode_IsPushedIntoTheBody()
    {
        f.Floor();
        var rb = f.Ball("Ball", new Vector3(0, 0.5f, 0));
        f.Host.RunFor(0.5f);
        rb.Transform.Position = new Vector3(10, 0.5f, 0);
        f.Host.RunFor(0.1f);
        Assert.Equal(10f, rb.Position.X, 2);
        // Reading the position alone would not show that queries see the move too, so a ray is
        // cast down at the new place.
        Assert.True(Engine.Physics.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void ChildColliders_JoinTheParentBody()
    {
        f.Floor();
        var root = new GameObject("Zombie");
        root.Transform.Position = new Vector3(0, 3, 0);
        var rb = root.AddComponent<Rigidbody>();
        // The head gets its own layer so that a ray can pick it out from the torso, although both
        // belong to one body.
        var head = new GameObject("Head", root.Transform) { Layer = 10 };
        head.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        head.AddComponent<SphereCollider>().Radius = 0.2f;
        var torso = root.AddComponent<CapsuleCollider>();
        torso.Radius = 0.3f;
        torso.Height = 1.2f;
        f.Host.RunFrames(2);
        var headCollider = head.GetComponent<SphereCollider>()!;
        Assert.Same(rb, headCollider.AttachedRigidbody);
        Assert.Same(rb, torso.AttachedRigidbody);

        // The body has begun to fall, so the ray's height is taken from its current position; the
        // mask 1 << 10 leaves out the torso.
        Assert.True(Engine.Physics.Raycast(new Vector3(-5, rb.Position.Y + 0.8f, 0), Vector3.UnitX, out var hit, 10, 1 << 10));
        Assert.Same(headCollider, hit.Collider);
        Assert.Same(rb, hit.Rigidbody);
        // A hit names two objects: Transform is that of the body, while GameObject is the one
        // holding the collider that was struck.
        Assert.Same(root.Transform, hit.Transform);
        Assert.Same(head, hit.GameObject);
    }

    [Fact]
    public void RemovingTheBody_LeavesItsCollidersStatic()
    {
        var rb = f.Ball("Ball", new Vector3(0, 5, 0));
        rb.UseGravity = false;
        f.Host.RunFrames(3);
        // Only the body component is destroyed. The game object and its sphere remain, and the
        // collider must still be found by rays without a body.
        EngineObject.Destroy(rb);
        f.Host.RunFrames(3);
        var col = rb.GameObject.GetComponent<SphereCollider>()!;
        Assert.Null(col.AttachedRigidbody);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(col, hit.Collider);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 0.5f)]
    [InlineData(5.9f, 0.0166667f)]
    [InlineData(6f, 0f)]
    [InlineData(9f, 0f)]
    public void ExplosionForce_FallsToZeroAtTheRadius(float distance, float fraction)
    {
        var rb = f.Ball("Ball", new Vector3(distance, 0, 0), 0.3f, mass: 2f);
        rb.UseGravity = false;
        f.Host.RunFrames(1);
        // The impulse fades linearly with distance from the body's centre: at 3 of 6 it is 100 *
        // (1 - 3/6) = 50, which on a mass of 2 gives 25 m/s. At 6 it is zero although the ball's
        // near side lies within the radius.
        rb.AddExplosionForce(100f, Vector3.Zero, 6f, 0f, ForceMode.Impulse);
        // No frame runs after the impulse, so it must show in the velocity at once.
        Assert.Equal(100f / 2f * fraction, rb.Velocity.Length(), 2);
    }

    [Fact]
    public void FrozenAxes_HoldForAComponentBody()
    {
        f.Floor();
        var rb = f.Ball("Ball", new Vector3(0, 0.5f, 0));
        rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        f.Host.RunFrames(2);
        // VelocityChange ignores mass, so this asks for 10 m/s along both frozen axes, which would
        // carry a free ball metres away in the second that follows.
        rb.AddForce(new Vector3(10, 0, 10), ForceMode.VelocityChange);
        f.Host.RunFor(1f);
        Assert.Equal(0f, rb.Transform.Position.X, 4);
        Assert.Equal(0f, rb.Transform.Position.Z, 4);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
    }

    [Fact]
    public void KinematicBody_FollowsItsTransformAndIgnoresGravity()
    {
        var rb = f.Ball("Platform", new Vector3(0, 2, 0));
        rb.IsKinematic = true;
        // There is no floor here, so a body that felt gravity would drop more than a metre in this
        // time.
        f.Host.RunFor(0.5f);
        Assert.Equal(2f, rb.Position.Y, 3);
        rb.Transform.Position = new Vector3(1, 2, 0);
        f.Host.RunFor(0.1f);
        Assert.Equal(1f, rb.Position.X, 3);
        // Compared exactly: the simulation must not write a slightly different pose back over the
        // one set by code.
        Assert.Equal(new Vector3(1, 2, 0), rb.Transform.Position);
    }

    [Fact]
    public void RagDollJoints_HoldTheBonesTogether()
    {
        f.Floor();
        var torso = new GameObject("Torso");
        torso.Transform.Position = new Vector3(0, 3, 0);
        torso.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.8f, 0.3f);
        var torsoBody = torso.AddComponent<Rigidbody>();
        torsoBody.Mass = 20;
        var upper = new GameObject("UpperArm", torso.Transform);
        upper.Transform.LocalPosition = new Vector3(0.55f, 0.3f, 0);
        // A quarter turn about Z points the arm's own +Y along the torso's -X, so the capsule
        // sticks out sideways.
        upper.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var cap = upper.AddComponent<CapsuleCollider>();
        cap.Radius = 0.08f;
        cap.Height = 0.5f;
        var upperBody = upper.AddComponent<Rigidbody>();
        upperBody.Mass = 2;
        var shoulder = upper.AddComponent<CharacterJoint>();
        shoulder.ConnectedBody = torsoBody;
        // In torso space this anchor lies at (0.55 - 0.3, 0.3, 0) = (0.25, 0.3, 0), on the torso's
        // side face. The check at the end measures the gap between these two points.
        shoulder.Anchor = new Vector3(0, 0.3f, 0); // the arm's top end, arm along its own Y
        shoulder.Axis = Vector3.UnitY;
        f.Host.RunFrames(2);
        Assert.True(shoulder.IsBuilt);
        // The arm has a body of its own, so its collider must join that one and not the torso's
        // further up the hierarchy.
        Assert.Same(upperBody, cap.AttachedRigidbody);
        // Pushing above the centre makes the torso spin as well as move, which strains the joint
        // more than a plain shove.
        torsoBody.AddForceAtPosition(new Vector3(200, 0, 50), torso.Transform.Position + new Vector3(0, 0.4f, 0), ForceMode.Impulse);
        f.Host.RunFor(3f);
        Vector3 socketOnArm = upper.Transform.TransformPoint(new Vector3(0, 0.3f, 0));
        Vector3 socketOnTorso = torso.Transform.TransformPoint(new Vector3(0.25f, 0.3f, 0));
        Assert.True(Vector3.Distance(socketOnArm, socketOnTorso) < 0.05f, $"gap {Vector3.Distance(socketOnArm, socketOnTorso)}");
        // The finite check is needed because negative infinity would pass the height limit.
        Assert.True(float.IsFinite(torso.Transform.Position.Y) && torso.Transform.Position.Y < 1f);
    }

    [Fact]
    public void LayerHiddenFromQueries_StillCollidesButNoRayOrOverlapFindsIt()
    {
        f.Floor();
        var debris = f.Ball("Debris", new Vector3(0, 2, 0), layer: 14);
        f.System.HideLayerFromQueries(14);
        f.Host.RunFor(2f);
        Assert.Equal(0.5f, debris.Position.Y, 1);
        Assert.True(f.System.IsLayerHiddenFromQueries(14));

        // The mask allows all layers, so only the hiding can make the ray miss the ball and reach
        // the floor.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f, Engine.Physics.AllLayers));
        Assert.Equal("Floor", hit.Collider.GameObject.Name);
        Assert.DoesNotContain(Engine.Physics.OverlapSphere(debris.Position, 0.2f), c => c.GameObject.Name == "Debris");

        // Passing false undoes the hiding, and the same ray must now stop at the ball.
        f.System.HideLayerFromQueries(14, false);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 10f, Engine.Physics.AllLayers));
        Assert.Same(debris, hit.Rigidbody);
    }
    [Fact]
    public void Friction_DecidesHowFarASlidingBodyGoes()
    {
        f.Floor();
        // Builds a crate already resting on the floor and moving at 5 m/s along Z. The callers
        // place the two crates 6 m apart on X so that they cannot touch.
        Rigidbody Crate(float friction, float x)
        {
            var go = new GameObject("Crate");
            go.Transform.Position = new Vector3(x, 0.5f, 0);
            go.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
            var rb = go.AddComponent<Rigidbody>();
            rb.Friction = friction;
            rb.Velocity = new Vector3(0, 0, 5);
            return rb;
        }

        var icy = Crate(0f, -3f);
        var grippy = Crate(1f, 3f);
        f.Host.RunFor(2f);
        // Without friction a crate covers about 10 m in 2 s; the other must fall at least 1 m
        // short of its partner.
        Assert.True(grippy.Position.Z < icy.Position.Z - 1f, $"grippy {grippy.Position.Z}, icy {icy.Position.Z}");
        Assert.Equal(1f, grippy.Friction);
    }
}
