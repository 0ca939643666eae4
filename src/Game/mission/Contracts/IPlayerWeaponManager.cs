using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The player kit's weapon manager as the mission controller reaches it: the ordered list of
/// weapon objects (named after the catalogue's weapons, one of them "!Unarmed"; the active one
/// is the weapon in hand), the index of the weapon the player starts with, and weapon selection.
/// </summary>
public interface IPlayerWeaponManager
{
    /// <summary>The kit's weapon objects, in the kit's order.</summary>
    IReadOnlyList<GameObject> WeaponOrder { get; }

    /// <summary>Index in <see cref="WeaponOrder"/> of the weapon drawn when the level starts.</summary>
    int firstWeapon { get; set; }

    /// <summary>Starts the kit's weapon-selection routine for the weapon at <paramref name="index"/>.</summary>
    void SelectWeapon(int index, bool isOffhandThrow, bool endOffhandThrow);

    /// <summary>
    /// The weapons the player carries in this level, by index in <see cref="WeaponOrder"/>: the
    /// kit's own switching (next weapon, the wheel) offers these and no others.
    /// </summary>
    void Carry(IReadOnlyList<int> indexes);
}
