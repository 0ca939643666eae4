/*
 * Builds the whole launcher, warhead included, as one mesh under root, so no piece can be moved or
 * hidden by itself and the returned parts have no magazine, loaded shell or belt.
 */
using System.Numerics;
using HollowSiege.Engine;
using M = HollowSiege.Game.PlayerKit.KitMaterials;

namespace HollowSiege.Game.Art.Weapons;

/// <summary>A shoulder launcher: olive tube with a flared back end, pointed warhead at the front, grip and a side sight.</summary>
public static class RocketLauncher
{
    public static WeaponParts Build(Transform root)
    {
        var body = new WeaponShape();
        body.In(M.Olive).Tube(new Vector3(0f, 0.06f, -0.3f), new Vector3(0f, 0.06f, 0.6f), 0.05f, 12);
        body.In(M.Gunmetal).Taper(new Vector3(0f, 0.06f, -0.37f), new Vector3(0f, 0.06f, -0.3f), new Vector2(0.066f), new Vector2(0.052f), 12);
        // The radius swells from 0.044 to 0.05, the tube's own, and then shrinks to a 0.008 tip.
        // Muzzle is set at that tip, z 0.72, not at the tube's mouth at 0.6.
        body.Profile(
            [new Vector3(0f, 0.06f, 0.6f), new Vector3(0f, 0.06f, 0.65f), new Vector3(0f, 0.06f, 0.72f)],
            [new Vector2(0.044f), new Vector2(0.05f), new Vector2(0.008f)],
            10);
        body.Block(new Vector3(-0.06f, 0.1f, 0.1f), new Vector3(0.02f, 0.06f, 0.06f));
        body.In(M.Lens).Block(new Vector3(-0.06f, 0.115f, 0.072f), new Vector3(0.014f, 0.014f, 0.004f));
        // Both grips start at y 0.015, 0.005 inside the tube, whose underside is at 0.01. They are
        // steep enough for Taper to take Z as up, so the second half-size runs front to back.
        body.In(M.Polymer).Taper(new Vector3(0f, 0.015f, 0f), new Vector3(0f, -0.075f, -0.02f), new Vector2(0.015f, 0.021f), new Vector2(0.016f, 0.024f));
        body.Taper(new Vector3(0f, 0.015f, 0.3f), new Vector3(0f, -0.05f, 0.31f), new Vector2(0.014f, 0.018f), new Vector2(0.015f, 0.02f));
        body.Attach(root, "Body");
        return new WeaponParts { Muzzle = new Vector3(0f, 0.06f, 0.72f), Grip = new Vector3(0f, -0.05f, -0.01f), Support = new Vector3(0f, 0f, 0.3f) };
    }
}
