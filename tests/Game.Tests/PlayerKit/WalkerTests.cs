/*
 * Checks how the player's body and view answer to movement, jump, crouch and mouse input. Each
 * test sets axes or keys on the fixture's fake source, steps the host, and compares positions,
 * angles or walker flags with a value read earlier or a fixed range. An axis keeps its value until
 * it is set again, so input carries over from one step of a test to the next.
 */
using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Tests.PlayerKit;

public class WalkerTests
{
    [Fact]
    public void Walking_forward_moves_the_body_and_sprinting_moves_it_faster()
    {
        using var f = new PlayerFixture();
        f.Source.SetAxis("Vertical", 1f);
        f.Host.RunFor(1f);
        // The player starts at z = 0, so its position is also the distance walked.
        float walked = f.Rig.Root.Transform.Position.Z;
        Assert.InRange(walked, 2.5f, 4.5f);

        f.Source.Hold("Sprint");
        // The sprint is measured from where the walk ended, over the same one second, so the two
        // distances compare directly.
        float from = f.Rig.Root.Transform.Position.Z;
        f.Host.RunFor(1f);
        Assert.True(f.Rig.Walker.IsSprinting);
        Assert.True(f.Rig.Root.Transform.Position.Z - from > walked * 1.3f);
    }

    [Fact]
    public void A_body_with_frozen_position_stays_where_it_stands()
    {
        using var f = new PlayerFixture();
        // The body gets time to settle on the floor before it is frozen, so the start position is
        // one at rest.
        f.Host.RunFor(0.3f);
        f.Rig.Root.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeAll;
        var start = f.Rig.Root.Transform.Position;
        f.Source.SetAxis("Vertical", 1f);
        f.Host.RunFor(1f);
        Assert.True(Vector3.Distance(start, f.Rig.Root.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Inverted_look_turns_the_view_the_other_way()
    {
        using var f = new PlayerFixture();
        f.Source.SetAxis("Mouse Y", 1f);
        f.Host.RunFrames(5);
        float normal = f.Rig.Look.Pitch;
        f.Source.SetAxis("Mouse Y", 0f);
        // The pitch goes back to 0 with the axis at rest, so the inverted run starts from the same
        // view as the normal one.
        f.Rig.Look.SetView(f.Rig.Look.Yaw, 0f);
        f.Rig.Look.invertY = true;
        f.Source.SetAxis("Mouse Y", 1f);
        f.Host.RunFrames(5);
        // Without this check a view that never moved would pass, because the sign of 0 equals its
        // own negation.
        Assert.NotEqual(0f, normal);
        Assert.Equal(MathF.Sign(normal), -MathF.Sign(f.Rig.Look.Pitch));
    }

    [Fact]
    public void The_body_climbs_stairs()
    {
        using var f = new PlayerFixture();
        for (int i = 0; i < 5; i++)
        {
            var step = new GameObject("Step " + i);
            float h = 0.25f * (i + 1);
            // The heights run from 0.25 to 1.25, and centring each box at half its height sets it
            // on the floor. The centres run from z = 4 to z = 6 at a spacing of 0.5, equal to the
            // depth, so the steps touch.
            step.Transform.Position = new Vector3(0, h * 0.5f, 2f + (i * 0.5f) + 2f);
            step.AddComponent<BoxCollider>().Size = new Vector3(3, h, 0.5f);
        }

        f.Source.SetAxis("Vertical", 1f);
        // On the top step (1.25 high, from z = 6 to 6.25).
        Assert.True(f.Host.RunUntil(() => f.Rig.Root.Transform.Position.Z > 6.05f, 3f));

        // The height is read at the moment the run stops, since the forward axis is still held and
        // the stairs end at z = 6.25.
        Assert.True(f.Rig.Root.Transform.Position.Y > 1.1f, f.Rig.Root.Transform.Position.ToString());
    }

    [Fact]
    public void Jumping_leaves_the_ground_and_lands_again()
    {
        using var f = new PlayerFixture();
        f.Host.RunFor(0.3f);
        f.Source.Hold("Jump");
        f.Host.RunFrame();
        // The press lasts a single frame: the fake source closes its frame and the key is let go
        // before time runs on.
        f.Source.EndFrame();
        f.Source.Release("Jump");
        f.Host.RunFor(0.2f);
        Assert.True(f.Rig.Root.Transform.Position.Y > 0.4f);

        f.Host.RunFor(1.2f);
        Assert.True(f.Rig.Walker.IsGrounded);
        Assert.InRange(f.Rig.Root.Transform.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void Crouching_lowers_the_eye_and_the_capsule()
    {
        using var f = new PlayerFixture();
        float eye = f.EyeY;
        f.Source.Hold("Crouch");
        f.Host.RunFor(0.5f);

        Assert.True(f.Rig.Walker.IsCrouching);
        Assert.True(f.EyeY < eye - 0.5f);
        Assert.True(f.Rig.Walker.CapsuleHeight < 1.5f);
    }

    [Fact]
    public void Mouse_look_turns_the_body_and_tilts_the_camera_by_the_sensitivity()
    {
        using var f = new PlayerFixture();
        f.Rig.Look.sensitivity = 0.8f;
        // With smoothing off, a single frame applies the whole turn, which makes the angles exact
        // enough to compare.
        f.Rig.Look.smoothTime = 0f;
        f.Source.SetAxis("Mouse X", 10f);
        f.Source.SetAxis("Mouse Y", 5f);
        f.Host.RunFrame();

        Assert.Equal(10f * 0.8f * f.Rig.Look.degreesPerUnit, f.Rig.Look.Yaw, 2);
        // A positive vertical axis gives a negative pitch: 5 * 0.8 is 4 units, times the degrees
        // per unit, with the sign turned.
        Assert.Equal(-5f * 0.8f * f.Rig.Look.degreesPerUnit, f.Rig.Look.Pitch, 2);
        // The yaw has to reach the body as well as the look angles, so its forward direction must
        // swing towards +X.
        Assert.True(f.Rig.Root.Transform.Forward.X > 0.2f);
    }
}
