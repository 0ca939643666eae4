/*
 * Stacks simple solids around a vertical axis at z 0.05 into one body, and returns a grip point
 * below it and a muzzle point just ahead of it.
 */
using System.Numerics;
using HollowSiege.Engine;
using M = HollowSiege.Game.PlayerKit.KitMaterials;

namespace HollowSiege.Game.Art.Weapons;

/// <summary>A frag grenade in the hand: ribbed green body, steel fuze with its spoon lever and pull ring.</summary>
public static class FragGrenade
{
    public static WeaponParts Build(Transform root)
    {
        var body = new WeaponShape();
        body.In(M.GrenadeGreen).Ball(new Vector3(0f, 0.02f, 0.05f), new Vector3(0.032f, 0.038f, 0.032f), 6, 10);
        // Slightly wider than the ball, 0.0335 against 0.032, so it stands out as a band around
        // the middle.
        body.Taper(new Vector3(0f, 0.0f, 0.05f), new Vector3(0f, 0.04f, 0.05f), new Vector2(0.0335f), new Vector2(0.0335f), 10);
        // Starts below the ball's top at y 0.058, so no gap shows.
        body.In(M.Steel).Taper(new Vector3(0f, 0.05f, 0.05f), new Vector3(0f, 0.074f, 0.05f), new Vector2(0.014f), new Vector2(0.011f), 8);
        body.Block(new Vector3(0.024f, 0.04f, 0.05f), new Vector3(0.007f, 0.06f, 0.014f));
        body.Tube(new Vector3(-0.012f, 0.068f, 0.05f), new Vector3(-0.03f, 0.068f, 0.05f), 0.002f, 4);
        body.Ball(new Vector3(-0.036f, 0.068f, 0.05f), new Vector3(0.002f, 0.01f, 0.01f), 3, 8);
        body.Attach(root, "Body");
        return new WeaponParts { Muzzle = new Vector3(0f, 0.02f, 0.1f), Grip = new Vector3(0f, -0.03f, 0f) };
    }
}
