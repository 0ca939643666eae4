using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Art.Weapons;

/// <summary>
/// Every weapon model, by weapon name: the first-person view and the store stand both build
/// from here. Parts are direct children of the given root.
/// </summary>
public static class WeaponLibrary
{
    public static WeaponParts Build(string name, Transform root) => name switch
    {
        "Pistol" => Pistol.Build(root),
        "Rifle MP5" => RifleMP5.Build(root),
        "Assault Rifle" => AssaultRifle.Build(root),
        "Sniper Rifle" => SniperRifle.Build(root),
        "Machine Gun" => MachineGun.Build(root),
        "Shotgun" => Shotgun.Build(root),
        "Machete" => Machete.Build(root),
        "Frag Grenade" => FragGrenade.Build(root),
        "Rocket Launcher" => RocketLauncher.Build(root),
        "Crossbow" => Crossbow.Build(root),
        _ => new WeaponParts { Muzzle = new Vector3(0f, 0f, 0.2f), Grip = new Vector3(0f, -0.05f, 0f) },
    };

    /// <summary>The box around the meshes directly under <paramref name="root"/>, in the root's frame.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(Transform root)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.GetComponent<MeshRenderer>() is not { Mesh: { } mesh })
            {
                continue;
            }

            var part = Matrix4x4.CreateScale(child.LocalScale) * Matrix4x4.CreateFromQuaternion(child.LocalRotation) * Matrix4x4.CreateTranslation(child.LocalPosition);
            var b = mesh.Bounds;
            for (int corner = 0; corner < 8; corner++)
            {
                var p = Vector3.Transform(
                    new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z),
                    part);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return (min, max);
    }
}
