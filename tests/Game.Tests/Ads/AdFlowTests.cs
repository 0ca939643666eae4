/*
 * Runs ads from request to payout in headless front-end and mission worlds. A test writes short ad
 * timings into the settings, instantiates the plug-in managers, and runs 2 seconds so the first
 * ads can load. It then triggers an ad through a button or HUD call and moves time on with RunFor.
 * Coins, grenades, pop-ups and Time.TimeScale show whether the reward was paid and whether the
 * game stayed paused.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Settings;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Ads.Overlay;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Frontend.Scenes;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.Frontend;
using HollowSiege.Game.Tests.Hud;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Ads;

/// <summary>Whole flows through the shipped plug-in managers: the menu's free cash, a result screen's double reward, the HUD's grenade video.</summary>
public class AdFlowTests
{
    /// <summary>
    /// Makes the timing predictable: equal latency limits leave a fixed 0.3 seconds. With the 0.2
    /// second start delay, a first ad needs about half a second. Call it before the managers are
    /// instantiated, as the tests do.
    /// </summary>
    private static void FastAds(ISettingsStore s)
    {
        s.SetFloat(AdSettings.FillRateKey, 1f);
        s.SetFloat(AdSettings.LatencyMinKey, 0.3f);
        s.SetFloat(AdSettings.LatencyMaxKey, 0.3f);
        s.SetFloat(AdSettings.InitDelayKey, 0.2f);
        s.SetFloat(AdSettings.VideoSecondsKey, 2f);
        s.SetFloat(AdSettings.CloseDelayKey, 1f);
    }

    /// <summary>
    /// Throws with a clear message when no ad is showing, so callers need no null check.
    /// </summary>
    private static AdScreen Ad(World w) => w.FindObjectOfType<AdScreen>() ?? throw new Xunit.Sdk.XunitException("no ad on screen");

    [Fact]
    public void Menu_free_cash_watched_pays_300_and_skipped_pays_nothing()
    {
        var store = new MemorySettingsStore();
        FastAds(store);
        using var rig = new FrontEndRig(store);
        EngineObject.Instantiate(PluginManagersTemplate.Get(rig.World));
        rig.OpenMenu();
        rig.Host.RunFor(2f);
        int cash = StoreManager.Instance!.GetTotalCoins();

        rig.Click("FreeCashButton");
        // The ad stops game time, yet it still plays to its end during the RunFor below.
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(rig.UI.Click("FreeCashButton"), "the ad takes every click");
        // The 2 second video, then the end card, then half a second to spare for the payout.
        rig.Host.RunFor(2f + AdScreen.EndCardSeconds + 0.5f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(cash + 300, StoreManager.Instance.GetTotalCoins());
        Assert.Equal((cash + 300).ToString(), rig.World.Find("TotalCoins")!.GetComponent<Engine.UI.Text>()!.Value);
        var reward = Assert.Single(rig.PopUps());
        Assert.Equal(UltimatePluginManager.RewardTitle, reward.popUpTitleText!.Value);
        Assert.Equal("CONGRATULATIONS YOU HAVE BEEN REWARDED WITH 300 CASH", reward.MsgText!.Value);
        // Dismisses the reward pop-up, so that the later Single finds only the new one.
        rig.Click("ActionButton");

        // The next video loads in a few seconds; this one is closed half-way.
        rig.Host.RunFor(6f);
        rig.Click("FreeCashButton");
        rig.Host.RunFor(1f);
        // One second into a 2 second video, so it counts as not watched and the total stays at
        // cash + 300.
        Ad(rig.World).Close();
        rig.Host.RunFor(0.3f);
        Assert.Equal(cash + 300, StoreManager.Instance.GetTotalCoins());
        var skipped = Assert.Single(rig.PopUps());
        Assert.Equal("NO REWARD", skipped.popUpTitleText!.Value);
        Assert.Equal("YOU DID NOT WATCH THE WHOLE VIDEO", skipped.MsgText!.Value);
        rig.Click("ActionButton");
        Assert.Empty(rig.PopUps());
    }

    [Fact]
    public void A_result_screen_shows_its_interstitial_then_a_watched_video_doubles_the_reward()
    {
        using var f = new MissionFixture();
        FastAds(f.Host.World.Settings);
        var managers = EngineObject.Instantiate(PluginManagersTemplate.Get(f.Host.World));
        // Replaces the loaded choices before the mission starts, so the result ad is known to come
        // from the secondary network.
        managers.GetComponent<UltimatePluginManager>()!.adsOnMissions = AdsOnMission.Parse("""
            { "missionCompleteAds": [ { "levelNo": "1", "adTypes": [ "SecondaryNetwork" ] } ], "missionFailedAds": [] }
            """);
        f.RunFor(2f);
        var store = StoreManager.Instance!;
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        f.Kill(2);
        f.RunFor(2.05f);
        var panel = Assert.Single(HudFixture.Panels(f));

        // The tally reaches its ad point: the interstitial covers the screen and holds the reveal.
        f.RunFor(3.2f);
        var interstitial = Ad(f.Host.World);
        Assert.Equal(AdNetworkNames.Secondary, interstitial.Network);
        // The ad has only just appeared, and the 1 second close delay has not passed.
        Assert.False(interstitial.CanClose);
        f.RunFor(5f);
        // The ad could be closed by now but is still up, so the panel must keep its buttons
        // hidden.
        Assert.All(panel.uiButtons, b => Assert.False(b.ActiveSelf));
        interstitial.Close();
        f.RunFor(8f);
        Assert.Equal(0f, Time.TimeScale);
        // Taken after the normal reward was paid, so the video should add exactly one more reward:
        // with 500 earned, the total rises by another 500 and the text ends at 1000.
        int afterFirst = store.GetTotalCoins();
        int final = (int)panel.FinalReward;

        Assert.True(panel.rewardVideoButton!.Press());
        f.RunFor(0.2f);
        Assert.Equal(AdScreenKind.Rewarded, Ad(f.Host.World).Kind);
        f.RunFor(2f + AdScreen.EndCardSeconds + 0.5f);
        Assert.Equal(afterFirst + final, store.GetTotalCoins());
        // The button is spent, so the reward cannot be doubled twice.
        Assert.False(panel.rewardVideoButton.Interactable);
        // The result screen keeps the game paused after the ad has gone.
        Assert.Equal(0f, Time.TimeScale);
        // Gives the reward text time to reach the doubled amount.
        f.RunFor(4f);
        Assert.Equal((2 * final).ToString(), panel.finalRewardText!.Value);
    }

    [Fact]
    public void The_hud_grenade_video_pays_three_and_shows_the_success_panel()
    {
        using var f = new MissionFixture();
        FastAds(f.Host.World.Settings);
        EngineObject.Instantiate(PluginManagersTemplate.Get(f.Host.World));
        f.RunFor(2f);
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        f.RunFor(1f);
        int grenades = StoreManager.Instance!.GetGrenadeCount();

        f.Hud.OpenGrenadeVideoPanel();
        f.Hud.WatchVideoToGetGrenade();
        f.RunFor(0.2f);
        Assert.NotNull(f.Host.World.FindObjectOfType<AdScreen>());
        f.RunFor(2f + AdScreen.EndCardSeconds + 0.5f);

        Assert.Equal(grenades + 3, StoreManager.Instance.GetGrenadeCount());
        Assert.True(f.Hud.VideoSuccessfulPanle!.ActiveSelf);
        // The end of the ad does not restart the game; the success panel holds the pause until
        // ResumeGameAfterVideo.
        Assert.Equal(0f, Time.TimeScale);
        f.Hud.ResumeGameAfterVideo();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_weapon_stores_watch_ad_popup_closes_on_a_video_that_then_pays_300()
    {
        var store = new MemorySettingsStore();
        FastAds(store);
        using var rig = new FrontEndRig(store);
        EngineObject.Instantiate(PluginManagersTemplate.Get(rig.World));
        var menu = rig.OpenMenu();
        rig.Host.RunFor(2f);
        // Too few coins for the weapon, so the purchase attempt brings up the video offer instead.
        Prefs.SetInt(ProfileKeys.TotalCoins, 100);
        menu.OpenMenu(MenuCommands.WeaponsScreen);
        rig.World.FindObjectOfType<WeaponUIController>()!.PurchaseWeapon();
        var offer = Assert.Single(rig.PopUps());
        Assert.Equal(GenericPopUp.WatchVideo, offer.ButtonAction);

        offer.PopUpAction();
        rig.Host.RunFor(0.2f);
        Assert.NotNull(rig.World.FindObjectOfType<AdScreen>());
        rig.Host.RunFor(2f + AdScreen.EndCardSeconds + 0.5f);
        // 100 + 300: the reward is added and nothing was spent on the weapon.
        Assert.Equal(400, StoreManager.Instance!.GetTotalCoins());
        // Single also proves that the offer closed itself, leaving only the reward pop-up.
        Assert.Equal(UltimatePluginManager.RewardTitle, Assert.Single(rig.PopUps()).popUpTitleText!.Value);
    }

    [Fact]
    public void The_pause_menus_ad_closes_onto_the_still_paused_menu_and_the_next_pause_within_the_hold_shows_none()
    {
        using var f = new MissionFixture();
        FastAds(f.Host.World.Settings);
        EngineObject.Instantiate(PluginManagersTemplate.Get(f.Host.World));
        f.RunFor(2f);
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        f.RunFor(3.1f);

        f.Hud.PauseMenuClicked();
        f.RunFor(0.2f);
        var ad = Ad(f.Host.World);
        // Takes the ad past its 1 second close delay before Close is called.
        f.RunFor(1.1f);
        ad.Close();
        f.RunFor(0.2f);
        // The pause menu under the ad still holds time at 0; only its own Resume starts the game
        // again.
        Assert.Equal(0f, Time.TimeScale);
        var pause = Assert.Single(HudFixture.Panels(f));
        pause.Resume();
        f.RunFor(2f);
        Assert.Equal(1f, Time.TimeScale);

        // Only about 2 seconds after the first pause was resumed, so this one opens without an ad.
        f.Hud.PauseMenuClicked();
        f.RunFor(0.2f);
        Assert.Null(f.Host.World.FindObjectOfType<AdScreen>());
    }
}
