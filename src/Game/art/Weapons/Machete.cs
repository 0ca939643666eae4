/*
 * Models the machete lying straight along +Z, then tilts the whole body as it is attached. The
 * returned points are not tilted with it, so they must be given where the parts end up.
 */
using System.Numerics;
using HollowSiege.Engine;
using M = HollowSiege.Game.PlayerKit.KitMaterials;

namespace HollowSiege.Game.Art.Weapons;

/// <summary>A machete held tipped up: wooden grip with a pommel, steel guard, a long blade widening to the tip with a darker spine.</summary>
public static class Machete
{
    public static WeaponParts Build(Transform root)
    {
        var body = new WeaponShape();
        body.In(M.Wood).Profile(
            [new Vector3(0f, 0f, -0.07f), new Vector3(0f, 0f, -0.02f), new Vector3(0f, 0f, 0.03f), new Vector3(0f, 0.002f, 0.065f)],
            [new Vector2(0.015f, 0.019f), new Vector2(0.016f, 0.021f), new Vector2(0.015f, 0.019f), new Vector2(0.014f, 0.018f)]);
        body.In(M.Steel).Ball(new Vector3(0f, -0.002f, -0.074f), new Vector3(0.017f, 0.02f, 0.012f), 4, 8);
        body.Block(new Vector3(0f, 0.01f, 0.07f), new Vector3(0.022f, 0.06f, 0.012f));
        // Follows the blade's upper edge, about y 0.07 at z 0.3.
        body.Block(new Vector3(0f, 0.069f, 0.28f), new Vector3(0.006f, 0.007f, 0.4f));
        body.In(M.Blade).Profile(
            [new Vector3(0f, 0.04f, 0.076f), new Vector3(0f, 0.04f, 0.3f), new Vector3(0f, 0.042f, 0.45f), new Vector3(0f, 0.05f, 0.51f)],
            [new Vector2(0.003f, 0.026f), new Vector2(0.003f, 0.03f), new Vector2(0.0028f, 0.034f), new Vector2(0.002f, 0.01f)],
            4);
        // The tilt lifts the far end: a tip at z 0.51 rises by about 0.51 * sin 20° = 0.17, hence
        // the muzzle height of 0.2.
        body.Attach(root, "Body", default, -20f);
        return new WeaponParts { Muzzle = new Vector3(0f, 0.2f, 0.5f), Grip = new Vector3(0f, -0.02f, -0.02f) };
    }
}
