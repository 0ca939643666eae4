/*
 * Merges slide, frame, sights and grip into one body mesh and attaches the magazine as a second
 * child of root, so that it can move without the body.
 */
using System.Numerics;
using HollowSiege.Engine;
using M = HollowSiege.Game.PlayerKit.KitMaterials;

namespace HollowSiege.Game.Art.Weapons;

/// <summary>A polymer-framed pistol: steel slide with sights, raked grip with its magazine inside.</summary>
public static class Pistol
{
    public static WeaponParts Build(Transform root)
    {
        var body = new WeaponShape();
        body.In(M.Gunmetal).Block(new Vector3(0f, 0.041f, 0.055f), new Vector3(0.032f, 0.032f, 0.19f));
        body.Block(new Vector3(0f, 0.058f, 0.055f), new Vector3(0.022f, 0.006f, 0.18f));
        body.In(M.Polymer).Block(new Vector3(0f, 0.014f, 0.05f), new Vector3(0.029f, 0.024f, 0.16f));
        body.In(M.Steel).Tube(new Vector3(0f, 0.041f, 0.14f), new Vector3(0f, 0.041f, 0.152f), 0.008f, 8);
        body.Block(new Vector3(0f, 0.064f, 0.14f), new Vector3(0.005f, 0.01f, 0.008f));
        // The rear blocks' inner edges are at x ±0.0045, a notch 0.009 wide in which the 0.005
        // front post shows with 0.002 free on each side.
        body.Block(new Vector3(-0.009f, 0.064f, -0.03f), new Vector3(0.009f, 0.01f, 0.01f));
        body.Block(new Vector3(0.009f, 0.064f, -0.03f), new Vector3(0.009f, 0.01f, 0.01f));
        body.PistolGrip(0.004f, 0.03f);
        body.Attach(root, "Body");

        var mag = new WeaponShape();
        // Modelled upright with its foot at the origin, because Attach turns the piece about that
        // point.
        mag.In(M.Gunmetal).Block(new Vector3(0f, 0.045f, 0f), new Vector3(0.022f, 0.09f, 0.03f));
        mag.In(M.Polymer).Block(new Vector3(0f, -0.002f, -0.002f), new Vector3(0.03f, 0.01f, 0.042f));
        var parts = new WeaponParts { Muzzle = new Vector3(0f, 0.041f, 0.155f), Grip = new Vector3(0f, -0.06f, -0.02f), Support = new Vector3(-0.03f, -0.07f, 0f) };
        // The 16 degree pitch tips the top towards +Z, so the magazine follows a raked grip: its
        // top, 0.09 up, lands about 0.025 further forward than its foot.
        parts.Magazine = mag.Attach(root, "Magazine", new Vector3(0f, -0.094f, -0.03f), 16f);
        return parts;
    }
}
