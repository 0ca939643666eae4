using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Weapons;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>
/// The store's display models: one object per catalogue weapon, named like the weapon and built
/// from the weapon library like the first-person view, turned muzzle toward +X so the turning
/// stand shows its profile, sized to the stand and resting on it.
/// </summary>
public static class WeaponModels
{
    /// <summary>About how long a long gun shows on the stand; short ones are enlarged up to <see cref="MostEnlarged"/>.</summary>
    private const float ShownLength = 1f;

    private const float MostEnlarged = 3.2f;

    /// <summary>Builds every weapon of the catalogue under <paramref name="stand"/>, hidden, in browsing order.</summary>
    public static GameObject[] Build(Transform stand)
    {
        var catalogue = WeaponCatalogue.All();
        var displays = new GameObject[catalogue.Length];
        for (int i = 0; i < catalogue.Length; i++)
        {
            var root = new GameObject(catalogue[i].WeaponName, stand);
            var model = new GameObject("Model", root.Transform);
            WeaponLibrary.Build(catalogue[i].WeaponName, model.Transform);
            var (min, max) = WeaponLibrary.Bounds(model.Transform);
            var centre = (min + max) * 0.5f;
            float scale = MathF.Min(MostEnlarged, ShownLength / MathF.Max(max.Z - min.Z, 0.05f));
            model.Transform.LocalScale = new Vector3(scale);
            model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f);
            model.Transform.LocalPosition = new Vector3(-centre.Z * scale, 0f, centre.X * scale);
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
}
