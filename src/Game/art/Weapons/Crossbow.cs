/*
 * Builds the whole crossbow as a single body along +Z, mirrored in x, and returns its hand and
 * muzzle points. No magazine is set, as the bolt is part of the body. Parts take the material of
 * the latest In call.
 */
using System.Numerics;
using HollowSiege.Engine;
using M = HollowSiege.Game.PlayerKit.KitMaterials;

namespace HollowSiege.Game.Art.Weapons;

/// <summary>A crossbow: shaped wooden stock with a steel rail, swept limbs, the string drawn back to the latch and a bolt on the rail.</summary>
public static class Crossbow
{
    public static WeaponParts Build(Transform root)
    {
        var body = new WeaponShape();
        body.In(M.Wood).Profile(
            [new Vector3(0f, -0.005f, -0.14f), new Vector3(0f, 0.0f, 0.02f), new Vector3(0f, 0.01f, 0.33f)],
            [new Vector2(0.022f, 0.045f), new Vector2(0.02f, 0.025f), new Vector2(0.018f, 0.02f)]);
        body.Taper(new Vector3(0f, -0.01f, -0.02f), new Vector3(0f, -0.085f, -0.05f), new Vector2(0.015f, 0.02f), new Vector2(0.016f, 0.023f));
        body.In(M.Polymer).Taper(new Vector3(0f, 0.022f, 0.32f), new Vector3(0.25f, 0.024f, 0.27f), new Vector2(0.016f, 0.012f), new Vector2(0.007f, 0.005f), 6);
        body.Taper(new Vector3(0f, 0.022f, 0.32f), new Vector3(-0.25f, 0.024f, 0.27f), new Vector2(0.016f, 0.012f), new Vector2(0.007f, 0.005f), 6);
        body.In(M.Steel).Block(new Vector3(0f, 0.027f, 0.19f), new Vector3(0.012f, 0.008f, 0.28f));
        // Both string halves end at z 0.12, where the bolt starts; move the three together.
        body.Tube(new Vector3(0.248f, 0.03f, 0.27f), new Vector3(0f, 0.03f, 0.12f), 0.0018f, 4);
        body.Tube(new Vector3(-0.248f, 0.03f, 0.27f), new Vector3(0f, 0.03f, 0.12f), 0.0018f, 4);
        // With radius 0.004 the bolt's underside is at y 0.031, exactly the top of the rail.
        body.Tube(new Vector3(0f, 0.035f, 0.12f), new Vector3(0f, 0.035f, 0.42f), 0.004f, 6);
        body.Taper(new Vector3(0f, 0.035f, 0.42f), new Vector3(0f, 0.035f, 0.46f), new Vector2(0.007f), new Vector2(0.001f), 4);
        // Only the guard and trigger are added, since the wooden grip above replaces the polymer
        // one PistolGrip would make.
        body.TriggerGuard(-0.01f, 0.04f);
        body.Attach(root, "Body");
        // Muzzle is the tip of the bolt.
        return new WeaponParts { Muzzle = new Vector3(0f, 0.035f, 0.46f), Grip = new Vector3(0f, -0.06f, -0.01f), Support = new Vector3(0f, -0.03f, 0.25f) };
    }
}
