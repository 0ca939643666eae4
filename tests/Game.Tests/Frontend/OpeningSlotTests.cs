/*
 * Checks how the main menu and the mission screen share out the rate-us popup and the house ad.
 * Two static countdowns drive both: a test sets them, or lets game starts lower them, and then
 * opens a menu and looks for the popup or a CustomAdsURL object in the world. Because a menu acts
 * on the countdowns as it opens, they have to be set before OpenMenu.
 */
using HollowSiege.Engine;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Frontend.Scenes;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Frontend;

/// <summary>The rate-us popup and the house ad that take their turn when the main menu opens.</summary>
public class OpeningSlotTests
{
    /// <summary>
    /// The world is made current before the plugin managers are instantiated into it; the tests
    /// here need those managers for a house ad to appear. The caller owns the rig and disposes it.
    /// </summary>
    private static FrontEndRig WithHouseAds()
    {
        var rig = new FrontEndRig();
        rig.World.MakeCurrent();
        EngineObject.Instantiate(PluginManagersTemplate.Get(rig.World));
        return rig;
    }

    /// <summary>
    /// A countdown above zero shows nothing, while zero or below is due. With 1 and 0 the popup is
    /// not due, so the ad shows and its countdown restarts at 3; with 0 and 0 the popup wins and
    /// the ad's countdown stays at 0.
    /// </summary>
    [Theory]
    // rate-us, house ad before → popup?, house ad?, rate-us after (3 or 4 when drawn), house ad after
    [InlineData(2, 3, false, false, 2, 3)]
    [InlineData(1, 0, false, true, 1, 3)]
    [InlineData(0, 0, true, false, -1, 0)]
    [InlineData(-2, 5, true, false, -1, 5)]
    [InlineData(1, 1, false, false, 1, 1)]
    public void TheMenuGivesTheSlotToRateUsFirstThenToAHouseAd(int rateUs, int houseAd, bool popUp, bool ad, int rateUsAfter, int houseAdAfter)
    {
        using var rig = WithHouseAds();
        MissionManager.showRateUsPupRandomly = rateUs;
        CustomAdsController.showAdAfter3Load = houseAd;
        rig.OpenMenu();
        var popUps = rig.PopUps();
        Assert.Equal(popUp, popUps.Count == 1);
        if (popUp)
        {
            Assert.Equal("RATE US", popUps[0].popUpTitleText!.Value);
            Assert.Equal(GenericPopUp.RateUs, popUps[0].ButtonAction);
            Assert.True(popUps[0].HasExitButton);
            // The new countdown is drawn at random, so only its range can be checked; the -1 in
            // these rows is not read.
            Assert.InRange(MissionManager.showRateUsPupRandomly, 3, 4);
        }
        else
        {
            Assert.Equal(rateUsAfter, MissionManager.showRateUsPupRandomly);
        }

        Assert.Equal(ad, rig.World.FindObjectOfType<CustomAdsURL>() is not null);
        Assert.Equal(houseAdAfter, CustomAdsController.showAdAfter3Load);
    }

    [Fact]
    public void TwoGameStartsBringTheFirstRateUsPopup()
    {
        using var rig = WithHouseAds();
        Assert.Equal(2, MissionManager.showRateUsPupRandomly);
        Assert.Equal(3, CustomAdsController.showAdAfter3Load);
        rig.OpenMenu();
        Prefs.SetString(ProfileKeys.Equiped, WeaponCatalogue.Pistol);
        // Each pass sends StartGame twice yet lowers both countdowns by just one: 2 and 3 become 1
        // and 2, then 0 and 1. The next menu therefore owes the popup but not yet the ad.
        for (int start = 1; start <= 2; start++)
        {
            var menu = rig.OpenMenu();
            Assert.Empty(rig.PopUps());
            menu.OpenMenu(MenuCommands.StartGame);
            menu.OpenMenu(MenuCommands.StartGame);
            Assert.Equal(2 - start, MissionManager.showRateUsPupRandomly);
            Assert.Equal(3 - start, CustomAdsController.showAdAfter3Load);
        }

        rig.OpenMenu();
        Assert.Equal("RATE US", Assert.Single(rig.PopUps()).popUpTitleText!.Value);
    }

    [Fact]
    public void MissionScreenShowsAHouseAdWhenItsCountdownRanOut()
    {
        using var rig = WithHouseAds();
        rig.OpenMenu();
        var missions = rig.World.FindObjectOfType<MissionManagerUI>()!;
        // One is still too early for an ad; only the second call, at zero, shows it and restarts
        // the countdown at 3.
        CustomAdsController.showAdAfter3Load = 1;
        missions.RateUsPopUp(0);
        Assert.Null(rig.World.FindObjectOfType<CustomAdsURL>());
        CustomAdsController.showAdAfter3Load = 0;
        missions.RateUsPopUp(0);
        Assert.NotNull(rig.World.FindObjectOfType<CustomAdsURL>());
        Assert.Equal(3, CustomAdsController.showAdAfter3Load);
    }

    // When the rate-us popup took the menu's slot, a house ad that is due waits for the mission
    // screen: stepping to another level shows it, once.
    [Fact]
    public void AHouseAdLeftWaitingShowsWhenThePlayerStepsALevel()
    {
        using var rig = WithHouseAds();
        MissionManager.showRateUsPupRandomly = 0;
        CustomAdsController.showAdAfter3Load = 0;
        Prefs.SetInt(MissionNames.Primary, 2);
        var menu = rig.OpenMenu();
        Assert.Null(rig.World.FindObjectOfType<CustomAdsURL>());
        menu.OpenMenu(MenuCommands.MissionSelection);
        var missions = rig.World.FindObjectOfType<MissionManagerUI>()!;

        missions.SelectNextLevel();
        Assert.NotNull(rig.World.FindObjectOfType<CustomAdsURL>());
        Assert.Equal(3, CustomAdsController.showAdAfter3Load);
        // Stepping back leaves the countdown at 3, so changing level does not itself count down.
        missions.SelectPreLevel();
        Assert.Equal(3, CustomAdsController.showAdAfter3Load);
    }
}
