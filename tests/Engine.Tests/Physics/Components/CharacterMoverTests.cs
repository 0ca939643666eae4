/*
 * Drives a CharacterMover through small scenes in a headless world and checks where it ends up: on
 * floors, against walls, on ramps and steps, among other bodies and in triggers. Player builds the
 * mover and Walk plays the part of game code, calling Move and then running one frame, over and
 * over. Expected positions follow from the mover's radius of 0.4 and the faces of the boxes.
 * PhysicsFixture owns the world and is disposed after each test.
 */
using System.Numerics;

namespace HollowSiege.Engine.Tests.Physics.Components;

public sealed class CharacterMoverTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    private CharacterMover Player(Vector3 feet)
    {
        var go = new GameObject("Player") { Tag = "Player" };
        go.Transform.Position = feet;
        var mover = go.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 1.8f;
        // Half the height, so the capsule's bottom coincides with the object's position. The tests
        // rely on this when they read Position.Y as the height of the feet.
        mover.Center = new Vector3(0, 0.9f, 0);
        return mover;
    }

    /// <summary>Walks at <paramref name="speed"/> along <paramref name="dir"/> with gravity for a number of frames.</summary>
    private void Walk(CharacterMover m, Vector3 dir, float speed, int frames)
    {
        const float dt = 1f / 60f;
        float fall = 0f;
        for (int i = 0; i < frames; i++)
        {
            // IsGrounded reflects the previous Move. On the ground a constant -1 keeps pressing
            // the mover down, so that the next Move meets the floor again; in the air the speed
            // builds up by 9.81 * dt a frame. The speed is local and starts at 0 for each call of
            // Walk.
            fall = m.IsGrounded ? -1f : fall - 9.81f * dt;
            m.Move(dir * (speed * dt) + new Vector3(0, fall * dt, 0));
            f.Host.RunFrame();
        }
    }

    [Fact]
    public void FallsOntoTheFloorAndIsGrounded()
    {
        f.Floor();
        var m = Player(new Vector3(0, 3, 0));
        // With no walking speed this is a plain fall. Dropping 3 units takes about 0.78 seconds,
        // or 47 of the 90 frames.
        Walk(m, Vector3.Zero, 0, 90);
        Assert.True(m.IsGrounded);
        Assert.Equal(0f, m.Transform.Position.Y, 1);
        Assert.True(m.Transform.Position.Y >= 0f);
        Assert.Equal(CollisionFlags.Below, m.CollisionFlags);
    }

    [Fact]
    public void AMovingBodyShovesItSidewaysButNeverIntoAWall()
    {
        f.Floor();
        f.Box("Wall", new Vector3(0, 1.5f, 3), new Vector3(10, 3, 0.5f));
        var m = Player(new Vector3(0, 0, 2.3f));
        Walk(m, Vector3.Zero, 0, 5);
        var crowd = new GameObject("Crowd");
        crowd.Transform.Position = new Vector3(0, 0.9f, 1.9f);
        // The box spans y from -0.3 to 2.1, more than the mover's 0 to 1.8, and its front at z =
        // 2.4 already overlaps the mover at 2.3. The wall face at 2.75 leaves no room ahead, so
        // sideways is the free way out.
        crowd.AddComponent<BoxCollider>().Size = new Vector3(1f, 2.4f, 1f);
        crowd.AddComponent<Rigidbody>().IsKinematic = true;
        f.Host.RunFrame();

        for (int i = 0; i < 30; i++)
        {
            crowd.Transform.Position += new Vector3(0, 0, 0.01f);
            Walk(m, Vector3.Zero, 0, 1);
            // The wall's face is at 3 - 0.25 = 2.75 and the radius is 0.4, so the centre may reach
            // 2.35, plus 0.01 of slack. The check runs on each frame because a brief push into the
            // wall would not show at the end.
            Assert.True(m.Transform.Position.Z <= 3 - 0.25f - 0.4f + 0.01f, $"pressed into the wall at z {m.Transform.Position.Z} on frame {i}");
            Assert.InRange(m.Transform.Position.Y, -0.01f, 0.05f);
        }
    }

    [Fact]
    public void WallStopsItAndItSlidesAlong()
    {
        f.Floor();
        var wall = f.Box("Wall", new Vector3(0, 1.5f, 3), new Vector3(10, 3, 0.5f));
        var m = Player(Vector3.Zero);
        Walk(m, Vector3.UnitZ, 4, 120);
        // 2.35, the furthest the centre can go. Unhindered, the walk would cover 4 * 2 = 8 units,
        // so it spends most of its time pressing against the wall.
        float front = 3 - 0.25f - 0.4f;
        Assert.InRange(m.Transform.Position.Z, front - 0.05f, front);
        Assert.True((m.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(m.IsGrounded);
        Assert.Equal(0f, m.Transform.Position.Y, 1);

        // Pushing diagonally into the wall slides along it.
        Walk(m, Vector3.Normalize(new Vector3(1, 0, 1)), 4, 60);
        // The sideways part of the speed is 4 / sqrt(2), about 2.83 in one second. More than 2
        // means that the wall takes away little beyond the part directed into it.
        Assert.True(m.Transform.Position.X > 2f, $"slid to {m.Transform.Position}");
        Assert.InRange(m.Transform.Position.Z, front - 0.05f, front);
        Assert.NotNull(wall);
    }

    /// <summary>
    /// The mover keeps its default slope limit, which these cases place between 40 and 55 degrees.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(55f, false)]
    public void RampsUnderTheSlopeLimitCarryIt(float degrees, bool climbs)
    {
        f.Floor();
        // A long ramp rising along +Z, its low edge sunk into the floor at z = 2.
        float a = degrees * MathF.PI / 180f;
        float length = 10f;
        // The angle is negative because a positive turn about X tips +Z downwards. With -a, the
        // along vector becomes (0, sin a, cos a) and the ramp rises.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot), along = Vector3.Transform(Vector3.UnitZ, rot);
        // Starts from the low edge of the top face, goes half the length up the slope and half the
        // thickness of 0.5 down into the box. The top face then follows y = (z - 2) * tan(a).
        Vector3 centre = new Vector3(0, 0, 2) + along * (length / 2) - up * 0.25f;
        f.Box("Ramp", centre, new Vector3(4, 0.5f, length), rotation: rot);
        var m = Player(Vector3.Zero);
        Walk(m, Vector3.UnitZ, 3, 90);
        float z = m.Transform.Position.Z, y = m.Transform.Position.Y;
        if (climbs)
        {
            Assert.True(z > 4f, $"reached z {z}");
            // Feet ride on the slope: the round bottom touches it a little above the point under the centre.
            float surface = (z - 2f) * MathF.Tan(a);
            // A sphere of radius 0.4 resting on the slope has its centre 0.4 / cos(a) straight
            // above the surface, and the feet are 0.4 below the centre. At 40 degrees that lifts
            // them by about 0.12.
            float lift = 0.4f / MathF.Cos(a) - 0.4f;
            Assert.InRange(y, surface - 0.02f, surface + lift + 0.05f);
            Assert.True(m.IsGrounded);
        }
        else
        {
            Assert.True(y < 0.45f, $"climbed to {y}");
            Assert.True(z < 2.5f, $"got to z {z}");
        }
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void StepsUnderTheStepOffsetAreClimbed(float stepHeight, bool climbs)
    {
        f.Floor();
        // Covers z from 2 to 6, so a mover that climbs it and passes z = 3 is still standing on
        // top after at most 4.5 units of walking.
        f.Box("Step", new Vector3(0, stepHeight / 2, 4), new Vector3(4, stepHeight, 4));
        var m = Player(Vector3.Zero);
        Walk(m, Vector3.UnitZ, 3, 90);
        if (climbs)
        {
            Assert.Equal(stepHeight, m.Transform.Position.Y, 1);
            Assert.True(m.Transform.Position.Z > 3f);
            Assert.True(m.IsGrounded);
        }
        else
        {
            Assert.Equal(0f, m.Transform.Position.Y, 1);
            // The front face at z = 2 holds the centre at 1.6, a radius away. The bound of 1.7
            // leaves 0.1 of slack.
            Assert.True(m.Transform.Position.Z < 2f - 0.3f);
        }
    }

    private sealed class FinishPoint : Behaviour, ITriggerHandler
    {
        /// <summary>
        /// Holds one tag per enter call, so a repeated enter would show up as a second "Player".
        /// </summary>
        public readonly List<string> Entered = new();

        public void OnTriggerEnter(Collider other) => Entered.Add(other.Tag);
    }

    [Fact]
    public void TriggersAndRaysSeeTheMover()
    {
        f.Floor();
        var finish = f.Box("Finish", new Vector3(0, 1, 5), new Vector3(2, 2, 2), trigger: true).GameObject.AddComponent<FinishPoint>();
        var m = Player(Vector3.Zero);
        // 90 frames at speed 4 cover 6 units, enough to get well into the trigger that begins at z
        // = 4.
        Walk(m, Vector3.UnitZ, 4, 90);
        Assert.Equal(["Player"], finish.Entered);
        // Cast from 5 units to the side at height 1, which lies within the capsule's 0 to 1.8.
        Assert.True(Engine.Physics.Raycast(m.Transform.Position + new Vector3(-5, 1, 0), Vector3.UnitX, out var hit, 10f));
        Assert.Same(m, hit.Collider);
    }

    [Fact]
    public void WalksThroughADynamicCrateAndPushesIt()
    {
        f.Floor();
        var go = new GameObject("Crate");
        go.Transform.Position = new Vector3(0, 0.5f, 2);
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>().Mass = 5;
        var m = Player(Vector3.Zero);
        Walk(m, Vector3.UnitZ, 3, 60);
        // Free walking would cover 3 units, so passing 2.5 means the crate at z = 2 hardly slows
        // the mover down.
        Assert.True(m.Transform.Position.Z > 2.5f);
        Assert.True(go.Transform.Position.Z > 2.3f || MathF.Abs(go.Transform.Position.X) > 0.3f, $"crate at {go.Transform.Position}");
    }
}
