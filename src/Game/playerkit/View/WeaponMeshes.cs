using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Art.Weapons;
using HollowSiege.Game.Npc;
using M = HollowSiege.Game.PlayerKit.KitMaterials;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// Puts a weapon's model from the weapon library below a view-model root (forward is +Z, the
/// grip at the origin), with the hands holding it under "Hands", and hands the shell display
/// its cartridges. Returns the muzzle's local position.
/// </summary>
public static class WeaponMeshes
{
    public static Vector3 Build(string name, Transform root, FPSWeaponShellHandle? shells)
    {
        var parts = WeaponLibrary.Build(name, root);
        if (shells is not null)
        {
            if (parts.Belt.Count > 0)
            {
                shells.isBeltShell = true;
                shells.BeltShells.AddRange(parts.Belt);
            }
            else if (parts.LoadedShell is { } shell)
            {
                shells.isSingleShell = true;
                shells.Shell = shell;
            }
        }

        var hands = new GameObject("Hands", root) { Layer = root.GameObject.Layer };
        Hands(hands.Transform, parts.Grip, parts.Support);
        return parts.Muzzle;
    }

    /// <summary>The right hand on the grip with its sleeve running back to the bottom right, and the left hand on the fore-end.</summary>
    private static void Hands(Transform root, Vector3 grip, Vector3? support)
    {
        ModelParts.Box(root, "Right hand", new Vector3(0.05f, 0.06f, 0.08f), grip + new Vector3(0.005f, 0f, -0.005f), M.Glove, new Vector3(-10f, 0f, 0f));
        ModelParts.Box(root, "Right wrist", new Vector3(0.045f, 0.045f, 0.08f), grip + new Vector3(0.02f, -0.04f, -0.09f), M.Skin, new Vector3(-20f, -15f, 0f));
        ModelParts.Box(root, "Right sleeve", new Vector3(0.075f, 0.075f, 0.4f), grip + new Vector3(0.07f, -0.12f, -0.3f), M.Sleeve, new Vector3(-22f, -15f, 0f));
        if (support is { } s)
        {
            ModelParts.Box(root, "Left hand", new Vector3(0.05f, 0.05f, 0.09f), s + new Vector3(-0.01f, -0.035f, 0f), M.Glove, new Vector3(0f, 0f, 20f));
            ModelParts.Box(root, "Left sleeve", new Vector3(0.075f, 0.075f, 0.42f), s + new Vector3(-0.12f, -0.13f, -0.2f), M.Sleeve, new Vector3(-20f, 25f, 0f));
        }
    }
}
