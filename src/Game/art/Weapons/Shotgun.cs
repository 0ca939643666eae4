/*
 * Merges the gun, pump included, into one body mesh and attaches the shell as a separate child of
 * root, where it can be shown or hidden without touching the body. Magazine stays null because the
 * tube under the barrel is part of the body.
 */
using System.Numerics;
using HollowSiege.Engine;
using M = HollowSiege.Game.PlayerKit.KitMaterials;

namespace HollowSiege.Game.Art.Weapons;

/// <summary>A pump shotgun: receiver, long barrel over its magazine tube with a bead sight, wooden pump and stock, a red shell in the port.</summary>
public static class Shotgun
{
    public static WeaponParts Build(Transform root)
    {
        var body = new WeaponShape();
        body.In(M.Gunmetal).Block(new Vector3(0f, 0.033f, 0.1f), new Vector3(0.046f, 0.062f, 0.24f));
        body.Tube(new Vector3(0f, 0.045f, 0.2f), new Vector3(0f, 0.045f, 0.66f), 0.013f, 10);
        body.Tube(new Vector3(0f, 0.014f, 0.2f), new Vector3(0f, 0.014f, 0.56f), 0.011f, 8);
        // The barrel's top is at y 0.058 (0.045 + 0.013), so the bead sinks 0.001 into it and does
        // not float.
        body.In(M.Steel).Ball(new Vector3(0f, 0.061f, 0.645f), new Vector3(0.004f), 3, 6);
        // The narrower first and last stations bevel the pump's ends; between them it keeps one
        // section around the magazine tube.
        body.In(M.Wood).Profile(
            [new Vector3(0f, 0.012f, 0.23f), new Vector3(0f, 0.012f, 0.25f), new Vector3(0f, 0.012f, 0.35f), new Vector3(0f, 0.012f, 0.37f)],
            [new Vector2(0.02f, 0.018f), new Vector2(0.025f, 0.023f), new Vector2(0.025f, 0.023f), new Vector2(0.02f, 0.018f)],
            10);
        body.Profile(
            [new Vector3(0f, 0.028f, -0.02f), new Vector3(0f, 0.005f, -0.09f), new Vector3(0f, -0.016f, -0.22f), new Vector3(0f, -0.026f, -0.35f)],
            [new Vector2(0.019f, 0.026f), new Vector2(0.018f, 0.027f), new Vector2(0.021f, 0.045f), new Vector2(0.023f, 0.06f)]);
        // The Y share of this direction is about 0.906, barely over Taper's 0.9 limit for taking Z
        // as up. Raking the end back to z -0.06 would give 0.88 and switch the reference to Y.
        body.Taper(new Vector3(0f, 0.0f, -0.02f), new Vector3(0f, -0.075f, -0.055f), new Vector2(0.016f, 0.021f), new Vector2(0.017f, 0.025f));
        body.TriggerGuard(0.002f, 0.035f);
        body.Attach(root, "Body");

        var shell = new WeaponShape();
        shell.In(M.BarrelRed).Tube(new Vector3(0f, 0f, -0.022f), new Vector3(0f, 0f, 0.025f), 0.009f, 8);
        // The brass is 0.0005 wider than the red case and overlaps it by 0.004, so it covers the
        // joint without two surfaces coinciding.
        shell.In(M.Brass).Tube(new Vector3(0f, 0f, -0.03f), new Vector3(0f, 0f, -0.018f), 0.0095f, 8);
        var parts = new WeaponParts { Muzzle = new Vector3(0f, 0.045f, 0.66f), Grip = new Vector3(0f, -0.06f, -0.01f), Support = new Vector3(0f, -0.02f, 0.3f) };
        // At x 0.03 the shell's inner edge is at 0.0205, just inside the receiver's side at 0.023,
        // and the rest stands out where it can be seen.
        parts.LoadedShell = shell.Attach(root, "Loaded shell", new Vector3(0.03f, 0.045f, 0.05f));
        return parts;
    }
}
