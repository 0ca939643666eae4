using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>
/// The store's display models: one object per catalogue weapon, named like the weapon and
/// built from boxes and cylinders, muzzle toward +X so the turning stand shows its profile.
/// </summary>
public static class WeaponModels
{
    private static readonly Mesh CubeMesh = MeshFactory.Box(1f, 1f, 1f);
    private static readonly Mesh TubeMesh = MeshFactory.Cylinder(0.5f, 1f, 16);

    /// <summary>Builds every weapon of the catalogue under <paramref name="stand"/>, hidden, in browsing order.</summary>
    public static GameObject[] Build(Transform stand)
    {
        var gunmetal = new Material(new Colour(0.2f, 0.21f, 0.23f), "Gunmetal");
        var polymer = new Material(new Colour(0.09f, 0.09f, 0.1f), "Polymer");
        var wood = new Material(new Colour(0.42f, 0.25f, 0.13f), "Stock wood");
        var steel = new Material(new Colour(0.62f, 0.63f, 0.66f), "Steel");
        var olive = new Material(new Colour(0.27f, 0.3f, 0.2f), "Olive");
        var glass = new Material(new Colour(0.3f, 0.05f, 0.04f), "Lens") { EmissiveColour = new Colour(0.35f, 0.03f, 0.02f) };
        var kit = new Kit(gunmetal, polymer, wood, steel, olive, glass);

        var catalogue = WeaponCatalogue.All();
        var displays = new GameObject[catalogue.Length];
        for (int i = 0; i < catalogue.Length; i++)
        {
            var root = new GameObject(catalogue[i].WeaponName, stand);
            var model = new GameObject("Model", root.Transform);
            BuildModel(catalogue[i].WeaponName, model, kit);
            RestOnStand(model);
            root.SetActive(false);
            displays[i] = root;
        }

        return displays;
    }

    /// <summary>Height of the stand's disc top below the turntable (the backdrop's disc: 0.28 down, 0.05 thick).</summary>
    public const float StandTop = -0.28f + 0.025f;

    /// <summary>Lifts or lowers a model so that its lowest point rests on the stand's disc.</summary>
    public static void RestOnStand(GameObject model)
    {
        float lowest = float.PositiveInfinity;
        var scale = model.Transform.LocalScale;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is not { } mesh)
            {
                continue;
            }

            var t = r.Transform;
            var part = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            var b = mesh.Bounds;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? b.Min.X : b.Max.X,
                    (corner & 2) == 0 ? b.Min.Y : b.Max.Y,
                    (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
                lowest = MathF.Min(lowest, Vector3.Transform(local, part).Y * scale.Y);
            }
        }

        if (float.IsFinite(lowest))
        {
            var at = model.Transform.LocalPosition;
            model.Transform.LocalPosition = new Vector3(at.X, StandTop - lowest, at.Z);
        }
    }

    private sealed record Kit(Material Gunmetal, Material Polymer, Material Wood, Material Steel, Material Olive, Material Lens);

    private static void BuildModel(string name, GameObject m, Kit k)
    {
        switch (name)
        {
            case WeaponCatalogue.Pistol:
                m.Transform.LocalScale = new Vector3(3.2f);
                Box(m, k.Gunmetal, new Vector3(0.02f, 0.07f, 0f), new Vector3(0.2f, 0.045f, 0.032f));
                Box(m, k.Polymer, new Vector3(0f, 0.037f, 0f), new Vector3(0.16f, 0.025f, 0.03f));
                Box(m, k.Polymer, new Vector3(-0.055f, -0.01f, 0f), new Vector3(0.045f, 0.1f, 0.03f), 14f);
                Tube(m, k.Steel, new Vector3(0.125f, 0.07f, 0f), 0.014f, 0.03f);
                Box(m, k.Polymer, new Vector3(0.01f, 0.01f, 0f), new Vector3(0.05f, 0.008f, 0.02f));
                break;
            case WeaponCatalogue.RifleMP5:
                m.Transform.LocalScale = new Vector3(1.5f);
                Box(m, k.Gunmetal, new Vector3(0f, 0.05f, 0f), new Vector3(0.32f, 0.07f, 0.05f));
                Tube(m, k.Steel, new Vector3(0.24f, 0.06f, 0f), 0.018f, 0.16f);
                Box(m, k.Polymer, new Vector3(0.17f, 0.045f, 0f), new Vector3(0.12f, 0.055f, 0.055f));
                Box(m, k.Polymer, new Vector3(0.06f, -0.05f, 0f), new Vector3(0.035f, 0.14f, 0.03f), -12f);
                Box(m, k.Polymer, new Vector3(-0.08f, -0.03f, 0f), new Vector3(0.04f, 0.09f, 0.035f), 15f);
                Box(m, k.Gunmetal, new Vector3(-0.27f, 0.05f, 0f), new Vector3(0.2f, 0.02f, 0.03f));
                Box(m, k.Polymer, new Vector3(-0.37f, 0.02f, 0f), new Vector3(0.03f, 0.08f, 0.04f));
                break;
            case "Shotgun":
                m.Transform.LocalScale = new Vector3(1.05f);
                Tube(m, k.Gunmetal, new Vector3(0.25f, 0.07f, 0f), 0.022f, 0.62f);
                Tube(m, k.Gunmetal, new Vector3(0.2f, 0.035f, 0f), 0.018f, 0.5f);
                Box(m, k.Wood, new Vector3(0.2f, 0.04f, 0f), new Vector3(0.14f, 0.05f, 0.05f));
                Box(m, k.Gunmetal, new Vector3(-0.1f, 0.055f, 0f), new Vector3(0.16f, 0.07f, 0.05f));
                Box(m, k.Wood, new Vector3(-0.33f, 0.02f, 0f), new Vector3(0.32f, 0.07f, 0.045f), -8f);
                Box(m, k.Wood, new Vector3(-0.18f, -0.01f, 0f), new Vector3(0.05f, 0.08f, 0.04f), 20f);
                break;
            case "Assault Rifle":
                m.Transform.LocalScale = new Vector3(1.1f);
                Box(m, k.Olive, new Vector3(0f, 0.05f, 0f), new Vector3(0.34f, 0.075f, 0.05f));
                Box(m, k.Polymer, new Vector3(0.26f, 0.05f, 0f), new Vector3(0.2f, 0.06f, 0.055f));
                Tube(m, k.Steel, new Vector3(0.44f, 0.055f, 0f), 0.013f, 0.2f);
                Box(m, k.Polymer, new Vector3(0.07f, -0.07f, 0f), new Vector3(0.045f, 0.16f, 0.03f), -18f);
                Box(m, k.Polymer, new Vector3(-0.07f, -0.03f, 0f), new Vector3(0.04f, 0.09f, 0.035f), 15f);
                Box(m, k.Olive, new Vector3(-0.3f, 0.035f, 0f), new Vector3(0.26f, 0.06f, 0.045f));
                Box(m, k.Gunmetal, new Vector3(0.02f, 0.1f, 0f), new Vector3(0.28f, 0.015f, 0.03f));
                Tube(m, k.Lens, new Vector3(0.02f, 0.125f, 0f), 0.02f, 0.08f);
                break;
            case "Sniper Rifle":
                m.Transform.LocalScale = new Vector3(0.85f);
                Box(m, k.Gunmetal, new Vector3(0f, 0.05f, 0f), new Vector3(0.3f, 0.06f, 0.05f));
                Tube(m, k.Gunmetal, new Vector3(0.42f, 0.06f, 0f), 0.015f, 0.58f);
                Tube(m, k.Polymer, new Vector3(0.02f, 0.13f, 0f), 0.03f, 0.34f);
                Tube(m, k.Lens, new Vector3(0.2f, 0.13f, 0f), 0.034f, 0.02f);
                Box(m, k.Wood, new Vector3(-0.32f, 0.02f, 0f), new Vector3(0.36f, 0.08f, 0.045f), -6f);
                Box(m, k.Wood, new Vector3(-0.12f, -0.01f, 0f), new Vector3(0.05f, 0.08f, 0.04f), 18f);
                Box(m, k.Steel, new Vector3(0.45f, -0.05f, 0.04f), new Vector3(0.01f, 0.16f, 0.01f), 20f);
                Box(m, k.Steel, new Vector3(0.45f, -0.05f, -0.04f), new Vector3(0.01f, 0.16f, 0.01f), 20f);
                break;
            case "Machine Gun":
                m.Transform.LocalScale = new Vector3(0.95f);
                Box(m, k.Gunmetal, new Vector3(0f, 0.06f, 0f), new Vector3(0.4f, 0.1f, 0.07f));
                Tube(m, k.Gunmetal, new Vector3(0.42f, 0.07f, 0f), 0.035f, 0.46f);
                Tube(m, k.Steel, new Vector3(0.7f, 0.07f, 0f), 0.014f, 0.12f);
                Box(m, k.Olive, new Vector3(0.02f, -0.06f, 0.0f), new Vector3(0.14f, 0.13f, 0.1f));
                Box(m, k.Polymer, new Vector3(-0.14f, -0.03f, 0f), new Vector3(0.045f, 0.1f, 0.04f), 15f);
                Box(m, k.Polymer, new Vector3(-0.36f, 0.04f, 0f), new Vector3(0.26f, 0.08f, 0.05f));
                Box(m, k.Gunmetal, new Vector3(0.05f, 0.13f, 0f), new Vector3(0.16f, 0.03f, 0.02f));
                Box(m, k.Steel, new Vector3(0.55f, -0.05f, 0.05f), new Vector3(0.012f, 0.2f, 0.012f), 25f);
                Box(m, k.Steel, new Vector3(0.55f, -0.05f, -0.05f), new Vector3(0.012f, 0.2f, 0.012f), 25f);
                break;
            case WeaponCatalogue.Machete:
                m.Transform.LocalScale = new Vector3(1.3f);
                Box(m, k.Steel, new Vector3(0.17f, 0.02f, 0f), new Vector3(0.42f, 0.07f, 0.006f), 4f);
                Box(m, k.Steel, new Vector3(0.37f, 0.035f, 0f), new Vector3(0.06f, 0.05f, 0.006f), 30f);
                Box(m, k.Gunmetal, new Vector3(-0.045f, 0f, 0f), new Vector3(0.012f, 0.08f, 0.03f));
                Box(m, k.Wood, new Vector3(-0.12f, -0.005f, 0f), new Vector3(0.14f, 0.035f, 0.028f));
                break;
            default:
                Box(m, k.Gunmetal, Vector3.Zero, new Vector3(0.4f, 0.08f, 0.05f));
                break;
        }
    }

    private static void Box(GameObject parent, Material material, Vector3 position, Vector3 size, float rollDegrees = 0f)
    {
        var go = new GameObject("Part", parent.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathUtil.Euler(0f, 0f, rollDegrees);
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = CubeMesh;
        r.Material = material;
    }

    /// <summary>A cylinder lying along X: <paramref name="length"/> long, <paramref name="radius"/> thick.</summary>
    private static void Tube(GameObject parent, Material material, Vector3 centre, float radius, float length)
    {
        var go = new GameObject("Part", parent.Transform);
        go.Transform.LocalPosition = centre;
        go.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
        go.Transform.LocalScale = new Vector3(radius * 2f, length, radius * 2f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = TubeMesh;
        r.Material = material;
    }
}
