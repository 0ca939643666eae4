/*
 * Checks what the weapon store shows for price, cash, ownership and the open tab, and that buying
 * a weapon ends the menu tutorial. Most tests start from Page, which stores the cash before
 * opening the weapons screen, and then read the texts and marks after a few frames.
 */
using HollowSiege.Engine;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Frontend;

public class StoreLookTests
{
    /// <summary>
    /// The rig is handed to the caller, who disposes it.
    /// </summary>
    private static (FrontEndRig Rig, WeaponUIController Ui) Page(int cash)
    {
        var rig = new FrontEndRig();
        var menu = rig.OpenMenu();
        Prefs.SetInt(ProfileKeys.TotalCoins, cash);
        menu.OpenMenu(MenuCommands.WeaponsScreen);
        rig.Host.RunFrames(2);
        return (rig, rig.World.FindObjectOfType<WeaponUIController>()!);
    }

    /// <summary>
    /// The price is 1500, so 1499 falls short by $1, while exactly 1500 is enough and leaves no
    /// note.
    /// </summary>
    [Theory]
    [InlineData(1499, true, "NOT ENOUGH CASH: $1 MORE")]
    [InlineData(1500, false, "")]
    public void Buy_looks_disabled_and_says_why_when_the_cash_is_short_and_still_explains_on_a_click(int cash, bool greyed, string note)
    {
        var (rig, ui) = Page(cash);
        using var _ = rig;
        Assert.Equal("1500", ui.WeaponPriceText!.Value);
        Assert.Equal(greyed, ui.BuyLook!.looksDisabled);
        Assert.Equal(note, ui.BuyNote!.Value);
        // The grey is only a look: the button stays clickable so that a click can still explain
        // the shortage.
        Assert.True(ui.WeaponPurchaseButton!.Interactable);

        // Cash that arrives while the page shows (a free-cash video) lifts the grey at once.
        Prefs.SetInt(ProfileKeys.TotalCoins, 5000);
        rig.Host.RunFrames(2);
        Assert.False(ui.BuyLook.looksDisabled);
        Assert.Equal("", ui.BuyNote.Value);
    }

    [Fact]
    public void An_owned_weapon_reads_owned_where_the_price_stood()
    {
        var (rig, ui) = Page(1500);
        using var _ = rig;
        ui.PurchaseWeapon();
        Assert.Equal((WeaponUIController.OwnedText, ""), (ui.WeaponPriceText!.Value, ui.WeaponPriceCaption!.Value));
        // Moving to the next weapon and back shows that the owned text belongs to the weapon on
        // view and does not stick to the page.
        ui.NextWeopon();
        Assert.Equal((WeaponUIController.PriceCaptionText, false), (ui.WeaponPriceCaption.Value, ui.WeaponPriceText.Value == WeaponUIController.OwnedText));
        ui.PreWeapon();
        Assert.Equal(WeaponUIController.OwnedText, ui.WeaponPriceText.Value);
    }

    [Fact]
    public void The_open_pages_tab_is_underlined()
    {
        var (rig, _) = Page(0);
        using var __ = rig;
        // Both marks are compared together, so a tab left underlined after the switch fails as
        // surely as one never marked.
        Assert.Equal((false, true), (rig.Showing("SuppliesTabMark"), rig.Showing("WeaponsTabMark")));
        rig.World.FindObjectOfType<MainUIController>()!.OpenMenu(MenuCommands.GunStore);
        rig.Host.RunFrames(2);
        Assert.Equal((true, false), (rig.Showing("SuppliesTabMark"), rig.Showing("WeaponsTabMark")));
    }

    [Fact]
    public void The_menu_tutorial_ends_once_a_weapon_is_equipped_by_the_stores_own_buttons()
    {
        using var rig = new FrontEndRig();
        var menu = rig.OpenMenu();
        rig.Host.RunFor(0.3f);
        // The frame must be showing first, or its absence at the end would prove nothing.
        Assert.True(rig.Showing("TutorialStoreFrame"));
        Prefs.SetInt(ProfileKeys.TotalCoins, 1500);
        menu.OpenMenu(MenuCommands.WeaponsScreen);
        // This one call has to be enough: the test neither equips the weapon separately nor writes
        // the equipped preference itself.
        rig.World.FindObjectOfType<WeaponUIController>()!.PurchaseWeapon();
        rig.Host.RunFrames(2);
        menu.OpenMenu(MenuCommands.MainMenu);
        rig.Host.RunFor(0.5f);
        Assert.False(rig.Showing("TutorialStoreFrame"));
        Assert.False(rig.Showing("TutorialPanel"));
    }
}
