/*
 * Sets the world's render settings, then fills the scene with plain objects, lights and the main
 * camera, all at fixed positions. Prop looks up a library model and passes it to Place, which
 * creates the object for it as it does for the ground, graves and stand; Lamp does the same for
 * point lights. Nothing is random, so the view is the same on each build. Only the turntable and
 * pedestal are returned, because the weapon page needs to work with them afterwards; the rest is
 * left to the scene.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>
/// The 3-D view behind the main menu: a foggy graveyard at night under a red glow, crates,
/// a board barricade, a burning drum, a wreck and dead trees, zombies of every kind coming
/// out of the mist, and the store's stand where the shown weapon turns.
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
        // The night preset goes first, so that the menu's own colours and fog distances below are
        // not overwritten by it.
        look.ApplyNight();
        look.AmbientSkyColour = new Colour(0.16f, 0.12f, 0.13f);
        look.AmbientGroundColour = new Colour(0.06f, 0.04f, 0.04f);
        look.FogColour = new Colour(0.05f, 0.03f, 0.035f);
        // The sky matches the fog, so distant things fade into the background without a visible
        // outline.
        look.SkyColour = look.FogColour;
        look.FogStart = 3f;
        // Nearly everything stands well inside this distance: the farthest tree, at z 19, is about
        // 23 from the camera at z -4.3, so it is faint but not lost.
        look.FogEnd = 30f;

        var mud = new Material(new Colour(0.24f, 0.2f, 0.16f), "Mud");
        Art.Surfaces.SurfaceLibrary.Apply("dirt", mud);
        var stone = new Material(new Colour(0.4f, 0.39f, 0.37f), "Grave stone");
        Art.Surfaces.SurfaceLibrary.Apply("concrete", stone);
        var metal = new Material(new Colour(0.3f, 0.3f, 0.32f), "Stand metal");

        Place("Ground", MeshFactory.Plane(80f, 80f), mud, new Vector3(0f, 0f, 10f), Vector3.One, 0f);
        Prop("Crate A", "Crate", new Vector3(2.4f, 0f, 2.5f), 14f, 0.75f);
        Prop("Crate B", "Crate", new Vector3(3.3f, 0f, 2.9f), -9f, 0.67f);
        // Raised by 0.8 and placed between the other two crates, so it reads as stacked on them.
        // Moving either of those means moving this one too.
        Prop("Crate C", "Crate", new Vector3(2.8f, 0.8f, 2.7f), 33f, 0.58f);
        Prop("Fire", "BurningBarrel", new Vector3(3.6f, 0f, 1.6f), 0f, 1f);
        Prop("Barricade", "BoardFence", new Vector3(-3.6f, 0f, 4.5f), 8f, 1f);
        Prop("Barricade end", "BoardFence", new Vector3(-6.3f, 0f, 5.6f), 40f, 1f);
        Prop("Wreck", "Car", new Vector3(6.2f, 0f, 8.5f), -62f, 1f);
        Prop("Rubble", "Rubble", new Vector3(-1.4f, 0f, 6.2f), 20f, 1f);
        Prop("Tyres", "Tyres", new Vector3(-2.4f, 0f, 3.6f), 0f, 1f);
        // One unit cube serves all the graves; the scale passed to Place gives each its size.
        var box = MeshFactory.Box(1f, 1f, 1f);
        for (int i = 0; i < 7; i++)
        {
            float x = -7f + (i * 2.4f);
            // Scatters the row without random numbers. The remainders for i = 0 to 6 are 0, 2, 4,
            // 1, 3, 0, 2, so the depths run 10, 12, 14, 11, 13, 10, 12.
            float z = 10f + ((i * 37) % 5);
            // The height of 0.45 is half of 0.9, which stands the stone on the ground. The yaw
            // stays between -15 and 14 degrees; for i = 1 it is 23 - 15 = 8.
            Place($"Grave {i}", box, stone, new Vector3(x, 0.45f, z), new Vector3(0.6f, 0.9f, 0.15f), (i * 23 % 30) - 15f);
        }

        Prop("Tree", "DeadTree", new Vector3(-5.5f, 0f, 11f), 12f, 1f);
        Prop("Tree", "DeadTreeCrooked", new Vector3(6f, 0f, 14f), -20f, 1.1f);
        Prop("Tree", "DeadTree", new Vector3(1.5f, 0f, 19f), 40f, 1.2f);

        // The horde coming out of the mist: every kind, in held poses.
        var n = Npc.Templates.NpcKinds.Walker;
        var r = Npc.Templates.NpcKinds.Runner;
        var br = Npc.Templates.NpcKinds.Brute;
        // Yaws near 180 turn the figures back towards the camera, which looks along positive z
        // from in front of them.
        var figures = new (Npc.Templates.NpcKind Kind, Art.Models.ZombieFigure.Pose Pose, Vector3 At, float Yaw)[]
        {
            (n, Art.Models.ZombieFigure.Reaching, new Vector3(-1.3f, 0f, 6.8f), 170f),
            (r, Art.Models.ZombieFigure.Lurching, new Vector3(1.1f, 0f, 8.6f), 195f),
            (br, Art.Models.ZombieFigure.Reaching, new Vector3(-3.9f, 0f, 10.5f), 160f),
            (n, Art.Models.ZombieFigure.Slumped, new Vector3(3.6f, 0f, 11.5f), 205f),
            (n, Art.Models.ZombieFigure.Lurching, new Vector3(-0.2f, 0f, 13.5f), 180f),
            (r, Art.Models.ZombieFigure.Reaching, new Vector3(5.4f, 0f, 15f), 215f),
        };
        for (int i = 0; i < figures.Length; i++)
        {
            var f = figures[i];
            // The third argument cycles through 0, 1 and 2, so neighbours in the list never get
            // the same value.
            Art.Models.ZombieFigure.Build(f.Kind, f.Pose, i % 3, f.At, f.Yaw);
        }

        var stand = new GameObject("WeaponStand");
        stand.Transform.Position = StandPosition;
        // The turntable and the pedestal are siblings, so the base and post do not turn with the
        // weapon and can be hidden apart from it.
        var turning = new GameObject("Turntable", stand.Transform);
        turning.AddComponent<WeaponStand>();
        var pedestal = new GameObject("Pedestal", stand.Transform);
        // The base lies 0.28 below the weapons' holding point, at 1.5 - 0.28 = 1.22.
        float baseHeight = StandPosition.Y - 0.28f;
        Place("Stand base", MeshFactory.Cylinder(WeaponModels.StandRadius, 0.05f, 24), metal, new Vector3(StandPosition.X, baseHeight, StandPosition.Z), Vector3.One, 0f, pedestal);
        // The 1.1 high cylinder is stretched by 1.22 / 1.1, about 1.11, and centred at 0.61, so it
        // runs from the ground exactly up to the base even if the stand's height is changed.
        Place("Stand post", MeshFactory.Cylinder(0.035f, 1.1f, 10), metal, new Vector3(StandPosition.X, baseHeight * 0.5f, StandPosition.Z), new Vector3(1f, baseHeight / 1.1f, 1f), 0f, pedestal);
        // Only the pedestal is switched off; the turntable stays active.
        pedestal.SetActive(false);

        var moon = new GameObject("Moon");
        moon.Transform.Rotation = MathUtil.Euler(40f, -30f, 0f);
        var moonLight = moon.AddComponent<DirectionalLight>();
        moonLight.Colour = new Colour(0.55f, 0.6f, 0.85f);
        moonLight.Intensity = 0.22f;
        // Placed beside the burning barrel at (3.6, 0, 1.6), so its light seems to come from the
        // fire. Move the two together.
        Lamp("Fire glow", new Vector3(3.5f, 1.2f, 1.5f), new Colour(1f, 0.35f, 0.12f), 3.2f, 9f);
        Lamp("Blood glow", new Vector3(-2f, 3f, 9f), new Colour(0.9f, 0.08f, 0.06f), 4f, 16f);
        // Both stand lights are offsets from the stand's position and follow it. Their short
        // ranges keep them mostly on the weapon.
        Lamp("Stand light", StandPosition + new Vector3(0.6f, 1.1f, -1.1f), new Colour(1f, 0.9f, 0.78f), 2.4f, 4.5f);
        Lamp("Stand rim light", StandPosition + new Vector3(-0.7f, 0.5f, 0.9f), new Colour(0.95f, 0.3f, 0.22f), 1.2f, 2.5f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = cameraObject.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClipPlane = 80f;
        // About 2.1 in front of the stand along z. The stand's position was chosen for this view,
        // so a change here or to the field of view shifts the weapon against the store's arrows
        // and stats panel.
        cameraObject.Transform.Position = new Vector3(0f, 1.65f, -4.3f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.3f, 2f));
        return new Stand(turning.Transform, pedestal);
    }

    /// <summary>
    /// Places a library model at a uniform scale. An unknown model name throws and stops the scene
    /// build, rather than leaving a gap in the view.
    /// </summary>
    private static void Prop(string name, string model, Vector3 at, float yaw, float scale)
    {
        Art.Props.PropModel m = Art.Props.PropLibrary.Get(model) ?? throw new InvalidOperationException($"no prop model '{model}'");
        var go = Place(name, m.Mesh, m.Materials[0], at, new Vector3(scale), yaw);
        // Place sets just one material, so the model's full list is assigned afterwards to cover
        // meshes with several.
        go.GetComponent<MeshRenderer>()!.SharedMaterials = m.Materials;
        // A zero shadow size marks a model that gets no ground shadow.
        if (m.Shadow != Vector2.Zero)
        {
            Art.Models.BlobShadow.Add(go.Transform, m.Shadow.X, m.Shadow.Y);
        }
    }

    /// <summary>
    /// Creates a mesh object turned about the vertical axis only. The position is in world space
    /// even when a parent is given, which is why the stand's parts pass full coordinates, while the
    /// scale is relative to the parent.
    /// </summary>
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

    /// <summary>
    /// Adds a point light on an object of its own; it has no visible mesh.
    /// </summary>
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
