using HollowSiege.Engine;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Frontend;

public class MenuTutorialTests
{
    [Theory]
    [InlineData(1499, false)]
    [InlineData(1500, true)]
    public void The_buy_step_moves_on_only_when_the_weapon_is_really_bought(int cash, bool bought)
    {
        using var rig = new FrontEndRig();
        rig.OpenMenu();
        Prefs.SetInt(ProfileKeys.TotalCoins, cash);
        rig.Host.RunFor(0.3f);
        rig.Click("TutorialStoreFrame");
        rig.Host.RunFor(0.3f);
        rig.Click("TutorialWeaponsFrame");
        rig.Host.RunFor(0.3f);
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
}
