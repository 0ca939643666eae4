/*
 * Checks the depth and normal that a capsule query reports against capsules, spheres and boxes,
 * and its filter by body kind. The query capsule's position and size are passed as arguments,
 * while its own shape is parked far above, so the tests measure at the origin without moving it.
 * Expected depth is the sum of the radii minus the distance between the cores, and the normal
 * points from the other shape towards the query capsule.
 */
using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine.Tests.Physics.Backend;

public sealed class CapsulePenetrationTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// An upright query capsule (radius 0.4, core from y −0.5 to 0.5 at the origin) against a kinematic capsule
    /// (radius 0.3, height 1.8) or sphere placed and turned in different ways, the pose split between body and part.
    /// </summary>
    [Theory]
    [InlineData("upright beside", 0.5f, 0f, 0f, 0f, 0f, 0f, 0.2f, -1f, 0f, 0f)]
    [InlineData("upright, part offset", 0.1f, 0f, 0.4f, 0f, 0f, 0f, 0.2f, -1f, 0f, 0f)]
    [InlineData("lying along x", 1.0f, 0.2f, 0f, 0f, 0f, 90f, 0.3f, -1f, 0f, 0f)]
    [InlineData("lying along z, body turned", 0.5f, 0.2f, 0f, 0f, 90f, 0f, 0.2f, -1f, 0f, 0f)]
    [InlineData("lying along x, body turned about y", 0f, 0.2f, 1.0f, 90f, 0f, 90f, 0.3f, 0f, 0f, 1f)]
    [InlineData("lying over the head", 0.3f, 0.9f, 0f, 0f, 0f, 90f, 0.3f, 0f, -1f, 0f)]
    [InlineData("apart", 0.75f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void Capsules_are_measured_exactly(string pose, float x, float y, float partX, float bodyYaw, float bodyRoll, float partRoll,
        float depth, float nx, float ny, float nz)
    {
        // The bodyRoll value is passed as pitch, a turn about X, so 90 lays an upright capsule
        // along z. A bodyYaw of 90 carries a part offset of +1 on x to z = -1, which is why that
        // row expects a normal of +z.
        var body = scene.CreateBody(BodyMotion.Kinematic, new Vector3(x, y, 0f), Quaternion.CreateFromYawPitchRoll(bodyYaw * MathF.PI / 180f, bodyRoll * MathF.PI / 180f, 0f));
        var other = scene.CreateShape(body);
        // Radius 0.3 and height 1.8 leave a core reaching 0.6 either side of the middle. Lying
        // along x at x = 1, y = 0.2, it starts at x = 0.4, so the depth is 0.4 + 0.3 - 0.4 = 0.3.
        other.AddCapsule(new Vector3(partX, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, partRoll * MathF.PI / 180f), 0.3f, 1.8f);
        var self = SelfCapsule();
        var found = new List<PhysicsPenetration>();
        int n = scene.CapsulePenetrations(self, Vector3.Zero, 0.4f, 0.5f, true, found);
        // A depth of 0 marks the row without contact: 0.75 apart against radii adding up to 0.7.
        if (depth == 0f)
        {
            Assert.Equal(0, n);
            return;
        }
        var p = Assert.Single(found);
        Assert.Same(other, p.Shape);
        Assert.True(MathF.Abs(depth - p.Depth) < 2e-3f, $"{pose}: depth {p.Depth}");
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), p.Normal) < 1e-2f, $"{pose}: normal {p.Normal}");
    }

    [Fact]
    public void Spheres_and_the_body_filter()
    {
        var moving = scene.CreateBody(BodyMotion.Kinematic, new Vector3(0f, 0.9f, 0.3f), Quaternion.Identity);
        var ball = scene.CreateShape(moving);
        ball.AddSphere(Vector3.Zero, 0.2f);
        var wall = scene.StaticBox(new Vector3(-0.45f, 0f, 0f), new Vector3(0.2f, 2f, 2f));
        var self = SelfCapsule();
        var found = new List<PhysicsPenetration>();
        Assert.Equal(2, scene.CapsulePenetrations(self, Vector3.Zero, 0.4f, 0.5f, true, found));
        // Arguments are evaluated left to right, so the query has filled the list by the time
        // Shapes reads its first n entries.
        Assert.Equal([ball], Shapes(scene.CapsulePenetrations(self, Vector3.Zero, 0.4f, 0.5f, true, found, PenetrationBodies.Moving), found));
        Assert.Equal([wall], Shapes(scene.CapsulePenetrations(self, Vector3.Zero, 0.4f, 0.5f, true, found, PenetrationBodies.Static), found));
        // The list now holds the wall from the static query. Its face is at -0.45 + 0.1 = -0.35
        // and the capsule reaches to -0.4, hence 0.05 deep and pushed towards +x.
        Assert.Equal(0.05f, found[0].Depth, 2);
        Assert.Equal(1f, found[0].Normal.X, 2);
        // The ball sits over the core's top end (0, 0.5, 0), 0.5 away along (0, 0.4, 0.3).
        scene.CapsulePenetrations(self, Vector3.Zero, 0.4f, 0.5f, true, found, PenetrationBodies.Moving);
        // Radii 0.4 + 0.2 less the distance 0.5 leave 0.1; the normal is (0, 0.4, 0.3) / 0.5
        // reversed, away from the ball.
        Assert.Equal(0.1f, found[0].Depth, 3);
        Assert.True(Vector3.Distance(new Vector3(0f, -0.8f, -0.6f), found[0].Normal) < 1e-3f, $"normal {found[0].Normal}");
    }

    private static PhysicsShape[] Shapes(int n, List<PhysicsPenetration> found) => found.Take(n).Select(p => p.Shape).ToArray();

    private PhysicsShape SelfCapsule()
    {
        var body = scene.CreateBody(BodyMotion.Kinematic, new Vector3(0f, 50f, 0f), Quaternion.Identity);
        var shape = scene.CreateShape(body);
        // Height 1.8 is twice the core half-length 0.5 plus twice the radius 0.4, matching the
        // sizes the queries pass. Change them together.
        shape.AddCapsule(Vector3.Zero, Quaternion.Identity, 0.4f, 1.8f);
        return shape;
    }
}
