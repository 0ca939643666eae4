/*
 * Times a fixed scene in three passes over one world: simulation steps with no drawing, then drawn
 * frames with instancing, then drawn frames without it. Run opens the window before it makes the
 * world, so a machine that cannot draw exits early. Build then fills the world with boxes,
 * figures, lights and a camera, and Part makes each piece of a figure. The passes follow on from
 * one another, so the figures keep moving and are not put back between them. ApplyRenderScale also
 * serves the horde benchmark.
 */
using System.Diagnostics;
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Desktop.Hosting;
using HollowSiege.Engine.Desktop.Rendering;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.App.Bench;

/// <summary>
/// <c>--bench-draw</c>: a night level of 300 loose boxes (one renderer each) and 100 figures
/// of 10 box parts each, all moving, with fog and four point lights. It draws uncapped,
/// first with instancing and then with one call per renderer, and prints the frame times.
/// </summary>
public static class DrawBench
{
    /// <summary>
    /// Untimed frames drawn before each of the two drawn passes, so the switch of drawing mode
    /// stays out of the figures. The pass without drawing has no warm-up.
    /// </summary>
    private const int WarmupFrames = 60;

    public static int Run(AppOptions options)
    {
        int measured = options.Frames ?? 300;
        using var host = new DesktopHost(new DesktopHostOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            TargetFps = -1,
            Title = "Hollow Siege draw benchmark",
        });
        if (!host.TryOpen(out string error))
        {
            Console.Error.WriteLine($"hollow-siege: {error}");
            return Program.ExitCannotRun;
        }

        // Declared after the host, so it is disposed first, while the host is still open.
        using var world = new World(7);
        Build(world);
        ApplyRenderScale(world, options);
        Console.WriteLine($"draw benchmark: 300 boxes + 100 figures x 10 parts, {Screen.Width}x{Screen.Height}, {measured} frames after {WarmupFrames} warm-up");
        var stepOnly = Stopwatch.StartNew();
        for (int i = 0; i < measured; i++)
        {
            world.Step(1f / 60f);
        }

        Console.WriteLine($"world frame without drawing (100 figures moving 1300 transforms): {stepOnly.Elapsed.TotalMilliseconds / measured:F2} ms");
        foreach (bool instancing in new[] { true, false })
        {
            host.Renderer!.Instancing = instancing;
            var times = new double[measured];
            for (int i = 0; i < WarmupFrames; i++)
            {
                host.RunFrame(world);
            }

            var sw = new Stopwatch();
            for (int i = 0; i < measured; i++)
            {
                sw.Restart();
                // A false result ends the whole benchmark: the unfinished pass prints no line, and
                // the exit code is still the success one.
                if (!host.RunFrame(world))
                {
                    return Program.ExitOk;
                }

                times[i] = sw.Elapsed.TotalMilliseconds;
            }

            // Median, p95 and max are read by position, so the times must be in ascending order.
            // With 300 frames they are entries 150, 285 and 299; for an even count the median is
            // the upper of the two middle values.
            Array.Sort(times);
            double mean = times.Average();
            // These counts describe the last measured frame only, while the times cover the whole
            // pass.
            RenderStats s = host.Renderer.LastStats;
            Console.WriteLine(
                $"{(instancing ? "instanced" : "one call per renderer"),-22} mean {mean:F2} ms ({1000 / mean:F0} fps), median {times[measured / 2]:F2} ms, p95 {times[(int)(measured * 0.95)]:F2} ms, max {times[^1]:F2} ms; " +
                $"{s.MeshDrawCalls} draw calls ({s.InstancedCalls} instanced) for {s.MeshInstances} mesh instances, {s.Culled} culled, {s.PointLights} point lights");
        }

        return Program.ExitOk;
    }

    /// <summary>The render scale and post effects a benchmark was asked to draw with (<c>--render-scale</c>).</summary>
    public static void ApplyRenderScale(World world, AppOptions options)
    {
        RenderQuality q = world.GetSystem<RenderSystem>().Quality;
        // Without a scale the quality settings stay as they are, so BenchPlain has an effect only
        // together with one.
        if (options.BenchRenderScale is float scale)
        {
            q.RenderScale = scale;
            q.PostEffects = !options.BenchPlain;
        }
    }

    private static void Build(World world)
    {
        // The objects below are created without naming a world, so this one has to be current
        // first.
        world.MakeCurrent();
        RenderSettings look = world.GetSystem<RenderSystem>().Settings;
        look.ApplyNight();
        look.FogStart = 10f;
        look.FogEnd = 90f;

        // The fixed seed gives the same layout on each run. Each box draws size, height, x, z and
        // yaw in that order; adding or moving a draw shifts the boxes after it and makes timings
        // hard to compare with earlier ones.
        var rng = new Random(3);
        // Boxes, floor and body parts share this unit mesh and get their size from scale, which
        // gives instancing many copies of one mesh to group.
        Mesh box = MeshFactory.Box(1f, 1f, 1f);
        Material[] crates =
        [
            new(new Colour(0.55f, 0.4f, 0.22f)), new(new Colour(0.4f, 0.42f, 0.45f)),
            new(new Colour(0.3f, 0.35f, 0.25f)), new(new Colour(0.6f, 0.55f, 0.5f)),
        ];

        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(80f, 0.2f, 80f);
        // The floor is 0.2 thick, so a centre at -0.1 puts its top at height 0, where boxes and
        // feet rest.
        floor.Transform.Position = new Vector3(0f, -0.1f, 20f);
        MeshRenderer fr = floor.AddComponent<MeshRenderer>();
        fr.Mesh = box;
        fr.Material = new Material(new Colour(0.45f, 0.45f, 0.44f));

        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject($"Box {i}");
            float size = 0.6f + ((float)rng.NextDouble() * 1.6f);
            go.Transform.LocalScale = new Vector3(size, size * (0.5f + (float)rng.NextDouble()), size);
            // Reads back the scale set just above: a box 1.2 high is centred at 0.6 and stands on
            // the floor.
            go.Transform.Position = new Vector3(((float)rng.NextDouble() * 60f) - 30f, go.Transform.LocalScale.Y * 0.5f, ((float)rng.NextDouble() * 55f) + 4f);
            go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll((float)rng.NextDouble() * 6f, 0f, 0f);
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.Mesh = box;
            r.Material = crates[i % crates.Length];
        }

        Material[] skins = [new(new Colour(0.45f, 0.55f, 0.4f)), new(new Colour(0.55f, 0.5f, 0.42f))];
        Material[] shirts = [new(new Colour(0.5f, 0.1f, 0.1f)), new(new Colour(0.15f, 0.2f, 0.4f)), new(new Colour(0.35f, 0.35f, 0.3f)), new(new Colour(0.2f, 0.3f, 0.2f))];
        Material[] trousers = [new(new Colour(0.2f, 0.2f, 0.25f)), new(new Colour(0.3f, 0.25f, 0.15f)), new(new Colour(0.12f, 0.12f, 0.12f))];
        for (int z = 0; z < 100; z++)
        {
            var body = new GameObject($"Figure {z}");
            // Ten figures to a row, using integer division: figure 37 is column 7, row 3, at x 6.2
            // and z 13.8.
            body.Transform.Position = new Vector3(((z % 10) * 2.6f) - 12f, 0f, ((z / 10) * 2.6f) + 6f);
            Material skin = skins[z % skins.Length], shirt = shirts[z % shirts.Length], legs = trousers[z % trousers.Length];
            Part(body, box, skin, new Vector3(0f, 1.65f, 0f), new Vector3(0.32f, 0.34f, 0.3f));
            Part(body, box, shirt, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.55f, 0.28f));
            Part(body, box, shirt, new Vector3(0f, 0.9f, 0f), new Vector3(0.46f, 0.12f, 0.26f));
            Transform armL = Part(body, box, shirt, new Vector3(-0.34f, 1.2f, 0.15f), new Vector3(0.14f, 0.14f, 0.5f));
            Transform armR = Part(body, box, shirt, new Vector3(0.34f, 1.2f, 0.15f), new Vector3(0.14f, 0.14f, 0.5f));
            // The hands are children of the body, not of the arms, so they travel with the figure
            // but do not follow the arm swing.
            Part(body, box, skin, new Vector3(-0.34f, 1.2f, 0.45f), new Vector3(0.1f, 0.1f, 0.12f));
            Part(body, box, skin, new Vector3(0.34f, 1.2f, 0.45f), new Vector3(0.1f, 0.1f, 0.12f));
            Transform legL = Part(body, box, legs, new Vector3(-0.13f, 0.42f, 0f), new Vector3(0.18f, 0.84f, 0.2f));
            Transform legR = Part(body, box, legs, new Vector3(0.13f, 0.42f, 0f), new Vector3(0.18f, 0.84f, 0.2f));
            Part(body, box, legs, new Vector3(0f, 0.86f, 0f), new Vector3(0.44f, 0.1f, 0.24f));
            // Order matters: neighbouring entries swing half a turn apart, so the arms oppose each
            // other, as do the legs.
            body.AddComponent<ShambleInPlace>().Limbs = [armL, armR, legL, legR];
        }

        var moon = new GameObject("Moon");
        moon.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.6f, 0.9f, 0f);
        DirectionalLight ml = moon.AddComponent<DirectionalLight>();
        ml.Colour = new Colour(0.55f, 0.65f, 0.95f);
        ml.Intensity = 0.4f;
        Colour[] lampColours = [new(1f, 0.65f, 0.3f), new(1f, 0.2f, 0.1f), new(0.4f, 1f, 0.5f), new(1f, 0.85f, 0.6f)];
        for (int i = 0; i < 4; i++)
        {
            var lamp = new GameObject($"Lamp {i}");
            lamp.Transform.Position = new Vector3((i * 9f) - 13f, 3.5f, 10f + (i * 6f));
            PointLight pl = lamp.AddComponent<PointLight>();
            pl.Colour = lampColours[i];
            pl.Intensity = 3f;
            pl.Range = 14f;
        }

        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 70f;
        cam.FarClipPlane = 150f;
        camGo.Transform.Position = new Vector3(0f, 7f, -10f);
        // Aimed after the position is set, because the direction depends on where the camera
        // stands.
        camGo.Transform.LookAt(new Vector3(0f, 0f, 22f));
    }

    /// <summary>
    /// Returns the transform so that the caller can hand limbs to the animation; other callers
    /// ignore it.
    /// </summary>
    private static Transform Part(GameObject body, Mesh mesh, Material m, Vector3 localPos, Vector3 size)
    {
        var go = new GameObject("Part", body.Transform);
        go.Transform.LocalPosition = localPos;
        go.Transform.LocalScale = size;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = m;
        return go.Transform;
    }
}
