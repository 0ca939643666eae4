namespace HollowSiege.Engine.Rendering;

/// <summary>
/// The world's registry of what can be drawn: cameras, mesh renderers, lights, particle
/// emitters, lines and billboards, each added while enabled and active. It also holds the
/// level's <see cref="RenderSettings"/> and the screen size, and advances particle emitters
/// in its update (scaled game time), so they behave the same with or without a window.
/// A drawing backend reads these lists after the late update.
/// </summary>
public sealed class RenderSystem : WorldSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> meshRenderers = [];
    private readonly List<DirectionalLight> directionalLights = [];
    private readonly List<PointLight> pointLights = [];
    private readonly List<ParticleEmitter> emitters = [];
    private readonly List<LineRenderer> lines = [];
    private readonly List<Billboard> billboards = [];

    /// <summary>After the other systems' updates (animation moves parts before particles follow).</summary>
    public override int Order => 900;

    public RenderSettings Settings { get; set; } = new();

    /// <summary>The player's quality choices (render scale, post pass, shadows, detail distance).</summary>
    public RenderQuality Quality { get; } = new();

    /// <summary>How long the display may sit idle before it sleeps (<see cref="SleepTimeout"/>).</summary>
    public int SleepTimeout { get; set; } = Rendering.SleepTimeout.SystemSetting;

    public int ScreenWidth { get; private set; } = Screen.DefaultWidth;
    public int ScreenHeight { get; private set; } = Screen.DefaultHeight;

    /// <summary>The camera being drawn with; set by the backend while it draws.</summary>
    public Camera? RenderingCamera { get; set; }

    /// <summary>Cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;
    public IReadOnlyList<DirectionalLight> DirectionalLights => directionalLights;
    public IReadOnlyList<PointLight> PointLights => pointLights;
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;
    public IReadOnlyList<LineRenderer> Lines => lines;
    public IReadOnlyList<Billboard> Billboards => billboards;

    /// <summary>Size of the monitor the window is on, in pixels; zero while unknown (headless runs).</summary>
    public (int Width, int Height) MonitorSize { get; set; }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? FindMainCamera()
    {
        foreach (Camera c in cameras)
        {
            if (c.CompareTag(Camera.MainCameraTag))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="into"/> with the cameras in drawing order (ascending depth, ties by enable order).</summary>
    public void GetCamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        foreach (Camera c in cameras)
        {
            int i = into.Count;
            while (i > 0 && into[i - 1].Depth > c.Depth)
            {
                i--;
            }

            into.Insert(i, c);
        }
    }

    /// <summary>The brightest enabled directional light, or null.</summary>
    public DirectionalLight? MainLight()
    {
        DirectionalLight? best = null;
        foreach (DirectionalLight l in directionalLights)
        {
            if (best is null || l.Intensity > best.Intensity)
            {
                best = l;
            }
        }

        return best;
    }

    public override void Update(World world)
    {
        float dt = world.Time.DeltaTime;
        for (int i = emitters.Count - 1; i >= 0; i--)
        {
            if (i < emitters.Count)
            {
                emitters[i].Simulate(dt);
            }
        }
    }

    internal void Add(Camera c) => Append(cameras, c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(MeshRenderer r) => Append(meshRenderers, r);
    internal void Remove(MeshRenderer r) => meshRenderers.Remove(r);
    internal void Add(DirectionalLight l) => Append(directionalLights, l);
    internal void Remove(DirectionalLight l) => directionalLights.Remove(l);
    internal void Add(PointLight l) => Append(pointLights, l);
    internal void Remove(PointLight l) => pointLights.Remove(l);
    internal void Add(ParticleEmitter e) => Append(emitters, e);
    internal void Remove(ParticleEmitter e) => emitters.Remove(e);
    internal void Add(LineRenderer l) => Append(lines, l);
    internal void Remove(LineRenderer l) => lines.Remove(l);
    internal void Add(Billboard b) => Append(billboards, b);
    internal void Remove(Billboard b) => billboards.Remove(b);

    // Enable and disable come in pairs, so an item is never added twice.
    private static void Append<T>(List<T> list, T item)
        where T : class => list.Add(item);
}
