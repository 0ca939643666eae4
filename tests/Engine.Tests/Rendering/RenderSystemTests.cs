/*
 * Checks how renderers, lights and cameras register with the render system, and what templates,
 * screen size and bounds do around it. Objects are created without naming a world, so they join
 * the current one, which the host field sets up before each test body. The System property then
 * reads the lists from that same world.
 */
using System.Numerics;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.Rendering;

public sealed class RenderSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private RenderSystem System => host.World.GetSystem<RenderSystem>();

    [Fact]
    public void Renderers_are_listed_only_while_enabled_and_active()
    {
        var go = new GameObject("Crate");
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        PointLight l = go.AddComponent<PointLight>();
        Assert.Contains(r, System.MeshRenderers);
        Assert.Contains(l, System.PointLights);

        go.SetActive(false);
        Assert.Empty(System.MeshRenderers);
        Assert.Empty(System.PointLights);

        go.SetActive(true);
        // Disabling one component drops it alone; the light on the same object stays listed.
        r.Enabled = false;
        Assert.Empty(System.MeshRenderers);
        Assert.Contains(l, System.PointLights);

        EngineObject.Destroy(go);
        // The light was still listed before the destroy, so its absence after this frame comes
        // from the destruction.
        host.RunFrame();
        Assert.Empty(System.PointLights);
    }

    [Fact]
    public void Cameras_draw_in_ascending_depth_and_keep_enable_order_on_ties()
    {
        Camera a = new GameObject("A").AddComponent<Camera>();
        Camera b = new GameObject("B").AddComponent<Camera>();
        Camera c = new GameObject("C").AddComponent<Camera>();
        a.Depth = 5f;
        b.Depth = -1f;
        c.Depth = 5f;
        var order = new List<Camera>();
        System.GetCamerasInDrawOrder(order);
        // Depth -1 puts b first; a and c tie at 5 and stay in the order they were enabled.
        Assert.Equal([b, a, c], order);
    }

    [Fact]
    public void Templates_copy_renderer_settings_but_share_meshes_and_materials()
    {
        Mesh box = MeshFactory.Box(1f, 1f, 1f);
        var skin = new Material(Colour.Green);
        var shirt = new Material(Colour.Red);
        var original = new GameObject("Zombie");
        MeshRenderer r = original.AddComponent<MeshRenderer>();
        r.Mesh = box;
        r.SharedMaterials = [skin, shirt];

        GameObject copy = EngineObject.Instantiate(original);
        MeshRenderer cr = copy.GetComponent<MeshRenderer>()!;
        // Assigning on the copy must not reach the original, whose first material is still skin
        // below.
        cr.Material = shirt;

        Assert.Same(box, cr.Mesh);
        Assert.Same(skin, r.Material);
        Assert.Same(shirt, cr.MaterialForSubMesh(0));
        // Index 7 is past the two assigned materials, and the lookup still yields one instead of
        // failing.
        Assert.Same(shirt, cr.MaterialForSubMesh(7));
        Assert.Equal(2, System.MeshRenderers.Count);
    }

    [Fact]
    public void Screen_size_is_per_world_and_defaults_to_1280_by_720()
    {
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Screen.SetSize(1920, 1080);
        using var other = new HeadlessHost();
        // Creating the second host made its world current, so the default width shows until the
        // first world is made current again.
        Assert.Equal(1280, Screen.Width);
        host.World.MakeCurrent();
        Assert.Equal(1920, Screen.Width);
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        var go = new GameObject("Wall");
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(2f, 4f, 1f);
        go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box(1f, 1f, 1f);
        Bounds b = r.WorldBounds!.Value;
        Assert.Equal(10f, b.Center.X, 4);
        // The box is scaled to 2 x 4 x 1, then the quarter turn about Y swaps X and Z, giving 1 x
        // 4 x 2.
        Assert.Equal(1f, b.Size.X, 4);
        Assert.Equal(4f, b.Size.Y, 4);
        Assert.Equal(2f, b.Size.Z, 4);
    }
}
