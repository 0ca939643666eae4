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

            // A weapon tipped in the hand (the machete is held blade up) lies level on the stand.
            Quaternion level = model.Transform.Find("Body") is { } body ? Quaternion.Inverse(body.LocalRotation) : Quaternion.Identity;
            var (min, max) = PartsBounds(model.Transform, Matrix4x4.CreateFromQuaternion(level));
            var centre = (min + max) * 0.5f;
            float scale = MathF.Min(MostEnlarged, ShownLength / MathF.Max(max.Z - min.Z, 0.05f));
            model.Transform.LocalScale = new Vector3(scale);
            model.Transform.LocalRotation = Quaternion.Concatenate(level, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f));
            model.Transform.LocalPosition = new Vector3(-centre.Z * scale, 0f, centre.X * scale);
            RestOnStand(model);
            root.SetActive(false);
            displays[i] = root;
        }

        return displays;
    }

    /// <summary>Height of the stand's disc top below the turntable (the backdrop's disc: 0.28 down, 0.05 thick).</summary>
    public const float StandTop = -0.28f + 0.025f;

    /// <summary>Radius of the stand's disc.</summary>
    public const float StandRadius = 0.3f;

    /// <summary>
    /// Lifts or lowers a model so that it lies on the stand's disc: its lowest point over the
    /// disc touches the top, and whatever reaches past the rim (a stock, a long blade) may hang
    /// lower, as it would over the edge of a table.
    /// </summary>
    public static void RestOnStand(GameObject model)
    {
        Transform t = model.Transform;
        Vector3 at = t.LocalPosition;
        Matrix4x4 placed = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(at.X, 0f, at.Z);
        float overDisc = float.PositiveInfinity, anywhere = float.PositiveInfinity;
        foreach (Vector3 p in PartVertices(t, placed))
        {
            anywhere = MathF.Min(anywhere, p.Y);
            if ((p.X * p.X) + (p.Z * p.Z) < StandRadius * StandRadius)
            {
                overDisc = MathF.Min(overDisc, p.Y);
            }
        }

        float lowest = float.IsFinite(overDisc) ? overDisc : anywhere;
        if (float.IsFinite(lowest))
        {
            t.LocalPosition = new Vector3(at.X, StandTop - lowest, at.Z);
        }
    }

    /// <summary>The box round the vertices of the model's parts, placed as <see cref="PartVertices"/> places them.</summary>
    private static (Vector3 Min, Vector3 Max) PartsBounds(Transform model, Matrix4x4 after)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (Vector3 p in PartVertices(model, after))
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>Every vertex of the model's parts (its direct children), placed in the model and then by <paramref name="after"/>.</summary>
    private static IEnumerable<Vector3> PartVertices(Transform model, Matrix4x4 after)
    {
        for (int i = 0; i < model.ChildCount; i++)
        {
            Transform part = model.GetChild(i);
            if (part.GameObject.GetComponent<MeshRenderer>() is not { Mesh: { } mesh })
            {
                continue;
            }

            Matrix4x4 m = Matrix4x4.CreateScale(part.LocalScale) * Matrix4x4.CreateFromQuaternion(part.LocalRotation) * Matrix4x4.CreateTranslation(part.LocalPosition) * after;
            foreach (Vector3 v in mesh.Positions)
            {
                yield return Vector3.Transform(v, m);
            }
        }
    }
}
