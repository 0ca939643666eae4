/*
 * Checks the camera's conversions between world, viewport and screen space, its view limits and
 * the choice of the main camera. The tests build cameras through one helper, project known points
 * and compare the results, or go there and back and expect the starting point again. Together they
 * fix the conventions: forward is +Z, viewport and screen coordinates grow to the right and
 * upwards, and the third component is depth along the view in world units. The headless host is
 * set up before a test's cameras and disposed after it.
 */
using System.Numerics;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Angles are turned into radians here. With +Z as forward, positive yaw turns to the right and
    /// positive pitch looks down. The default tag makes the camera a candidate for Camera.Main.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, float yawDegrees = 0f, float pitchDegrees = 0f, string tag = "MainCamera")
    {
        var go = new GameObject("Camera") { Tag = tag };
        go.Transform.Position = position;
        go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, pitchDegrees * MathF.PI / 180f, 0f);
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(1f, 0f, 10f, ">x")]
    [InlineData(-1f, 0f, 10f, "<x")]
    [InlineData(0f, 1f, 10f, ">y")]
    [InlineData(0f, -1f, 10f, "<y")]
    public void Right_and_up_in_the_world_are_right_and_up_in_the_viewport(float x, float y, float z, string expect)
    {
        Camera cam = MakeCamera(Vector3.Zero);
        Vector3 v = cam.WorldToViewportPoint(new Vector3(x, y, z));
        switch (expect)
        {
            case ">x": Assert.True(v.X > 0.5f); Assert.Equal(0.5f, v.Y, 5); break;
            case "<x": Assert.True(v.X < 0.5f); break;
            case ">y": Assert.True(v.Y > 0.5f); Assert.Equal(0.5f, v.X, 5); break;
            case "<y": Assert.True(v.Y < 0.5f); break;
        }

        // Depth is measured along the view axis and not as straight distance, which would be about
        // 10.05 for these points.
        Assert.Equal(10f, v.Z, 4);
    }

    [Fact]
    public void A_turned_camera_keeps_its_own_right_hand_side()
    {
        // Turned 90 degrees to the right it looks along +X, so world -Z is on its right.
        Camera cam = MakeCamera(new Vector3(5f, 1f, 5f), yawDegrees: 90f);
        Vector3 ahead = cam.WorldToViewportPoint(new Vector3(15f, 1f, 5f));
        Vector3 right = cam.WorldToViewportPoint(new Vector3(15f, 1f, 3f));
        Assert.Equal(0.5f, ahead.X, 4);
        Assert.Equal(10f, ahead.Z, 4);
        Assert.True(right.X > 0.5f);
    }

    [Fact]
    public void Depth_is_negative_behind_the_camera()
    {
        Camera cam = MakeCamera(Vector3.Zero, pitchDegrees: 10f);
        // The pitch shortens the depth to about -20 * cos(10°) = -19.7, hence a limit of -19.
        Assert.True(cam.WorldToViewportPoint(new Vector3(0f, 0f, -20f)).Z < -19f);
    }

    [Fact]
    public void Screen_points_are_pixels_from_the_bottom_left_of_the_screen_size()
    {
        // The size is set before the camera is used because its aspect ratio follows the screen.
        Screen.SetSize(800, 600);
        Camera cam = MakeCamera(Vector3.Zero);
        Assert.Equal(800f / 600f, cam.Aspect, 5);
        Vector3 centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 7f));
        // The depth of 7 passes through unchanged while X and Y become pixels.
        Assert.Equal(new Vector3(400f, 300f, 7f), centre);

        // 60 degrees vertical field of view: the top edge at distance d is d * tan(30°) up.
        float top = 7f * MathF.Tan(MathF.PI / 6f);
        Assert.Equal(600f, cam.WorldToScreenPoint(new Vector3(0f, top, 7f)).Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(640f, 360f)]
    [InlineData(1279f, 719f)]
    [InlineData(100f, 650f)]
    [InlineData(1200f, 30f)]
    public void A_screen_ray_projects_back_onto_its_screen_point(float sx, float sy)
    {
        Camera cam = MakeCamera(new Vector3(2f, 3f, -4f), yawDegrees: 30f, pitchDegrees: 20f);
        Ray ray = cam.ScreenPointToRay(new Vector3(sx, sy, 0f));

        // Rays start on the near plane, not at the eye.
        Assert.Equal(cam.NearClipPlane, cam.WorldToViewportPoint(ray.Origin).Z, 4);
        // Points along the whole ray must land on the same pixel, from its origin to far away.
        foreach (float t in new[] { 0f, 1f, 25f, 400f })
        {
            Vector3 back = cam.WorldToScreenPoint(ray.GetPoint(t));
            Assert.Equal(sx, back.X, 1);
            Assert.Equal(sy, back.Y, 1);
        }

        // Points behind the eye on the same line can project to the same pixel, so the direction
        // needs a check of its own.
        Assert.True(Vector3.Dot(ray.Direction, cam.Transform.Forward) > 0f);
    }

    [Fact]
    public void Viewport_to_world_undoes_world_to_viewport()
    {
        Camera cam = MakeCamera(new Vector3(-3f, 2f, 1f), yawDegrees: -50f, pitchDegrees: -15f);
        var p = new Vector3(-10f, 4f, 9f);
        Vector3 v = cam.WorldToViewportPoint(p);
        // The depth in v.Z is what makes the way back unique; X and Y alone describe only a line
        // of sight.
        Vector3 back = cam.ViewportToWorldPoint(v);
        Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{back}");
    }

    [Theory]
    [InlineData(1000f, 500f, true)]
    [InlineData(1000f, 1500f, false)]
    [InlineData(2f, 1.5f, true)]
    [InlineData(2f, 3f, false)]
    public void Nothing_beyond_the_far_plane_is_inside_the_view(float far, float distance, bool visible)
    {
        Camera cam = MakeCamera(Vector3.Zero);
        cam.FarClipPlane = far;
        // View comes before projection because System.Numerics multiplies row vectors. Both are
        // read after the far plane has been changed, so the projection must reflect the new value.
        var frustum = Frustum.FromViewProjection(cam.ViewMatrix * cam.ProjectionMatrix);
        var box = new Bounds(new Vector3(0f, 0f, distance), new Vector3(0.1f));
        Assert.Equal(visible, frustum.Intersects(box));
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_camera()
    {
        // A camera with another tag must not be picked, even when it is the only one.
        MakeCamera(Vector3.Zero, tag: "Untagged");
        Assert.Null(Camera.Main);
        Camera main = MakeCamera(Vector3.One);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        main.Enabled = true;
        // Deactivating the object must count like disabling the component, which is why the camera
        // is enabled again first.
        main.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
