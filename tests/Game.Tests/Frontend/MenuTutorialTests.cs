using HollowSiege.Engine;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Frontend;

public class MenuTutorialTests
{
    /// <summary>Opens the menu with <paramref name="cash"/> and follows the tutorial to its buy step.</summary>
    private static void ToTheBuyStep(FrontEndRig rig, int cash, float settle)
    {
        rig.OpenMenu();
        Prefs.SetInt(ProfileKeys.TotalCoins, cash);
        rig.Host.RunFor(0.3f);
        rig.Click("TutorialStoreFrame");
        rig.Host.RunFor(0.3f);
        rig.Click("TutorialWeaponsFrame");
        rig.Host.RunFor(settle);
    }

    [Theory]
    [InlineData(1499, false)]
    [InlineData(1500, true)]
    public void The_buy_step_moves_on_only_when_the_weapon_is_really_bought(int cash, bool bought)
    {
        using var rig = new FrontEndRig();
        ToTheBuyStep(rig, cash, 0.3f);
        Assert.True(rig.Showing("TutorialBuyFrame"));

        rig.Click("TutorialBuyFrame");
        rig.Host.RunFor(0.3f);

        Assert.Equal(bought, rig.Showing("TutorialDone"));
        Assert.Equal(!bought, rig.Showing("TutorialBuyFrame"));
        Assert.Equal(bought ? 0 : 1, rig.PopUps().Count);
    }
    [Fact]
    public void A_pistol_already_owned_is_equipped_by_the_buy_step_never_bought_twice()
    {
        using var rig = new FrontEndRig();
        rig.OpenMenu();
        Prefs.SetInt(ProfileKeys.TotalCoins, 2500);
        Prefs.SetString(WeaponCatalogue.Pistol, ProfileKeys.Purchased);
        rig.Host.RunFor(0.3f);
        rig.Click("TutorialStoreFrame");
        rig.Host.RunFor(0.3f);
        rig.Click("TutorialWeaponsFrame");
        rig.Host.RunFor(0.3f);
        rig.Click("TutorialBuyFrame");
        rig.Host.RunFor(0.3f);

        Assert.Equal(2500, StoreManager.Instance!.GetTotalCoins());
        Assert.Equal(WeaponCatalogue.Pistol, WeaponsStoreController.Instance!.GetEquipedWeapon());
        Assert.True(rig.Showing("TutorialDone"));
    }

    // The buy step says what the cash really buys: the pistol from 1500, else the machete (800), which must be picked first.
    [Theory]
    [InlineData(2500, "THE PISTOL FITS YOUR CASH. BUY IT.")]
    [InlineData(1500, "THE PISTOL FITS YOUR CASH. BUY IT.")]
    [InlineData(1499, "THE MACHETE FITS YOUR CASH. PICK IT.")]
    [InlineData(800, "THE MACHETE FITS YOUR CASH. PICK IT.")]
    [InlineData(799, "NO WEAPON FITS YOUR CASH YET.")]
    public void The_buy_step_names_a_weapon_the_player_can_afford(int cash, string words)
    {
        using var rig = new FrontEndRig();
        ToTheBuyStep(rig, cash, 0.5f);

        Assert.True(rig.Showing("TutorialBuyFrame"));
        Assert.Equal(words, CalloutText(rig, "TutorialBuy"));
    }

    [Fact]
    public void The_buy_step_follows_the_weapon_on_the_stand()
    {
        using var rig = new FrontEndRig();
        rig.OpenMenu();
        Prefs.SetInt(ProfileKeys.TotalCoins, 1000);
        rig.Host.RunFor(0.3f);
        rig.Click("TutorialStoreFrame");
        rig.Host.RunFor(0.3f);
        rig.Click("TutorialWeaponsFrame");
        rig.Host.RunFor(0.5f);
        Assert.Equal("THE MACHETE FITS YOUR CASH. PICK IT.", CalloutText(rig, "TutorialBuy"));

        var weapons = rig.World.FindObjectOfType<WeaponUIController>()!;
        for (int i = 0; i < 10 && weapons.ShownWeapon != WeaponCatalogue.Machete; i++)
        {
            weapons.NextWeopon();
            rig.Host.RunFrame();
        }
        Assert.Equal(WeaponCatalogue.Machete, weapons.ShownWeapon);
        rig.Host.RunFrames(2);
        Assert.Equal("THE MACHETE FITS YOUR CASH. BUY IT.", CalloutText(rig, "TutorialBuy"));
    }

    [Fact]
    public void The_supplies_page_hint_is_drawn_over_the_pages_cards()
    {
        using var rig = new FrontEndRig();
        rig.OpenMenu();
        rig.Host.RunFor(0.3f);
        rig.Click("TutorialStoreFrame");
        rig.Host.RunFor(0.5f);
        var step = rig.World.Find("TutorialWeapons")!;
        Assert.True(step.ActiveInHierarchy);
        // Drawn in order: the step comes after everything else the page holds.
        var page = step.Transform.Parent!;
        Assert.Equal(page.ChildCount - 1, step.Transform.GetSiblingIndex());
    }

    private static string CalloutText(FrontEndRig rig, string step) =>
        rig.World.Find(step)!.Transform.Find(step + "Frame/" + step + "Callout/Text")!.GameObject.GetComponent<HollowSiege.Engine.UI.Text>()!.Value;
}
