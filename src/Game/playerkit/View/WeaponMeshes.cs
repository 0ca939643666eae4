using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Profile;
using M = HollowSiege.Game.PlayerKit.KitMaterials;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// Builds each weapon's model from boxes and cylinders, with the hands holding it, below a model root
/// (forward is +Z, the grip at the origin). Returns the muzzle's local position.
/// </summary>
public static class WeaponMeshes
{
    public static Vector3 Build(string name, Transform root, FPSWeaponShellHandle? shells)
    {
        switch (name)
        {
            case WeaponCatalogue.Unarmed:
                Hands(root, new Vector3(0f, -0.05f, 0f), twoHanded: false);
                return new Vector3(0f, 0f, 0.2f);
            case WeaponCatalogue.Machete:
                ModelParts.Box(root, "Handle", new Vector3(0.03f, 0.03f, 0.12f), new Vector3(0f, 0f, 0f), M.Wood, new Vector3(-20f, 0f, 0f));
                ModelParts.Box(root, "Guard", new Vector3(0.07f, 0.012f, 0.02f), new Vector3(0f, 0.02f, 0.07f), M.Steel, new Vector3(-20f, 0f, 0f));
                ModelParts.Box(root, "Blade", new Vector3(0.008f, 0.06f, 0.42f), new Vector3(0f, 0.1f, 0.28f), M.Blade, new Vector3(-20f, 0f, 0f));
                ModelParts.Box(root, "Spine", new Vector3(0.01f, 0.012f, 0.42f), new Vector3(0f, 0.128f, 0.27f), M.Steel, new Vector3(-20f, 0f, 0f));
                Hands(root, new Vector3(0f, -0.02f, -0.02f), twoHanded: false);
                return new Vector3(0f, 0.2f, 0.5f);
            case WeaponCatalogue.Pistol:
                ModelParts.Box(root, "Grip", new Vector3(0.032f, 0.1f, 0.045f), new Vector3(0f, -0.045f, -0.01f), M.Polymer, new Vector3(-12f, 0f, 0f));
                ModelParts.Box(root, "Frame", new Vector3(0.034f, 0.03f, 0.17f), new Vector3(0f, 0.01f, 0.05f), M.Polymer);
                ModelParts.Box(root, "Slide", new Vector3(0.036f, 0.035f, 0.19f), new Vector3(0f, 0.04f, 0.055f), M.Gunmetal);
                ModelParts.Box(root, "Trigger guard", new Vector3(0.01f, 0.025f, 0.05f), new Vector3(0f, -0.015f, 0.03f), M.Polymer);
                ModelParts.Box(root, "Front sight", new Vector3(0.006f, 0.01f, 0.008f), new Vector3(0f, 0.062f, 0.14f), M.Steel);
                ModelParts.Box(root, "Rear sight", new Vector3(0.03f, 0.01f, 0.01f), new Vector3(0f, 0.062f, -0.03f), M.Steel);
                ModelParts.Tube(root, "Barrel", 0.008f, 0.02f, new Vector3(0f, 0.04f, 0.152f), M.Steel);
                Hands(root, new Vector3(0f, -0.06f, -0.02f), twoHanded: true, support: new Vector3(-0.03f, -0.07f, 0.0f));
                return new Vector3(0f, 0.04f, 0.17f);
            case WeaponCatalogue.RifleMP5:
                Receiver(root, 0.3f, 0.055f);
                ModelParts.Tube(root, "Barrel", 0.011f, 0.16f, new Vector3(0f, 0.035f, 0.32f), M.Steel);
                ModelParts.Box(root, "Handguard", new Vector3(0.05f, 0.05f, 0.14f), new Vector3(0f, 0.02f, 0.25f), M.Polymer);
                ModelParts.Box(root, "Magazine", new Vector3(0.028f, 0.15f, 0.045f), new Vector3(0f, -0.08f, 0.12f), M.Gunmetal, new Vector3(-14f, 0f, 0f));
                ModelParts.Box(root, "Grip", new Vector3(0.03f, 0.09f, 0.04f), new Vector3(0f, -0.04f, 0f), M.Polymer, new Vector3(-15f, 0f, 0f));
                ModelParts.Box(root, "Stock", new Vector3(0.035f, 0.05f, 0.18f), new Vector3(0f, 0.015f, -0.17f), M.Polymer);
                ModelParts.Post(root, "Front sight", 0.008f, 0.04f, new Vector3(0f, 0.075f, 0.33f), M.Gunmetal);
                ModelParts.Box(root, "Rear sight", new Vector3(0.03f, 0.025f, 0.02f), new Vector3(0f, 0.08f, 0f), M.Gunmetal);
                Hands(root, new Vector3(0f, -0.06f, -0.01f), twoHanded: true, support: new Vector3(0f, -0.02f, 0.25f));
                return new Vector3(0f, 0.035f, 0.41f);
            case "Shotgun":
                Receiver(root, 0.24f, 0.06f);
                ModelParts.Tube(root, "Barrel", 0.013f, 0.5f, new Vector3(0f, 0.045f, 0.4f), M.Gunmetal);
                ModelParts.Tube(root, "Tube", 0.011f, 0.4f, new Vector3(0f, 0.015f, 0.35f), M.Gunmetal);
                ModelParts.Box(root, "Pump", new Vector3(0.045f, 0.04f, 0.14f), new Vector3(0f, 0.012f, 0.3f), M.Wood);
                ModelParts.Box(root, "Stock", new Vector3(0.04f, 0.07f, 0.26f), new Vector3(0f, -0.01f, -0.2f), M.Wood, new Vector3(8f, 0f, 0f));
                var shell = ModelParts.Box(root, "Loaded shell", new Vector3(0.018f, 0.018f, 0.05f), new Vector3(0.03f, 0.045f, 0.05f), M.BarrelRed);
                if (shells is not null)
                {
                    shells.isSingleShell = true;
                    shells.Shell = shell;
                }

                Hands(root, new Vector3(0f, -0.06f, -0.01f), twoHanded: true, support: new Vector3(0f, -0.02f, 0.3f));
                return new Vector3(0f, 0.045f, 0.66f);
            case "Assault Rifle":
                Receiver(root, 0.34f, 0.06f);
                ModelParts.Tube(root, "Barrel", 0.01f, 0.28f, new Vector3(0f, 0.035f, 0.4f), M.Steel);
                ModelParts.Box(root, "Handguard", new Vector3(0.052f, 0.055f, 0.22f), new Vector3(0f, 0.03f, 0.3f), M.Olive);
                ModelParts.Box(root, "Magazine", new Vector3(0.03f, 0.17f, 0.06f), new Vector3(0f, -0.09f, 0.1f), M.Olive, new Vector3(-18f, 0f, 0f));
                ModelParts.Box(root, "Grip", new Vector3(0.03f, 0.09f, 0.04f), new Vector3(0f, -0.04f, 0f), M.Polymer, new Vector3(-15f, 0f, 0f));
                ModelParts.Box(root, "Stock", new Vector3(0.04f, 0.07f, 0.22f), new Vector3(0f, 0.0f, -0.2f), M.Olive);
                RedDot(root, new Vector3(0f, 0.1f, 0.05f));
                Hands(root, new Vector3(0f, -0.06f, -0.01f), twoHanded: true, support: new Vector3(0f, -0.01f, 0.3f));
                return new Vector3(0f, 0.035f, 0.55f);
            case "Sniper Rifle":
                Receiver(root, 0.3f, 0.06f);
                ModelParts.Tube(root, "Barrel", 0.012f, 0.6f, new Vector3(0f, 0.035f, 0.5f), M.Gunmetal);
                ModelParts.Box(root, "Stock", new Vector3(0.045f, 0.08f, 0.5f), new Vector3(0f, -0.005f, 0.0f), M.Wood);
                ModelParts.Tube(root, "Scope", 0.022f, 0.28f, new Vector3(0f, 0.11f, 0.05f), M.Polymer);
                ModelParts.Tube(root, "Scope lens", 0.026f, 0.01f, new Vector3(0f, 0.11f, 0.195f), M.Lens);
                ModelParts.Box(root, "Mount", new Vector3(0.02f, 0.04f, 0.1f), new Vector3(0f, 0.08f, 0.05f), M.Gunmetal);
                var round = ModelParts.Box(root, "Loaded round", new Vector3(0.012f, 0.012f, 0.06f), new Vector3(0.03f, 0.06f, 0.02f), M.Brass);
                if (shells is not null)
                {
                    shells.isSingleShell = true;
                    shells.Shell = round;
                }

                Hands(root, new Vector3(0f, -0.06f, -0.01f), twoHanded: true, support: new Vector3(0f, -0.03f, 0.28f));
                return new Vector3(0f, 0.035f, 0.81f);
            case "Machine Gun":
                Receiver(root, 0.4f, 0.08f);
                ModelParts.Tube(root, "Barrel", 0.014f, 0.42f, new Vector3(0f, 0.04f, 0.45f), M.Gunmetal);
                ModelParts.Tube(root, "Heat shield", 0.022f, 0.22f, new Vector3(0f, 0.04f, 0.34f), M.Polymer, 8);
                ModelParts.Box(root, "Ammo box", new Vector3(0.1f, 0.1f, 0.12f), new Vector3(-0.07f, -0.06f, 0.12f), M.Olive);
                ModelParts.Box(root, "Grip", new Vector3(0.03f, 0.09f, 0.04f), new Vector3(0f, -0.04f, 0f), M.Polymer, new Vector3(-15f, 0f, 0f));
                ModelParts.Box(root, "Stock", new Vector3(0.045f, 0.08f, 0.22f), new Vector3(0f, 0.0f, -0.22f), M.Polymer);
                if (shells is not null)
                {
                    shells.isBeltShell = true;
                    for (int i = 0; i < FPSWeaponShellHandle.BeltCount; i++)
                    {
                        // The belt runs from the ammo box up into the feed tray.
                        float t = i / (float)(FPSWeaponShellHandle.BeltCount - 1);
                        var p = new Vector3(-0.02f - (0.05f * (1f - t)), -0.01f + (0.05f * t), 0.12f + (0.012f * i));
                        shells.BeltShells.Add(ModelParts.Box(root, "Belt shell " + i, new Vector3(0.012f, 0.012f, 0.05f), p, M.Brass, new Vector3(0f, 90f, 0f)));
                    }
                }

                Hands(root, new Vector3(0f, -0.06f, -0.01f), twoHanded: true, support: new Vector3(0f, -0.02f, 0.32f));
                return new Vector3(0f, 0.04f, 0.67f);
            case "Frag Grenade":
                ModelParts.Ball(root, "Body", 0.035f, new Vector3(0f, 0.02f, 0.05f), M.GrenadeGreen);
                ModelParts.Box(root, "Lever", new Vector3(0.01f, 0.06f, 0.012f), new Vector3(0.028f, 0.05f, 0.05f), M.Steel);
                ModelParts.Post(root, "Cap", 0.014f, 0.02f, new Vector3(0f, 0.06f, 0.05f), M.Steel);
                Hands(root, new Vector3(0f, -0.03f, 0f), twoHanded: false);
                return new Vector3(0f, 0.02f, 0.1f);
            case "Rocket Launcher":
                ModelParts.Tube(root, "Tube", 0.05f, 0.9f, new Vector3(0f, 0.06f, 0.15f), M.Olive);
                ModelParts.Tube(root, "Warhead", 0.045f, 0.12f, new Vector3(0f, 0.06f, 0.65f), M.Gunmetal);
                ModelParts.Box(root, "Grip", new Vector3(0.03f, 0.09f, 0.04f), new Vector3(0f, -0.02f, 0f), M.Polymer, new Vector3(-10f, 0f, 0f));
                ModelParts.Box(root, "Sight", new Vector3(0.02f, 0.06f, 0.06f), new Vector3(-0.06f, 0.1f, 0.1f), M.Gunmetal);
                Hands(root, new Vector3(0f, -0.05f, -0.01f), twoHanded: true, support: new Vector3(0f, -0.0f, 0.3f));
                return new Vector3(0f, 0.06f, 0.72f);
            case "Crossbow":
                ModelParts.Box(root, "Stock", new Vector3(0.04f, 0.05f, 0.45f), new Vector3(0f, 0f, 0.1f), M.Wood);
                ModelParts.Box(root, "Limbs", new Vector3(0.5f, 0.02f, 0.03f), new Vector3(0f, 0.02f, 0.32f), M.Polymer, new Vector3(0f, 0f, 0f));
                ModelParts.Box(root, "String", new Vector3(0.48f, 0.004f, 0.004f), new Vector3(0f, 0.03f, 0.2f), M.Steel);
                ModelParts.Box(root, "Bolt", new Vector3(0.008f, 0.008f, 0.3f), new Vector3(0f, 0.035f, 0.3f), M.Steel);
                Hands(root, new Vector3(0f, -0.06f, -0.01f), twoHanded: true, support: new Vector3(0f, -0.03f, 0.25f));
                return new Vector3(0f, 0.035f, 0.46f);
            default:
                Receiver(root, 0.3f, 0.06f);
                Hands(root, new Vector3(0f, -0.06f, 0f), twoHanded: true, support: new Vector3(0f, -0.02f, 0.25f));
                return new Vector3(0f, 0.035f, 0.4f);
        }
    }

    private static void Receiver(Transform root, float length, float height)
    {
        ModelParts.Box(root, "Receiver", new Vector3(0.05f, height, length), new Vector3(0f, 0.03f, 0.1f), M.Gunmetal);
        ModelParts.Box(root, "Top rail", new Vector3(0.025f, 0.01f, length * 0.8f), new Vector3(0f, 0.03f + (height * 0.5f) + 0.005f, 0.1f), M.Polymer);
        ModelParts.Box(root, "Trigger guard", new Vector3(0.01f, 0.025f, 0.05f), new Vector3(0f, -0.01f, 0.04f), M.Polymer);
    }

    private static void RedDot(Transform root, Vector3 at)
    {
        ModelParts.Box(root, "Sight body", new Vector3(0.035f, 0.03f, 0.05f), at, M.Polymer);
        ModelParts.Box(root, "Sight dot", new Vector3(0.004f, 0.004f, 0.002f), at + new Vector3(0f, 0.004f, 0.026f), M.RedDot);
    }

    /// <summary>The right hand on the grip with its sleeve running back to the bottom right, and the left hand on the fore-end.</summary>
    private static void Hands(Transform root, Vector3 grip, bool twoHanded, Vector3 support = default)
    {
        ModelParts.Box(root, "Right hand", new Vector3(0.05f, 0.06f, 0.08f), grip + new Vector3(0.005f, 0f, -0.005f), M.Glove, new Vector3(-10f, 0f, 0f));
        ModelParts.Box(root, "Right wrist", new Vector3(0.045f, 0.045f, 0.08f), grip + new Vector3(0.02f, -0.04f, -0.09f), M.Skin, new Vector3(-20f, -15f, 0f));
        ModelParts.Box(root, "Right sleeve", new Vector3(0.075f, 0.075f, 0.4f), grip + new Vector3(0.07f, -0.12f, -0.3f), M.Sleeve, new Vector3(-22f, -15f, 0f));
        if (twoHanded)
        {
            ModelParts.Box(root, "Left hand", new Vector3(0.05f, 0.05f, 0.09f), support + new Vector3(-0.01f, -0.035f, 0f), M.Glove, new Vector3(0f, 0f, 20f));
            ModelParts.Box(root, "Left sleeve", new Vector3(0.075f, 0.075f, 0.42f), support + new Vector3(-0.12f, -0.13f, -0.2f), M.Sleeve, new Vector3(-20f, 25f, 0f));
        }
    }
}
