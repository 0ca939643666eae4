/*
 * Drives the weapon page through a front-end rig and checks what a purchase, a browse step or a
 * page change does to cash, equipment, buttons and models. Most tests get their page from Page,
 * which seeds the cash; the last one builds its own rig because it must set the equipped weapon
 * first. Calls go to WeaponUIController, while results are read back from the StoreManager and
 * WeaponsStoreController singletons as well as from the page. Those singletons are used only after
 * the menu has been opened.
 */
using HollowSiege.Engine;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Frontend;

public class WeaponStoreTests
{
    /// <summary>
    /// The cash is written after the menu opens but before the weapons page does, so the page comes
    /// up with that amount already in the profile. The caller owns the returned rig and has to
    /// dispose it.
    /// </summary>
    private static (FrontEndRig Rig, WeaponUIController Ui) Page(int cash)
    {
        var rig = new FrontEndRig();
        var menu = rig.OpenMenu();
        Prefs.SetInt(ProfileKeys.TotalCoins, cash);
        menu.OpenMenu(MenuCommands.WeaponsScreen);
        return (rig, rig.World.FindObjectOfType<WeaponUIController>()!);
    }

    [Fact]
    public void ExactlyThePriceBuysAndEquipsLeavingNothingAndNoButton()
    {
        // With nothing equipped the page opens on the pistol, so PurchaseWeapon needs no browsing
        // first. 1500 is exactly its price: it leaves 0 here, while 1499 is refused in the test
        // for too little cash.
        var (rig, ui) = Page(1500);
        using (rig)
        {
            ui.PurchaseWeapon();
            Assert.Equal(0, StoreManager.Instance!.GetTotalCoins());
            Assert.Equal(WeaponCatalogue.Pistol, WeaponsStoreController.Instance!.GetEquipedWeapon());
            Assert.False(ui.WeaponPurchaseButton!.GameObject.ActiveSelf);
            Assert.False(ui.EquipedButton!.GameObject.ActiveSelf);
            // The button states are read straight after the purchase, but the badge is looked up
            // only once a frame has run.
            rig.Host.RunFrames(1);
            Assert.True(rig.Showing("EquippedBadge"));
        }
    }

    [Fact]
    public void TheStandsBaseShowsWithAWeaponOnTheStandAndNowhereElse()
    {
        var (rig, ui) = Page(0);
        using (rig)
        {
            Assert.True(rig.Showing("Pedestal"));
            ui.NextWeopon();
            Assert.True(rig.Showing("Pedestal"));
            // Going to another store page is enough to hide the base; the menu itself stays open.
            rig.World.FindObjectOfType<MainUIController>()!.OpenMenu(MenuCommands.GunStore);
            Assert.False(rig.Showing("Pedestal"));
        }
    }

    [Fact]
    public void TooLittleCashChangesNothingAndOffersTheVideo()
    {
        // One coin short of the pistol's price, the closest amount that must still be refused.
        var (rig, ui) = Page(1499);
        using (rig)
        {
            ui.PurchaseWeapon();
            Assert.Equal(1499, StoreManager.Instance!.GetTotalCoins());
            Assert.Equal(ProfileKeys.None, WeaponsStoreController.Instance!.GetEquipedWeapon());
            var popUp = Assert.Single(rig.PopUps());
            Assert.Equal(WeaponUIController.NotEnoughCashTitle, popUp.popUpTitleText!.Value);
            Assert.Equal("WATCH AD", popUp.ButtonText!.Value);
            Assert.Equal(GenericPopUp.WatchVideo, popUp.ButtonAction);
            Assert.True(popUp.HasExitButton);
        }
    }

    [Fact]
    public void TheButtonsFollowOwnershipWhenBrowsing()
    {
        var (rig, ui) = Page(100_000);
        using (rig)
        {
            // Buying also equips, so after the second purchase the rifle is in hand and the pistol
            // is merely owned. Stepping back to the pistol therefore shows the equip button and no
            // purchase button, and equipping it hides the equip button too.
            ui.PurchaseWeapon();
            ui.NextWeopon();
            Assert.Equal(WeaponCatalogue.RifleMP5, ui.ShownWeapon);
            Assert.True(rig.Showing(WeaponCatalogue.RifleMP5));
            Assert.False(rig.Showing(WeaponCatalogue.Pistol));
            ui.PurchaseWeapon();
            ui.PreWeapon();
            Assert.Equal(WeaponCatalogue.Pistol, ui.ShownWeapon);
            Assert.False(ui.WeaponPurchaseButton!.GameObject.ActiveSelf);
            Assert.True(ui.EquipedButton!.GameObject.ActiveSelf);
            ui.EquipWeapon();
            Assert.Equal(WeaponCatalogue.Pistol, WeaponsStoreController.Instance!.GetEquipedWeapon());
            Assert.False(ui.EquipedButton.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void BrowsingWrapsAroundTheRackAndTheMainPageHidesEveryModel()
    {
        var (rig, ui) = Page(0);
        using (rig)
        {
            // The page starts at index 0, so one step back must land on the last weapon and one
            // step forward from there must return to 0.
            ui.PreWeapon();
            Assert.Equal(ui.AlWeapons.Length - 1, ui.ShownIndex);
            Assert.Equal(ui.AlWeapons[^1].Name, ui.ShownWeapon);
            ui.NextWeopon();
            Assert.Equal(0, ui.ShownIndex);
            ui.WeaponStoreMain();
            Assert.All(ui.AlWeapons, w => Assert.False(w.ActiveSelf));
        }
    }

    [Theory]
    [InlineData(MenuCommands.MissionSelection)]
    [InlineData(MenuCommands.MainMenu)]
    [InlineData(MenuCommands.GunStore)]
    public void LeavingTheWeaponPageTakesTheWeaponAndItsStandOutOfView(string command)
    {
        var (rig, ui) = Page(0);
        using (rig)
        {
            // Proves that a model was on view beforehand; otherwise the checks after the page
            // change would pass even if no weapon had ever been shown.
            Assert.Contains(ui.AlWeapons, w => w.ActiveSelf);
            rig.World.FindObjectOfType<MainUIController>()!.OpenMenu(command);
            Assert.All(ui.AlWeapons, w => Assert.False(w.ActiveSelf));
            Assert.False(ui.standPedestal!.ActiveSelf);
        }
    }

    [Fact]
    public void GrenadesAndMedikitsAreBoughtForTheirPrice()
    {
        // The cash is the exact sum of both prices, so it reaches 0 only if each purchase takes
        // its own price once.
        var (rig, ui) = Page(WeaponCatalogue.GrenadePrice + WeaponCatalogue.MediPackPrice);
        using (rig)
        {
            // An armed player may spend everything on supplies.
            WeaponsStoreController.Instance!.PurchaseWeapon(WeaponCatalogue.Pistol);
            // Supplies are counted before buying and compared as differences, so the test does not
            // depend on what a new profile starts with.
            int grenades = WeaponsStoreController.Instance!.GetGrenadeCount();
            int medikits = StoreManager.Instance!.GetMediKit();
            ui.PurchaseGrenade();
            ui.PurchaseMediPack();
            Assert.Equal(0, StoreManager.Instance.GetTotalCoins());
            Assert.Equal(grenades + WeaponCatalogue.GrenadeCount, WeaponsStoreController.Instance.GetGrenadeCount());
            Assert.Equal((grenades + WeaponCatalogue.GrenadeCount).ToString(System.Globalization.CultureInfo.InvariantCulture), ui.TotalGrenadeText!.Value);
            Assert.Equal(medikits + WeaponCatalogue.MediPackCount, StoreManager.Instance.GetMediKit());
            Assert.Equal("PRICE :" + WeaponCatalogue.GrenadePrice, ui.GrenadePriceText!.Value);
            Assert.Equal("X" + WeaponCatalogue.GrenadeCount, ui.GrenadeCountText!.Value);
            // The cash is now 0, so this purchase is refused. A single pop-up also shows that the
            // two paid purchases raised none.
            ui.PurchaseGrenade();
            Assert.Single(rig.PopUps());
        }
    }

    [Theory]
    [InlineData("NON", "Pistol", 0)]
    [InlineData("Shotgun", "Shotgun", 2)]
    [InlineData("Machete", "Machete", 6)]
    public void TheWeaponPageOpensOnTheEquippedWeapon(string equipped, string shown, int index)
    {
        using var rig = new FrontEndRig();
        rig.OpenMenu();
        // The first row equips nothing, so there is no weapon to buy; the page then falls back to
        // index 0, the pistol. The other rows must own the weapon before equipping it.
        if (equipped != ProfileKeys.None)
        {
            WeaponsStoreController.Instance!.PurchaseWeapon(equipped);
        }
        WeaponsStoreController.Instance!.EquipWeapon(equipped);
        // The menu is opened again after equipping, so the page is reached with the equipped
        // weapon already in the profile.
        var menu = rig.OpenMenu();
        menu.OpenMenu(MenuCommands.WeaponsScreen);
        var ui = rig.World.FindObjectOfType<WeaponUIController>()!;
        Assert.Equal((shown, index), (ui.ShownWeapon, ui.ShownIndex));
        Assert.True(rig.Showing(shown));
        // Both sides are upper-cased because only the letters of the name matter here, not the
        // case the label uses.
        Assert.Equal(shown.ToUpperInvariant(), ui.WeaponNameText!.Value.ToUpperInvariant());
    }
}
