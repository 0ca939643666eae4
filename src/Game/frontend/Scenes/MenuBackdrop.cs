using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>
/// The 3-D view behind the main menu: a foggy graveyard at night under a red glow, a
/// barricade of crates, dead trees and a line of still figures in the mist, and the
/// store's stand where the shown weapon turns.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>
    /// Where the stand holds the weapons: about two metres from the camera, between the store's
    /// browse arrows left of the screen's centre, so the stats panel leaves it free.
    /// </summary>
    public static readonly Vector3 StandPosition = new(-0.95f, 1.5f, -2.2f);

    /// <summary>The store's stand: the turning object that holds the weapons, and its base and post.</summary>
    public readonly record struct Stand(Transform Turntable, GameObject Pedestal);

    /// <summary>Builds the view and returns the store's stand, its base and post hidden until a weapon is shown.</summary>
    public static Stand Build(World world)
    {
        var look = world.GetSystem<RenderSystem>().Settings;
        look.ApplyNight();
        look.AmbientSkyColour = new Colour(0.16f, 0.12f, 0.13f);
        look.AmbientGroundColour = new Colour(0.06f, 0.04f, 0.04f);
        look.FogColour = new Colour(0.05f, 0.03f, 0.035f);
        look.SkyColour = look.FogColour;
        look.FogStart = 3f;
        look.FogEnd = 30f;

        var mud = new Material(new Colour(0.2f, 0.17f, 0.14f), "Mud");
        var wood = new Material(new Colour(0.33f, 0.22f, 0.14f), "Crate wood");
        var stone = new Material(new Colour(0.38f, 0.37f, 0.36f), "Grave stone");
        var bark = new Material(new Colour(0.12f, 0.1f, 0.09f), "Bark");
        var flesh = new Material(new Colour(0.16f, 0.18f, 0.14f), "Figure");
        var rag = new Material(new Colour(0.13f, 0.1f, 0.1f), "Rags");
        var metal = new Material(new Colour(0.3f, 0.3f, 0.32f), "Stand metal");

        Place("Ground", MeshFactory.Plane(80f, 80f), mud, new Vector3(0f, 0f, 10f), Vector3.One, 0f);
        var box = MeshFactory.Box(1f, 1f, 1f);
        Place("Crate A", box, wood, new Vector3(2.4f, 0.45f, 2.5f), new Vector3(0.9f), 14f);
        Place("Crate B", box, wood, new Vector3(3.3f, 0.4f, 2.9f), new Vector3(0.8f), -9f);
        Place("Crate C", box, wood, new Vector3(2.8f, 1.2f, 2.7f), new Vector3(0.7f), 33f);
        Place("Barricade", box, wood, new Vector3(-3.6f, 0.5f, 4.5f), new Vector3(3.2f, 1f, 0.25f), 8f);
        Place("Barricade post", box, wood, new Vector3(-2.3f, 0.8f, 4.3f), new Vector3(0.2f, 1.6f, 0.2f), 0f);
        for (int i = 0; i < 7; i++)
        {
            float x = -7f + (i * 2.4f);
            float z = 8f + ((i * 37) % 5);
            Place($"Grave {i}", box, stone, new Vector3(x, 0.45f, z), new Vector3(0.6f, 0.9f, 0.15f), (i * 23 % 30) - 15f);
        }

        var trunk = MeshFactory.Cylinder(0.12f, 5f, 10);
        var branch = MeshFactory.Cylinder(0.05f, 1.8f, 8);
        Tree(trunk, branch, bark, new Vector3(-5.5f, 0f, 11f), 12f);
        Tree(trunk, branch, bark, new Vector3(6f, 0f, 14f), -20f);
        Tree(trunk, branch, bark, new Vector3(1.5f, 0f, 19f), 40f);

        var body = MeshFactory.Capsule(0.22f, 1.3f, 10, 8);
        var head = MeshFactory.Sphere(0.14f, 8, 10);
        var arm = MeshFactory.Capsule(0.06f, 0.7f, 8, 6);
        float[] xs = [-4.2f, -1.6f, 0.9f, 3.8f, 5.9f, -6.4f];
        for (int i = 0; i < xs.Length; i++)
        {
            Figure(body, head, arm, flesh, rag, new Vector3(xs[i], 0f, 12f + ((i * 53) % 7)), 180f + ((i * 41) % 40) - 20f, i);
        }

        var stand = new GameObject("WeaponStand");
        stand.Transform.Position = StandPosition;
        var turning = new GameObject("Turntable", stand.Transform);
        turning.AddComponent<WeaponStand>();
        var pedestal = new GameObject("Pedestal", stand.Transform);
        float baseHeight = StandPosition.Y - 0.28f;
        Place("Stand base", MeshFactory.Cylinder(0.22f, 0.05f, 24), metal, new Vector3(StandPosition.X, baseHeight, StandPosition.Z), Vector3.One, 0f, pedestal);
        Place("Stand post", MeshFactory.Cylinder(0.035f, 1.1f, 10), metal, new Vector3(StandPosition.X, baseHeight * 0.5f, StandPosition.Z), new Vector3(1f, baseHeight / 1.1f, 1f), 0f, pedestal);
        pedestal.SetActive(false);

        var moon = new GameObject("Moon");
        moon.Transform.Rotation = MathUtil.Euler(40f, -30f, 0f);
        var moonLight = moon.AddComponent<DirectionalLight>();
        moonLight.Colour = new Colour(0.55f, 0.6f, 0.85f);
        moonLight.Intensity = 0.22f;
        Lamp("Fire glow", new Vector3(3.5f, 1.2f, 1.5f), new Colour(1f, 0.35f, 0.12f), 3.2f, 9f);
        Lamp("Blood glow", new Vector3(-2f, 3f, 9f), new Colour(0.9f, 0.08f, 0.06f), 4f, 16f);
        Lamp("Stand light", StandPosition + new Vector3(0.6f, 1.1f, -1.1f), new Colour(1f, 0.9f, 0.78f), 2.4f, 4.5f);
        Lamp("Stand rim light", StandPosition + new Vector3(-0.7f, 0.5f, 0.9f), new Colour(0.95f, 0.3f, 0.22f), 1.2f, 2.5f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = cameraObject.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClipPlane = 80f;
        cameraObject.Transform.Position = new Vector3(0f, 1.65f, -4.3f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.3f, 2f));
        return new Stand(turning.Transform, pedestal);
    }

    private static void Tree(Mesh trunk, Mesh branch, Material bark, Vector3 at, float yaw)
    {
        Place("Tree", trunk, bark, at + new Vector3(0f, 2.5f, 0f), Vector3.One, yaw);
        var b1 = Place("Branch", branch, bark, at + new Vector3(0.5f, 3.6f, 0f), Vector3.One, yaw);
        b1.Transform.Rotation = MathUtil.Euler(0f, yaw, -50f);
        var b2 = Place("Branch", branch, bark, at + new Vector3(-0.4f, 3.1f, 0.1f), Vector3.One, yaw);
        b2.Transform.Rotation = MathUtil.Euler(10f, yaw, 55f);
    }

    private static void Figure(Mesh body, Mesh head, Mesh arm, Material skin, Material rag, Vector3 at, float yaw, int seed)
    {
        var root = new GameObject("Figure");
        root.Transform.Position = at;
        root.Transform.Rotation = MathUtil.Euler(8f + (seed % 3) * 4f, yaw, (seed % 2 == 0 ? 6f : -5f));
        Part(root, body, rag, new Vector3(0f, 0.95f, 0f), Vector3.One, Vector3.Zero);
        Part(root, head, skin, new Vector3(0.03f, 1.78f, 0.05f), Vector3.One, Vector3.Zero);
        Part(root, arm, skin, new Vector3(0.28f, 1.35f, 0.25f), Vector3.One, new Vector3(-75f, 0f, 0f));
        Part(root, arm, skin, new Vector3(-0.28f, 1.3f, 0.2f), Vector3.One, new Vector3(-60f + seed * 5f, 0f, 0f));
    }

    private static void Part(GameObject parent, Mesh mesh, Material material, Vector3 local, Vector3 scale, Vector3 euler)
    {
        var go = new GameObject("Part", parent.Transform);
        go.Transform.LocalPosition = local;
        go.Transform.LocalScale = scale;
        go.Transform.LocalRotation = MathUtil.Euler(euler);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    private static GameObject Place(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float yaw, GameObject? parent = null)
    {
        var go = new GameObject(name, parent?.Transform);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    private static void Lamp(string name, Vector3 position, Colour colour, float intensity, float range)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var light = go.AddComponent<PointLight>();
        light.Colour = colour;
        light.Intensity = intensity;
        light.Range = range;
    }
}
