/*
 * Fills a world with a furnished, lit room and a camera to view it. Build sets the ambient light
 * and fog, has BuildShell merge the floor, walls and markings into one mesh, then adds props
 * through Place and lights through Lamp, each as separate game objects. The room is centred on the
 * origin with its floor at y = 0, and positions are written against that. Once built, it moves
 * through its components: CameraDrift sways the camera, LightFlicker varies one lamp and the
 * emitter feeds the smoke.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.App.Demo;

/// <summary>
/// The room shown until the game's own scenes exist: a dim warehouse at night with a
/// concrete floor, brick walls, crates, columns, a cold moon through the fog, a flickering
/// sodium lamp, a red emergency light, a green exit glow and a slow smoke plume.
/// The floor and walls are merged into one static mesh.
/// </summary>
public static class DemoRoom
{
    /// <summary>
    /// Interior size, centred on the origin: x runs from -12 to 12 and z from -15 to 15. Props and
    /// lamps mostly use literal positions, so they do not follow a change here.
    /// </summary>
    public const float Width = 24f;
    public const float Depth = 30f;
    public const float WallHeight = 6f;

    public static void Build(World world)
    {
        // The game objects below are created without naming a world, so the one passed in has to
        // be current first.
        world.MakeCurrent();
        RenderSettings look = world.GetSystem<RenderSystem>().Settings;
        // The preset comes first so that the ambient and fog values set after it are the ones that
        // stay.
        look.ApplyNight();
        look.AmbientSkyColour = new Colour(0.13f, 0.15f, 0.21f);
        look.AmbientGroundColour = new Colour(0.1f, 0.08f, 0.07f);
        look.FogStart = 6f;
        look.FogEnd = 50f;

        var concrete = new Material(new Colour(0.46f, 0.45f, 0.43f), "Concrete");
        var brick = new Material(new Colour(0.5f, 0.3f, 0.24f), "Brick");
        var crate = new Material(new Colour(0.55f, 0.4f, 0.22f), "Crate");
        var metal = new Material(new Colour(0.36f, 0.4f, 0.44f), "Metal");
        var drum = new Material(new Colour(0.2f, 0.34f, 0.22f), "Drum");
        var hazard = new Material(new Colour(0.85f, 0.62f, 0.1f), "Hazard");

        BuildShell(concrete, brick, new Material(new Colour(0.8f, 0.66f, 0.2f), "Floor paint"));

        // A one-unit cube, so the scale given to Place is the finished size, and a box stands on
        // the floor when its y is half its height. Crate A is 1.5 high at y 0.75, so its top is at
        // 1.5; Crate C, 1.2 high, rests on it at 1.5 + 0.6 = 2.1.
        Mesh box = MeshFactory.Box(1f, 1f, 1f);
        Place("Crate A", box, crate, new Vector3(-6f, 0.75f, 8f), new Vector3(1.5f), 12f);
        Place("Crate B", box, crate, new Vector3(-4.3f, 0.6f, 8.6f), new Vector3(1.2f), -8f);
        Place("Crate C", box, crate, new Vector3(-5.4f, 2.1f, 8.3f), new Vector3(1.2f), 30f);
        Place("Crate D", box, crate, new Vector3(5.5f, 0.5f, 4f), new Vector3(1f), 5f);
        Place("Crate E", box, crate, new Vector3(6.6f, 0.5f, 4.7f), new Vector3(1f), -20f);
        Place("Barrier", box, hazard, new Vector3(1.5f, 0.45f, 2.5f), new Vector3(3f, 0.9f, 0.3f), -15f);
        Place("Shelf", box, metal, new Vector3(9.5f, 1.6f, 12f), new Vector3(1.2f, 3.2f, 5f), 0f);

        Mesh column = MeshFactory.Cylinder(0.4f, WallHeight, 20);
        for (int i = 0; i < 3; i++)
        {
            // The columns stand at x = -3.5, 3.5 and 10.5. The mesh already has its full height,
            // so the scale stays at one.
            Place($"Column {i}", column, concrete, new Vector3(-3.5f + (i * 7f), WallHeight * 0.5f, 14f), Vector3.One, 0f);
        }

        Mesh barrel = MeshFactory.Cylinder(0.35f, 1f, 18);
        Place("Drum A", barrel, drum, new Vector3(2.8f, 0.5f, 9.5f), Vector3.One, 0f);
        Place("Drum B", barrel, drum, new Vector3(3.6f, 0.5f, 9.9f), Vector3.One, 0f);
        Place("Ramp", MeshFactory.Ramp(3f, 1.2f, 4f), metal, new Vector3(-8f, 0.6f, 17f), Vector3.One, 0f);
        Place("Ball", MeshFactory.Sphere(0.45f, 14, 20), metal, new Vector3(0.5f, 0.45f, 6.2f), Vector3.One, 0f);

        var moon = new GameObject("Moon");
        moon.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(DegToRad(-35f), DegToRad(50f), 0f);
        DirectionalLight moonLight = moon.AddComponent<DirectionalLight>();
        moonLight.Colour = new Colour(0.55f, 0.65f, 0.95f);
        moonLight.Intensity = 0.16f;

        Lamp("Sodium lamp", new Vector3(-4.5f, 3.4f, 7.5f), new Colour(1f, 0.66f, 0.3f), 6f, 12f, flicker: true);
        Lamp("Work lamp", new Vector3(4f, 3f, 1f), new Colour(1f, 0.85f, 0.65f), 3.5f, 9f, flicker: false);
        Lamp("Emergency light", new Vector3(8f, 3.2f, 12.5f), new Colour(1f, 0.14f, 0.08f), 3.5f, 9f, flicker: false);
        Lamp("Exit glow", new Vector3(0f, 3.2f, (Depth * 0.5f) - 0.6f), new Colour(0.3f, 1f, 0.45f), 3f, 8f, flicker: false);

        var smoke = new GameObject("Smoke");
        // Midway between the two drums in x and z, and just above their tops at y = 1.
        smoke.Transform.Position = new Vector3(3.2f, 1.05f, 9.7f);
        ParticleEmitter plume = smoke.AddComponent<ParticleEmitter>();
        ParticlePresets.Apply(plume, ParticlePreset.Smoke);
        plume.Looping = true;
        plume.EmissionRate = 6f;
        plume.StartColour = new Colour(0.3f, 0.3f, 0.32f, 0.35f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera cam = cameraObject.AddComponent<Camera>();
        cam.FieldOfView = 65f;
        cam.FarClipPlane = 200f;
        CameraDrift drift = cameraObject.AddComponent<CameraDrift>();
        drift.Centre = new Vector3(0f, 2.2f, -8f);
        drift.LookAt = new Vector3(0f, 1.6f, 8f);
        // CameraDrift sets the position and aim in LateUpdate; setting them here as well gives the
        // camera a proper view before that first runs.
        cameraObject.Transform.Position = drift.Centre;
        cameraObject.Transform.LookAt(drift.LookAt);
    }

    private static void BuildShell(Material concrete, Material brick, Material paint)
    {
        Mesh cube = MeshFactory.Box(1f, 1f, 1f);
        float hw = Width * 0.5f, hd = Depth * 0.5f;
        // The last argument of each slab is its index into the renderer's material list. The
        // floor's centre at -0.1 with thickness 0.2 puts its top at y = 0, and the walls sit 0.2
        // outside the half sizes so their inner faces fall exactly on them. No wall is made at the
        // negative z end.
        var parts = new List<CombineInstance>
        {
            Slab(cube, new Vector3(0f, -0.1f, 0f), new Vector3(Width, 0.2f, Depth), new Colour(0.9f, 0.9f, 0.9f), 0),
            Slab(cube, new Vector3(-hw - 0.2f, WallHeight * 0.5f, 0f), new Vector3(0.4f, WallHeight, Depth), Colour.White, 1),
            Slab(cube, new Vector3(hw + 0.2f, WallHeight * 0.5f, 0f), new Vector3(0.4f, WallHeight, Depth), new Colour(0.92f, 0.9f, 0.9f), 1),
            Slab(cube, new Vector3(0f, WallHeight * 0.5f, hd + 0.2f), new Vector3(Width, WallHeight, 0.4f), new Colour(0.95f, 0.95f, 0.95f), 1),
        };

        // Pilasters and a skirting strip break the long walls up.
        for (int i = -2; i <= 2; i++)
        {
            // Pilasters stand every 6 units from z = -12 to 12. On this side each spans x = -12.15
            // to -11.65, so it is sunk into the wall and juts 0.35 into the room.
            parts.Add(Slab(cube, new Vector3(-hw + 0.1f, WallHeight * 0.5f, i * 6f), new Vector3(0.5f, WallHeight, 0.7f), new Colour(0.8f, 0.8f, 0.8f), 0));
            parts.Add(Slab(cube, new Vector3(hw - 0.1f, WallHeight * 0.5f, i * 6f), new Vector3(0.5f, WallHeight, 0.7f), new Colour(0.8f, 0.8f, 0.8f), 0));
        }

        // Floor markings.
        for (int i = 0; i < 6; i++)
        {
            // The marks run from z = -9 to 13.5 and rise 0.01 above the floor, which keeps their
            // top faces from coinciding with it and flickering.
            parts.Add(Slab(cube, new Vector3(-2.5f, 0.005f, -9f + (i * 4.5f)), new Vector3(0.15f, 0.01f, 2f), Colour.White, 2));
        }

        Mesh shell = MeshFactory.Combine(parts, "Room shell");
        var go = new GameObject("Room shell");
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = shell;
        // The order must match the slot numbers given to the slabs: 0 concrete, 1 brick, 2 paint.
        r.SharedMaterials = [concrete, brick, paint];
    }

    /// <summary>
    /// Scale is applied before translation, as System.Numerics multiplies row vectors from the
    /// left. Reversed, the centre would be scaled too, and the floor's y of -0.1 would become
    /// -0.02.
    /// </summary>
    private static CombineInstance Slab(Mesh cube, Vector3 centre, Vector3 size, Colour tint, int slot) =>
        new(cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), tint, slot);

    private static void Place(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float yawDegrees)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(DegToRad(yawDegrees), 0f, 0f);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    private static void Lamp(string name, Vector3 position, Colour colour, float intensity, float range, bool flicker)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        PointLight light = go.AddComponent<PointLight>();
        light.Colour = colour;
        light.Intensity = intensity;
        light.Range = range;
        if (flicker)
        {
            LightFlicker f = go.AddComponent<LightFlicker>();
            // LightFlicker overwrites the light's intensity from its own base, which defaults to
            // 1, so it needs the lamp's value. With its default depth of 0.35, a lamp of 6 wavers
            // between 3.9 and 6.
            f.BaseIntensity = intensity;
        }

        var bulb = new GameObject(name + " bulb");
        // The visible bulb is its own object, 0.25 above the light's position, and carries both
        // the glowing sphere and the halo.
        bulb.Transform.Position = position + new Vector3(0f, 0.25f, 0f);
        MeshRenderer r = bulb.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Sphere(0.12f, 8, 12);
        r.Material = new Material(colour, name + " glass") { Unlit = true, EmissiveColour = colour * 0.6f };

        Billboard halo = bulb.AddComponent<Billboard>();
        halo.Size = new Vector2(1.4f, 1.4f);
        halo.Colour = colour.WithAlpha(0.35f);
        halo.Additive = true;
        halo.SoftGlow = true;
    }

    private static float DegToRad(float d) => d * (MathF.PI / 180f);
}
