using System.Numerics;
using M = HollowSiege.Game.PlayerKit.KitMaterials;

namespace HollowSiege.Game.Art.Weapons;

/// <summary>The small parts most guns share: a raked pistol grip and a trigger in its guard.</summary>
public static class GunFittings
{
    /// <summary>A polymer grip from under the receiver down and back, with a trigger and guard in front of it.</summary>
    public static WeaponShape PistolGrip(this WeaponShape s, float top = 0f, float rake = 0.028f)
    {
        s.In(M.Polymer).Taper(new Vector3(0f, top, 0.0f), new Vector3(0f, top - 0.095f, -rake), new Vector2(0.015f, 0.021f), new Vector2(0.016f, 0.024f));
        return s.TriggerGuard(top, 0.04f);
    }

    public static WeaponShape TriggerGuard(this WeaponShape s, float top, float z)
    {
        s.In(M.Polymer).Block(new Vector3(0f, top - 0.032f, z), new Vector3(0.01f, 0.006f, 0.05f));
        s.Block(new Vector3(0f, top - 0.018f, z + 0.024f), new Vector3(0.01f, 0.03f, 0.006f));
        return s.In(M.Steel).Block(new Vector3(0f, top - 0.014f, z - 0.004f), new Vector3(0.005f, 0.022f, 0.006f), 12f);
    }
}
