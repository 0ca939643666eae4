/*
 * Collects the body as primitives in one WeaponShape and attaches it as a single child of root,
 * then gives each belt cartridge a shape and child of its own. The returned WeaponParts carries
 * the muzzle and hand points and the belt pieces; Magazine and LoadedShell stay null. In sets the
 * material of the primitives after it, so moving a line across an In call changes what it is made
 * of.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;
using M = HollowSiege.Game.PlayerKit.KitMaterials;

namespace HollowSiege.Game.Art.Weapons;

/// <summary>A belt-fed machine gun: heavy receiver with feed cover and carry handle, barrel in a heat shield, folded bipod, ammo box with its belt.</summary>
public static class MachineGun
{
    public static WeaponParts Build(Transform root)
    {
        var body = new WeaponShape();
        body.In(M.Gunmetal).Block(new Vector3(0f, 0.03f, 0.1f), new Vector3(0.06f, 0.075f, 0.4f));
        body.Block(new Vector3(0f, 0.076f, 0.06f), new Vector3(0.056f, 0.018f, 0.17f));
        // Starts at the receiver's front face (0.1 + 0.4 / 2 = 0.3) and runs 0.02 into the wider
        // muzzle piece, whose end at z 0.67 Muzzle repeats.
        body.Tube(new Vector3(0f, 0.04f, 0.3f), new Vector3(0f, 0.04f, 0.64f), 0.014f, 10);
        body.Tube(new Vector3(0f, 0.04f, 0.62f), new Vector3(0f, 0.04f, 0.67f), 0.019f, 8);
        body.Block(new Vector3(0f, 0.11f, 0.16f), new Vector3(0.014f, 0.014f, 0.12f));
        body.Block(new Vector3(0f, 0.095f, 0.11f), new Vector3(0.014f, 0.03f, 0.012f));
        body.Block(new Vector3(0f, 0.095f, 0.21f), new Vector3(0.014f, 0.03f, 0.012f));
        body.In(M.Polymer).Tube(new Vector3(0f, 0.04f, 0.3f), new Vector3(0f, 0.04f, 0.5f), 0.025f, 8);
        body.Profile(
            [new Vector3(0f, 0.04f, -0.1f), new Vector3(0f, 0.03f, -0.24f), new Vector3(0f, 0.02f, -0.34f)],
            [new Vector2(0.022f, 0.034f), new Vector2(0.024f, 0.044f), new Vector2(0.024f, 0.05f)]);
        body.In(M.Steel).Tube(new Vector3(0.02f, 0.012f, 0.46f), new Vector3(0.022f, 0.0f, 0.62f), 0.005f, 6);
        body.Tube(new Vector3(-0.02f, 0.012f, 0.46f), new Vector3(-0.022f, 0.0f, 0.62f), 0.005f, 6);
        body.In(M.Olive).Block(new Vector3(-0.07f, -0.06f, 0.12f), new Vector3(0.1f, 0.1f, 0.12f));
        body.Block(new Vector3(-0.07f, -0.008f, 0.12f), new Vector3(0.104f, 0.01f, 0.124f));
        body.PistolGrip(-0.008f);
        body.Attach(root, "Body");

        var parts = new WeaponParts { Muzzle = new Vector3(0f, 0.04f, 0.67f), Grip = new Vector3(0f, -0.06f, -0.01f), Support = new Vector3(0f, -0.02f, 0.32f) };
        // BeltCount must be at least 2: a count of 1 makes t 0 / 0f, which is NaN, and the
        // position with it.
        for (int i = 0; i < FPSWeaponShellHandle.BeltCount; i++)
        {
            // The belt runs from the ammo box up into the feed tray.
            float t = i / (float)(FPSWeaponShellHandle.BeltCount - 1);
            var shell = new WeaponShape();
            shell.In(M.Brass).Taper(new Vector3(-0.025f, 0f, 0f), new Vector3(0.025f, 0f, 0f), new Vector2(0.006f), new Vector2(0.004f), 6);
            // From t = 0 to 1 a shell moves from x -0.07, y -0.01 (the middle of the box's top) to
            // x -0.02, y 0.04. Z grows by 0.012 each time, twice the 0.006 base radius. Adding in
            // loop order keeps Belt sorted from box to tray.
            parts.Belt.Add(shell.Attach(root, "Belt shell " + i, new Vector3(-0.02f - (0.05f * (1f - t)), -0.01f + (0.05f * t), 0.12f + (0.012f * i))));
        }

        return parts;
    }
}
