using System.Globalization;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The two pages of the weapon store: the main page sells grenades and medikits; the weapon
/// page browses the weapon catalogue one weapon at a time with its price and stats and
/// offers to buy or equip it. Purchases are paid from the cash balance; a balance equal to
/// the price buys.
/// </summary>
public sealed class WeaponUIController : Behaviour
{
    public const string NotEnoughCashTitle = "NOT ENOUGH CASH";

    /// <summary>Popup template for the not-enough-cash message.</summary>
    public GameObject? GenericPopUp;

    /// <summary>Parent of that popup.</summary>
    public GameObject? Canvas;

    public Text? WeaponNameText;
    public Text? WeaponPriceText;

    /// <summary>The word before the price ("PRICE  $"); empty when the weapon is owned and the price reads "OWNED".</summary>
    public Text? WeaponPriceCaption;

    /// <summary>Under the buy button: why it looks disabled (the cash it lacks).</summary>
    public Text? BuyNote;

    /// <summary>The buy button's look, greyed while the cash does not cover the price.</summary>
    public Scenes.ButtonFaceTint? BuyLook;
    public Text? WeaponDamageText;
    public Text? WeaponAccuracyText;
    public Text? WeaponReloadText;
    public Text? WeaponFireRateText;
    public Button? WeaponPurchaseButton;
    public Button? EquipedButton;
    public Image? d_Bar;
    public Image? a_bar;
    public Image? r_Bar;
    public Image? f_Bar;
    public Text? GrenadePriceText;
    public Text? GrenadeCountText;
    public Text? TotalGrenadeText;
    public Text? mediPackPriceText;
    public Text? mediPackCountText;
    public Text? totalMediPackText;

    /// <summary>One display object per weapon, named like its weapon, in browsing order.</summary>
    public GameObject[] AlWeapons = [];

    /// <summary>The stand's base and post: shown only while one of <see cref="AlWeapons"/> is, so the other screens keep a clear view.</summary>
    public GameObject? standPedestal;

    public MainUIController? ref_MainUIController;

#pragma warning disable IDE1006 // a name given by the design
    private string CurrentWeaponName = WeaponCatalogue.Pistol;
#pragma warning restore IDE1006
    private int shownCash = -1;
#pragma warning disable IDE1006 // a name given by the design
    private int CurrentWeaponIndex;
#pragma warning restore IDE1006

    public string ShownWeapon => CurrentWeaponName;

    public int ShownIndex => CurrentWeaponIndex;

    /// <summary>The weapon page opens on the equipped weapon; with none equipped, on the first display (the pistol).</summary>
    protected override void Start()
    {
        CurrentWeaponIndex = 0;
        CurrentWeaponName = WeaponCatalogue.Pistol;
        string equipped = WeaponsStoreController.Instance?.GetEquipedWeapon() ?? "";
        for (int i = 0; i < AlWeapons.Length; i++)
        {
            if (AlWeapons[i] is { } display && display.Name == equipped)
            {
                CurrentWeaponIndex = i;
                CurrentWeaponName = equipped;
                break;
            }
        }

        WeaponStoreMain();
        MainUI();
    }

    /// <summary>The main page: grenade and medikit offers, no weapon shown.</summary>
    public void WeaponStoreMain()
    {
        UpdateGrenadeLabels();
        UpdateMediKitLabels();
        HideDisplay();
    }

    /// <summary>Takes the weapon and the stand out of view (every screen but the weapon page).</summary>
    public void HideDisplay() => ShowDisplay("Non");

    /// <summary>The weapon page with the current weapon.</summary>
    public void WeaponsScreen() => UpdateWeaponUI(CurrentWeaponName);

    public void NextWeopon()
    {
        UiClick.Play();
        if (AlWeapons.Length == 0)
        {
            return;
        }

        CurrentWeaponIndex = CurrentWeaponIndex + 1 >= AlWeapons.Length ? 0 : CurrentWeaponIndex + 1;
        UpdateWeaponUI(AlWeapons[CurrentWeaponIndex].Name);
    }

    public void PreWeapon()
    {
        UiClick.Play();
        if (AlWeapons.Length == 0)
        {
            return;
        }

        CurrentWeaponIndex = CurrentWeaponIndex - 1 < 0 ? AlWeapons.Length - 1 : CurrentWeaponIndex - 1;
        UpdateWeaponUI(AlWeapons[CurrentWeaponIndex].Name);
    }

    public void SetWeaponToMP5()
    {
        CurrentWeaponIndex = 1;
        UpdateWeaponUI(WeaponCatalogue.RifleMP5);
    }

    /// <summary>Buys the shown weapon and equips it, or shows the not-enough-cash popup.</summary>
    public void PurchaseWeapon()
    {
        UiClick.Play();
        var store = StoreManager.Instance;
        var weapons = WeaponsStoreController.Instance;
        if (store is null || weapons is null)
        {
            return;
        }

        int price = weapons.GetWeaponPrice(CurrentWeaponName);
        if (store.GetTotalCoins() < price)
        {
            NotEnoughCash();
            return;
        }

        store.consumeCoins(price);
        weapons.PurchaseWeapon(CurrentWeaponName);
        weapons.EquipWeapon(CurrentWeaponName);
        MainUI()?.updateTotalCoinsText();
        SetButtons(buy: false, equip: false);
        ShowOwnership(weapons, CurrentWeaponName);
    }

    public void EquipWeapon()
    {
        UiClick.Play();
        WeaponsStoreController.Instance?.EquipWeapon(CurrentWeaponName);
        SetButtons(buy: false, equip: false);
    }

    public void PurchaseGrenade()
    {
        UiClick.Play();
        var store = StoreManager.Instance;
        var weapons = WeaponsStoreController.Instance;
        if (store is null || weapons is null)
        {
            return;
        }

        if (store.GetTotalCoins() < weapons.GrenadePrice)
        {
            NotEnoughCash();
            return;
        }

        if (FirstWeaponRule.WouldStrand(store, weapons, weapons.GrenadePrice))
        {
            KeepCashForAWeapon(weapons);
            return;
        }

        store.consumeCoins(weapons.GrenadePrice);
        weapons.GiveGrenade(weapons.GrenadeCount);
        MainUI()?.updateTotalCoinsText();
        UpdateGrenadeLabels();
    }

    public void PurchaseMediPack()
    {
        UiClick.Play();
        var store = StoreManager.Instance;
        var weapons = WeaponsStoreController.Instance;
        if (store is null || weapons is null)
        {
            return;
        }

        if (store.GetTotalCoins() < weapons.mediPackPrice)
        {
            NotEnoughCash();
            return;
        }

        if (FirstWeaponRule.WouldStrand(store, weapons, weapons.mediPackPrice))
        {
            KeepCashForAWeapon(weapons);
            return;
        }

        store.consumeCoins(weapons.mediPackPrice);
        store.GiveMediKit(weapons.mediPackCount);
        MainUI()?.updateTotalCoinsText();
        UpdateMediKitLabels();
    }

    /// <summary>Shows weapon <paramref name="n"/>: its stats, its display object and the button of its state.</summary>
    public void UpdateWeaponUI(string n)
    {
        CurrentWeaponName = n;
        SetText(WeaponNameText, n);
        var weapons = WeaponsStoreController.Instance;
        if (weapons is not null)
        {
            foreach (var w in weapons.AllWeapons)
            {
                if (w is null || w.WeaponName != n)
                {
                    continue;
                }

                SetText(WeaponPriceText, Number(w.Price));
                SetText(WeaponDamageText, Number(w.Damage) + "%");
                SetText(WeaponAccuracyText, Number(w.Accuracy) + "%");
                // A blade never reloads.
                SetText(WeaponReloadText, w.Reload <= 0 ? "NONE" : Number(w.Reload) + "SEC");
                SetText(WeaponFireRateText, Number(w.FireRate) + "%");
                SetFill(d_Bar, w.damgeBar);
                SetFill(a_bar, w.accuracyBar);
                SetFill(r_Bar, w.Reload <= 0 ? 0f : w.reloadBar);
                SetFill(f_Bar, w.fireRateBar);
            }
        }

        ShowDisplay(n);
        if (weapons is null)
        {
            return;
        }

        if (n == weapons.GetEquipedWeapon())
        {
            SetButtons(buy: false, equip: false);
        }
        else if (weapons.GetWeaponStatus(n) == ProfileKeys.Purchased)
        {
            SetButtons(buy: false, equip: true);
        }
        else
        {
            SetButtons(buy: true, equip: false);
        }

        ShowOwnership(weapons, n);
    }

    /// <summary>
    /// An owned weapon reads "OWNED" where the price stood; one the cash does not cover has its
    /// buy button greyed with the amount it lacks beneath (a click still explains and offers the video).
    /// </summary>
    private void ShowOwnership(WeaponsStoreController weapons, string n)
    {
        bool owned = n == weapons.GetEquipedWeapon() || weapons.GetWeaponStatus(n) == ProfileKeys.Purchased;
        int price = weapons.GetWeaponPrice(n);
        int cash = StoreManager.Instance?.GetTotalCoins() ?? 0;
        shownCash = cash;
        if (owned)
        {
            SetText(WeaponPriceCaption, "");
            SetText(WeaponPriceText, OwnedText);
        }
        else
        {
            SetText(WeaponPriceCaption, PriceCaptionText);
            SetText(WeaponPriceText, Number(price));
        }

        bool short_ = !owned && cash < price;
        if (BuyLook is not null)
        {
            BuyLook.looksDisabled = short_;
        }

        SetText(BuyNote, short_ ? "NOT ENOUGH CASH: $" + Number(price - cash) + " MORE" : "");
    }

    public const string OwnedText = "OWNED";
    public const string PriceCaptionText = "PRICE  $";

    protected override void Update()
    {
        // Cash earned elsewhere (a free-cash video) changes what the buy button can do.
        var store = StoreManager.Instance;
        var weapons = WeaponsStoreController.Instance;
        if (store is null || weapons is null || shownCash < 0 || store.GetTotalCoins() == shownCash
            || WeaponPurchaseButton is null || !WeaponPurchaseButton.GameObject.ActiveInHierarchy)
        {
            return;
        }

        ShowOwnership(weapons, CurrentWeaponName);
    }

    /// <summary>Supplies are refused while they would leave an unarmed player without the cash for a weapon.</summary>
    private void KeepCashForAWeapon(WeaponsStoreController weapons)
        => PopUps.Show(GenericPopUp, Canvas?.Transform, FirstWeaponRule.KeepCashTitle, FirstWeaponRule.KeepCashMessage(weapons), "OK", Frontend.GenericPopUp.Ok, false);

    private void NotEnoughCash()
        => PopUps.Show(GenericPopUp, Canvas?.Transform, NotEnoughCashTitle, "WATCH VIDEO AD TO GET 300 FREE CASH", "WATCH AD", Frontend.GenericPopUp.WatchVideo, true);

    private void ShowDisplay(string name)
    {
        bool shown = false;
        foreach (var display in AlWeapons)
        {
            bool show = display?.Name == name;
            display?.SetActive(show);
            shown |= show;
        }

        standPedestal?.SetActive(shown);
    }

    private void UpdateGrenadeLabels()
    {
        var weapons = WeaponsStoreController.Instance;
        if (weapons is null)
        {
            return;
        }

        SetText(GrenadePriceText, "PRICE :" + Number(weapons.GrenadePrice));
        SetText(GrenadeCountText, "X" + Number(weapons.GrenadeCount));
        SetText(TotalGrenadeText, Number(weapons.GetGrenadeCount()));
    }

    private void UpdateMediKitLabels()
    {
        var weapons = WeaponsStoreController.Instance;
        if (weapons is null)
        {
            return;
        }

        SetText(mediPackPriceText, "PRICE :" + Number(weapons.mediPackPrice));
        SetText(mediPackCountText, "X" + Number(weapons.mediPackCount));
        SetText(totalMediPackText, Number(StoreManager.Instance?.GetMediKit() ?? 0));
    }

    private void SetButtons(bool buy, bool equip)
    {
        WeaponPurchaseButton?.GameObject.SetActive(buy);
        EquipedButton?.GameObject.SetActive(equip);
    }

    private MainUIController? MainUI()
    {
        if (ref_MainUIController is null || !ref_MainUIController)
        {
            ref_MainUIController = GameObject.World.FindObjectOfType<MainUIController>(true);
        }

        return ref_MainUIController;
    }

    private static void SetFill(Image? bar, float fill)
    {
        if (bar is not null)
        {
            bar.FillAmount = fill;
        }
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
