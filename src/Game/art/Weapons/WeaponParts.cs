using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Art.Weapons;

/// <summary>
/// What a built weapon model offers to whoever holds or shows it, in the model's frame
/// (forward +Z, the firing hand's grip near the origin): where shots and flashes leave, where
/// the hands go, and the pieces the reload and the ammunition display move.
/// </summary>
public sealed class WeaponParts
{
    public Vector3 Muzzle { get; init; }

    /// <summary>Where the firing hand holds the grip.</summary>
    public Vector3 Grip { get; init; }

    /// <summary>Where the other hand holds the fore-end, or null for a one-handed weapon.</summary>
    public Vector3? Support { get; init; }

    /// <summary>The detachable magazine (named "Magazine"), or null.</summary>
    public GameObject? Magazine { get; set; }

    /// <summary>The single round or shell shown in the breech, or null.</summary>
    public GameObject? LoadedShell { get; set; }

    /// <summary>The cartridges of the feed belt, from the box up to the tray.</summary>
    public List<GameObject> Belt { get; } = [];
}
