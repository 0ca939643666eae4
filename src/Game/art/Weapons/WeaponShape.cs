using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Art.Weapons;

/// <summary>
/// One drawn piece of a weapon (the body, a magazine, a shell): shaped primitives merged into a
/// single mesh with one sub-mesh per material, so a whole body costs one renderer. Forward is +Z.
/// </summary>
public sealed class WeaponShape
{
    private readonly ShapeBuilder shape = new();
    private readonly List<Material> materials = [];

    /// <summary>Makes the next primitives out of <paramref name="material"/>.</summary>
    public WeaponShape In(Material material)
    {
        int slot = materials.IndexOf(material);
        if (slot < 0)
        {
            materials.Add(material);
            slot = materials.Count - 1;
        }

        shape.Slot = slot;
        return this;
    }

    /// <summary>A box centred at <paramref name="centre"/>, tipped forward by <paramref name="pitch"/> degrees (about X).</summary>
    public WeaponShape Block(Vector3 centre, Vector3 size, float pitch = 0f)
    {
        shape.Box(centre, size, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f));
        return this;
    }

    /// <summary>A round tube from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public WeaponShape Tube(Vector3 from, Vector3 to, float radius, int sides = 10) => Taper(from, to, new Vector2(radius), new Vector2(radius), sides);

    /// <summary>
    /// A bevelled bar from <paramref name="from"/> to <paramref name="to"/> whose (width, height)
    /// half-sizes change from one end to the other: stocks, grips, handguards, blades.
    /// </summary>
    public WeaponShape Taper(Vector3 from, Vector3 to, Vector2 fromHalf, Vector2 toHalf, int sides = 8)
    {
        Vector3 up = MathF.Abs(Vector3.Normalize(to - from).Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        shape.Loft([from, to], [fromHalf, toHalf], sides, up);
        return this;
    }

    /// <summary>A bar through several stations, one (width, height) half-size each.</summary>
    public WeaponShape Profile(ReadOnlySpan<Vector3> stations, ReadOnlySpan<Vector2> halves, int sides = 8)
    {
        Vector3 up = MathF.Abs(Vector3.Normalize(stations[1] - stations[0]).Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        shape.Loft(stations, halves, sides, up);
        return this;
    }

    public WeaponShape Ball(Vector3 centre, Vector3 radii, int rings = 6, int slices = 10)
    {
        shape.Blob(centre, radii, rings, slices);
        return this;
    }

    /// <summary>Adds the piece under <paramref name="parent"/> (on the parent's layer) at <paramref name="at"/>.</summary>
    public GameObject Attach(Transform parent, string name, Vector3 at = default, float pitch = 0f)
    {
        var go = new GameObject(name, parent) { Layer = parent.GameObject.Layer };
        go.Transform.LocalPosition = at;
        if (pitch != 0f)
        {
            go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        }

        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = shape.Build(name);
        r.SharedMaterials = [.. materials];
        return go;
    }
}
