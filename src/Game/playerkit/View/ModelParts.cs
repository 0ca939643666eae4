/*
 * Builds the visible pieces of models as child objects, each with a mesh renderer and no collider.
 * The public methods share one path: Part creates and places the object, then the method adds the
 * renderer, mesh and material. Positions and angles are relative to the parent, so moving the
 * parent carries the piece along.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.PlayerKit;

/// <summary>Adds the boxes and cylinders that weapon and prop models are made of.</summary>
public static class ModelParts
{
    /// <summary>A box of <paramref name="size"/> centred at <paramref name="position"/>, tilted by <paramref name="euler"/> degrees.</summary>
    public static GameObject Box(Transform parent, string name, Vector3 size, Vector3 position, Material material, Vector3 euler = default, int layer = -1)
    {
        var go = Part(parent, name, position, euler, layer);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box(size);
        r.Material = material;
        return go;
    }

    /// <summary>A cylinder lying along the model's forward axis (Z), centred at <paramref name="position"/>.</summary>
    public static GameObject Tube(Transform parent, string name, float radius, float length, Vector3 position, Material material, int slices = 12, int layer = -1)
    {
        // The cylinder mesh stands along Y; a 90 degree turn about X lays it along Z.
        var go = Part(parent, name, position, new Vector3(90f, 0f, 0f), layer);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Cylinder(radius, length, slices);
        r.Material = material;
        return go;
    }

    /// <summary>An upright cylinder (along Y).</summary>
    public static GameObject Post(Transform parent, string name, float radius, float height, Vector3 position, Material material, Vector3 euler = default, int layer = -1)
    {
        var go = Part(parent, name, position, euler, layer);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Cylinder(radius, height, 12);
        r.Material = material;
        return go;
    }

    /// <summary>
    /// Makes a sphere with fixed mesh detail, whatever its radius.
    /// </summary>
    public static GameObject Ball(Transform parent, string name, float radius, Vector3 position, Material material, int layer = -1)
    {
        var go = Part(parent, name, position, default, layer);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Sphere(radius, 8, 12);
        r.Material = material;
        return go;
    }

    /// <summary>
    /// A negative layer means the parent's: under a parent on layer 12, the default -1 gives 12.
    /// Zero is a real layer and is used as passed.
    /// </summary>
    private static GameObject Part(Transform parent, string name, Vector3 position, Vector3 euler, int layer)
    {
        var go = new GameObject(name, parent) { Layer = layer >= 0 ? layer : parent.GameObject.Layer };
        go.Transform.LocalPosition = position;
        if (euler != default)
        {
            // The call takes yaw, pitch, roll, hence Y, X, Z here. Angles of (90, 0, 0) become a
            // pitch of about 1.571 radians.
            go.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(euler.Y * MathF.PI / 180f, euler.X * MathF.PI / 180f, euler.Z * MathF.PI / 180f);
        }

        return go;
    }
}
