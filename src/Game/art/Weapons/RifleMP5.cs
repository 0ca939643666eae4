/*
 * Builds the body, wire stock included, as one mesh and the curved magazine as another, both
 * attached directly to root. The hand and muzzle points are written out by hand in the same frame,
 * so they must be changed along with the geometry they belong to.
 */
using System.Numerics;
using HollowSiege.Engine;
using M = HollowSiege.Game.PlayerKit.KitMaterials;

namespace HollowSiege.Game.Art.Weapons;

/// <summary>A compact submachine gun: round receiver with a cocking tube, slim handguard, drum rear sight, sliding wire stock, curved magazine.</summary>
public static class RifleMP5
{
    public static WeaponParts Build(Transform root)
    {
        var body = new WeaponShape();
        body.In(M.Gunmetal).Taper(new Vector3(0f, 0.035f, -0.05f), new Vector3(0f, 0.035f, 0.2f), new Vector2(0.024f, 0.03f), new Vector2(0.024f, 0.03f));
        body.Tube(new Vector3(0f, 0.066f, -0.02f), new Vector3(0f, 0.066f, 0.31f), 0.008f, 6);
        body.Block(new Vector3(0f, 0.077f, 0.33f), new Vector3(0.022f, 0.024f, 0.012f));
        body.Tube(new Vector3(0f, 0.084f, -0.012f), new Vector3(0f, 0.084f, 0.008f), 0.013f, 8);
        // Overlaps the receiver by 0.01 at the back and the barrel by 0.01 at the front, so no gap
        // shows at either joint.
        body.In(M.Polymer).Taper(new Vector3(0f, 0.025f, 0.19f), new Vector3(0f, 0.027f, 0.31f), new Vector2(0.028f, 0.031f), new Vector2(0.025f, 0.027f));
        body.In(M.Steel).Tube(new Vector3(0f, 0.035f, 0.3f), new Vector3(0f, 0.035f, 0.41f), 0.011f, 10);
        body.Tube(new Vector3(0.014f, 0.045f, -0.05f), new Vector3(0.014f, 0.045f, -0.25f), 0.005f, 6);
        body.Tube(new Vector3(-0.014f, 0.045f, -0.05f), new Vector3(-0.014f, 0.045f, -0.25f), 0.005f, 6);
        // In looks a material up before adding it, so coming back to Polymer reuses its sub-mesh.
        // The plate's front face, at z -0.249, just swallows the rod ends at -0.25.
        body.In(M.Polymer).Block(new Vector3(0f, 0.025f, -0.26f), new Vector3(0.04f, 0.085f, 0.022f));
        body.PistolGrip(0.005f);
        body.Attach(root, "Body");

        var mag = new WeaponShape();
        // The first segment is nearly vertical (Y share about 0.99, over Profile's 0.9 limit), so
        // Z serves as up and the second half-size is the front-to-back depth. The lower segment
        // leans forward more, which makes the curve.
        mag.In(M.Gunmetal).Profile(
            [new Vector3(0f, 0.05f, 0f), new Vector3(0f, -0.02f, 0.008f), new Vector3(0f, -0.085f, 0.03f)],
            [new Vector2(0.013f, 0.02f), new Vector2(0.013f, 0.02f), new Vector2(0.014f, 0.021f)],
            8);
        var parts = new WeaponParts { Muzzle = new Vector3(0f, 0.035f, 0.41f), Grip = new Vector3(0f, -0.06f, -0.01f), Support = new Vector3(0f, -0.02f, 0.25f) };
        // Puts the magazine's top at y 0.02 (0.05 - 0.03), which is 0.015 inside the receiver,
        // whose underside is at 0.005.
        parts.Magazine = mag.Attach(root, "Magazine", new Vector3(0f, -0.03f, 0.12f));
        return parts;
    }
}
