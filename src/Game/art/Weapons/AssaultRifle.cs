/*
 * Assembles the rifle along +Z in one body shape, with the magazine as a second shape, and
 * attaches both under the given root. Each In call picks the material for the parts that follow
 * it, so the order of calls matters. The returned points must be moved by hand if the geometry
 * changes.
 */
using System.Numerics;
using HollowSiege.Engine;
using M = HollowSiege.Game.PlayerKit.KitMaterials;

namespace HollowSiege.Game.Art.Weapons;

/// <summary>An olive assault rifle: flat-topped receiver with a red-dot sight, round handguard, flash hider, shaped stock, curved magazine.</summary>
public static class AssaultRifle
{
    public static WeaponParts Build(Transform root)
    {
        var body = new WeaponShape();
        // Spans z -0.05 to 0.25, which is where the stock and the handguard begin.
        body.In(M.Olive).Block(new Vector3(0f, 0.035f, 0.1f), new Vector3(0.046f, 0.058f, 0.3f));
        body.Taper(new Vector3(0f, 0.038f, 0.25f), new Vector3(0f, 0.038f, 0.44f), new Vector2(0.028f, 0.03f), new Vector2(0.026f, 0.028f));
        body.Profile(
            [new Vector3(0f, 0.045f, -0.05f), new Vector3(0f, 0.032f, -0.2f), new Vector3(0f, 0.016f, -0.33f)],
            [new Vector2(0.019f, 0.026f), new Vector2(0.021f, 0.036f), new Vector2(0.022f, 0.05f)]);
        body.In(M.Polymer).Block(new Vector3(0f, 0.07f, 0.11f), new Vector3(0.022f, 0.012f, 0.3f));
        body.Block(new Vector3(0f, 0.094f, 0.06f), new Vector3(0.034f, 0.03f, 0.05f));
        body.Block(new Vector3(0f, 0.008f, -0.335f), new Vector3(0.046f, 0.11f, 0.012f));
        body.In(M.RedDot).Block(new Vector3(0f, 0.098f, 0.086f), new Vector3(0.004f, 0.004f, 0.002f));
        body.In(M.Steel).Tube(new Vector3(0f, 0.038f, 0.44f), new Vector3(0f, 0.038f, 0.53f), 0.01f, 8);
        body.In(M.Gunmetal).Tube(new Vector3(0f, 0.038f, 0.515f), new Vector3(0f, 0.038f, 0.56f), 0.014f, 6);
        body.Block(new Vector3(0f, 0.07f, 0.43f), new Vector3(0.008f, 0.05f, 0.012f));
        // 0.006 is the receiver's underside, 0.035 - 0.029. This call leaves the material on
        // steel, so a part added after it needs its own In.
        body.PistolGrip(0.006f);
        body.Attach(root, "Body");

        var mag = new WeaponShape();
        mag.In(M.Olive).Profile(
            [new Vector3(0f, 0.04f, 0f), new Vector3(0f, -0.03f, 0.014f), new Vector3(0f, -0.105f, 0.05f)],
            [new Vector2(0.014f, 0.028f), new Vector2(0.014f, 0.029f), new Vector2(0.015f, 0.03f)]);
        var parts = new WeaponParts { Muzzle = new Vector3(0f, 0.038f, 0.56f), Grip = new Vector3(0f, -0.06f, -0.01f), Support = new Vector3(0f, -0.01f, 0.3f) };
        // The magazine's rings are relative to this offset, and its own handle lets it be reached
        // apart from the body.
        parts.Magazine = mag.Attach(root, "Magazine", new Vector3(0f, -0.035f, 0.13f));
        return parts;
    }
}
