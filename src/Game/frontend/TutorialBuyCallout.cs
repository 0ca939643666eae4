using System.Globalization;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The words of the menu tutorial's buy step, by what the player can really afford: the weapon on
/// the stand when it fits the cash, else the dearest one that does (to be picked from the rack first).
/// </summary>
public sealed class TutorialBuyCallout : Behaviour
{
    public const float RefreshSeconds = 0.25f;

    public Text? label;
    public WeaponUIController? weapons;

    [NoClone]
    private string? shownFor;
    [NoClone]
    private int cashFor = int.MinValue;
    [NoClone]
    private float nextRefresh;

    /// <summary>What the step says for <paramref name="shown"/> on the stand and <paramref name="cash"/>.</summary>
    public static string Words(WeaponsStoreController store, string shown, int cash)
    {
        Weapons? onStand = null;
        Weapons? best = null;
        foreach (var w in store.AllWeapons)
        {
            if (w is null || string.IsNullOrEmpty(w.WeaponName))
            {
                continue;
            }
            if (w.WeaponName == shown)
            {
                onStand = w;
            }
            if (w.Price <= cash && (best is null || w.Price > best.Price))
            {
                best = w;
            }
        }
        if (onStand is not null && (onStand.Price <= cash || store.GetWeaponStatus(onStand.WeaponName) == ProfileKeys.Purchased))
        {
            return $"THE {Upper(onStand.WeaponName)} FITS YOUR CASH. BUY IT.";
        }
        if (best is not null)
        {
            return $"THE {Upper(best.WeaponName)} FITS YOUR CASH. PICK IT.";
        }
        return "NO WEAPON FITS YOUR CASH YET.";
    }

    private static string Upper(string name) => name.ToUpper(CultureInfo.InvariantCulture);

    protected override void OnEnable()
    {
        shownFor = null;
        Refresh();
    }

    protected override void Update()
    {
        if (weapons is not null && weapons.ShownWeapon != shownFor)
        {
            Refresh();
        }
        else if (Time.RealTime >= nextRefresh)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        nextRefresh = Time.RealTime + RefreshSeconds;
        var store = WeaponsStoreController.Instance;
        var cash = StoreManager.Instance;
        if (label is null || weapons is null || store is null || cash is null)
        {
            return;
        }
        string shown = weapons.ShownWeapon;
        int coins = cash.GetTotalCoins();
        if (shown == shownFor && coins == cashFor)
        {
            return;
        }
        shownFor = shown;
        cashFor = coins;
        label.Value = Words(store, shown, coins);
    }
}
