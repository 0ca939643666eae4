/*
 * Builds three children of root: the body with scope and bolt, the box magazine, and one
 * cartridge. The last two are handed back through Magazine and LoadedShell so that they can move
 * or be hidden separately, while the bolt handle is fixed in the body mesh.
 */
using System.Numerics;
using HollowSiege.Engine;
using M = HollowSiege.Game.PlayerKit.KitMaterials;

namespace HollowSiege.Game.Art.Weapons;

/// <summary>A bolt-action rifle: long wooden stock, round receiver with bolt handle, tapered barrel, scope on two rings, short box magazine.</summary>
public static class SniperRifle
{
    public static WeaponParts Build(Transform root)
    {
        var body = new WeaponShape();
        // Stations run from the fore-end back to the butt, and each needs its own half-size in the
        // same order.
        body.In(M.Wood).Profile(
            [new Vector3(0f, 0.02f, 0.32f), new Vector3(0f, 0.014f, 0.06f), new Vector3(0f, 0.0f, -0.1f), new Vector3(0f, -0.006f, -0.36f)],
            [new Vector2(0.021f, 0.022f), new Vector2(0.025f, 0.034f), new Vector2(0.021f, 0.036f), new Vector2(0.024f, 0.062f)]);
        body.Taper(new Vector3(0f, 0.0f, -0.03f), new Vector3(0f, -0.085f, -0.06f), new Vector2(0.016f, 0.022f), new Vector2(0.017f, 0.026f));
        body.In(M.Gunmetal).Tube(new Vector3(0f, 0.04f, -0.06f), new Vector3(0f, 0.04f, 0.2f), 0.021f, 10);
        body.Taper(new Vector3(0f, 0.04f, 0.2f), new Vector3(0f, 0.04f, 0.81f), new Vector2(0.014f), new Vector2(0.01f), 10);
        // Each ring spans y 0.0575 to 0.1025, biting into both the receiver (top at 0.061) and the
        // scope tube (underside at 0.093). Raising the scope means raising these too.
        body.Block(new Vector3(0f, 0.08f, -0.02f), new Vector3(0.018f, 0.045f, 0.02f));
        body.Block(new Vector3(0f, 0.08f, 0.13f), new Vector3(0.018f, 0.045f, 0.02f));
        body.In(M.Polymer).Profile(
            [new Vector3(0f, 0.11f, -0.11f), new Vector3(0f, 0.11f, -0.07f), new Vector3(0f, 0.11f, 0.15f), new Vector3(0f, 0.11f, 0.2f)],
            [new Vector2(0.025f), new Vector2(0.017f), new Vector2(0.017f), new Vector2(0.028f)],
            12);
        // Sits on the scope's front end, its 0.025 radius leaving a 0.003 rim of the 0.028 bell
        // around it.
        body.In(M.Lens).Tube(new Vector3(0f, 0.11f, 0.2f), new Vector3(0f, 0.11f, 0.204f), 0.025f, 12);
        body.In(M.Steel).Tube(new Vector3(0.018f, 0.045f, -0.03f), new Vector3(0.05f, 0.025f, -0.04f), 0.005f, 6);
        // Centred just past the handle's end, so the knob hides the open tip.
        body.Ball(new Vector3(0.052f, 0.024f, -0.04f), new Vector3(0.01f), 4, 8);
        body.TriggerGuard(0.005f, 0.02f);
        body.Attach(root, "Body");

        var mag = new WeaponShape();
        // Centred on its origin, so at y -0.02 it spans -0.045 to 0.005: the upper half is buried
        // in the stock and roughly the lower half shows.
        mag.In(M.Gunmetal).Block(Vector3.Zero, new Vector3(0.028f, 0.05f, 0.075f));
        var round = new WeaponShape();
        round.In(M.Brass).Taper(new Vector3(0f, 0f, -0.03f), new Vector3(0f, 0f, 0.03f), new Vector2(0.006f), new Vector2(0.004f), 6);
        var parts = new WeaponParts { Muzzle = new Vector3(0f, 0.04f, 0.81f), Grip = new Vector3(0f, -0.06f, -0.01f), Support = new Vector3(0f, -0.03f, 0.28f) };
        parts.Magazine = mag.Attach(root, "Magazine", new Vector3(0f, -0.02f, 0.08f));
        // The round lies about 0.036 from the receiver's axis, outside its 0.021 radius, so the
        // body does not hide it.
        parts.LoadedShell = round.Attach(root, "Loaded round", new Vector3(0.03f, 0.06f, 0.02f));
        return parts;
    }
}
