using HollowSiege.Engine;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>The weapons the player may use in this level, and switching between them.</summary>
public sealed partial class InGameController
{
    public const string PurchasedValue = "Purchased";
    public const string UnarmedName = "!Unarmed";

    /// <summary>Adds every kit weapon but the last three and the empty hand.</summary>
    public void AddAllWeapons()
    {
        var kit = ref_PlayerWeapon;
        if (kit is null)
        {
            return;
        }
        var order = kit.WeaponOrder;
        for (int i = 0; i < order.Count - 3; i++)
        {
            var w = order[i];
            if (!CheckIfNotAdded(w.Name) && w.Name != UnarmedName)
            {
                UnlockedWeapons.Add(w);
                UnlockedWeaponsIndex.Add(i);
            }
        }
    }

    /// <summary>Switches to the next available weapon after the one in hand.</summary>
    public void NextWeapon()
    {
        var kit = ref_PlayerWeapon;
        if (kit is null || UnlockedWeapons.Count == 0)
        {
            return;
        }
        if (!isCurrentWeaponSet)
        {
            isCurrentWeaponSet = true;
            for (int i = 0; i < UnlockedWeapons.Count; i++)
            {
                if (UnlockedWeapons[i] && UnlockedWeapons[i].ActiveSelf)
                {
                    currentWeaponIndex = i;
                }
            }
        }
        currentWeaponIndex += 1;
        var order = kit.WeaponOrder;
        if (currentWeaponIndex < UnlockedWeaponsIndex.Count)
        {
            int kitIndex = UnlockedWeaponsIndex[currentWeaponIndex];
            if (kitIndex >= 0 && kitIndex < order.Count && order[kitIndex].ActiveSelf)
            {
                currentWeaponIndex += 1;
            }
        }
        if (currentWeaponIndex >= UnlockedWeaponsIndex.Count)
        {
            currentWeaponIndex = 0;
        }
        kit.SelectWeapon(UnlockedWeaponsIndex[currentWeaponIndex], false, false);
    }

    /// <summary>
    /// A weapon lent for levels started straight from the command line on a profile that has
    /// none equipped; it is carried while nothing is equipped and never written to the profile.
    /// Kept per world, so one run's loan never reaches another world in the same process.
    /// </summary>
    public static string? StandInWeapon
    {
        get => World.CurrentOrNull?.FindSystem<PlayLaunchState>()?.StandInWeapon;
        set => World.Current.GetSystem<PlayLaunchState>().StandInWeapon = value;
    }

    /// <summary>The equipped weapon starts in hand and is the first available weapon.</summary>
    private void SetPlayerWeapon()
    {
        var kit = ref_PlayerWeapon;
        var store = WeaponsStoreController.Instance;
        if (kit is null || store is null)
        {
            return;
        }
        var equipped = store.GetEquipedWeapon();
        if (equipped == ProfileKeys.None && StandInWeapon is { } standIn)
        {
            equipped = standIn;
        }
        if (!IsSoldWeapon(store, equipped))
        {
            return;
        }
        var order = kit.WeaponOrder;
        for (int a = 0; a < order.Count; a++)
        {
            if (order[a].Name == equipped)
            {
                kit.firstWeapon = a;
                UnlockedWeapons.Add(order[a]);
                UnlockedWeaponsIndex.Add(a);
            }
        }
    }

    /// <summary>Every owned weapon of the kit is available, once; only weapons the store sells can be owned.</summary>
    private void AllUnlockedWeapons()
    {
        var kit = ref_PlayerWeapon;
        var store = WeaponsStoreController.Instance;
        if (kit is null || store is null)
        {
            return;
        }
        var order = kit.WeaponOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var w = order[i];
            if (Prefs.GetString(w.Name) == PurchasedValue && IsSoldWeapon(store, w.Name) && !CheckIfNotAdded(w.Name))
            {
                UnlockedWeapons.Add(w);
                UnlockedWeaponsIndex.Add(i);
            }
        }
    }

    /// <summary>
    /// Hands the available weapons to the kit, which then carries these and no others. With no
    /// equipped weapon in the list the first available one is drawn, and with none the empty hand.
    /// </summary>
    private void HandOverWeapons()
    {
        var kit = ref_PlayerWeapon;
        if (kit is null)
        {
            return;
        }
        if (!UnlockedWeaponsIndex.Contains(kit.firstWeapon))
        {
            int unarmed = IndexOfKitWeapon(kit, UnarmedName);
            kit.firstWeapon = UnlockedWeaponsIndex.Count > 0 ? UnlockedWeaponsIndex[0] : Math.Max(0, unarmed);
        }
        kit.Carry(UnlockedWeaponsIndex);
    }

    private static int IndexOfKitWeapon(IPlayerWeaponManager kit, string name)
    {
        var order = kit.WeaponOrder;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>True for a weapon of the store's catalogue; the kit's own extras are never handed out.</summary>
    private static bool IsSoldWeapon(WeaponsStoreController store, string name)
    {
        foreach (var w in store.AllWeapons)
        {
            if (w is not null && string.Equals(w.WeaponName, name, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when a weapon of that name is already available.</summary>
    private bool CheckIfNotAdded(string weaponName)
    {
        foreach (var w in UnlockedWeapons)
        {
            if (w.Name == weaponName)
            {
                return true;
            }
        }
        return false;
    }
}
